using System.Numerics;
using BounceFlip.Engine;

namespace UI;

/// <summary>A quick swell of its object that settles back, each time a coin lands on it.</summary>
public sealed class CoinIconBump : Behaviour
{
    public const float Swell = 0.3f;
    public const float SettleSeconds = 0.18f;

    private float _left;

    public void Bump() => _left = SettleSeconds;

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        var scale = 1f + Swell * (_left / SettleSeconds);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
