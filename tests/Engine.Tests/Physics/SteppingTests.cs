/*
 * Builds a small bouncing scene and steps it many times, checking determinism and allocation. One
 * test drives whole frames through the host and compares two recorded runs. The other calls the
 * physics system directly, so that its byte count and timings cover only stepping and contact
 * dispatch. Both use BouncingScene, whose Bouncer kicks the body upward on landing and counts
 * landings, which shows that a run really made contacts.
 */
using System.Diagnostics;
using System.Numerics;
using BounceFlip.Engine.Physics;
using BounceFlip.Testing;
using Xunit.Abstractions;

namespace BounceFlip.Engine.Tests.Physics;

/// <summary>Whole runs of a bouncing, spinning body: repeatable, and free of allocations once warm.</summary>
public sealed class SteppingTests
{
    private readonly ITestOutputHelper _output;

    public SteppingTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_same_inputs_give_the_same_trajectory_bit_for_bit()
    {
        // Run builds and disposes its own host, so no state carries over from the first run to the
        // second.
        var first = Run();
        var second = Run();

        Assert.Equal(first.Count, second.Count);
        Assert.Equal(first, second);
        // Two runs of a body at rest would also match, so this demands real height and more than
        // one full turn. A sample holds position in X and Y and rotation in Z.
        Assert.True(first.Max(s => s.Y) > 2f && first.Max(s => MathF.Abs(s.Z)) > 360f, "the run bounces and spins");

        static List<Vector3> Run()
        {
            using var host = new TestHost();
            Bouncer bouncer = null!;
            host.LoadScene(_ => bouncer = BouncingScene(bounceImpulse: 12f));
            var samples = new List<Vector3>();
            for (var frame = 0; frame < 600; frame++)
            {
                // Spin one way, then the other, in bursts, as a player's holds would.
                if (frame % 90 < 40) bouncer.Body.AddTorque(frame % 180 < 90 ? 3f : -3f);
                host.Step();
                samples.Add(new Vector3(bouncer.Body.Position, bouncer.Body.Rotation));
            }
            Assert.True(bouncer.Landings > 2);
            return samples;
        }
    }

    [Fact]
    public void Stepping_a_body_with_a_trigger_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        Bouncer bouncer = null!;
        host.LoadScene(_ => bouncer = BouncingScene(bounceImpulse: 10f));
        var physics = host.Engine.Physics;
        // Warm-up steps let one-time costs, such as JIT compilation, fall outside the measurement.
        for (var i = 0; i < 200; i++) StepOnce(physics, bouncer);

        var landingsBefore = bouncer.Landings;
        var watch = Stopwatch.StartNew();
        // Read after the Stopwatch is created, because that object is itself an allocation. The
        // counter covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) StepOnce(physics, bouncer);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();

        _output.WriteLine($"physics step, one spinning body with a trigger bouncing on a box: {allocated} B over 1000 steps, "
            + $"{watch.Elapsed.TotalMicroseconds / 1000:F1} µs per step, {bouncer.Landings - landingsBefore} landings");
        Assert.True(bouncer.Landings - landingsBefore >= 5, "contacts began and ended during the measurement");
        Assert.Equal(0, allocated);

        // A body at 2000 units/s needs sub-steps; report what they cost.
        bouncer.Body.GravityScale = 0f;
        // Starts far above the box and moves upward, so no landing disturbs the timing. The result
        // is only reported, not asserted.
        bouncer.Body.Position = new Vector2(0f, 5000f);
        bouncer.Body.Velocity = new Vector2(0f, 2000f);
        StepOnce(physics, bouncer);
        watch.Restart();
        for (var i = 0; i < 100; i++) StepOnce(physics, bouncer);
        watch.Stop();
        _output.WriteLine($"physics step at 2000 units/s: {physics.LastSubsteps} sub-steps, {watch.Elapsed.TotalMicroseconds / 100:F1} µs per step");
    }

    private static void StepOnce(PhysicsSystem physics, Bouncer bouncer)
    {
        bouncer.Body.AddTorque(0.3f);
        physics.Step(TimeState.FixedStep);
        // Contacts are dispatched by a separate call after the step, so a caller driving physics
        // by hand must make both calls in this order.
        physics.DispatchContacts();
    }

    /// <summary>A spinning character with a trigger circle over a static box, bounced up at every landing.</summary>
    private static Bouncer BouncingScene(float bounceImpulse)
    {
        PhysicsScene.Box("trampoline", Vector2.Zero, new Vector2(4f, 0.5f));
        var rb = PhysicsScene.Body("stickman", new Vector2(0f, 3f));
        rb.GravityScale = 2.5f;
        rb.AngularDrag = 1f;
        var bouncer = rb.GameObject.AddComponent<Bouncer>();
        bouncer.Body = rb;
        bouncer.Impulse = bounceImpulse;
        return bouncer;
    }

    private sealed class Bouncer : Behaviour
    {
        public Rigidbody2D Body { get; set; } = null!;

        public float Impulse { get; set; }

        public int Landings { get; private set; }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (!other.CompareTag("Trampoline")) return;
            Landings++;
            // Clearing the fall speed first makes the bounce depend on Impulse alone, not on how
            // fast the body arrived.
            Body.Velocity = Vector2.Zero;
            Body.AddForce(new Vector2(0f, Impulse), ForceMode2D.Impulse);
        }
    }
}
