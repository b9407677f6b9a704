/*
 * Checks which widget receives a pointer press, when a press and release count as a click, and
 * what gameplay code sees of it. Each test loads its own scene, then plays pointer events through
 * the host with a frame after each one, since a press and release need separate frames to be seen.
 * Buttons add their name to a shared list when clicked, and that list is what most tests compare.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly TestHost _host = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The ways the upper canvas can stand between the pointer and the buttons, one per row of the
    /// theory below.
    /// </summary>
    public enum Cover
    {
        None,
        NonInteractableGroup,
        GroupNotBlocking,
        FullScreenImage,
        TransparentGroupStillBlocks,
    }

    /// <summary>
    /// Both buttons lie under the pointer. A non-interactable group still takes the press, so
    /// neither is clicked. Only a group that does not block raycasts lets it through to "below".
    /// The last column is true throughout because some UI element takes the press in each case,
    /// even if it is a plain image.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, "above", true)]
    [InlineData(Cover.NonInteractableGroup, "", true)]
    [InlineData(Cover.GroupNotBlocking, "below", true)]
    [InlineData(Cover.FullScreenImage, "", true)]
    [InlineData(Cover.TransparentGroupStillBlocks, "", true)]
    public void The_topmost_target_takes_the_press_and_covers_block_what_lies_below(Cover cover, string clicked, bool taken)
    {
        _host.LoadScene(_ =>
        {
            // The lower canvas is made last, so only its sorting order puts it below.
            var top = UIFactory.CreateCanvas("Top", sortingOrder: 1);
            var group = UIFactory.Create("Panel", top).Stretch().Add<CanvasGroup>();
            Button(group.Transform, "above");
            // Made after the panel, so as a later sibling it lies over the "above" button.
            if (cover == Cover.FullScreenImage) UIFactory.CreateImage("Cover", top).RectTransform.Stretch();
            if (cover == Cover.NonInteractableGroup) group.Interactable = false;
            if (cover == Cover.GroupNotBlocking) group.BlocksRaycasts = false;
            if (cover == Cover.TransparentGroupStillBlocks)
            {
                var fader = UIFactory.CreateImage("Fader", top, color: Color.Black).RectTransform.Stretch();
                // An alpha of 0 hides the image but must not open it to the pointer. Only
                // BlocksRaycasts does that.
                fader.Add<CanvasGroup>().Alpha = 0f;
            }
            Button(UIFactory.CreateCanvas("Bottom", sortingOrder: 0), "below");
        });
        _host.Step();

        _host.Press(Centre);
        _host.Step();
        // Read while the pointer is still down, since the hold ends after the release.
        Assert.Equal(taken, Input.UIHoldsPress);
        _host.Release();
        _host.Step();

        Assert.Equal(clicked, string.Join(",", _clicks));
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            Button(canvas, "first");
            Button(canvas, "second");
        });
        _host.Step();

        _host.Tap(Centre);

        Assert.Equal(["second"], _clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            // With a width of 300, the buttons span x 90 to 390 and 690 to 990, so the centre at
            // 540 falls in the gap between them.
            Button(canvas, "left").RectTransform.At(new Vector2(-300f, 0f));
            Button(canvas, "right").RectTransform.At(new Vector2(300f, 0f));
        });
        _host.Step();
        var left = Centre - new Vector2(300f, 0f);
        var right = Centre + new Vector2(300f, 0f);

        Drag(left, right);   // released over another button
        Drag(Centre, left);  // pressed on nothing
        Assert.Empty(_clicks);

        // Leaving the button does not cancel the press: only where it began and where it ended
        // count.
        _host.Press(left);
        _host.Step();
        _host.MovePointer(Centre);
        _host.Step();
        _host.MovePointer(left);  // wandered off and came back
        _host.Step();
        _host.Release();
        _host.Step();
        Assert.Equal(["left"], _clicks);
    }

    [Fact]
    public void Gameplay_sees_the_press_as_the_UI_s_from_press_to_release_and_a_press_elsewhere_as_its_own()
    {
        HoldProbe probe = null!;
        _host.LoadScene(_ =>
        {
            Button(UIFactory.CreateCanvas("UI"), "button");
            probe = new GameObject("game").AddComponent<HoldProbe>();
        });
        _host.Step();

        _host.Press(Centre);
        _host.Step(2);
        _host.Release();
        _host.Step(2);
        // The button covers x 390 to 690 and y 900 to 1020, so (100, 100) is clear of the UI.
        _host.Press(new Vector2(100f, 100f));
        _host.Step();

        // One entry per frame: one before the press, two held, the release frame, which still
        // belongs to the UI, one after it, and one with the press outside.
        Assert.Equal([false, true, true, true, false, false], probe.Seen);
    }

    private sealed class HoldProbe : Behaviour
    {
        public List<bool> Seen { get; } = new();

        /// <summary>
        /// Samples during Update, as game code would, so the list shows what gameplay sees in each
        /// frame.
        /// </summary>
        protected override void Update() => Seen.Add(Input.UIHoldsPress);
    }

    [Fact]
    public void A_disabled_button_shows_its_disabled_tint_and_a_held_one_its_pressed_tint()
    {
        Button button = null!;
        _host.LoadScene(_ => button = Button(UIFactory.CreateCanvas("UI"), "b"));
        _host.Step();
        var colors = button.Colors;

        _host.Press(Centre);
        _host.Step();
        Assert.Equal(colors.Pressed, button.TargetGraphic!.StateTint);
        // Dragging off the button drops the pressed tint even though the pointer is still down.
        // Releasing out there also keeps the click list empty for the last assertion.
        _host.MovePointer(new Vector2(50f, 50f));
        _host.Step();
        Assert.Equal(colors.Normal, button.TargetGraphic.StateTint);
        _host.Release();
        _host.Step();

        button.Interactable = false;
        _host.Tap(Centre);
        Assert.Equal(colors.Disabled, button.TargetGraphic.StateTint);
        Assert.Empty(_clicks);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.Press(from);
        _host.Step();
        _host.MovePointer(to);
        _host.Step();
        _host.Release();
        _host.Step();
    }

    /// <summary>
    /// Places the button at the centre of its parent, so buttons overlap unless a test moves them.
    /// The overlap tests rely on that.
    /// </summary>
    private Button Button(Transform parent, string name)
    {
        var button = UIFactory.CreateButton(name, parent, text: name);
        button.RectTransform.Place(UIAnchor.Center, Vector2.Zero, new Vector2(300f, 120f));
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
