using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// CPU particles in a fixed pool: bursts with <see cref="Emit"/>, optional steady emission, gravity, size and colour
/// over life. Under a UI canvas it simulates in its own local space (canvas units) and draws with the UI; elsewhere it
/// draws in the world through the camera. The pool is allocated once for <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _colorHold;
    private float _emitDebt;

    /// <summary>Pool size; emissions beyond it are dropped. Setting it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    public Sprite? Sprite { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Run on real time instead of scaled game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Acceleration in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Centre of the emission direction in degrees (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 = every direction).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start at a random point within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.3f;

    /// <summary>Each particle's sizes are scaled by a random factor in [1 − v, 1 + v].</summary>
    public float SizeVariation { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// The share of each particle's life, 0 to 1, for which it keeps <see cref="StartColor"/> before turning to
    /// <see cref="EndColor"/> over the rest: a bright particle that fades late spends less of its life half clear,
    /// where its colour and the background's mix into something neither is.
    /// </summary>
    public float ColorHold
    {
        get => _colorHold;
        set => _colorHold = Math.Clamp(value, 0f, 0.99f);
    }

    public float StartRotationMin { get; set; }

    public float StartRotationMax { get; set; }

    public float AngularVelocityMin { get; set; }

    public float AngularVelocityMax { get; set; }

    /// <summary>Steady emission in particles per second while enabled (0 = bursts only).</summary>
    public float RateOverTime { get; set; }

    /// <summary>Burst emitted before the first frame.</summary>
    public int EmitOnStart { get; set; }

    public int AliveCount => _count;

    /// <summary>The live particles, for drawing; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override bool HasContent => _count > 0;

    /// <summary>True under a UI canvas: local simulation, drawn by the UI.</summary>
    public bool InCanvas { get; private set; }

    internal bool SimulatesLocally => InCanvas || SimulationSpace == SimulationSpace.Local;

    /// <summary>Emits up to <paramref name="count"/> particles at once; those that do not fit the pool are dropped.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        RefreshCanvas();
        var random = Runtime.Current.Random;
        var local = SimulatesLocally;
        var origin = local ? Vector2.Zero : Transform.Position.ToVector2();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + (random.NextSingle() - 0.5f) * Spread) * MathUtil.Deg2Rad;
            var speed = Range(random, SpeedMin, SpeedMax);
            var offset = Vector2.Zero;
            if (ShapeRadius > 0f)
            {
                var a = random.NextSingle() * MathF.Tau;
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ShapeRadius * MathF.Sqrt(random.NextSingle()));
            }
            var sizeFactor = 1f + (random.NextSingle() * 2f - 1f) * SizeVariation;
            ref var p = ref _particles[_count++];
            p.Position = origin + offset;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Rotation = Range(random, StartRotationMin, StartRotationMax);
            p.AngularVelocity = Range(random, AngularVelocityMin, AngularVelocityMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Range(random, LifetimeMin, LifetimeMax));
            p.SizeFactor = sizeFactor;
            p.Size = StartSize * sizeFactor;
            p.Color = StartColor;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    protected override void Start()
    {
        if (EmitOnStart > 0) Emit(EmitOnStart);
    }

    protected override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        if (RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * dt;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
        }
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops the expired ones.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order within one emitter does not matter.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = MathUtil.LerpUnclamped(StartSize, EndSize, t) * p.SizeFactor;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t <= _colorHold ? 0f : (t - _colorHold) / (1f - _colorHold));
            i++;
        }
    }

    private protected override void OnRendererEnabled() => RefreshCanvas();

    private void RefreshCanvas() => InCanvas = GetComponentInParent<UI.Canvas>() is not null;

    /// <summary>Adds one quad per particle; <paramref name="toScreen"/> maps the simulation space to screen pixels.</summary>
    internal void Draw(DrawList list, in Matrix4x4 toScreen, float alpha)
    {
        var texture = Sprite?.Texture;
        Vector2 uv00 = new(0, 1), uv01 = new(0, 0), uv11 = new(1, 0), uv10 = new(1, 1);
        if (Sprite is { } s)
        {
            uv00 = s.Uv(0, 0);
            uv01 = s.Uv(0, 1);
            uv11 = s.Uv(1, 1);
            uv10 = s.Uv(1, 0);
        }
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var ax = new Vector2(cos, sin) * half;
            var ay = new Vector2(-sin, cos) * half;
            var color = alpha >= 1f ? p.Color : p.Color.WithAlpha(p.Color.A * alpha);
            list.AddQuad(texture,
                new DrawVertex(Vector2.Transform(p.Position - ax - ay, toScreen), uv00, color),
                new DrawVertex(Vector2.Transform(p.Position - ax + ay, toScreen), uv01, color),
                new DrawVertex(Vector2.Transform(p.Position + ax + ay, toScreen), uv11, color),
                new DrawVertex(Vector2.Transform(p.Position + ax - ay, toScreen), uv10, color),
                this);
        }
    }

    private static float Range(Random random, float min, float max) => min + (max - min) * random.NextSingle();
}
