using BounceFlip.Engine;

namespace BounceFlip.Bench;

/// <summary>What the fade sequences animate and call back into.</summary>
internal sealed class TweenTicker : Behaviour
{
    public float Opacity;
    public int Ticks;

    public void Tick() => Ticks++;
}
