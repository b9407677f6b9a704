using System.Globalization;
using System.Numerics;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Editable one-line text. A press on it focuses it; while focused it takes typed text (filtered by
/// <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>), Backspace removes the last character, Enter ends the
/// edit and Escape ends it restoring the text it had when the edit began. <see cref="OnEndEdit"/> fires whenever an
/// edit ends (also when the focus moves elsewhere). The text shows in <see cref="TextComponent"/>; the
/// <see cref="Placeholder"/> shows while the text is empty; a blinking caret follows the last character while editing.
/// </summary>
public sealed class TextBox : Selectable, IPointerDownHandler, IUIDrawable
{
    private const float CaretBlinkSeconds = 0.5f;
    private string _text = "";
    private string _textAtEditStart = "";
    private int _focusFrame = -1;
    private float _focusTime;
    private Label? _textComponent;
    private Graphic? _placeholder;

    /// <summary>The label that shows the text (given the current text when set).</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.Text = _text;
        }
    }

    /// <summary>Shown (enabled) only while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            if (value is not null) value.Enabled = _text.Length == 0;
        }
    }

    public TextContentType ContentType { get; set; }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Raised with the new text after every change (typing or setting <see cref="Text"/>).</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Whether it is being edited (it holds the focus).</summary>
    public bool IsEditing => IsFocused;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    internal override bool FocusOnPress => true;

    internal override bool EditsText => true;

    /// <summary>Submit (Enter or gamepad A via the host) starts editing; submitting again ends it.</summary>
    internal override void Submit()
    {
        var ui = Runtime.Current.UI;
        if (!IsInteractable()) return;
        if (ui.Focused != this) ui.Focus(this);
        else if (Time.FrameCount != _focusFrame) ui.Focus(null);
    }

    internal override void OnFocusGained()
    {
        _textAtEditStart = _text;
        _focusFrame = Time.FrameCount;
        _focusTime = Time.UnscaledTime;
    }

    internal override void OnFocusLost()
    {
        // Objects torn down with their scene end silently; a hidden panel's edit still ends.
        if (!IsDestroyed) OnEndEdit.Invoke(_text);
    }

    internal override void ProcessKeys(InputState input)
    {
        if (!IsInteractable())
        {
            Runtime.Current.UI.Focus(null);
            return;
        }
        var typed = input.Text;
        var text = _text;
        for (var i = 0; i < typed.Length; i++)
            if (Accepts(text, typed[i], out var c)) text += c;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (!ReferenceEquals(text, _text))
        {
            _focusTime = Time.UnscaledTime;
            SetText(text, notify: true);
        }
        // The frame that began the edit (perhaps by Enter itself) does not end it.
        if (Time.FrameCount == _focusFrame) return;
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtEditStart, notify: true);
            Runtime.Current.UI.Focus(null);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            Runtime.Current.UI.Focus(null);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        // Focus is taken by the UI system on press; being a press handler keeps the press on this widget.
    }

    void IUIDrawable.Populate(DrawList list, float alpha)
    {
        if (!IsEditing || TextComponent is not { } label || label.RectOrWarn is not { } rt) return;
        if ((int)((Time.UnscaledTime - _focusTime) / CaretBlinkSeconds) % 2 == 1) return;
        var caret = label.CaretAtEnd();
        var m = rt.LocalToWorldMatrix;
        var color = CaretColor.WithAlpha(CaretColor.A * alpha);
        var x0 = caret.X;
        var x1 = caret.X + CaretWidth;
        var top = caret.Y;
        var bottom = caret.Y - caret.Z;
        list.AddQuad(null,
            new DrawVertex(Vector2.Transform(new Vector2(x0, bottom), m), new Vector2(0f, 1f), color),
            new DrawVertex(Vector2.Transform(new Vector2(x0, top), m), new Vector2(0f, 0f), color),
            new DrawVertex(Vector2.Transform(new Vector2(x1, top), m), new Vector2(1f, 0f), color),
            new DrawVertex(Vector2.Transform(new Vector2(x1, bottom), m), new Vector2(1f, 1f), color),
            this);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = !string.Equals(value, _text, StringComparison.Ordinal);
        _text = value;
        if (_textComponent is { } label) label.Text = value;
        if (_placeholder is { } placeholder) placeholder.Enabled = value.Length == 0;
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private bool Accepts(string current, char c, out char accepted)
    {
        accepted = c;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        switch (ContentType)
        {
            case TextContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
            case TextContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && current.Length == 0)) return true;
                var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
                if ((c == '.' || c == ',') && separator.Length == 1 && !current.Contains(separator[0]))
                {
                    accepted = separator[0];
                    return true;
                }
                return false;
            default:
                return true;
        }
    }
}
