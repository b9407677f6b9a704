/*
 * Turns centres, sizes and point lists into SKPath objects. Every builder passes its steps to
 * Build, directly or through Polygon, and the caller owns and disposes the path it gets back.
 * Angles and offsets assume a canvas whose y grows downwards. Star and SoftStar share the same
 * vertex layout, while Blob and Curve share the same spline formula and differ in how they treat
 * the ends.
 */
using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>Path builders for the shapes the set keeps reusing.</summary>
internal static class Shapes
{
    /// <summary>
    /// Runs the callback on a fresh builder, then detaches the finished path, so callers never
    /// handle the builder itself.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> build)
    {
        var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Build(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius) =>
        Build(b => b.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise));

    public static SKPath Rect(float left, float top, float right, float bottom) =>
        Build(b => b.AddRect(new SKRect(left, top, right, bottom), SKPathDirection.Clockwise));

    public static SKPath Polygon(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    /// <summary>
    /// Left open, so stroking it puts caps at both ends instead of a joining edge.
    /// </summary>
    public static SKPath Polyline(params SKPoint[] points) => Build(b => b.AddPoly(points, false));

    /// <summary>A star with the first tip pointing up (rotation in degrees, clockwise).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int tips = 5, float rotation = 0)
    {
        var pts = new SKPoint[tips * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Subtracting 90 puts vertex 0 straight up, and each step is half a tip. With 5 tips
            // the vertices lie 36 degrees apart: -90 is a tip, -54 a notch, -18 the next tip.
            var a = (rotation - 90 + i * 180f / tips) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(pts);
    }

    /// <summary>A star whose tips and notches are rounded, for friendlier icons.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int tips = 5, float rotation = 0, float roundness = 0.18f)
    {
        var n = tips * 2;
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation - 90 + i * 180f / tips) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Build(b =>
        {
            for (var i = 0; i < n; i++)
            {
                // Adding n - 1 instead of subtracting 1 keeps the index non-negative at i = 0,
                // where it wraps to the last vertex.
                var prev = pts[(i + n - 1) % n];
                var cur = pts[i];
                var next = pts[(i + 1) % n];
                // The curve starts and ends this fraction along the two edges meeting at cur. At
                // 0.18 the middle 64% of each edge stays straight; at 0.5 nothing straight is
                // left, and above that neighbouring curves overlap.
                var p0 = Lerp(cur, prev, roundness);
                var p1 = Lerp(cur, next, roundness);
                if (i == 0)
                {
                    b.MoveTo(p0);
                }
                else
                {
                    b.LineTo(p0);
                }

                // The vertex is only the control point, so the outline bends towards it without
                // reaching it and tips end up slightly shorter than outer.
                b.QuadTo(cur, p1);
            }

            b.Close();
        });
    }

    /// <summary>A smooth closed blob through the given points (Catmull-Rom turned into cubic curves).</summary>
    public static SKPath Blob(params SKPoint[] pts)
    {
        var n = pts.Length;
        return Build(b =>
        {
            // Needs at least one point, since pts[0] is read unconditionally.
            b.MoveTo(pts[0]);
            for (var i = 0; i < n; i++)
            {
                var p0 = pts[(i + n - 1) % n];
                var p1 = pts[i];
                var p2 = pts[(i + 1) % n];
                var p3 = pts[(i + 2) % n];
                // The tangent at a point is half the vector between its neighbours, and a cubic
                // handle is a third of the tangent, hence the division by 6. Adjoining segments
                // share that tangent, so the join has no corner.
                var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
                var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
                b.CubicTo(c1, c2, p2);
            }

            b.Close();
        });
    }

    /// <summary>A smooth open curve through the points.</summary>
    public static SKPath Curve(params SKPoint[] pts)
    {
        var n = pts.Length;
        return Build(b =>
        {
            b.MoveTo(pts[0]);
            for (var i = 0; i < n - 1; i++)
            {
                // An open curve has no neighbour beyond its ends, so the end point is repeated.
                // For the first segment p0 equals p1, and c1 lies one sixth of the way to p2.
                var p0 = pts[Math.Max(i - 1, 0)];
                var p1 = pts[i];
                var p2 = pts[i + 1];
                var p3 = pts[Math.Min(i + 2, n - 1)];
                var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
                var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
                b.CubicTo(c1, c2, p2);
            }
        });
    }

    /// <summary>
    /// Does not clamp t, so values outside 0 to 1 extrapolate along the line.
    /// </summary>
    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static SKPoint P(float x, float y) => new(x, y);
}
