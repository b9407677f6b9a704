using System.Diagnostics;
using System.Runtime;

namespace BounceFlip.BenchKit;

/// <summary>
/// Warm-up by time: the runtime compiles a method a first time quickly and again, optimised, only after it has been
/// called for a while (tiered compilation, about a second in), so a warm-up counted in a few frames times code that
/// is later replaced. This one runs the work for at least <c>minSeconds</c> and then until the JIT has compiled
/// nothing new for a quiet spell.
/// </summary>
public static class Warmup
{
    /// <summary>Runs <paramref name="step"/> until warm; returns the seconds it took and the methods compiled meanwhile.</summary>
    /// <param name="minSeconds">Shortest warm-up in seconds.</param>
    /// <param name="quietSeconds">How long the JIT must stay idle before the work counts as warm.</param>
    /// <param name="maxSeconds">Longest warm-up, for work that keeps compiling (generic code on new types).</param>
    public static WarmupResult Run(Action step, double minSeconds = 1.0, double quietSeconds = 0.5, double maxSeconds = 15.0)
    {
        var start = Stopwatch.GetTimestamp();
        var methodsAtStart = JitInfo.GetCompiledMethodCount();
        var lastCount = methodsAtStart;
        var lastChange = start;
        while (true)
        {
            step();
            var now = Stopwatch.GetTimestamp();
            var count = JitInfo.GetCompiledMethodCount();
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = now;
            }
            var elapsed = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
            var quiet = Stopwatch.GetElapsedTime(lastChange, now).TotalSeconds;
            if ((elapsed >= minSeconds && quiet >= quietSeconds) || elapsed >= maxSeconds)
                return new WarmupResult(elapsed, (int)(count - methodsAtStart), quiet >= quietSeconds);
        }
    }

    /// <summary>Collects garbage left by the warm-up, so the measured part does not pay for it.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
