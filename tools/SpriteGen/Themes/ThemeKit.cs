/*
 * Paints scenery pieces straight onto the canvas it is handed, keeping no state between calls, so
 * a theme builds its picture back to front and later calls cover earlier ones. Sizes and positions
 * are absolute canvas pixels with y growing downwards, so a higher point has a smaller y. Hills
 * and stars take their shapes from a seed, which makes a repeated render come out the same. Pieces
 * built from overlapping circles are merged into one path first, so that an outline follows the
 * outer contour only.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Themes;

/// <summary>Shared scenery pieces of the theme pictures. Canvas 1080×1920, y down.</summary>
internal static class ThemeKit
{
    /// <summary>
    /// The theme sprites are registered at this size. Hills and ground run 10 px past it, which
    /// keeps their side and bottom edges out of the picture.
    /// </summary>
    public const int W = 1080;
    public const int H = 1920;

    /// <summary>Where the trampoline's feet stand: 340 px above the bottom edge.</summary>
    public const float Stand = 1580;

    /// <summary>Rows kept one flat colour at the top, so the picture joins the flat sky beyond it.</summary>
    public const float FlatTop = 140;

    /// <summary>Flat sky colour at the top, a soft gradient down to the horizon colour, flat below it.</summary>
    public static void Sky(SKCanvas c, SKColor top, SKColor horizon, float horizonY, SKColor? middle = null)
    {
        using (var flat = Pens.Fill(top))
        {
            c.DrawRect(0, 0, W, H, flat);
        }

        // Stops are fractions of the distance from FlatTop to horizonY, not of the canvas. With
        // horizonY 1380 the middle colour lands at 140 + 0.55 * 1240 = 822.
        var colors = middle is { } m ? new[] { top, m, horizon } : new[] { top, horizon };
        var stops = middle is null ? new[] { 0f, 1f } : new[] { 0f, 0.55f, 1f };
        using var paint = Pens.Fill(Pens.Vertical(FlatTop, horizonY, colors, stops));
        c.DrawRect(0, FlatTop, W, H - FlatTop, paint);
    }

    /// <summary>A rolling silhouette from a sum of seeded sine waves, filled to the bottom edge.</summary>
    public static SKPath HillPath(float baseY, float amp, uint seed, float waves = 2.5f)
    {
        var rnd = new SeededRandom(seed);
        // The three phases are drawn in a fixed order, so one seed gives one silhouette; an added
        // or reordered draw here would reshape the hills of existing themes. The caller owns the
        // returned path and must dispose it.
        var p1 = rnd.Range(0, 6.28f);
        var p2 = rnd.Range(0, 6.28f);
        var p3 = rnd.Range(0, 6.28f);
        return Build(b =>
        {
            b.MoveTo(-10, H + 10);
            // Steps of 8 from -10 end at 1086, already beyond the right edge at 1080, so the
            // closing drop to the bottom corner stays out of view.
            for (var x = -10; x <= W + 10; x += 8)
            {
                var t = x / (float)W * MathF.PI * 2;
                // The weights add up to 1, so f stays within -1 and 1 and the crest within amp of
                // baseY: base 1250 with amp 110 gives 1140 to 1360. Over the canvas width the
                // second sine makes `waves` cycles, the first half as many and the third 2.3 times
                // as many.
                var f = 0.55f * MathF.Sin(t * waves * 0.5f + p1) + 0.3f * MathF.Sin(t * waves + p2) + 0.15f * MathF.Sin(t * waves * 2.3f + p3);
                b.LineTo(x, baseY - amp * f);
            }

            b.LineTo(W + 10, H + 10);
            b.Close();
        });
    }

    public static void Hills(SKCanvas c, float baseY, float amp, uint seed, SKColor color, float line = 0, float waves = 2.5f)
    {
        using var path = HillPath(baseY, amp, seed, waves);
        // A line of zero or less selects the plain fill, which suits distant hills without an
        // outline.
        if (line > 0)
        {
            Ink.Shape(c, path, color, line);
        }
        else
        {
            Ink.Fill(c, path, color);
        }
    }

    public static void Hills(SKCanvas c, float baseY, float amp, uint seed, SKShader shader, float line = 0, float waves = 2.5f)
    {
        using var path = HillPath(baseY, amp, seed, waves);
        if (line > 0)
        {
            Ink.Shape(c, path, shader, line);
        }
        else
        {
            Ink.Fill(c, path, shader);
        }
    }

    /// <summary>A puffy flat cloud with a soft shade along its belly; no outline, it sits far away.</summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor color, SKColor shade)
    {
        using var cloud = Build(b =>
        {
            b.AddCircle(x - 78 * s, y + 6 * s, 36 * s, SKPathDirection.Clockwise);
            b.AddCircle(x - 34 * s, y - 22 * s, 52 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 24 * s, y - 38 * s, 58 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 76 * s, y - 2 * s, 42 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 10 * s, y + 8 * s, 40 * s, SKPathDirection.Clockwise);
        });
        using var merged = cloud.Simplify() ?? cloud;
        // The whole round belly in the shade, the lit body above it: no flat cut along the bottom.
        c.Save();
        Ink.Fill(c, merged, shade);
        // The clip must be set before the translate: it then stays on the cloud while the lit copy
        // moves up by 14 * s, leaving a strip of shade along the belly.
        c.ClipPath(merged, SKClipOperation.Intersect, true);
        c.Translate(0, -14 * s);
        Ink.Fill(c, merged, color);
        c.Restore();
    }

    public static void Sun(SKCanvas c, float x, float y, float r, SKColor core, SKColor glow)
    {
        // The glow holds full strength up to 0.35 of the halo radius, which is 0.91 of r, so its
        // fade starts just behind the disc's rim. For r = 100 the halo reaches 260 and fades from
        // 91 outwards.
        using (var halo = Pens.Fill(Pens.Radial(P(x, y), r * 2.6f, [Palette.Alpha(glow, 0.55f), Palette.Alpha(glow, 0)], [0.35f, 1f])))
        {
            c.DrawCircle(x, y, r * 2.6f, halo);
        }

        using var disc = Circle(x, y, r);
        Ink.Fill(c, disc, core);
    }

    public static void Stars(SKCanvas c, uint seed, int count, float yMin, float yMax, SKColor color)
    {
        var rnd = new SeededRandom(seed);
        using var dot = Pens.Fill(color);
        for (var i = 0; i < count; i++)
        {
            var x = rnd.Range(10, W - 10);
            var y = rnd.Range(yMin, yMax);
            var size = rnd.Range(1.5f, 4.2f);
            // This fourth draw happens for dots and sparkles alike, so the choice of shape doesn't
            // shift the random sequence for the stars that follow.
            if (rnd.Next() < 0.12f)
            {
                using var sparkle = Star(x, y, size * 3.2f, size * 0.8f, 4);
                c.DrawPath(sparkle, dot);
            }
            else
            {
                c.DrawCircle(x, y, size, dot);
            }
        }
    }

    /// <summary>A broad-leaf tree: trunk and a clustered round crown with the house outline.</summary>
    public static void Tree(SKCanvas c, float x, float baseY, float s, SKColor leaves, SKColor trunk, float line = Palette.Line)
    {
        using (var stem = Polygon(P(x - 16 * s, baseY), P(x - 10 * s, baseY - 170 * s), P(x + 10 * s, baseY - 170 * s), P(x + 18 * s, baseY)))
        {
            Ink.Shape(c, stem, trunk, line);
        }

        using var crown = Build(b =>
        {
            // With s = 1 the crown spans 345 to 100 px above baseY, so it hides the trunk's top
            // end at 170.
            b.AddCircle(x, baseY - 250 * s, 95 * s, SKPathDirection.Clockwise);
            b.AddCircle(x - 80 * s, baseY - 190 * s, 70 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 82 * s, baseY - 196 * s, 72 * s, SKPathDirection.Clockwise);
            b.AddCircle(x - 10 * s, baseY - 170 * s, 70 * s, SKPathDirection.Clockwise);
        });
        using var merged = crown.Simplify() ?? crown;
        Ink.Shape(c, merged, leaves, line);
        c.Save();
        c.ClipPath(merged, SKClipOperation.Intersect, true);
        using (var light = Pens.Fill(Palette.Lighter(leaves, 0.18f)))
        {
            c.DrawCircle(x - 30 * s, baseY - 290 * s, 60 * s, light);
            c.DrawCircle(x - 100 * s, baseY - 215 * s, 36 * s, light);
        }

        c.Restore();
        // The light spots are clipped to the crown, yet they still paint over the inner half of
        // its line; this second outline restores it.
        Ink.Outline(c, merged, line);
    }

    /// <summary>A pine: stacked triangles, optionally capped with snow.</summary>
    public static void Pine(SKCanvas c, float x, float baseY, float h, SKColor color, bool snow, float line = Palette.Line, SKColor? trunk = null)
    {
        var w = h * 0.42f;
        var trunkColor = trunk ?? Palette.BrownDark;
        using (var stem = Rect(x - w * 0.1f, baseY - h * 0.16f, x + w * 0.1f, baseY))
        {
            Ink.Shape(c, stem, trunkColor, line);
        }

        for (var i = 0; i < 3; i++)
        {
            // Tiers go from the tip down, each overlapping the one before. For h = 300 their tops
            // sit 300, 228 and 156 px above baseY and their bottoms 156, 96 and 36. The stem
            // reaches up to 48, so the last tier covers its end.
            var top = baseY - h + i * h * 0.24f;
            var bottom = baseY - h * 0.12f - (2 - i) * h * 0.2f;
            var half = w * (0.55f + i * 0.22f);
            using var tier = Build(b =>
            {
                b.MoveTo(x, top);
                b.LineTo(x + half, bottom);
                b.QuadTo(x, bottom + h * 0.05f, x - half, bottom);
                b.Close();
            });
            Ink.Shape(c, tier, color, line);
            if (snow)
            {
                using var cap = Build(b =>
                {
                    b.MoveTo(x, top);
                    // Equal factors of 0.45 for width and height put the cap's corners exactly on
                    // the tier's straight sides.
                    b.LineTo(x + half * 0.45f, top + (bottom - top) * 0.45f);
                    b.QuadTo(x + half * 0.2f, top + (bottom - top) * 0.36f, x, top + (bottom - top) * 0.5f);
                    b.QuadTo(x - half * 0.2f, top + (bottom - top) * 0.36f, x - half * 0.45f, top + (bottom - top) * 0.45f);
                    b.Close();
                });
                Ink.Shape(c, cap, Palette.Hex(0xF7FBFF), line * 0.7f);
            }
        }
    }

    /// <summary>A palm: a curved ringed trunk and a crown of drooping fronds.</summary>
    public static void Palm(SKCanvas c, float x, float baseY, float h, float lean, float line = Palette.Line)
    {
        var top = P(x + lean, baseY - h);
        var mid = P(x + lean * 0.25f, baseY - h * 0.5f);
        using (var trunk = Curve(P(x, baseY), mid, top))
        {
            Ink.Tube(c, trunk, Palette.Hex(0xB7804B), 30, line);
            using var ring = Pens.Stroke(Palette.Alpha(Palette.BrownDark, 0.45f), 4);
            using var measure = new SKPathMeasure(trunk);
            for (var d = 30f; d < measure.Length - 20; d += 34)
            {
                if (measure.GetPositionAndTangent(d, out var pos, out var tan))
                {
                    // The tangent has length 1, so turning it by 90 degrees and scaling by 13
                    // gives a 26 px ring across the trunk, just inside the 30 px tube. These sizes
                    // are fixed and don't grow with h.
                    var nx = -tan.Y * 13;
                    var ny = tan.X * 13;
                    c.DrawLine(pos.X - nx, pos.Y - ny, pos.X + nx, pos.Y + ny, ring);
                }
            }
        }

        var green = Palette.Hex(0x3FAE4A);
        var angles = new[] { -170f, -135f, -100f, -70f, -35f, 5f, 40f };
        foreach (var a in angles)
        {
            var rad = a * MathF.PI / 180f;
            var len = h * 0.42f;
            // With y down, -90 degrees points up. The vertical reach is squeezed to 0.55 and the
            // tip then dropped by 0.35 of len, which makes the fronds droop: for len 210, the one
            // at 5 degrees ends about 84 px below the trunk's top.
            var tip = P(top.X + MathF.Cos(rad) * len, top.Y + MathF.Sin(rad) * len * 0.55f + len * 0.35f);
            var ctrl = P(top.X + MathF.Cos(rad) * len * 0.6f, top.Y + MathF.Sin(rad) * len * 0.6f - len * 0.12f);
            using var frond = Build(b =>
            {
                b.MoveTo(top);
                // The two edges share their end points but bend through controls 48 px apart,
                // which gives the frond its width.
                b.QuadTo(P(ctrl.X, ctrl.Y - 26), tip);
                b.QuadTo(P(ctrl.X, ctrl.Y + 22), top);
                b.Close();
            });
            Ink.Shape(c, frond, a is > -120 and < -50 ? Palette.Lighter(green, 0.12f) : green, line);
        }

        foreach (var dx in new[] { -14f, 10f })
        {
            using var nut = Circle(top.X + dx, top.Y + 18, 13);
            Ink.Shape(c, nut, Palette.BrownDark, line * 0.8f);
        }
    }

    public static void Ground(SKCanvas c, float top, SKColor upper, SKColor lower, float line = Palette.Line)
    {
        using var ground = Rect(-10, top, W + 10, H + 10);
        using (var paint = Pens.Fill(Pens.Vertical(top, H, upper, lower)))
        {
            c.DrawPath(ground, paint);
        }

        // Only the top edge is inked, and a line of zero leaves it out so the ground can blend
        // into a hill behind it.
        if (line > 0)
        {
            using var edge = Pens.Stroke(Palette.Ink, line);
            c.DrawLine(-10, top, W + 10, top, edge);
        }
    }

    /// <summary>A rounded tuft of grass or a bush along the ground.</summary>
    public static void Bush(SKCanvas c, float x, float baseY, float s, SKColor color, float line = Palette.Line)
    {
        using var bush = Build(b =>
        {
            b.AddCircle(x - 40 * s, baseY - 26 * s, 32 * s, SKPathDirection.Clockwise);
            b.AddCircle(x, baseY - 44 * s, 42 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 42 * s, baseY - 24 * s, 30 * s, SKPathDirection.Clockwise);
            // The middle circle ends 2 * s above baseY and the outer ones dip 6 * s below it, so
            // this box closes the gaps between them down to the ground.
            b.AddRect(new SKRect(x - 60 * s, baseY - 26 * s, x + 62 * s, baseY), SKPathDirection.Clockwise);
        });
        using var merged = bush.Simplify() ?? bush;
        Ink.Shape(c, merged, color, line);
    }
}
