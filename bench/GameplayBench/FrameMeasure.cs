using System.Diagnostics;
using BounceFlip.BenchKit;
using Enums;

namespace BounceFlip.GameplayBench;

/// <summary>
/// Steady play, measured frame by frame: the bot plays whole games of every character one after another while each
/// frame's cost (input, update, physics, tweens: everything but drawing) and allocation are recorded. Frames with
/// a landing (a new landing record, the grade's texts, the HUD's tweens) and the frames after game over (the fade to
/// the result screen) are counted apart from the steady frames of play; a game's first frame (its components'
/// start) is left out.
/// </summary>
internal static class FrameMeasure
{
    private const int MeasuredGames = 26;
    private const int FailAfter = 20;

    public static bool Run(TextWriter output, out long steadyAllocated)
    {
        using var games = new BotGames();
        var types = Enum.GetValues<StickType>();
        var warmupGames = 0;
        var warmup = Warmup.Run(() =>
        {
            games.Play(types[warmupGames % types.Length], seed: 100 + warmupGames, FailAfter);
            warmupGames++;
        });
        Warmup.Settle();

        var engine = games.Engine;
        var steadyTicks = new List<double>(200_000);
        long steadyBytes = 0, landingBytes = 0;
        var landingFrames = 0;
        var behaviours = 0;
        var worst = 0.0;
        var substeps = 0;
        for (var g = 0; g < MeasuredGames; g++)
        {
            games.Start(types[g % types.Length], seed: g + 1, FailAfter);
            games.Step(); // the scene's first frame: every component's Start
            while (true)
            {
                var landings = games.Landings;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var running = games.Step();
                var micros = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (!running) break;
                substeps = Math.Max(substeps, engine.Physics.LastSubsteps);
                behaviours = Math.Max(behaviours, engine.BehaviourCount);
                if (games.IsOver && games.Landings == landings) continue;
                if (games.Landings != landings)
                {
                    landingFrames++;
                    landingBytes += allocated;
                }
                else
                {
                    steadyBytes += allocated;
                    steadyTicks.Add(micros);
                }
                worst = Math.Max(worst, micros);
            }
            games.Finish();
        }

        var ticks = new Samples(steadyTicks);
        var median = ticks.Median;
        var p99 = ticks.P99;
        const double budget = 1_000_000.0 / 60.0 * 0.02;
        output.WriteLine($"Gameplay frame, headless (bot playing every character; character, trampoline, camera, HUD, scenery, tweens; {behaviours} behaviours):");
        output.WriteLine($"  allocated: {steadyBytes} B in {steadyTicks.Count} steady frames; {landingBytes / Math.Max(1, landingFrames)} B per landing frame ({landingFrames} landings)");
        output.WriteLine($"  update + physics: median {median:0.0} µs, p99 {p99:0.0} µs, worst {worst:0.0} µs (up to {substeps} physics sub-steps); budget 2 % of a 60 Hz frame = {budget:0} µs");
        output.WriteLine($"  {warmup} ({warmupGames} games)");
        Table.Row("gameplay frame, headless: allocated per steady frame", steadyBytes / (double)Math.Max(1, steadyTicks.Count), "B");
        Table.Row("gameplay frame, headless: p99", p99, "µs", "0.0");
        steadyAllocated = steadyBytes;
        return steadyBytes == 0 && p99 <= budget;
    }
}
