using Enums;
using Models;

namespace Utilities;

/// <summary>The landing rules: pure functions of their inputs and the current configuration's thresholds.</summary>
public static class CoreGameplayUtilities
{
    /// <summary>
    /// Grades a landing from the tilt from upright (degrees, 0 to 180) and the whole flips of the jump. Every bound is
    /// inclusive; without a whole flip the best grade is <see cref="LandingResult.Good"/>; a tilt that is not a number fails.
    /// </summary>
    public static LandingResult GetLandingResult(float angle, int flipsNumber)
    {
        var config = GlobalConfig.Instance.CoreGameplayConfig;
        var flipped = flipsNumber > 0;
        if (angle <= config.PerfectLansdingOffset) return flipped ? LandingResult.Perfect : LandingResult.Good;
        if (angle <= config.GreatLandingOffset) return flipped ? LandingResult.Great : LandingResult.Good;
        if (angle <= config.GoodLandingOffset) return LandingResult.Good;
        if (angle <= config.BadLandingOffset) return LandingResult.Bad;
        return LandingResult.Failed;
    }

    /// <summary>Whole counter-clockwise turns in a net rotation of degrees, a half turn rounding up; 0 for a clockwise one.</summary>
    public static int GetBackflipsNumber(float totalJumpAngle)
    {
        if (totalJumpAngle < 0f) return 0;
        return (int)((totalJumpAngle + 180f) / 360f);
    }

    /// <summary>Whole clockwise turns in a net rotation of degrees, a half turn rounding up; 0 for a counter-clockwise one.</summary>
    public static int GetFrontflipsNumber(float totalJumpAngle)
    {
        if (totalJumpAngle > 0f) return 0;
        return (int)MathF.Abs((totalJumpAngle - 180f) / 360f);
    }
}
