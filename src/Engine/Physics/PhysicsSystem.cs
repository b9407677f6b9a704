namespace BounceFlip.Engine.Physics;

/// <summary>The 2D physics world, stepped at the fixed rate; trigger contacts are dispatched after each step.</summary>
public sealed class PhysicsSystem
{
    private readonly Runtime _engine;

    internal PhysicsSystem(Runtime engine) => _engine = engine;

    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    internal void DispatchContacts()
    {
    }
}
