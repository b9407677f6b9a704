/*
 * Paints a red desert onto the caller's canvas, back to front: sky, plain, the great rock,
 * boulders, sand, then a bare tree and grass tufts. Draw places everything, while the private
 * methods build the shapes, some at fixed coordinates and some around a given point. Several
 * shapes run slightly under the next layer, so their heights and the drawing order depend on each
 * other. Random details use fixed seeds and repeat from run to run.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>The red desert: a great rounded red rock on a flat plain, spinifex tufts and a bare tree.</summary>
internal static class OutbackTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x4AA3DE), Palette.Hex(0xFFDFA0), 1330, Palette.Hex(0xA6D4EC));
        Sun(c, 260, 420, 75, Palette.Hex(0xFFFBE0), Palette.Hex(0xFFF0A0));
        Cloud(c, 780, 700, 0.7f, Palette.Hex(0xFFF8EE), Palette.Hex(0xF5DCC0));
        Cloud(c, 360, 980, 0.55f, Palette.Hex(0xFFF8EE), Palette.Hex(0xF5DCC0));

        // Ends at 1460, 10 below the top of the sand at 1450, so no strip of sky can show between
        // them.
        using (var plain = Rect(-10, 1330, W + 10, 1460))
        {
            Ink.Fill(c, plain, Pens.Vertical(1330, 1460, Palette.Hex(0xE9A067), Palette.Hex(0xD9793F)));
        }

        Hills(c, 1340, 18, 51, Palette.Hex(0xC98A63), 0, 4f);
        BigRock(c);
        // Must come before Ground: the boulders have flat bottoms at 1460, which the sand then
        // covers.
        Rocks(c);
        Ground(c, 1450, Palette.Hex(0xE17A3E), Palette.Hex(0xA84A1E), 0);
        using (var ripple = Pens.Stroke(Palette.Alpha(Palette.Hex(0xF6A66A), 0.55f), 6))
        {
            var rnd = new SeededRandom(52);
            for (var i = 0; i < 14; i++)
            {
                var x = rnd.Range(-40, W);
                var y = rnd.Range(1500, 1880);
                using var wave = Curve(P(x, y), P(x + 60, y - 10), P(x + 130, y));
                c.DrawPath(wave, ripple);
            }
        }

        DeadTree(c, 930, 1520);
        Spinifex(c, 120, 1540, 1f);
        Spinifex(c, 420, 1500, 0.7f);
        Spinifex(c, 700, 1860, 1.2f);
        Spinifex(c, 1010, 1700, 0.9f);
        Spinifex(c, 250, 1820, 0.8f);
    }

    private static void BigRock(SKCanvas c)
    {
        using var rock = Build(b =>
        {
            b.MoveTo(110, 1345);
            b.CubicTo(130, 1240, 190, 1120, 300, 1090);
            b.CubicTo(420, 1060, 620, 1050, 760, 1075);
            b.CubicTo(870, 1095, 930, 1200, 960, 1345);
            b.Close();
        });
        Ink.Shape(c, rock, Pens.Vertical(1050, 1345, Palette.Hex(0xE0683A), Palette.Hex(0xA8401F)));
        c.Save();
        // The shadow and grooves below deliberately run past the silhouette, and this clip trims
        // them to the rock.
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        using (var shadow = Build(b =>
        {
            b.MoveTo(760, 1060);
            b.CubicTo(860, 1100, 920, 1200, 980, 1360);
            b.LineTo(820, 1360);
            b.CubicTo(820, 1230, 800, 1130, 760, 1060);
            b.Close();
        }))
        {
            Ink.Fill(c, shadow, Palette.Alpha(Palette.Hex(0x7A2A14), 0.35f));
        }

        using var groove = Pens.Stroke(Palette.Alpha(Palette.Hex(0x7A2A14), 0.45f), 7);
        var rnd = new SeededRandom(53);
        // Random steps of 45 to 80 give between 9 and 16 grooves. The step is drawn after the two
        // offsets in the body, so changing the order of the Range calls alters the whole pattern.
        for (var x = 220f; x < 900; x += rnd.Range(45, 80))
        {
            using var g = Curve(P(x, 1075), P(x + rnd.Range(-14, 14), 1200), P(x + rnd.Range(-20, 20), 1345));
            c.DrawPath(g, groove);
        }

        using var cave = Oval(420, 1300, 46, 22);
        Ink.Fill(c, cave, Palette.Alpha(Palette.Hex(0x5A1E0E), 0.55f));
        c.Restore();
        // Redrawn because the shading has painted over the inner half of the edge. It has to
        // follow Restore, as the clip would cut off the stroke's outer half.
        Ink.Outline(c, rock);
    }

    private static void Rocks(SKCanvas c)
    {
        foreach (var (x, w, h) in new[] { (60f, 90f, 60f), (1000f, 120f, 80f), (560f, 60f, 34f) })
        {
            using var rock = Build(b =>
            {
                b.MoveTo(x - w, 1460);
                // Control points level with the top make both halves meet flat there. With x =
                // 1000, w = 120 and h = 80 the boulder spans 880 to 1120 and peaks at 1380.
                b.QuadTo(x - w * 0.9f, 1460 - h, x, 1460 - h);
                b.QuadTo(x + w * 0.9f, 1460 - h, x + w, 1460);
                b.Close();
            });
            Ink.Shape(c, rock, Palette.Hex(0xB9532A));
        }
    }

    private static void Spinifex(SKCanvas c, float x, float baseY, float s)
    {
        var grass = Palette.Hex(0xC2B449);
        using var tuft = Build(b =>
        {
            b.MoveTo(x - 70 * s, baseY);
            var spikes = 9;
            for (var i = 0; i <= spikes; i++)
            {
                var t = i / (float)spikes;
                // The angle runs from pi to 0, so tips go left to right along a half ellipse. With
                // s = 1 the first tip is at (x - 80, baseY - 10) and the last at (x + 80, baseY -
                // 10).
                var a = MathF.PI * (1 - t);
                var tipX = x + MathF.Cos(a) * 80 * s;
                var tipY = baseY - MathF.Sin(a) * 70 * s - 10 * s;
                b.LineTo(tipX, tipY);
                // A notch follows each tip but the last, half a step on and on a smaller ellipse.
                // One more would have a negative angle and dip below the base.
                if (i < spikes)
                {
                    var a2 = MathF.PI * (1 - (t + 0.5f / spikes));
                    b.LineTo(x + MathF.Cos(a2) * 42 * s, baseY - MathF.Sin(a2) * 34 * s);
                }
            }

            b.LineTo(x + 70 * s, baseY);
            b.Close();
        });
        Ink.Shape(c, tuft, grass, 5);
    }

    private static void DeadTree(SKCanvas c, float x, float baseY)
    {
        var bark = Palette.Hex(0xD9CBB8);
        using var trunk = Polyline(P(x, baseY), P(x - 8, baseY - 160), P(x - 40, baseY - 260), P(x - 90, baseY - 300));
        Ink.Tube(c, trunk, bark, 26);
        // Each limb starts on an exact point of its parent: this one and twig on the trunk, twig2
        // on this branch. Move a joint in both places or the limb comes loose.
        using var branch = Polyline(P(x - 8, baseY - 160), P(x + 50, baseY - 240), P(x + 70, baseY - 310));
        Ink.Tube(c, branch, bark, 18);
        using var twig = Polyline(P(x - 40, baseY - 260), P(x - 30, baseY - 330));
        Ink.Tube(c, twig, bark, 12);
        using var twig2 = Polyline(P(x + 50, baseY - 240), P(x + 100, baseY - 260));
        Ink.Tube(c, twig2, bark, 10);
    }
}
