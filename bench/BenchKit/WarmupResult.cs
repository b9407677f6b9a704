using System.Globalization;

namespace BounceFlip.BenchKit;

/// <summary>How a warm-up ended: its length, the methods the JIT compiled during it, and whether the JIT went quiet.</summary>
public readonly record struct WarmupResult(double Seconds, int MethodsCompiled, bool JitQuiet)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"warm-up {Seconds:0.0} s, {MethodsCompiled} methods compiled{(JitQuiet ? ", then the JIT went quiet" : ", the JIT still compiling at the time limit")}");
}
