/*
 * Checks keyboard-style focus: moving between buttons by direction or in tab order, submitting,
 * and where the focus goes when its widget disappears. The constructor builds a menu of three
 * buttons and a dialog, kept inactive, that covers the whole screen on a higher canvas. Tests
 * request a move, run a frame, then read the focused widget. Clicks are recorded by button name in
 * a shared list.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _clicks = new();
    private Button _play = null!, _shop = null!, _quit = null!;
    private RectTransform _dialog = null!;

    public NavigationTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Menu");
            // The layout is an L: "play" is 300 above "shop", and "quit" is 300 to the right of
            // "shop". The directional tests depend on these offsets.
            _play = Make(canvas, "play", new Vector2(0f, 300f));
            _shop = Make(canvas, "shop", new Vector2(0f, 0f));
            _quit = Make(canvas, "quit", new Vector2(300f, 0f));
            _dialog = UIFactory.CreateCanvas("Dialog", sortingOrder: 10);
            // The stretched image is what puts the menu out of reach once the dialog is active.
            // The "ok" button alone covers none of the menu buttons.
            UIFactory.CreateImage("Blocker", _dialog, color: new Color(0f, 0f, 0f, 0.5f)).RectTransform.Stretch();
            Make(_dialog, "ok", new Vector2(0f, -500f));
            _dialog.GameObject.SetActive(false);
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Moving_the_focus_goes_to_the_nearest_widget_that_way_and_submit_clicks_it()
    {
        var ui = _host.Engine.UI;

        // With nothing focused, the first move only enters the menu, landing on "play".
        ui.MoveFocus(MoveDirection.Down);
        _host.Step();
        Assert.Same(_play, ui.Focused);
        Assert.Equal(_play.Colors.Selected, _play.TargetGraphic!.StateTint);

        ui.MoveFocus(MoveDirection.Down);
        _host.Step();
        Assert.Same(_shop, ui.Focused);
        ui.MoveFocus(MoveDirection.Right);
        _host.Step();
        Assert.Same(_quit, ui.Focused);
        // Nothing lies further right, so the focus stays where it is: directional moves do not
        // wrap.
        ui.MoveFocus(MoveDirection.Right);
        _host.Step();
        Assert.Same(_quit, ui.Focused);

        ui.SubmitFocused();
        _host.Step();
        Assert.Equal(["quit"], _clicks);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_round_and_round_and_shift_tab_walks_back()
    {
        var ui = _host.Engine.UI;
        var forward = new List<string>();
        // Four moves over three buttons, so that the last one shows the wrap from "quit" to
        // "play". The walk back therefore starts at "play", and its first step wraps the other
        // way.
        for (var i = 0; i < 4; i++)
        {
            ui.MoveFocus(MoveDirection.Next);
            _host.Step();
            forward.Add(ui.Focused!.GameObject.Name);
        }
        var back = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            ui.MoveFocus(MoveDirection.Previous);
            _host.Step();
            back.Add(ui.Focused!.GameObject.Name);
        }

        // "quit" sits beside "shop": no downward move reaches it from there, Tab does.
        Assert.Equal(["play", "shop", "quit", "play"], forward);
        Assert.Equal(["quit", "shop", "play"], back);
    }

    [Fact]
    public void Widgets_hidden_under_a_dialog_cannot_take_the_focus()
    {
        var ui = _host.Engine.UI;
        _dialog.GameObject.SetActive(true);

        ui.MoveFocus(MoveDirection.Up);
        _host.Step();
        Assert.Equal("ok", ui.Focused!.GameObject.Name);

        // "play" and "shop" both lie above "ok", so a search by position alone would leave the
        // dialog. The focus has to stay.
        ui.MoveFocus(MoveDirection.Up);
        _host.Step();
        Assert.Equal("ok", ui.Focused!.GameObject.Name);
    }

    // A price that turns into a check mark, a dialog's OK that closes it: the focus goes to what is nearest, not to
    // nothing (from where the next arrow would start at the top-left corner).
    [Fact]
    public void A_focused_widget_that_goes_away_hands_the_focus_to_the_nearest_widget_left()
    {
        var ui = _host.Engine.UI;
        Focus(MoveDirection.Down, MoveDirection.Down, MoveDirection.Right);
        Assert.Same(_quit, ui.Focused);

        // From "quit", "shop" is 300 away and "play" about 424, so "shop" is the nearest.
        _quit.GameObject.SetActive(false);
        _host.Step();
        Assert.Same(_shop, ui.Focused);

        // Destruction gets two frames here where deactivation got one. "quit" is still inactive,
        // which leaves only "play".
        EngineObject.Destroy(_shop.GameObject);
        _host.Step();
        _host.Step();
        Assert.Same(_play, ui.Focused);

        _quit.GameObject.SetActive(true);
        _dialog.GameObject.SetActive(true);
        Focus(MoveDirection.Up);
        Assert.Equal("ok", ui.Focused!.GameObject.Name);
        // From "ok" at (0, -500), "quit" is about 583 away and "play" 800. "shop" was destroyed
        // above.
        _dialog.GameObject.SetActive(false);
        _host.Step();
        Assert.Same(_quit, ui.Focused);
    }

    [Fact]
    public void A_focus_cleared_on_purpose_or_left_behind_in_another_scene_stays_cleared()
    {
        var ui = _host.Engine.UI;
        Focus(MoveDirection.Down);
        // Clearing comes before the hiding, so no focused widget goes away and nothing may be
        // handed over, although "shop" and "quit" are still available.
        ui.Focus(null);
        _play.GameObject.SetActive(false);
        _host.Step();
        Assert.Null(ui.Focused);

        Focus(MoveDirection.Down);
        Assert.Same(_shop, ui.Focused);
        // The new scene does have a button that could take the focus, so null shows that the
        // handover does not cross scenes.
        _host.LoadScene(_ => Make(UIFactory.CreateCanvas("Next"), "next", Vector2.Zero));
        _host.Step();
        Assert.Null(ui.Focused);
    }

    /// <summary>
    /// Runs a frame after each move, so that the next one starts from the widget just reached.
    /// </summary>
    private void Focus(params MoveDirection[] moves)
    {
        foreach (var move in moves)
        {
            _host.Engine.UI.MoveFocus(move);
            _host.Step();
        }
    }

    /// <summary>
    /// The name serves as object name, caption and click record, which is why tests can compare
    /// plain strings.
    /// </summary>
    private Button Make(RectTransform canvas, string name, Vector2 at)
    {
        var button = UIFactory.CreateButton(name, canvas, text: name);
        button.RectTransform.Place(UIAnchor.Center, at, new Vector2(200f, 100f));
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
