namespace BounceFlip.Engine.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,

    /// <summary>Particles move with the emitter (always so under a UI canvas).</summary>
    Local,
}
