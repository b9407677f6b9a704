using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// A row of text buttons (tabs) in a horizontal layout: they share its width equally while every caption fits its
/// share, and otherwise each takes its caption's width with tighter insets and the rest is shared, so that in a
/// small window, where captions cannot shrink below a readable size, a long one borrows room from short ones. When
/// even that does not hold them, the buttons stand one above the other at the row's width (<see cref="Stacked"/>; the
/// row becomes as tall as the column, and its owner makes room below).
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
    private float _height;

    /// <summary>Whether the buttons stand in a column because their captions cannot share one line.</summary>
    public bool Stacked { get; private set; }

    protected override void Start()
    {
        if (Transform is RectTransform own) _height = own.SizeDelta.Y;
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

        var group = GameObject.GetComponent<HorizontalLayoutGroup>();
        var spacing = group?.Spacing ?? 0f;
        var share = (width - spacing * (_buttons.Count - 1)) / _buttons.Count;
        var fits = true;
        // At the smallest size best fit may take (never under the floor), do the captions share one line at all?
        var tight = spacing * (_buttons.Count - 1);
        foreach (var (_, label) in _buttons)
        {
            if (label.PreferredWidth > share - 2f * Inset) fits = false;
            tight += TextFit.Width(label, TextFit.Smallest(label)) * Room + 2f * TightInset;
        }
        Stacked = !fits && tight > width;
        if (group is not null) group.Enabled = !Stacked;
        var top = 0f;
        foreach (var (size, label) in _buttons)
        {
            var inset = fits || Stacked ? Inset : TightInset;
            size.PreferredWidth = fits || Stacked ? 0f : label.PreferredWidth * Room + 2f * inset;
            var rt = label.RectTransform;
            rt.OffsetMin = new Vector2(inset, rt.OffsetMin.Y);
            rt.OffsetMax = new Vector2(-inset, rt.OffsetMax.Y);
            if (!Stacked || size.Transform is not RectTransform button) continue;
            button.Anchors(new Vector2(0f, 1f), new Vector2(1f, 1f)).WithPivot(new Vector2(0.5f, 1f));
            button.OffsetMin = new Vector2(0f, -top - _height);
            button.OffsetMax = new Vector2(0f, -top);
            top += _height + spacing;
        }
        // The row holds the column, or its one line again.
        row.SizeDelta = new Vector2(row.SizeDelta.X, Stacked ? top - spacing : _height);
    }
}
