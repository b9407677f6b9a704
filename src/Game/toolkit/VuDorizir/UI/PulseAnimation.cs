/*
 * Starts a looping punch of 0.2 on the x and y scale, leaving z out; the loop count -1 means
 * endless.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;

namespace VuDorizir.UI;

/// <summary>An endless scale pulse of its object.</summary>
public sealed class PulseAnimation : Behaviour
{
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0f);

    protected override void Start() => Transform.PunchScale(Punch, 1f, vibrato: 3, elasticity: 1f).SetLoops(-1);
}
