using System.Numerics;
using BounceFlip.Engine;

namespace VuDorizir.Extensions;

public static class TransformExtension
{
    /// <summary>Sets x of the world position (<see cref="Space.World"/>) or of the local one, keeping y and z.</summary>
    public static void SetX(this Transform transform, float x, Space space)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (space == Space.World)
        {
            var p = transform.Position;
            transform.Position = new Vector3(x, p.Y, p.Z);
        }
        else
        {
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>Components of type T on the active descendants, depth-first, without the object's own.</summary>
    public static List<T> GetComponentsOnlyInChildren<T>(this Transform transform) where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        var result = new List<T>();
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) result.AddRange(children[i].GameObject.GetComponentsInChildren<T>());
        return result;
    }
}
