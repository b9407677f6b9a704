/*
 * Checks when trigger enter and exit callbacks arrive, in what order and on which side, including
 * for bodies fast enough to jump a thin box in one step. Most scenes come from FallOntoBox, which
 * drops a circle onto a box centred on the origin and attaches a TriggerLog to both. The tests
 * then step the shared host and compare the recorded calls. Reactions are attached through OnEnter
 * after the scene is loaded but before the first step.
 */
using System.Numerics;
using BounceFlip.Engine.Physics;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private const float Step = TimeState.FixedStep;

    /// <summary>
    /// The frame time equals the fixed step, so one host step advances physics by one step. xUnit
    /// creates a new instance of the class for each test case, which gives each its own host.
    /// </summary>
    private readonly TestHost _host = new(new TestHostOptions { FrameTime = Step });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The box top lies at boxSize.Y / 2, so the circle first touches it with its centre 0.5 above
    /// that. The locals are filled inside the LoadScene callback and returned afterwards. A speed
    /// of 0 leaves the body to gravity.
    /// </summary>
    private (Rigidbody2D Body, TriggerLog BodyLog, TriggerLog BoxLog) FallOntoBox(float startY, float speed, Vector2 boxSize)
    {
        Rigidbody2D rb = null!;
        TriggerLog bodyLog = null!, boxLog = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("stickman", new Vector2(0f, startY));
            rb.Velocity = new Vector2(0f, -speed);
            bodyLog = rb.GameObject.AddComponent<TriggerLog>();
            boxLog = PhysicsScene.Box("trampoline", Vector2.Zero, boxSize).GameObject.AddComponent<TriggerLog>();
        });
        return (rb, bodyLog, boxLog);
    }

    [Fact]
    public void A_trigger_reports_one_enter_per_contact_and_one_exit_on_separation_to_both_objects()
    {
        var (rb, bodyLog, boxLog) = FallOntoBox(startY: 3f, speed: 5f, boxSize: new Vector2(4f, 1f));

        Assert.True(_host.StepUntil(() => bodyLog.Calls.Count > 0, 3f));
        Assert.Equal(["enter Trampoline"], bodyLog.Calls);
        Assert.Equal(["enter Player"], boxLog.Calls);
        // Caught where the circle (radius 0.5) first touches the box top (0.5).
        Assert.InRange(rb.Position.Y, 0.98f, 1.01f);

        // Falling on through the box: still one contact, then one separation below it.
        Assert.True(_host.StepUntil(() => rb.Position.Y < -2f, 3f));
        Assert.Equal(["enter Trampoline", "exit Trampoline"], bodyLog.Calls);
        Assert.Equal(["enter Player", "exit Player"], boxLog.Calls);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(200f)]
    [InlineData(2000f)]
    [InlineData(5000f)]
    public void A_fast_fall_onto_a_thin_box_is_caught_at_its_surface_and_a_bounce_leaves_it_once(float speed)
    {
        // The box top is at 0.05, so contact is due at a centre height of 0.55. The start at 137
        // leaves the first step free of contact even at 5000 units/s, which the distance check
        // below relies on.
        var (rb, bodyLog, boxLog) = FallOntoBox(startY: 137f, speed, boxSize: new Vector2(4f, 0.1f));
        Vector2 caughtAt = default;
        bodyLog.OnEnter = _ =>
        {
            // Records the position seen inside the callback, before the bounce moves the body away
            // again.
            caughtAt = rb.Position;
            rb.Velocity = Vector2.Zero;
            rb.AddForce(new Vector2(0f, speed), ForceMode2D.Impulse);
        };

        _host.Step();
        // Not clipped by the engine's per-step cap: the body covers its whole distance.
        Assert.Equal(137f - speed * Step, rb.Position.Y, 0.05f);

        // At 10 units/s the drop alone could take nearly 14 seconds at constant speed, hence the
        // long limit. The call list is the failure message.
        Assert.True(_host.StepUntil(() => bodyLog.Calls.Count >= 2, 30f), string.Join(", ", bodyLog.Calls));
        // A few further steps would expose a repeated enter or exit after the separation.
        _host.Step(5);
        Assert.Equal(["enter Trampoline", "exit Trampoline"], bodyLog.Calls);
        Assert.Equal(["enter Player", "exit Player"], boxLog.Calls);
        // The circle (radius 0.5) touches the box top (0.05) from above.
        Assert.InRange(caughtAt.Y, 0.53f, 0.56f);
        Assert.True(rb.Velocity.Y > 0f);
    }

    [Fact]
    public void Of_two_thin_boxes_passed_within_one_step_the_upper_is_met_first_and_the_lower_on_the_next_step()
    {
        Rigidbody2D rb = null!;
        TriggerLog log = null!;
        _host.LoadScene(_ =>
        {
            rb = PhysicsScene.Body("stickman", new Vector2(0f, 137f));
            rb.Velocity = new Vector2(0f, -5000f);
            log = rb.GameObject.AddComponent<TriggerLog>();
            PhysicsScene.Box("upper", Vector2.Zero, new Vector2(4f, 0.1f), tag: "Upper");
            // The gap of 30 units must stay shorter than one step's travel at 5000 units/s, or the
            // boxes would not be passed within one step.
            PhysicsScene.Box("lower", new Vector2(0f, -30f), new Vector2(4f, 0.1f), tag: "Lower");
        });
        var heights = new List<float>();
        log.OnEnter = _ => heights.Add(rb.Position.Y);

        _host.Step(6);

        // The exit from the upper box is expected only after the enter for the lower one, so
        // contacts may overlap in the log even though the boxes are far apart.
        Assert.Equal(["enter Upper", "enter Lower", "exit Upper", "exit Lower"], log.Calls);
        Assert.Equal(0.55f, heights[0], 0.02f);
        // Same offset as for the upper box: -30 + 0.05 + 0.5 = -29.45.
        Assert.Equal(-29.45f, heights[1], 0.02f);
    }

    [Fact]
    public void A_landing_callback_may_stop_the_body_and_make_it_kinematic_and_it_stays_in_contact()
    {
        var (rb, bodyLog, _) = FallOntoBox(startY: 5f, speed: 30f, boxSize: new Vector2(4f, 0.5f));
        bodyLog.OnEnter = other =>
        {
            if (!other.CompareTag("Trampoline")) return;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            // The body is changed from within its own landing callback. Becoming kinematic must
            // neither end the contact nor let gravity move the body on.
            rb.IsKinematic = true;
        };

        Assert.True(_host.StepUntil(() => bodyLog.Calls.Count > 0, 3f));
        var stoppedAt = rb.Position;
        _host.Step(50);

        Assert.True(rb.IsKinematic);
        // Compared exactly, with no tolerance: 50 steps must not shift the body at all.
        Assert.Equal(stoppedAt, rb.Position);
        Assert.Equal(["enter Trampoline"], bodyLog.Calls);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Deactivating_a_touching_object_ends_the_contact_for_the_other_side_and_reactivating_begins_it_again()
    {
        var (rb, bodyLog, boxLog) = FallOntoBox(startY: 1f, speed: 0f, boxSize: new Vector2(4f, 1f));
        // At height 1 the circle just touches the box top at 0.5. Making the body kinematic holds
        // it there, so only SetActive can begin or end the contact.
        rb.IsKinematic = true;
        _host.Step();
        Assert.Equal(["enter Player"], boxLog.Calls);

        rb.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(["enter Player", "exit Player"], boxLog.Calls);

        rb.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(["enter Player", "exit Player", "enter Player"], boxLog.Calls);
        // The deactivated body gets no exit callback of its own, so its log shows two enters in a
        // row, while the box sees enter, exit, enter.
        Assert.Equal(["enter Trampoline", "enter Trampoline"], bodyLog.Calls);
    }

    [Fact]
    public void A_static_trigger_zone_reports_a_solid_body_passing_through_it_and_two_solids_report_nothing()
    {
        TriggerLog zoneLog = null!, wallLog = null!;
        _host.LoadScene(_ =>
        {
            // The ball is not a trigger. One trigger in the pair is enough for callbacks, so the
            // zone reports it, while the wall must stay silent.
            var rb = PhysicsScene.Body("ball", new Vector2(0f, 100f), trigger: false, tag: "Ball");
            rb.Velocity = new Vector2(0f, -1500f);
            zoneLog = PhysicsScene.Box("zone", new Vector2(0f, 50f), new Vector2(4f, 0.2f), tag: "Zone", trigger: true).GameObject.AddComponent<TriggerLog>();
            wallLog = PhysicsScene.Box("wall", new Vector2(0f, -20f), new Vector2(4f, 1f), tag: "Wall").GameObject.AddComponent<TriggerLog>();
        });

        _host.Step(10);

        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Calls);
        Assert.Empty(wallLog.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_side_is_still_called()
    {
        var (_, bodyLog, boxLog) = FallOntoBox(startY: 1f, speed: 0f, boxSize: new Vector2(4f, 1f));
        // TriggerLog records the call before invoking OnEnter, so the exception comes after the
        // body's own entry is logged.
        bodyLog.OnEnter = _ => throw new InvalidOperationException("boom");

        _host.Step();

        Assert.Equal(["enter Player"], boxLog.Calls);
        // The log entry must name both the callback and the exception's message, so that a failing
        // script can be found.
        Assert.Contains(_host.Errors, e => e.Contains("OnTriggerEnter2D") && e.Contains("boom"));
    }
}
