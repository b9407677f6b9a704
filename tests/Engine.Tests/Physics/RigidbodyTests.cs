/*
 * Tests how Rigidbody2D turns velocity, gravity, forces and torques into motion, and how body and
 * Transform follow each other. Bodies come from PhysicsScene or, in the collider test, are put
 * together by hand; they are created inside LoadScene, so the first Step already moves them. After
 * stepping the host, a test compares the body with a value worked out from the step length.
 * Tolerances allow for float errors that build up over many steps.
 */
using System.Numerics;
using BounceFlip.Engine.Physics;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Physics;

/// <summary>Body motion. Frames are one physics step (0.02 s) long, so N frames are N steps.</summary>
public sealed class RigidbodyTests : IDisposable
{
    private const float Step = TimeState.FixedStep;
    /// <summary>
    /// Tests that step this many frames compare the result with per-second values, so they rely on
    /// this count times Step being one second.
    /// </summary>
    private const int StepsPerSecond = 60;

    private readonly TestHost _host = new(new TestHostOptions { FrameTime = Step });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(720f)]
    [InlineData(-720f)]
    [InlineData(2000f)]
    public void Rotation_accumulates_past_whole_turns_and_the_transform_follows(float degreesPerSecond)
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("spinner", Vector2.Zero);
            rb.GravityScale = 0f;
            rb.AngularVelocity = degreesPerSecond;
        });

        _host.Step(StepsPerSecond);

        // The angle isn't wrapped: 720 degrees reads as 720, not 0, and -720 keeps its sign.
        Assert.Equal(degreesPerSecond, rb.Rotation, 0.5f);
        Assert.Equal(degreesPerSecond, rb.AngularVelocity, 0.01f);
        var expected = MathUtil.RotationZ(degreesPerSecond);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means equal. At 2000 degrees the transform shows the remaining 200.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rb.Transform.Rotation)) > 0.9999f, $"transform at {rb.Transform.EulerAngles.Z}°");
    }

    [Fact]
    public void Gravity_scale_scales_the_fall_and_gravity_follows_the_world_setting()
    {
        Rigidbody2D normal = null!, half = null!, floating = null!;
        _host.LoadScene(_ =>
        {
            normal = PhysicsScene.Body("normal", new Vector2(0f, 100f));
            half = PhysicsScene.Body("half", new Vector2(10f, 100f));
            half.GravityScale = 0.5f;
            floating = PhysicsScene.Body("floating", new Vector2(20f, 100f));
            floating.GravityScale = 0f;
        });

        _host.Step(StepsPerSecond);

        // Semi-implicit Euler: after n steps of h the drop is g·h²·n(n+1)/2.
        var drop = 9.81f * Step * Step * StepsPerSecond * (StepsPerSecond + 1) / 2f;
        // Velocity is updated before position, so step k moves the body by k·g·h², and the sum 1 +
        // 2 + ... + n gives n(n+1)/2.
        Assert.Equal(drop, 100f - normal.Position.Y, 0.01f);
        Assert.Equal(drop / 2f, 100f - half.Position.Y, 0.01f);
        Assert.Equal(100f, floating.Position.Y, 0.0001f);
        Assert.Equal(-9.81f * 0.5f, half.Velocity.Y, 0.01f);

        Physics2D.Gravity = new Vector2(0f, -20f);
        var before = normal.Velocity.Y;
        _host.Step();
        // The new gravity applies from the next step on, also to bodies that exist already; one
        // step adds -20 times the step length to the velocity.
        Assert.Equal(before - 20f * Step, normal.Velocity.Y, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_keeps_its_place_then_falls_again_with_its_mass()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("body", new Vector2(0f, 50f));
            rb.Mass = 4f;
        });
        _host.Step(10);
        Assert.True(rb.Velocity.Y < -1f);

        // Speed and spin are cleared first, so that gravity and the forces below are the only
        // things that could move the held body.
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        rb.IsKinematic = true;
        var held = rb.Position;
        rb.AddForce(new Vector2(0f, 1000f));
        rb.AddForce(new Vector2(0f, 1000f), ForceMode2D.Impulse);
        _host.Step(StepsPerSecond);
        Assert.Equal(held, rb.Position);
        Assert.Equal(held.Y, rb.Transform.Position.Y);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.IsKinematic = false;
        // Switching to kinematic and back must not lose the mass: the impulse of 20 below gives 20
        // / 4 = 5 only if it is still 4.
        Assert.Equal(4f, rb.Mass);
        rb.AddForce(new Vector2(0f, 20f), ForceMode2D.Impulse);
        Assert.Equal(5f, rb.Velocity.Y, 0.0001f);
        _host.Step(10);
        // The bound is the height that a constant speed of 5 would reach in 10 steps; staying
        // under it shows that gravity is pulling again.
        Assert.True(rb.Position.Y < held.Y + 5f * 10 * Step, "falls under gravity again");
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(2.5f, 30f)]
    [InlineData(0.2f, -7f)]
    public void An_impulse_changes_the_velocity_at_once_by_impulse_over_mass(float mass, float impulse)
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("body", Vector2.Zero);
            rb.Mass = mass;
            rb.GravityScale = 0f;
        });
        _host.Step();

        rb.AddForce(new Vector2(0f, impulse), ForceMode2D.Impulse);
        // Read before another step, since an impulse doesn't wait for one: 30 / 2.5 gives 12, and
        // -7 / 0.2 gives -35.
        Assert.Equal(impulse / mass, rb.Velocity.Y, 0.0001f);

        _host.Step();
        Assert.Equal(impulse / mass, rb.Velocity.Y, 0.0001f);
        Assert.Equal(impulse / mass * Step, rb.Position.Y, 0.0001f);
    }

    [Fact]
    public void A_continuous_force_acts_over_the_next_step_only()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("body", Vector2.Zero);
            rb.Mass = 2f;
            rb.GravityScale = 0f;
        });
        _host.Step();

        rb.AddForce(new Vector2(10f, 0f));
        _host.Step();
        // Force over mass times the step: the velocity grows by 5 times the step length. Five more
        // steps leave it unchanged, so the force was cleared after use.
        Assert.Equal(10f / 2f * Step, rb.Velocity.X, 0.0001f);
        _host.Step(5);
        Assert.Equal(10f / 2f * Step, rb.Velocity.X, 0.0001f);
    }

    [Fact]
    public void A_continuous_torque_acts_for_one_step_and_torques_of_frames_before_it_add_up()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            // A solid disc: I = m·r²/2 = 2 · 0.25 / 2 = 0.25 kg·unit².
            rb = PhysicsScene.Body("disc", Vector2.Zero, radius: 0.5f);
            rb.Mass = 2f;
            rb.GravityScale = 0f;
        });
        _host.Step();
        Assert.Equal(0.25f, rb.Inertia, 0.0001f);

        rb.AddTorque(10f);
        _host.Step();
        // Torque times step over inertia is a change in radians per second, while AngularVelocity
        // is in degrees, hence the factor.
        var perStep = 10f * Step / 0.25f * MathUtil.Rad2Deg;
        Assert.Equal(perStep, rb.AngularVelocity, 0.01f);
        _host.Step(3);
        Assert.Equal(perStep, rb.AngularVelocity, 0.01f);

        // Two frames without a step between them: their torques meet in the same step.
        rb.AngularVelocity = 0f;
        _host.FrameTime = Step / 2f;
        rb.AddTorque(10f);
        _host.Step();
        // Half a step of time has passed, so no physics step has run and the first torque is still
        // waiting. The second frame completes the step, which applies 10 + 10 and gives twice the
        // change.
        Assert.Equal(0f, rb.AngularVelocity);
        rb.AddTorque(10f);
        _host.Step();
        Assert.Equal(perStep * 2f, rb.AngularVelocity, 0.01f);
    }

    [Fact]
    public void Angular_drag_slows_the_spin_by_one_over_one_plus_step_times_drag_and_an_angular_impulse_acts_at_once()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("disc", Vector2.Zero);
            rb.GravityScale = 0f;
            rb.AngularDrag = 2f;
        });
        _host.Step();

        // An angular impulse divided by the inertia is the change in radians per second, so this
        // one is sized to give exactly 100 degrees per second.
        rb.AddTorque(rb.Inertia * 100f * MathUtil.Deg2Rad, ForceMode2D.Impulse);
        Assert.Equal(100f, rb.AngularVelocity, 0.01f);
        _host.Step(10);
        Assert.Equal(100f * MathF.Pow(1f / (1f + Step * 2f), 10), rb.AngularVelocity, 0.01f);
    }

    [Fact]
    public void A_frozen_rotation_ignores_torques_and_keeps_its_angle()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("body", Vector2.Zero);
            rb.GravityScale = 0f;
            // The angle is set before the freeze, so the test also shows that freezing holds the
            // present angle rather than returning to zero.
            rb.Rotation = 30f;
            rb.FreezeRotation = true;
        });
        _host.Step();

        rb.AddTorque(50f);
        rb.AddTorque(5f, ForceMode2D.Impulse);
        _host.Step(5);

        Assert.Equal(30f, rb.Rotation, 0.001f);
        Assert.Equal(0f, rb.AngularVelocity);

        rb.FreezeRotation = false;
        // Once unfrozen, the body spins from this impulse at once, without a step.
        rb.AddTorque(5f, ForceMode2D.Impulse);
        Assert.True(rb.AngularVelocity > 0f);
    }

    [Fact]
    public void Setting_the_world_x_through_the_transform_every_frame_holds_the_body_on_that_line()
    {
        Rigidbody2D rb = null!;
        var xAfterStep = new List<float>();
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("stickman", new Vector2(0f, 10f));
            rb.Velocity = new Vector2(3f, 20f);
            rb.Transform.GameObject.AddComponent<PinX>().Seen = xAfterStep;
        });

        _host.Step(30);

        // Without the pin, x would grow by 3 times the step length in each frame. The same
        // single-step offset every time shows that each step starts again from the x = 0 written
        // to the transform.
        Assert.All(xAfterStep, x => Assert.Equal(3f * Step, x, 0.0001f));
        Assert.Equal(0f, rb.Transform.Position.X);
        Assert.True(rb.Position.Y > 10f, "the vertical motion is untouched");
    }

    [Fact]
    public void A_turn_set_through_the_transform_is_added_to_the_accumulated_angle()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("spinner", Vector2.Zero);
            rb.GravityScale = 0f;
            rb.AngularVelocity = 900f;
        });
        _host.Step(StepsPerSecond);
        Assert.Equal(900f, rb.Rotation, 0.5f);

        rb.AngularVelocity = 0f;
        rb.Transform.Rotation = MathUtil.RotationZ(190f);
        _host.Step();
        // 900 degrees is two turns and 180, so a transform set to 190 is 10 further on: 900 + 10 =
        // 910. The whole turns are kept.
        Assert.Equal(910f, rb.Rotation, 0.01f);

        // Setting Rotation directly replaces the accumulated angle, turns included, and updates
        // the transform without a step.
        rb.Rotation = 0f;
        Assert.Equal(0f, rb.Rotation);
        Assert.True(Quaternion.Dot(Quaternion.Identity, rb.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_deactivated_or_destroyed_body_leaves_the_world_and_comes_back_with_its_state()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("body", new Vector2(0f, 100f));
            rb.AngularVelocity = 400f;
        });
        _host.Step(10);
        var physics = _host.Engine.Physics;
        Assert.Equal(1, physics.BodyCount);

        var position = rb.Position;
        var rotation = rb.Rotation;
        var velocity = rb.Velocity;
        rb.GameObject.SetActive(false);
        Assert.Equal(0, physics.BodyCount);
        _host.Step(10);
        // Out of the world, the body doesn't fall for these ten steps; its last position is still
        // readable.
        Assert.Equal(position, rb.Position);

        rb.GameObject.SetActive(true);
        Assert.Equal(1, physics.BodyCount);
        Assert.Equal(rotation, rb.Rotation, 0.001f);
        // Velocity survives the pause as well, so the body goes on falling instead of starting
        // from rest.
        Assert.Equal(velocity, rb.Velocity);
        _host.Step();
        Assert.True(rb.Position.Y < position.Y);

        EngineObject.Destroy(rb.GameObject);
        _host.Step();
        Assert.Equal(0, physics.BodyCount);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Colliders_added_before_the_body_or_on_children_move_with_it_and_shape_its_inertia()
    {
        Rigidbody2D rb = null!;
        _host.LoadScene(_ =>
        {
            var go = new GameObject("body");
            // The child and its collider exist before the body does, so the body has to find them
            // when it is added.
            var child = new GameObject("arm", go.Transform);
            child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            var circle = child.AddComponent<CircleCollider2D>();
            circle.Radius = 0.5f;
            rb = go.AddComponent<Rigidbody2D>();
            rb.Mass = 2f;
            rb.GravityScale = 0f;
        });
        _host.Step();

        var circle = rb.GetComponentInChildren<CircleCollider2D>()!;
        Assert.Same(rb, circle.AttachedRigidbody);
        // The centre of mass sits in the child's circle: inertia about it is that of the disc alone.
        Assert.Equal(0.25f, rb.Inertia, 0.0001f);

        // Disabling the component alone, with its object still active, must also release the
        // child's collider.
        rb.Enabled = false;
        Assert.Null(circle.AttachedRigidbody);
        rb.Enabled = true;
        Assert.Same(rb, circle.AttachedRigidbody);
    }

    /// <summary>Holds its object on x = 0 every frame, as the player's character does, and notes the body's x after each step.</summary>
    private sealed class PinX : Behaviour
    {
        public List<float> Seen { get; set; } = new();

        // Runs before the frame's step, so it reads where the previous step left the body.
        protected override void FixedUpdate()
        {
            // In the first frame no step has run yet, so x would still be 0. Later it shows the
            // stepped x, although Update has meanwhile put the transform back to 0.
            if (Time.FrameCount > 1) Seen.Add(GetComponent<Rigidbody2D>()!.Position.X);
        }

        protected override void Update()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
    }
}
