using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>
/// A button that switches one stored setting on and off and shows "On" or "Off" on its label, on a green plate when
/// on and a grey one when off (as the sound switch is), so the state reads at a glance in any language.
/// </summary>
public sealed class SettingToggle : Behaviour
{
    /// <summary>Reads the setting; set by the scene.</summary>
    public Func<bool>? _get;

    /// <summary>Writes the setting; set by the scene.</summary>
    public Action<bool>? _set;

    /// <summary>Shows the state; set by the scene.</summary>
    public Label? _state;

    private Button? _button;
    private Image? _plate;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _plate = GetComponent<Image>();
    }

    protected override void Start()
    {
        _button?.OnClick.AddListener(Flip);
        Refresh();
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Flip);

    private void Flip()
    {
        if (_get is null || _set is null) return;
        _set(!_get());
        Refresh();
    }

    private void Refresh()
    {
        if (_get is null) return;
        var on = _get();
        if (_state is not null) _state.Text = TranslationManager.GetTranslation(on ? "IDS_ON" : "IDS_OFF");
        if (_plate is not null) _plate.Sprite = Runtime.Current.Sprites.Get(on ? UiStyle.PrimaryButton : UiStyle.DisabledButton);
    }
}
