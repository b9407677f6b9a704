/*
 * Builds the objects that physics tests put into a scene, with default tags and sizes that a test
 * can override. Both methods place the transform before adding components, so these are created on
 * an object already in position.
 */
using System.Numerics;
using BounceFlip.Engine.Physics;

namespace BounceFlip.Engine.Tests.Physics;

/// <summary>Small scene pieces: a falling body with a trigger circle, and a static box.</summary>
internal static class PhysicsScene
{
    public static Rigidbody2D Body(string name, Vector2 position, float radius = 0.5f, bool trigger = true, string tag = "Player")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return rb;
    }

    /// <summary>
    /// No Rigidbody2D is added, which leaves the box static: gravity and forces don't move it.
    /// </summary>
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, string tag = "Trampoline", bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
