using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Rect"/> is in texture pixels with the origin at the
/// bottom-left; <see cref="Pivot"/> is normalised over the rect (0,0 bottom-left, 0.5,0.5 centre).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pixelsPerUnit, 0f);
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, string? name = null)
        => new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Region in texture pixels, origin bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>Normalised over <see cref="Rect"/>, origin bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice insets in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>
    /// Texture coordinates for a point given normalised over the sprite rect (0,0 bottom-left). The result follows
    /// the GPU convention: u right, v down, (0,0) the texture's top-left.
    /// </summary>
    public Vector2 Uv(float nx, float ny)
    {
        var px = Rect.X + Rect.Width * nx;
        var py = Rect.Y + Rect.Height * ny;
        return new Vector2(px / Texture.Width, 1f - py / Texture.Height);
    }

    public override string ToString() => $"{Name} ({Rect.Width}×{Rect.Height} px of {Texture.Name})";
}
