using System.Numerics;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) over the element's rectangle: stretched, nine-sliced or partly filled.
/// One sprite pixel is one canvas unit divided by <see cref="PixelsPerUnitMultiplier"/> (for borders and preferred size).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0..1 (clamped): the shown part.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced: draw the centre cell.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled: fit the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's size in canvas units (zero without a sprite).</summary>
    public Vector2 PreferredSize => Sprite is { } s ? s.Rect.Size / MathF.Max(PixelsPerUnitMultiplier, 1e-4f) : Vector2.Zero;

    // Nine quads sliced; a radial fill cuts each quadrant in at most two.
    internal override (int Commands, int Vertices) MostDrawn => (1, Type switch
    {
        ImageType.Sliced => 36,
        ImageType.Filled => 32,
        _ => 4,
    });

    private protected override void Populate(DrawList list, RectTransform rt, Color color)
    {
        var rect = rt.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var m = rt.LocalToWorldMatrix;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                AddSliced(list, m, color, rect);
                break;
            case ImageType.Filled:
                AddFilled(list, m, color, Fit(rect, rt.Pivot));
                break;
            default:
                AddRect(list, m, color, Fit(rect, rt.Pivot), 0f, 0f, 1f, 1f);
                break;
        }
    }

    private Rect Fit(Rect rect, Vector2 pivot)
    {
        if (!PreserveAspect || Sprite is not { } s || s.Rect.Height <= 0f) return rect;
        var aspect = s.Rect.Width / s.Rect.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    private Vector2 Uv(float nx, float ny) => Sprite?.Uv(nx, ny) ?? new Vector2(nx, 1f - ny);

    /// <summary>A rectangle with the part (nx0, ny0)–(nx1, ny1) of the sprite, normalised from its bottom-left.</summary>
    private void AddRect(DrawList list, in Matrix4x4 m, Color color, Rect r, float nx0, float ny0, float nx1, float ny1)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        AddQuad(list, Sprite?.Texture, m, color,
            new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin),
            Uv(nx0, ny0), Uv(nx0, ny1), Uv(nx1, ny1), Uv(nx1, ny0));
    }

    private void AddSliced(DrawList list, in Matrix4x4 m, Color color, Rect r)
    {
        var sprite = Sprite!;
        var border = sprite.Border;
        var k = 1f / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        float left = border.X * k, bottom = border.Y * k, right = border.Z * k, top = border.W * k;
        // Borders wider than the element shrink together, as the corners would otherwise overlap.
        if (left + right > r.Width && left + right > 0f)
        {
            var s = r.Width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > r.Height && bottom + top > 0f)
        {
            var s = r.Height / (bottom + top);
            bottom *= s;
            top *= s;
        }
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        var size = sprite.Rect.Size;
        Span<float> us = [0f, border.X / size.X, 1f - border.Z / size.X, 1f];
        Span<float> vs = [0f, border.Y / size.Y, 1f - border.W / size.Y, 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                AddRect(list, m, color, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), us[i], vs[j], us[i + 1], vs[j + 1]);
            }
        }
    }

    private void AddFilled(DrawList list, in Matrix4x4 m, Color color, Rect r)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == 1:
                AddRect(list, m, color, Rect.MinMax(r.XMax - r.Width * f, r.YMin, r.XMax, r.YMax), 1f - f, 0f, 1f, 1f);
                break;
            case FillMethod.Horizontal:
                AddRect(list, m, color, Rect.MinMax(r.XMin, r.YMin, r.XMin + r.Width * f, r.YMax), 0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical when FillOrigin == 1:
                AddRect(list, m, color, Rect.MinMax(r.XMin, r.YMax - r.Height * f, r.XMax, r.YMax), 0f, 1f - f, 1f, 1f);
                break;
            case FillMethod.Vertical:
                AddRect(list, m, color, Rect.MinMax(r.XMin, r.YMin, r.XMax, r.YMin + r.Height * f), 0f, 0f, 1f, f);
                break;
            default:
                AddRadial(list, m, color, r, f);
                break;
        }
    }

    /// <summary>
    /// A sweep of f × 360° about the centre, cut per quadrant of the rectangle into at most four quads (a quad may
    /// have two equal corners, i.e. be a triangle). Angles are degrees counter-clockwise from +x.
    /// </summary>
    private void AddRadial(DrawList list, in Matrix4x4 m, Color color, Rect r, float f)
    {
        if (f >= 1f)
        {
            AddRect(list, m, color, r, 0f, 0f, 1f, 1f);
            return;
        }
        var start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = f * 360f;
        var a0 = FillClockwise ? start - sweep : start;
        var a1 = a0 + sweep;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        var cornerAngle = MathF.Atan2(half.Y, half.X) * MathUtil.Rad2Deg;
        for (var q = 0; q < 4; q++)
        {
            var q0 = q * 90f;
            var q1 = q0 + 90f;
            var corner = q switch { 0 => cornerAngle, 1 => 180f - cornerAngle, 2 => 180f + cornerAngle, _ => 360f - cornerAngle };
            for (var k = -1; k <= 1; k++)
            {
                var lo = MathF.Max(a0 + k * 360f, q0);
                var hi = MathF.Min(a1 + k * 360f, q1);
                if (hi - lo <= 1e-4f) continue;
                var pa = RayToEdge(centre, half, lo);
                var pb = RayToEdge(centre, half, hi);
                var pc = corner > lo && corner < hi ? RayToEdge(centre, half, corner) : pb;
                AddPolygon(list, m, color, r, centre, pa, pc, pb);
            }
        }
    }

    private static Vector2 RayToEdge(Vector2 centre, Vector2 half, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var tx = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(cos, sin) * t;
    }

    private void AddPolygon(DrawList list, in Matrix4x4 m, Color color, Rect r, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        AddQuad(list, Sprite?.Texture, m, color, p0, p1, p2, p3, UvAt(r, p0), UvAt(r, p1), UvAt(r, p2), UvAt(r, p3));
    }

    private Vector2 UvAt(Rect r, Vector2 p) => Uv((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
}
