using System.Numerics;

namespace BounceFlip.Engine.Tweens;

/// <summary>
/// Swings a vector out by a punch and back around its start: <c>vibrato</c> oscillations whose size falls off
/// linearly; each swing back goes <c>elasticity</c> times as far past the start as the swing before it went beyond
/// it. Ends exactly at the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = MathUtil.Clamp01(elasticity);
    }

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(float easedFraction) => _setter(_start + _punch * Offset(easedFraction));

    /// <summary>
    /// Offset as a multiple of the punch at progress <paramref name="t"/>: keys 0, +1, −e, +a1, −e·a1, …, 0 with
    /// a_j = 1 − j / vibrato, joined by half-cosine swings so each peak is a turning point.
    /// </summary>
    internal float Offset(float t)
    {
        var segments = 2 * _vibrato + 1;
        var s = MathUtil.Clamp01(t) * segments;
        var index = (int)s;
        if (index >= segments) return 0f;
        var u = s - index;
        var smooth = 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
        var from = Key(index);
        return from + (Key(index + 1) - from) * smooth;
    }

    private float Key(int i)
    {
        if (i <= 0 || i >= 2 * _vibrato + 1) return 0f;
        var swing = (i - 1) / 2;
        var size = 1f - (float)swing / _vibrato;
        return (i - 1) % 2 == 0 ? size : -_elasticity * size;
    }
}
