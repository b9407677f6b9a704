/*
 * Checks how a scroll view built by UIFactory answers drags, the wheel, taps and focus moves. The
 * constructor loads a scene with ten button rows and steps the host once; xUnit builds a new
 * instance for each test, so scene, scroll position and click list start fresh. Tests send input
 * through the host, step it so the input takes effect, then read the content's ScreenBounds. There
 * y grows upwards, so a larger YMax means the list has scrolled further towards its end.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    // Viewport 600 high from y 200 to 800; ten rows of 100 make content 1000 high.
    private static readonly Vector2 InView = new(540f, 500f);
    private readonly TestHost _host = new();
    private readonly List<int> _clicks = new();
    private ScrollRect _scroll = null!;

    public ScrollRectTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Shop");
            _scroll = UIFactory.CreateScrollView("List", canvas);
            _scroll.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, 200f), new Vector2(900f, 600f));
            // Without inertia the content rests where a drag leaves it, so exact positions can be
            // compared right after the release.
            _scroll.Inertia = false;
            for (var i = 0; i < 10; i++)
            {
                var row = UIFactory.CreateButton("Row" + i, _scroll.Content!, text: "Item " + i);
                row.RectTransform.Add<LayoutElement>().PreferredHeight = 100f;
                // A for loop has one i for all its passes, so a listener that captured i would
                // record 10 whichever row was pressed.
                var index = i;
                row.OnClick.AddListener(() => _clicks.Add(index));
            }
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_list_starts_at_the_top_and_drags_are_clamped_at_both_ends()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(800f, _scroll.Content!.ScreenBounds.YMax, 2);

        Drag(InView, InView + new Vector2(0f, 150f));
        Assert.Equal(950f, _scroll.Content.ScreenBounds.YMax, 2);

        // Content of 1000 in a view of 600 can travel 400, so YMax runs from 800 to 1200. This
        // drag asks for 950 + 900 = 1850 and stops at 1200, where YMin is 200.
        Drag(InView, InView + new Vector2(0f, 900f));
        Assert.Equal(200f, _scroll.Content.ScreenBounds.YMin, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);

        // From 1200, a drag of 500 down would give 700, so the clamp holds YMax at 800; the repeat
        // starts at that limit and must not move it.
        Drag(InView + new Vector2(0f, 200f), InView - new Vector2(0f, 300f));
        Drag(InView + new Vector2(0f, 200f), InView - new Vector2(0f, 300f));
        Assert.Equal(800f, _scroll.Content.ScreenBounds.YMax, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_moving_the_content_far_away_snaps_it_back_to_the_top()
    {
        _host.MovePointer(InView);
        _host.Engine.Input.AddScroll(-2f);
        _host.Step();
        // Two wheel units move the list 120, so one is worth 60, and a negative amount scrolls
        // towards the end.
        Assert.Equal(800f + 120f, _scroll.Content!.ScreenBounds.YMax, 2);

        _scroll.Content.LocalPosition = new Vector3(0f, -5000f, 0f);
        _host.Step();
        Assert.Equal(800f, _scroll.Content.ScreenBounds.YMax, 2);
    }

    [Fact]
    public void Rows_outside_the_viewport_take_no_press_and_a_drag_starting_on_a_row_does_not_click_it()
    {
        _host.Tap(new Vector2(540f, 750f));
        Assert.Equal([0], _clicks);

        _host.Tap(new Vector2(540f, 150f)); // row 6 lies here, below the viewport
        Assert.Equal([0], _clicks);

        // Row 0 follows the pointer up by 40 and then spans 740 to 840, so the release at 790 is
        // still over the pressed row: only the drag keeps it from being a click.
        Drag(new Vector2(540f, 750f), new Vector2(540f, 790f));
        Assert.Equal([0], _clicks);
        Assert.Equal(840f, _scroll.Content!.ScreenBounds.YMax, 2);
    }

    [Fact]
    public void Navigation_walks_the_list_past_its_visible_part_and_each_focused_row_scrolls_into_view()
    {
        var ui = _host.Engine.UI;
        var view = _scroll.ViewportBounds!.Value;
        // With nothing focused yet, the first move lands on the first row instead of stepping past
        // it.
        ui.MoveFocus(MoveDirection.Down);
        _host.Step();
        Assert.Equal("Row0", ui.Focused!.GameObject.Name);
        for (var i = 1; i < 10; i++)
        {
            ui.MoveFocus(MoveDirection.Down);
            // Twenty steps give the list time to arrive. Rows 0 to 5 fill the view, so Row6 is the
            // first that needs scrolling.
            _host.Step(20);
            var row = ui.Focused!.RectTransform.ScreenBounds;
            Assert.Equal("Row" + i, ui.Focused.GameObject.Name);
            Assert.True(row.YMin >= view.YMin - 0.5f && row.YMax <= view.YMax + 0.5f, $"Row{i} at {row} is outside {view}");
        }
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);

        // Back up to the first row: the list follows to its top.
        for (var i = 0; i < 9; i++)
        {
            ui.MoveFocus(MoveDirection.Up);
            _host.Step(20);
        }
        Assert.Equal("Row0", ui.Focused!.GameObject.Name);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_whole_row_of_a_focused_control_scrolls_into_view()
    {
        RectTransform last = null!;
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("List");
            _scroll = UIFactory.CreateScrollView("Rows", canvas);
            _scroll.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, 200f), new Vector2(900f, 600f));
            for (var i = 0; i < 8; i++)
            {
                last = UIFactory.Create("Row" + i, _scroll.Content!);
                last.Add<LayoutElement>().PreferredHeight = 200f;
                // The control sits at the top of its row: the rest of the row must come into view with it.
                UIFactory.CreateButton("Buy", last).RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(300f, 60f));
            }
        }, "rows");
        _host.Step();
        var ui = _host.Engine.UI;
        for (var i = 0; i < 8; i++)
        {
            ui.MoveFocus(MoveDirection.Down);
            _host.Step(20);
        }
        Assert.Equal("Row7", ui.Focused!.Transform.Parent!.GameObject.Name);
        // Bringing only the 60 high button into view would leave 140 of its 200 high row below the
        // viewport, which this catches.
        Assert.True(last.ScreenBounds.YMin >= _scroll.ViewportBounds!.Value.YMin - 0.5f);
    }

    [Fact]
    public void A_drag_stops_the_scroll_towards_the_focused_row()
    {
        var ui = _host.Engine.UI;
        ui.MoveFocus(MoveDirection.Down);
        _host.Step();
        for (var i = 0; i < 7; i++)
        {
            ui.MoveFocus(MoveDirection.Down);
            // One step per move, not 20, so that the drag can begin before the list has settled on
            // Row7.
            _host.Step();
        }
        var afterSteps = _scroll.Content!.ScreenBounds.YMax;
        Drag(InView, InView - new Vector2(0f, 100f));
        var afterDrag = _scroll.Content.ScreenBounds.YMax;
        _host.Step(30);
        Assert.Equal(afterDrag, _scroll.Content.ScreenBounds.YMax, 2);
        // Proves that the drag moved the list; otherwise a list that never reacted could pass the
        // check above.
        Assert.NotEqual(afterSteps, afterDrag);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.Press(from);
        _host.Step();
        for (var i = 1; i <= 4; i++)
        {
            // The pointer travels in quarters with a step after each, and at i = 4 it is exactly
            // on the target before the release.
            _host.MovePointer(Vector2.Lerp(from, to, i / 4f));
            _host.Step();
        }
        _host.Release();
        _host.Step();
    }
}
