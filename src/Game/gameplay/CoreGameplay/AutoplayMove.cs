using System.Globalization;

namespace CoreGameplay;

/// <summary>One press or release of the <see cref="AutoPlayer"/>, told as its log line (<see cref="ToString"/>).</summary>
/// <param name="Pressed">A press (false: the release).</param>
/// <param name="LeftHalf">Which half the press holds.</param>
/// <param name="Flips">The whole flips the press is for (0: straightening up).</param>
/// <param name="ToFail">The press is held through the landing on purpose.</param>
/// <param name="At">Real seconds since start.</param>
public readonly record struct AutoplayMove(bool Pressed, bool LeftHalf, int Flips, bool ToFail, float At)
{
    public override string ToString()
    {
        if (!Pressed) return string.Create(CultureInfo.InvariantCulture, $"Autoplay: let go at {At:0.000} s.");
        var half = LeftHalf ? "left" : "right";
        var plan = ToFail ? "through the landing, to fail" : Flips == 0 ? "to straighten up" : $"for {Flips} flip{(Flips == 1 ? "" : "s")}";
        return string.Create(CultureInfo.InvariantCulture, $"Autoplay: holding the {half} half {plan} at {At:0.000} s.");
    }
}
