using Enums;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>Whatever the bounce force, the figure comes down onto the mat and lands; it never sinks through it.</summary>
public sealed class MatContactTests
{
    // The shipped maximum bounce force, the largest a game can reach.
    private const float ShippedMaximum = -1f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(2.2f)]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(57f)]
    [InlineData(100f)]
    [InlineData(ShippedMaximum)]
    public void Every_bounce_force_from_none_to_the_largest_reachable_comes_back_down_to_a_landing_on_the_mat(float force)
    {
        using var game = new GameplayHost();
        var core = GlobalConfig.Instance.CoreGameplayConfig;
        if (force == ShippedMaximum) force = core.MaxBounceForce;
        Assert.True(force > 0f || core.MaxBounceForce == 0f || force == 0f);
        // The force stays where it is: no bonus, no penalty.
        core.PerfectLandingBounceForceBonus = core.GreatLandingBounceForceBonus = core.GoodLandingBounceForceBonus = 0f;
        core.BadLandingBounceForcePercentagePenalty = core.DoubleTapPercentagePenalty = 0f;
        // Weak bounces land dozens of times without a flip here; the limit on that is another test's.
        core.MaxLandingsWithoutFlip = 0;
        game.StartGame();
        game.Stickman.Config.InitialBounceForce = force;
        var gravity = 9.81f * game.Stickman.Config.GravityScale;
        var airtime = 2f * force / gravity;

        var lowest = float.MaxValue;
        var longestGap = 0f;
        var sinceLanding = 0f;
        var landings = 0;
        for (var frame = 0; frame < (int)((3f * airtime + 4f) * 60f); frame++)
        {
            game.Host.Step();
            lowest = MathF.Min(lowest, game.Stickman.Transform.Position.Y);
            sinceLanding += game.Host.FrameTime;
            if (game.Landings.Count == landings) continue;
            landings = game.Landings.Count;
            if (landings > 1) longestGap = MathF.Max(longestGap, sinceLanding);
            sinceLanding = 0f;
        }

        var context = $"force {force}: {landings} landings, longest gap {longestGap:0.00} s, lowest centre {lowest:0.000} (contact at {game.Stickman.ContactHeight:0.000})";
        Assert.True(landings >= 3, context);
        Assert.All(game.Landings, l => Assert.Equal(LandingResult.Good, l.LandingResult));
        Assert.True(longestGap <= airtime + 0.1f, context);
        Assert.True(lowest >= game.Stickman.ContactHeight - 0.05f, context);
        Assert.False(game.Stickman.Body!.IsKinematic, context);
    }
}
