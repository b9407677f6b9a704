/*
 * Emits particles by hand and steps the host to chosen ages, checking their count, motion, colour
 * and drawn quads. Equal minimum and maximum lifetimes remove the random spread, so ages and
 * colours can be worked out exactly.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_lives_its_lifetime_falls_under_gravity_and_draws_one_quad_per_particle()
    {
        ParticleEmitter emitter = null!;
        _host.LoadScene(_ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            emitter = new GameObject("splash").AddComponent<ParticleEmitter>();
            emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
            // With no starting speed, gravity alone moves the particles, so all of them must end
            // up below their start.
            emitter.SpeedMin = emitter.SpeedMax = 0f;
            emitter.Gravity = new Vector2(0f, -10f);
            emitter.StartColor = Color.White;
            emitter.EndColor = Color.Clear;
        });

        emitter.Emit(20);
        Assert.Equal(20, emitter.AliveCount);
        _host.StepSeconds(0.25f);

        Assert.Equal(20, emitter.AliveCount);
        // Halfway through the 0.5 s life, alpha has faded from 1 to about 0.5, hence the bound of
        // 0.6.
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Position.Y < 0f && p.Color.A < 0.6f));
        Assert.Equal(20 * 4, _host.Engine.Rendering.BuildWorldDrawList().Vertices.Length);

        // Brings the total to 0.51 s, just past the lifetime, so the particles and their vertices
        // must be gone.
        _host.StepSeconds(0.26f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(0, _host.Engine.Rendering.BuildWorldDrawList().Vertices.Length);
    }

    [Fact]
    public void A_held_colour_stays_the_start_colour_for_that_share_of_the_life_then_turns_to_the_end_colour()
    {
        ParticleEmitter emitter = null!;
        _host.LoadScene(_ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            emitter = new GameObject("stars").AddComponent<ParticleEmitter>();
            emitter.LifetimeMin = emitter.LifetimeMax = 1f;
            emitter.StartColor = Color.White;
            emitter.EndColor = Color.Clear;
            emitter.ColorHold = 0.5f;
        });

        emitter.Emit(1);
        _host.StepSeconds(0.45f);
        Assert.Equal(1f, emitter.Particles[0].Color.A);
        _host.StepSeconds(0.3f);
        // At 0.75 s the fade has run for 0.25 of its remaining 0.5 s, so alpha is near 0.5. The
        // range allows for whole frames.
        Assert.InRange(emitter.Particles[0].Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Emissions_beyond_the_pool_are_dropped()
    {
        ParticleEmitter emitter = null!;
        _host.LoadScene(_ => emitter = new GameObject("coins").AddComponent<ParticleEmitter>());
        emitter.MaxParticles = 8;

        emitter.Emit(5);
        emitter.Emit(5);

        // The second burst is cut short rather than refused: 5 + 5 asks for 10, and three of the
        // later five fit into the pool of 8.
        Assert.Equal(8, emitter.AliveCount);
    }
}
