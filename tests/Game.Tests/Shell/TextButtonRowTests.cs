/*
 * Checks that a row of tabs turns into a column when its names no longer fit at the smallest
 * readable text size, and turns back when they do. The constructor builds three buttons in a row
 * 600 wide and 100 tall; the test then changes only the engine's minimum text size, steps two
 * frames and reads the layout.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class TextButtonRowTests : IDisposable
{
    // The headless measurer: 0.55 x size per character; the canvas is drawn at full size.
    private readonly TestHost _host = new();
    private RectTransform _row = null!;
    private TextButtonRow _tabs = null!;
    private readonly List<Button> _buttons = new();

    public TextButtonRowTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            _row = UIFactory.Create("Tabs", canvas).Place(UIAnchor.Top, Vector2.Zero, new Vector2(600f, 100f), UIAnchor.Top);
            var group = _row.Add<HorizontalLayoutGroup>();
            group.Spacing = 10f;
            group.ControlChildWidth = group.ControlChildHeight = true;
            group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
            _tabs = _row.Add<TextButtonRow>();
            foreach (var name in new[] { "Stickman", "Heavyweight", "Superhero" })
                _buttons.Add(UiKit.TextButton(name, _row, null, UiStyle.SecondaryButton, 20f, name));
        });
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tabs_whose_names_cannot_share_a_line_at_the_readable_size_stand_in_a_column_and_go_back_in_a_larger_window()
    {
        // At size 20 "Heavyweight" takes 11 x 0.55 x 20 = 121, well inside its third of the row,
        // (600 - 2 x 10) / 3 = 193.
        Assert.False(_tabs.Stacked);
        Assert.Equal(100f, _row.Size.Y);

        // At 40 units "Heavyweight" alone is 242 wide: the three names need more than the row's 600.
        _host.Engine.UI.MinimumTextPixels = 40f;
        _host.Step(2);
        Assert.True(_tabs.Stacked);
        // Three buttons of the row's usual height and the two gaps of 10 between them make 320.
        Assert.Equal(3f * 100f + 2f * 10f, _row.Size.Y, 3);
        Canvas.ForceUpdateCanvases();
        // Screen bounds are read only after the forced canvas update, so they reflect the new
        // layout. Y grows upwards, so a larger top is higher.
        var tops = _buttons.Select(b => b.RectTransform.ScreenBounds.YMax).ToArray();
        Assert.True(tops[0] > tops[1] && tops[1] > tops[2], "one above the other");
        Assert.All(_buttons, b => Assert.Equal(600f, b.RectTransform.Size.X, 3));

        _host.Engine.UI.MinimumTextPixels = 0f;
        _host.Step(2);
        Assert.False(_tabs.Stacked);
        Assert.Equal(100f, _row.Size.Y, 3);
        Canvas.ForceUpdateCanvases();
        // Equal tops of the first and the last button mean that they share a line again.
        Assert.Equal(_buttons[0].RectTransform.ScreenBounds.YMax, _buttons[2].RectTransform.ScreenBounds.YMax, 3);
    }
}
