using System.Numerics;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>Turns its object slowly, so rotation shows in the demo.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = -90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.DeltaTime));
}
