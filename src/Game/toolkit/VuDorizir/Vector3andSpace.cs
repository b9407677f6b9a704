using System.Numerics;
using BounceFlip.Engine;

namespace VuDorizir;

/// <summary>A per-second vector and the space it applies in.</summary>
public sealed class Vector3andSpace
{
    public Vector3 value;

    public Space space = Space.Self;
}
