/*
 * Covers views that a button shows and hides, and a button that stays locked until it has been
 * tapped several times. Build makes a canvas with a view and a separate toggle object whose
 * ViewSwitch points at that view, so pressing the toggle drives the view. A 0.5 s fade takes 8
 * frames of 0.0625 s, which lets the tests check the frame on which it ends.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using VuDorizir.UI;
using VuDorizir.UI.View;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class ViewTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = 0.0625f });

    public void Dispose() => _host.Dispose();

    private (Button Switch, T View) Build<T>(Action<T>? setUp = null) where T : View, new()
    {
        Button button = null!;
        T view = null!;
        _host.LoadScene(_ =>
        {
            var canvas = UiScene.Canvas();
            var panel = GameObject.Create<RectTransform>("Panel", canvas.Transform);
            panel.AddComponent<CanvasGroup>();
            view = panel.AddComponent<T>();
            // Runs during the scene build, before the first frame, so a test's settings are there
            // when the view starts.
            setUp?.Invoke(view);
            var toggle = GameObject.Create<RectTransform>("Toggle", canvas.Transform);
            toggle.AddComponent<Image>();
            button = toggle.AddComponent<Button>();
            toggle.AddComponent<ViewSwitch>().View = view;
        });
        _host.Step();
        return (button, view);
    }

    [Fact]
    public void The_switch_fades_a_view_in_from_transparent_then_out_and_off()
    {
        var (toggle, view) = Build<FadeView>(v => v.fadeDuration = 0.5f);
        var group = view.GetComponent<CanvasGroup>()!;
        Assert.False(view.isShown);

        toggle.Press();
        // The view counts as shown from the press itself, while its opacity still starts at 0.
        Assert.Equal((true, 0f), (view.isShown, group.Alpha));
        _host.Step(4);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _host.Step(4);
        Assert.Equal(1f, group.Alpha);

        toggle.Press();
        // The object has to stay active for all of the fade out; it is switched off only on the
        // eighth frame, when the opacity reaches 0.
        _host.Step(7);
        Assert.True(view.GameObject.ActiveSelf);
        _host.Step(1);
        Assert.Equal((false, false, 0f), (view.isShown, view.GameObject.ActiveSelf, group.Alpha));
    }

    [Fact]
    public void Showing_during_a_hide_keeps_the_view_shown()
    {
        var (toggle, view) = Build<FadeView>(v => v.fadeDuration = 0.5f);
        toggle.Press();
        _host.Step(8);

        toggle.Press();
        // Three of the hide's 8 frames pass before the view is shown again. The 20 frames that
        // follow outlast the abandoned hide, so if it still ran to its end the object would be
        // off.
        _host.Step(3);
        toggle.Press();
        _host.Step(20);

        Assert.Equal((true, true, 1f), (view.isShown, view.GameObject.ActiveSelf, view.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void An_on_off_view_starts_not_shown_and_toggles_its_object()
    {
        var (toggle, view) = Build<OnOffView>();
        // The object is active although the view does not count as shown, so the first press shows
        // it and does not hide it.
        Assert.True(view.GameObject.ActiveSelf);

        toggle.Press();
        Assert.True(view.isShown && view.GameObject.ActiveSelf);
        toggle.Press();
        Assert.False(view.isShown || view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first tap never acts, so 1 and 2 both give tap 2; from there the tap that completes the
    /// count acts itself. The order in which the button and locker are added must make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 3)]
    [InlineData(5, false, 5)]
    public void A_locked_button_acts_first_on_the_tap_after_it_unlocks(int clicksToUnlock, bool buttonFirst, int firstActingTap)
    {
        var taps = new List<int>();
        var tap = 0;
        _host.LoadScene(_ =>
        {
            var go = UiScene.FullScreen("Secret", UiScene.Canvas());
            if (buttonFirst) go.AddComponent<Button>().OnClick.AddListener(() => taps.Add(tap));
            go.AddComponent<MulticlickButtonLocker>().clicksToUnlock = clicksToUnlock;
            if (!buttonFirst) go.AddComponent<Button>().OnClick.AddListener(() => taps.Add(tap));
        });
        _host.Step();

        // The listeners capture this same variable, so each entry is the number of the tap being
        // made.
        for (tap = 1; tap <= 6; tap++) _host.Tap(_host.ScreenCentre);

        // Every tap from the first acting one to the sixth must count: for 3 that is 3, 4, 5, 6.
        Assert.Equal(Enumerable.Range(firstActingTap, 7 - firstActingTap), taps);
    }
}
