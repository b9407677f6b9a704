/*
 * Checks the pure rules that grade a landing from tilt and flips and turn a jump's net rotation
 * into flip counts, without loading a scene. GetLandingResult reads its limits from the shared
 * GlobalConfig.Instance, so the constructor installs a small one with limits 10, 20, 35 and 55,
 * and Dispose clears the process-wide state again.
 */
using BounceFlip.Engine;
using Enums;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class LandingRulesTests : IDisposable
{
    public LandingRulesTests()
    {
        GlobalConfig.Instance = new GlobalConfig
        {
            CoreGameplayConfig = new CoreGameplayConfig
            {
                PerfectLansdingOffset = 10,
                GreatLandingOffset = 20,
                GoodLandingOffset = 35,
                BadLandingOffset = 55,
            },
        };
    }

    public void Dispose() => ProcessState.Clear();

    /// <summary>
    /// A limit belongs to the better grade: 10 with a flip is Perfect, 10.001 is Great. Perfect and
    /// Great need a positive flip count, so 0 or -1 flips give Good at best. NaN fails instead of
    /// slipping through the comparisons.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, LandingResult.Good)]
    [InlineData(0f, 1, LandingResult.Perfect)]
    [InlineData(10f, 1, LandingResult.Perfect)]
    [InlineData(10.001f, 1, LandingResult.Great)]
    [InlineData(10f, 0, LandingResult.Good)]
    [InlineData(20f, 1, LandingResult.Great)]
    [InlineData(20f, -1, LandingResult.Good)]
    [InlineData(20.5f, 3, LandingResult.Good)]
    [InlineData(35f, 2, LandingResult.Good)]
    [InlineData(35.01f, 2, LandingResult.Bad)]
    [InlineData(55f, 0, LandingResult.Bad)]
    [InlineData(55.01f, 1, LandingResult.Failed)]
    [InlineData(180f, 1, LandingResult.Failed)]
    [InlineData(float.NaN, 0, LandingResult.Failed)]
    [InlineData(float.NaN, 1, LandingResult.Failed)]
    public void Tilt_and_flips_grade_by_inclusive_bands(float angle, int flips, LandingResult expected)
        => Assert.Equal(expected, CoreGameplayUtilities.GetLandingResult(angle, flips));

    [Fact]
    public void Thresholds_are_read_at_every_call()
    {
        // 14 degrees with a flip is Great under the limit of 10, so Perfect shows the new value
        // was used.
        GlobalConfig.Instance.CoreGameplayConfig.PerfectLansdingOffset = 15;
        Assert.Equal(LandingResult.Perfect, CoreGameplayUtilities.GetLandingResult(14f, 1));
    }

    /// <summary>
    /// Halves round away from zero: 180 / 360 = 0.5 gives 1 flip, 539 still gives 1 and 540 gives
    /// 2. Positive totals count as backflips, negative ones as frontflips, and NaN as neither.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(179f, 0, 0)]
    [InlineData(179.99f, 0, 0)]
    [InlineData(180f, 1, 0)]
    [InlineData(360f, 1, 0)]
    [InlineData(539f, 1, 0)]
    [InlineData(540f, 2, 0)]
    [InlineData(720f, 2, 0)]
    [InlineData(-179f, 0, 0)]
    [InlineData(-180f, 0, 1)]
    [InlineData(-360f, 0, 1)]
    [InlineData(-540f, 0, 2)]
    [InlineData(-1080f, 0, 3)]
    [InlineData(float.NaN, 0, 0)]
    public void Net_rotation_rounds_to_whole_flips_in_its_direction(float totalJumpAngle, int backflips, int frontflips)
    {
        Assert.Equal(backflips, CoreGameplayUtilities.GetBackflipsNumber(totalJumpAngle));
        Assert.Equal(frontflips, CoreGameplayUtilities.GetFrontflipsNumber(totalJumpAngle));
    }
}
