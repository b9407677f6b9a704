/*
 * Runs the real game scene frame by frame and checks the figure's physics, input handling and
 * landing grades. The constructor starts a game with the opening toss in progress;
 * StepUntilLanding then advances to the next contact, and the host's Press, Release and Tap stand
 * for the pointer. Cases about spin first let the toss land, because the figure cannot rotate
 * before that. Some cases write the body's rotation, position or velocity directly to reach a
 * state that input alone would reach slowly or not exactly.
 */
using Enums;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class StickmanTests : IDisposable
{
    private readonly GameplayHost _game = new();

    public StickmanTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    private static CoreGameplayConfig Core => GlobalConfig.Instance.CoreGameplayConfig;

    [Fact]
    public void The_opening_toss_lands_good_without_spin_and_adds_the_good_bonus()
    {
        var initial = _game.Stickman.Config.InitialBounceForce;
        // Rotation is locked during the toss and released by the first contact.
        Assert.False(_game.Stickman.CanRotate);

        Assert.True(_game.StepUntilLanding());

        var first = _game.Landings[0];
        Assert.Equal((LandingResult.Good, 0, 0), (first.LandingResult, first.BackflipsNumber, first.FrontflipsNumber));
        Assert.Equal(initial + Core.GoodLandingBounceForceBonus, _game.Stickman.CurrentBounceForce, 3);
        Assert.True(_game.Stickman.CanRotate);
        // The bounce is looked for one frame after the contact, when the body must be moving up.
        _game.Host.Step();
        Assert.True(_game.Stickman.Body!.Velocity.Y > 0f);
    }

    [Fact]
    public void Holding_at_contact_fails_from_the_second_contact_on()
    {
        _game.Host.Step(5);
        // The pointer is not released again, so it is down at both contacts. The first one
        // forgives it and the second fails.
        _game.Host.Press(_game.Left);

        Assert.True(_game.StepUntilLanding());
        Assert.Equal(LandingResult.Good, _game.Landings[0].LandingResult);
        Assert.True(_game.StepUntilLanding());

        Assert.Equal(LandingResult.Failed, _game.Landings[1].LandingResult);
        var body = _game.Stickman.Body!;
        Assert.True(body.IsKinematic);
        // Drawn a step behind the simulation, the figure reaches where the body stopped one frame later.
        _game.Host.Step();
        var stoppedAt = _game.Stickman.Transform.Position;
        _game.Host.Step(30);
        Assert.Equal(stoppedAt, _game.Stickman.Transform.Position);
    }

    [Fact]
    public void Holding_during_the_first_rise_neither_spins_nor_switches_the_pose_but_counts_the_press()
    {
        var touches = new List<int>();
        Managers.EventManager.Instance.OnJumpTouch += touches.Add;
        _game.Host.Step(5);
        _game.Host.Press(_game.Right);
        _game.Host.Step(10);

        Assert.Equal(0f, _game.Stickman.Body!.AngularVelocity);
        Assert.True(Pose("Normal").Enabled);
        Assert.False(Pose("Flipped").Enabled);
        // The press is ignored for spin and pose, yet it is reported as press number 1 of this
        // jump.
        Assert.Equal([1], touches);
    }

    /// <summary>
    /// The middle of the screen is at 540, and that pixel already belongs to the right side.
    /// Positive spin is counterclockwise, the direction of a backflip.
    /// </summary>
    [Theory]
    [InlineData(539f, 1f)]
    [InlineData(540f, -1f)]
    public void From_half_the_screen_width_the_spin_turns_clockwise(float pointerX, float sign)
    {
        Assert.True(_game.StepUntilLanding());
        _game.Host.Press(new System.Numerics.Vector2(pointerX, 900f));
        _game.Host.Step(10);

        Assert.Equal(sign, MathF.Sign(_game.Stickman.Body!.AngularVelocity));
        Assert.True(Pose("Flipped").Enabled);
        _game.Host.Release();
        _game.Host.Step();
        Assert.True(Pose("Normal").Enabled);
        // Letting go restores the pose but does not stop the spin.
        Assert.NotEqual(0f, _game.Stickman.Body!.AngularVelocity);
    }

    [Fact]
    public void The_spin_never_gets_torque_at_the_speed_cap()
    {
        Assert.True(_game.StepUntilLanding());
        var body = _game.Stickman.Body!;
        var cap = _game.Stickman.Config.MaxAngularVelocity;
        _game.Host.Press(_game.Left);
        // Pressing the left side spins the figure in the positive direction, so the plain maximum
        // is the highest speed.
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _game.Host.Step();
            fastest = MathF.Max(fastest, body.AngularVelocity);
        }

        // One frame's torque may carry it past the cap, never two.
        var oneFrame = _game.Stickman.Config.SpinSpeed / 50f * 85f * 0.02f / body.Inertia * 57.29578f;
        // Torque times 0.02 divided by inertia is a speed change in radians per second, and
        // 57.29578 converts it to degrees. The lower bound of 95 percent shows that the spin
        // really got near the cap.
        Assert.InRange(fastest, cap * 0.95f, cap + 2f * oneFrame);
    }

    [Fact]
    public void The_second_press_of_a_jump_costs_bounce_force_once()
    {
        Assert.True(_game.StepUntilLanding());
        var force = _game.Stickman.CurrentBounceForce;

        // Only the second of the four taps may cost force. With a force of 10 and a penalty of 20
        // percent the result is 8, however many taps follow.
        for (var i = 0; i < 4; i++) _game.Host.Tap(_game.Left);

        Assert.Equal(force * (1f - Core.DoubleTapPercentagePenalty / 100f), _game.Stickman.CurrentBounceForce, 3);
    }

    [Fact]
    public void The_net_rotation_counts_from_the_previous_contact()
    {
        Assert.True(_game.StepUntilLanding());
        _game.Host.Step();
        // Two whole positive turns, which count as two backflips at the next contact.
        _game.Stickman.Body!.Rotation = 720f;

        Assert.True(_game.StepUntilLanding());
        Assert.True(_game.StepUntilLanding());

        Assert.Equal((LandingResult.Perfect, 2, 0), (_game.Landings[1].LandingResult, _game.Landings[1].BackflipsNumber, _game.Landings[1].FrontflipsNumber));
        // The body still stands at about 720 degrees here, but it has not turned since the
        // previous contact, so no flips are counted again.
        Assert.Equal((LandingResult.Good, 0, 0), (_game.Landings[2].LandingResult, _game.Landings[2].BackflipsNumber, _game.Landings[2].FrontflipsNumber));
    }

    [Fact]
    public void A_landing_at_any_speed_the_bounce_force_reaches_is_caught()
    {
        Assert.True(_game.StepUntilLanding());
        var body = _game.Stickman.Body!;
        body.Position = new System.Numerics.Vector2(0f, 5000f);
        // At 60 frames a second this is over 300 units a frame, far more than the mat's contact
        // zone, so checking only the position after each step could miss the mat.
        body.Velocity = new System.Numerics.Vector2(0f, -20000f);

        Assert.True(_game.StepUntilLanding(10f), $"still falling at {_game.Stickman.Transform.Position.Y}, {body.Velocity.Y}/s");
        Assert.InRange(body.Position.Y, -1f, 1f);
    }

    [Fact]
    public void A_changed_configuration_entry_applies_when_asked_again()
    {
        _game.Host.Step();
        var body = _game.Stickman.Body!;
        var config = _game.Stickman.Config;
        Assert.Equal(config.GravityScale, body.GravityScale);
        Assert.Equal(config.SpinSpeed / 50f * config.AngularDragMultiplier, body.AngularDrag, 4);

        config.AngularDragMultiplier = 0f;
        config.SpinSpeed = 100;
        config.GravityScale = 1.5f;
        _game.Stickman.ApplyPhysicsConfig();

        // A multiplier of 0 acts as 1: 100 / 50 gives a drag of 2, where a plain product would
        // give 0.
        Assert.Equal(2f, body.AngularDrag, 4);
        Assert.Equal(1.5f, body.GravityScale);
    }

    [Fact]
    public void Freeze_holds_the_body_and_unfreeze_lets_it_fall_again()
    {
        _game.Stickman.Freeze();
        Assert.True(_game.Stickman.Body!.IsKinematic);
        _game.Stickman.Unfreeze();
        Assert.False(_game.Stickman.Body!.IsKinematic);
    }

    /// <summary>
    /// Both poses are children of the figure that exist all the time; Enabled tells which one is
    /// drawn.
    /// </summary>
    private BounceFlip.Engine.Rendering.SpriteRenderer Pose(string name)
        => _game.Stickman.Transform.Find(name)!.GameObject.GetComponent<BounceFlip.Engine.Rendering.SpriteRenderer>()!;
}
