using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Menu;

/// <summary>
/// The menu's column of text buttons on the right (the tutorial, more games, the privacy policy), stacked down from
/// its top. The column is only as wide as the space beside the bouncing character, so in a small window, where the
/// text cannot shrink below a readable size, a caption wraps onto a second line and its button grows to hold it (and
/// grows toward the character when a single word is wider than the column).
/// </summary>
public sealed class LinkColumn : Behaviour
{
    // The label's insets inside its button (UiKit.TextButton).
    private const float LabelInsetX = 48f;
    private const float LabelInsetY = 30f;

    private readonly List<(Button Button, Label Label)> _buttons = new();
    private Vector2 _size;
    private float _spacing;
    private float _laidOutFloor = -1f;

    /// <summary>Stacks <paramref name="button"/> under the ones added before it; buttons are <paramref name="size"/> at least, <paramref name="spacing"/> apart.</summary>
    internal void Add(Button button, Vector2 size, float spacing)
    {
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.WordWrap = true;
        _buttons.Add((button, label));
        _size = size;
        _spacing = spacing;
        Stack();
    }

    // The floor changes only with the window's size; lay out again then.
    protected override void LateUpdate()
    {
        if (_buttons.Count == 0) return;
        var floor = _buttons[0].Label.ReadableFloor();
        if (floor != _laidOutFloor) Stack();
    }

    private void Stack()
    {
        _laidOutFloor = _buttons.Count > 0 ? _buttons[0].Label.ReadableFloor() : 0f;
        var top = 0f;
        foreach (var (button, label) in _buttons)
        {
            var width = MathF.Max(_size.X, UI.TextFit.WidestWord(label, UI.TextFit.Smallest(label)) + LabelInsetX + 1f);
            var height = MathF.Max(_size.Y, label.PreferredHeight(width - LabelInsetX) + LabelInsetY);
            var rt = button.RectTransform;
            rt.Place(new Vector2(1f, 1f), new Vector2(0f, -top), new Vector2(width, height), new Vector2(1f, 1f));
            top += height + _spacing;
        }
    }

}
