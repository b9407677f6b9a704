using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Managers;

namespace UI.Windows;

/// <summary>
/// A dialog: a message in upper case over a row of buttons, above a cover that dims the screen and takes every press.
/// It takes the keyboard and gamepad focus when it opens; Escape presses its closing button.
/// </summary>
public sealed class DialogWindow : Behaviour
{
    /// <summary>Set by the template.</summary>
    public Label? _message;

    /// <summary>Parent of the buttons, whose layout arranges them; set by the template.</summary>
    public RectTransform? _buttonsContainer;

    private readonly List<DialogWindowButton> _buttons = new();
    private int _closingIndex = -1;
    private Selectable? _returnFocus;

    public IReadOnlyList<DialogWindowButton> Buttons => _buttons;

    public string Message => _message?.Text ?? "";

    public void Prepare(string message, DialogButtonInfo[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (_message is not null) _message.Text = TranslationManager.ToUpper(message ?? "");
        for (var i = 0; i < buttons.Length; i++)
        {
            var info = buttons[i];
            var made = Resources.Instantiate(PrefabsPaths.DialogWindowButton, _buttonsContainer ?? Transform)?.GetComponent<DialogWindowButton>();
            if (made is null)
            {
                Log.Error($"No dialog button could be made from {PrefabsPaths.DialogWindowButton}; the dialog '{message}' misses '{info.Label}'.");
                continue;
            }
            made.Prepare(info.Label, info.Callback);
            if (info.IsClosing && _closingIndex < 0) _closingIndex = _buttons.Count;
            _buttons.Add(made);
        }
    }

    /// <summary>Escape: the closing button's action; a dialog with a single button takes that one.</summary>
    public void PressClosingButton()
    {
        var index = _closingIndex >= 0 ? _closingIndex : _buttons.Count == 1 ? 0 : -1;
        if (index >= 0) _buttons[index].Button?.Press();
    }

    protected override void Start()
    {
        // The newest dialog takes the focus; buttons made during a scene build are enabled only now.
        if (WindowsManager.TopWindow != this || _buttons.Count == 0) return;
        _returnFocus = Runtime.Current.UI.Focused;
        Runtime.Current.UI.Focus(_buttons[0].Button);
    }

    protected override void OnDestroy()
    {
        WindowsManager.Forget(this);
        // The button that opened the dialog has the focus again, unless something else took it meanwhile.
        var ui = Runtime.Current.UI;
        if (_returnFocus is { IsActiveAndEnabled: true } back && (ui.Focused is null || ui.Focused.Transform.IsChildOf(Transform))) ui.Focus(back);
    }
}
