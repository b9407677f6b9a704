/*
 * Tests the scene change that fades to black, loads at full cover and fades back in. The
 * constructor registers two scenes, each with a full-screen button, enters "startup" and then
 * records every later scene change with its frame number. With a duration of 0.5 s each half takes
 * 8 frames, so the tests can name the exact frame of the load and of the end.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using DataHolders;
using VuDorizir.UI;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class ScreenFaderTests : IDisposable
{
    // 1/16 s frames add up exactly, so the half-second marks fall on frame boundaries.
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = 0.0625f });
    private readonly List<string> _loads = new();
    private int _clicks;

    public ScreenFaderTests()
    {
        GameContent.RegisterTemplates();
        _host.Register("startup", 0, _ => UiScene.FullScreenButton(UiScene.Canvas(), () => _clicks++));
        _host.Register("menu", 1, _ => UiScene.FullScreenButton(UiScene.Canvas(), () => _clicks++));
        _host.Load("startup");
        _host.Step();
        // Subscribed only after "startup" is active, so that first load is not in the list.
        SceneManager.ActiveSceneChanged += (_, next) => _loads.Add($"{next.Name}@{Time.FrameCount}");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs an existing fader: reading it before any fading load has made one would fail on the
    /// null instance.
    /// </summary>
    private static float Opacity => ScreenFader.Instance!._fadeCanvasGroup!.Alpha;

    [Fact]
    public void A_fading_load_covers_the_screen_loads_at_the_midpoint_and_clears_in_the_new_scene()
    {
        var start = Time.FrameCount;
        ScreenFader.LoadSceneWithFade("menu", 0.5f);

        var fader = ScreenFader.Instance!;
        var opacity = new List<float>();
        // Sixteen frames cover both halves and one is to spare. Index i holds the opacity after
        // step i + 1, so the load frame is index 7 and the end is index 15.
        for (var i = 0; i < 17; i++)
        {
            _host.Step();
            opacity.Add(Opacity);
        }

        Assert.Equal([$"menu@{start + 8}"], _loads);
        Assert.Equal(1f, opacity[7]);
        Assert.Equal(0f, opacity[15]);
        Assert.True(opacity[3] is > 0f and < 1f, $"half way in: {opacity[3]}");
        Assert.True(opacity[11] is > 0f and < 1f, $"half way out: {opacity[11]}");
        // Comparing with the sorted copy proves that the opacity never drops on the way to full
        // cover.
        Assert.Equal(opacity.Take(8).Order(), opacity.Take(8));
        Assert.True(fader.IsAlive());
        Assert.Same(fader, ScreenFader.Instance);
        Assert.Equal("ScreenFader", fader.GameObject.Name);
        Assert.Equal(Color.Black, fader.GetComponentInChildren<Image>()!.Color);
    }

    [Fact]
    public void The_cover_takes_every_press_while_it_fades_and_none_afterwards()
    {
        ScreenFader.LoadSceneWithFade("menu", 0.5f);
        _host.Step(2);
        _host.Tap(_host.ScreenCentre);
        // Brings the second tap to at least the eighth frame, so one press falls in the closing
        // half and the other after the midpoint.
        _host.Step(6);
        _host.Tap(_host.ScreenCentre);
        Assert.Equal(0, _clicks);

        _host.Step(10);
        _host.Tap(_host.ScreenCentre);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_second_fading_load_runs_beside_the_first_and_both_load_their_scene()
    {
        var start = Time.FrameCount;
        ScreenFader.LoadSceneWithFade("menu", 0.5f);
        _host.Step(4);
        ScreenFader.LoadSceneWithFade("startup", 0.5f);
        // The second load starts again from transparent, although the first was half way to black.
        Assert.Equal(0f, Opacity);

        _host.Step(30);

        // Each load keeps its own timing: the second began 4 frames later and so lands 4 frames
        // later.
        Assert.Equal([$"menu@{start + 8}", $"startup@{start + 4 + 8}"], _loads);
        Assert.Equal(0f, Opacity);
        Assert.Equal(1, _host.Engine.Scenes.Persistent.RootObjects.Count(r => r.GetComponent<ScreenFader>() is not null));
    }

    [Fact]
    public void A_fading_load_allocates_nothing_up_to_its_scene_s_load()
    {
        // A warm-up run: creating the fader and first-use costs happen here, outside the measured
        // stretch.
        ScreenFader.LoadSceneWithFade("menu", 0.5f);
        _host.Step(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ScreenFader.LoadSceneWithFade("startup", 0.5f);
        // Stops one frame before the load on the eighth, because loading a scene may allocate.
        _host.Step(7);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ScreenFader.IsFading);
    }

    [Fact]
    public void A_fader_placed_in_a_scene_is_used_until_its_scene_goes()
    {
        ScreenFader placed = null!;
        _host.Register("authored", 2, _ => placed = ScreenFaderTemplate.Build(null).GetComponent<ScreenFader>()!);
        _host.Load("authored");

        ScreenFader.LoadSceneWithFade("menu", 0.25f);
        Assert.Same(placed, ScreenFader.Instance);
        // At 0.25 s each half takes 4 frames, so the load and the fade back are both over, and the
        // placed fader went with its scene.
        _host.Step(12);

        Assert.False(placed.IsAlive());
        // With the placed fader gone, this call has to make a new one, which lives in the
        // persistent scene and so outlasts later loads.
        ScreenFader.LoadSceneWithFade("startup", 0.25f);
        Assert.NotSame(placed, ScreenFader.Instance);
        Assert.True(ScreenFader.Instance!.GameObject.Scene == _host.Engine.Scenes.Persistent);
    }
}
