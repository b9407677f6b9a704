using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// A row of text buttons (tabs) in a horizontal layout: they share its width equally while every caption fits its
/// share, and otherwise each takes its caption's width with tighter insets and the rest is shared, so that in a
/// small window, where captions cannot shrink below a readable size, a long one borrows room from short ones.
/// Put it on the object with the <see cref="HorizontalLayoutGroup"/>; buttons are made by <see cref="UiKit.TextButton"/>.
/// </summary>
public sealed class TextButtonRow : Behaviour
{
    // UiKit.TextButton's label insets, and the tighter ones of a caption that needs the room.
    private const float Inset = 24f;
    private const float TightInset = 10f;

    // Room for the focused button's growth: its text is drawn at a larger whole pixel size, a little wider.
    private const float Room = 1.04f;

    private readonly List<(LayoutElement Size, Label Label)> _buttons = new();
    private float _laidOutFloor = -1f;
    private float _laidOutWidth = -1f;
    private float _laidOutText = -1f;

    protected override void Start()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Button>() is null || child.GameObject.GetComponentInChildren<Label>(includeInactive: true) is not { } label) continue;
            var size = child.GameObject.GetComponent<LayoutElement>() ?? child.GameObject.AddComponent<LayoutElement>();
            _buttons.Add((size, label));
        }
    }

    // Captions change size only with the window (the floor) or the row's width; text changes are rare enough to
    // compare on the preferred width cached by the label.
    protected override void LateUpdate()
    {
        if (_buttons.Count == 0 || Transform is not RectTransform row) return;
        var floor = _buttons[0].Label.ReadableFloor();
        var width = row.Size.X;
        var text = 0f;
        foreach (var (_, label) in _buttons) text += label.PreferredWidth;
        if (floor == _laidOutFloor && width == _laidOutWidth && text == _laidOutText) return;
        _laidOutFloor = floor;
        _laidOutWidth = width;
        _laidOutText = text;

        var spacing = GameObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        var share = (width - spacing * (_buttons.Count - 1)) / _buttons.Count;
        var fits = true;
        foreach (var (_, label) in _buttons)
            if (label.PreferredWidth > share - 2f * Inset) fits = false;
        foreach (var (size, label) in _buttons)
        {
            var inset = fits ? Inset : TightInset;
            size.PreferredWidth = fits ? 0f : label.PreferredWidth * Room + 2f * inset;
            var rt = label.RectTransform;
            rt.OffsetMin = new Vector2(inset, rt.OffsetMin.Y);
            rt.OffsetMax = new Vector2(-inset, rt.OffsetMax.Y);
        }
    }
}
