using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world transform: the sprite's pivot sits on the object's position and one world
/// unit spans <see cref="Sprite.PixelsPerUnit"/> texture pixels. Flips mirror about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override bool HasContent => Sprite is not null && Color.A > 0f;

    /// <summary>The sprite's corners in the object's local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var sprite = Sprite;
        if (sprite is null)
        {
            corners[..4].Clear();
            return;
        }
        var size = sprite.WorldSize;
        var px = FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var py = FlipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var x0 = -px * size.X;
        var y0 = -py * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        corners[0] = new Vector2(x0, y0);
        corners[1] = new Vector2(x0, y1);
        corners[2] = new Vector2(x1, y1);
        corners[3] = new Vector2(x1, y0);
    }

    internal void Draw(DrawList list, in Matrix4x4 worldToScreen)
    {
        var sprite = Sprite!;
        Span<Vector2> c = stackalloc Vector2[4];
        GetLocalCorners(c);
        var m = Transform.LocalToWorldMatrix * worldToScreen;
        float u0 = FlipX ? 1f : 0f, u1 = FlipX ? 0f : 1f, v0 = FlipY ? 1f : 0f, v1 = FlipY ? 0f : 1f;
        var color = Color;
        list.AddQuad(sprite.Texture,
            new DrawVertex(Vector2.Transform(c[0], m), sprite.Uv(u0, v0), color),
            new DrawVertex(Vector2.Transform(c[1], m), sprite.Uv(u0, v1), color),
            new DrawVertex(Vector2.Transform(c[2], m), sprite.Uv(u1, v1), color),
            new DrawVertex(Vector2.Transform(c[3], m), sprite.Uv(u1, v0), color),
            this);
    }
}
