/*
 * Drives a headless engine with fixed 1/60 s frames and reads the current thread's allocation
 * counter around them. Run first loads the shop scene and passes its list to ScrollRound, then
 * loads a scene holding only the theme browser and passes its switcher to SlideRound. Both helpers
 * press on the engine's input or the switcher and step frames themselves. SlideRound adds its
 * readings to a SlideFigures object, while ScrollRound returns a frame count and leaves the byte
 * reading to Run.
 */
using System.Numerics;
using BounceFlip.BenchKit;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using Models;
using Shop;

namespace BounceFlip.GameplayBench;

/// <summary>
/// The shop's character list scrolled by the wheel and by drags with inertia, and the theme browser sliding from the
/// first theme to the last and jumping back, frame by frame with the UI's draw list built as the host would. Bytes are
/// counted after a warm-up round. A slide's first and last frames (the new picture, the tweens, the panel's pop) are
/// counted apart from the frames in between.
/// </summary>
internal static class ShopMeasure
{
    private const float FrameTime = 1f / 60f;
    private const int Rounds = 3;
    /// <summary>
    /// Kept in a static field so that ScrollRound, which runs inside the counted span, builds no
    /// array per call.
    /// </summary>
    private static readonly float[] DragDirections = [1f, -1f];

    /// <summary>
    /// Returns true only when the scrolling frames and the steady slide frames allocated exactly
    /// zero bytes. The edge bytes are printed but do not affect the result.
    /// </summary>
    public static bool Run(TextWriter output)
    {
        // The new Guid gives each run an empty folder, so no state saved by an earlier run is
        // loaded.
        var data = Path.Combine(Path.GetTempPath(), "bounceflip-shop-bench", Guid.NewGuid().ToString("N"));
        using var engine = new Runtime(new EngineOptions { DataDirectory = data, RandomSeed = 1, Language = SystemLanguage.English });
        engine.Input.SetScreenSize(1080, 1920);
        GameScenes.Register(engine);
        ThemesSwitcher? switcher = null;
        // The builder assigns switcher when the scene is loaded, so it stays null until
        // LoadSceneNow("bench-themes") has run.
        engine.Scenes.Register("bench-themes", 90, _ => switcher = ThemeBrowserView.Build(UIFactory.Create("Browser", UIFactory.CreateCanvas("Canvas")).Stretch(60f, 60f, 60f, 200f)));
        GameplayServices.EnsureCreated(SystemLanguage.English);
        var state = PlayerState.Instance;
        state.Coins.Value = 2500;
        // One delegate is made here and reused for each frame; a lambda written at the Frame calls
        // could add its own allocation to the figures.
        Action draw = () => engine.UI.BuildDrawList();

        engine.LoadSceneNow(ShopScene.Name);
        for (var i = 0; i < 10; i++) engine.Frame(FrameTime, draw);
        var list = EngineObject.FindObjectOfType<ScrollRect>()!;
        // Starts at 1, the top of the list. The warm-up round may lower it too.
        var lowest = 1f;
        ScrollRound(engine, draw, list, ref lowest);
        var scrollBytes = 0L;
        var scrollFrames = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scrollFrames += ScrollRound(engine, draw, list, ref lowest);
            scrollBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The themes are added before the browser scene is loaded, and the Contains test keeps one
        // already owned from being listed twice.
        foreach (var theme in Enum.GetValues<Theme>())
            if (!state.OwnedThemes.Contains(theme)) state.OwnedThemes.Add(theme);
        engine.LoadSceneNow("bench-themes");
        for (var i = 0; i < 10; i++) engine.Frame(FrameTime, draw);
        var warm = new SlideFigures();
        SlideRound(engine, draw, switcher!, warm);
        var slides = new SlideFigures();
        for (var r = 0; r < Rounds; r++) SlideRound(engine, draw, switcher!, slides);

        output.WriteLine("Shop, headless, with the UI draw list built every frame:");
        output.WriteLine($"  character list scrolled by the wheel and by drags with inertia: {scrollBytes} B in {scrollFrames} frames ({(double)scrollBytes / scrollFrames:0.0} B per frame; it went down to {lowest:0.00} of the way from the bottom)");
        output.WriteLine($"  theme browser sliding: {slides.SteadyBytes} B in {slides.SteadyFrames} frames of {slides.Count} slides ({(double)slides.SteadyBytes / Math.Max(1, slides.SteadyFrames):0.0} B per frame); "
            + $"{slides.EdgeBytes / Math.Max(1, slides.Count)} B per slide in its first and last frames (the new picture, its tweens, the panel's pop)");
        Table.Row("shop: character list scrolling, allocated per frame", (double)scrollBytes / scrollFrames, "B");
        Table.Row("shop: theme browser sliding, allocated per frame", (double)slides.SteadyBytes / Math.Max(1, slides.SteadyFrames), "B");
        // Cleanup is best effort: an IOException leaves the folder behind and does not change the
        // result.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return scrollBytes == 0 && slides.SteadyBytes == 0;
    }

    /// <summary>Wheel down and up, then a drag up released with speed and one back down, each followed by its inertia.</summary>
    private static int ScrollRound(Runtime engine, Action draw, ScrollRect list, ref float lowest)
    {
        var input = engine.Input;
        var centre = new Vector2(540f, 900f);
        var frames = 0;
        input.SetPointer(centre);
        // Wheel steps fall on frames 0, 4, 8 and so on: five down in the first 20 frames, five up
        // in the last 20.
        for (var i = 0; i < 40; i++)
        {
            if (i % 4 == 0) input.AddScroll(i < 20 ? -1f : 1f);
            engine.Frame(FrameTime, draw);
            frames++;
        }
        foreach (var direction in DragDirections)
        {
            input.SetPointer(centre);
            input.Press();
            engine.Frame(FrameTime, draw);
            for (var i = 1; i <= 20; i++)
            {
                // The offset is taken from the centre, not the last position, so the pointer moves
                // 40 pixels a frame and ends 800 away, at y 1700 or 100, still inside the 1920
                // high screen.
                input.SetPointer(centre + new Vector2(0f, direction * 40f * i));
                engine.Frame(FrameTime, draw);
            }
            input.Release();
            for (var i = 0; i < 120; i++) engine.Frame(FrameTime, draw);
            // Read after 120 frames (two seconds) of coasting, so it records where the list came
            // to rest and not the furthest point it passed.
            lowest = MathF.Min(lowest, list.VerticalNormalizedPosition);
            // 1 press frame, 20 drag frames and 120 coasting frames. With the 40 wheel frames a
            // round is 40 + 2 * 141 = 322 frames; keep this number in step with the loops.
            frames += 141;
        }
        return frames;
    }

    /// <summary>Step by step from the first theme to the last, and back.</summary>
    private static void SlideRound(Runtime engine, Action draw, ThemesSwitcher switcher, SlideFigures figures)
    {
        var themes = Enum.GetValues<Theme>().Length;
        // With 3 themes this makes 4 presses: i = 0 and 1 step forward, i = 2 and 3 use the top
        // arrow.
        for (var i = 0; i < (themes - 1) * 2; i++)
        {
            // The reading starts before the press, so the work of the press and its first frame
            // are charged together as edge bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (i < themes - 1) switcher.ScrollTheme(1);
            else switcher.TopArrowScroll();
            engine.Frame(FrameTime, draw);
            figures.EdgeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            figures.Count++;
            while (true)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                engine.Frame(FrameTime, draw);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // Whether a frame was the slide's last is known only after it has run, so its
                // bytes are held in allocated until IsScrolling tells which total they belong to.
                if (!switcher.IsScrolling)
                {
                    figures.EdgeBytes += allocated;
                    break;
                }
                figures.SteadyBytes += allocated;
                figures.SteadyFrames++;
            }
            // The panel's pop and the arrows' fade play out before the next press.
            for (var f = 0; f < 40; f++)
            {
                // These 40 frames go into the steady totals, so an allocation here also makes Run
                // return false.
                before = GC.GetAllocatedBytesForCurrentThread();
                engine.Frame(FrameTime, draw);
                figures.SteadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                figures.SteadyFrames++;
            }
        }
    }

    /// <summary>
    /// A class, so that SlideRound adds to the caller's object. The warm-up gets an instance of its
    /// own, which is never reported.
    /// </summary>
    private sealed class SlideFigures
    {
        public long SteadyBytes;
        public int SteadyFrames;
        public long EdgeBytes;
        public int Count;
    }
}
