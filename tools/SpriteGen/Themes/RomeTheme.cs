/*
 * Paints an ancient city onto the caller's canvas: a ruined arena behind, trees in the middle, and
 * a half-fallen temple in front of a paved square. Draw calls the parts from back to front, and
 * Ground comes after the temple so the plaza meets its steps at 1500. Arena and Temple use fixed
 * coordinates, while the trees are built from a given foot point. Paving goes last because its
 * joints lie on the ground.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A warm old city of arches and columns: a tiered arena, a temple front, cypresses and a stone plaza.</summary>
internal static class RomeTheme
{
    /// <summary>
    /// Top colour of the arena's wall gradient. The temple takes its main colour from Marble
    /// instead, which keeps the two buildings apart.
    /// </summary>
    private static readonly SKColor Stone = Palette.Hex(0xEDD3A0);
    private static readonly SKColor Marble = Palette.Hex(0xF7F0E2);

    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x7CC2EE), Palette.Hex(0xFFE6C0), 1360);
        Sun(c, 240, 520, 70, Palette.Hex(0xFFF6D2), Palette.Hex(0xFFE7A0));
        Cloud(c, 760, 560, 1f, Palette.White, Palette.Hex(0xF3DFD0));
        Cloud(c, 330, 860, 0.7f, Palette.White, Palette.Hex(0xF3DFD0));
        Hills(c, 1330, 50, 81, Palette.Hex(0xB7C98E), 0, 2f);
        Arena(c);
        Cypress(c, 330, 1500, 360);
        Cypress(c, 1010, 1500, 300);
        UmbrellaPine(c, 880, 1470);
        Temple(c);
        Ground(c, 1500, Palette.Hex(0xEADAB4), Palette.Hex(0xCDB88A));
        Paving(c);
    }

    private static void Arena(SKCanvas c)
    {
        var left = 360f;
        var right = 1110f;
        // Storey boundaries from the bottom up, so the y values fall. Each neighbouring pair
        // bounds one row of arches: four values, three rows.
        var tiers = new[] { 1400f, 1260f, 1120f, 990f };
        // The top edge steps down from 960 to 1130 on the right to form the ruin. Arches are laid
        // out as if the wall were whole, and the clip removes those above the broken edge.
        using var body = Build(b =>
        {
            b.MoveTo(left, 1480);
            b.LineTo(left, 1000);
            b.QuadTo(left + 60, 985, 700, 960);
            b.LineTo(760, 960);
            b.LineTo(790, 1000);
            b.LineTo(850, 1010);
            b.LineTo(880, 1080);
            b.LineTo(960, 1090);
            b.LineTo(990, 1130);
            b.LineTo(right, 1130);
            b.LineTo(right, 1480);
            b.Close();
        });
        Ink.Fill(c, body, Pens.Vertical(960, 1480, Stone, Palette.Hex(0xD9B57A)));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var opening = Pens.Fill(Palette.Hex(0x8F6A45));
        using var cornice = Pens.Stroke(Palette.Hex(0xC9A46C), 12);
        for (var t = 0; t < tiers.Length - 1; t++)
        {
            var bottom = tiers[t];
            var top = tiers[t + 1];
            c.DrawLine(left - 10, bottom, right + 10, bottom, cornice);
            // Starts run from 378 in steps of 78, giving 10 arches with piers 32 wide. The last
            // spans 1080 to 1126 and is cut by the clip at 1110.
            for (var x = left + 18; x < right; x += 78)
            {
                var w = 46f;
                using var arch = Build(b =>
                {
                    b.MoveTo(x, bottom - 10);
                    b.LineTo(x, top + 50);
                    // The box is 46 by 46, so this is a true half circle from the left side over
                    // the crown at top + 27 to the right. The offsets 27 and 73 are 50 minus and
                    // plus half of w, so they must change with it.
                    b.ArcTo(new SKRect(x, top + 27, x + w, top + 73), 180, 180, false);
                    b.LineTo(x + w, bottom - 10);
                    b.Close();
                });
                c.DrawPath(arch, opening);
                Ink.Outline(c, arch, 4);
            }
        }

        // The loop draws only the lower boundary of each storey, so the topmost cornice needs its
        // own line.
        c.DrawLine(left - 10, tiers[^1], right + 10, tiers[^1], cornice);
        c.Restore();
        Ink.Outline(c, body);
    }

    private static void Temple(SKCanvas c)
    {
        var baseY = 1500f;
        using (var steps = Rect(20, baseY - 50, 400, baseY))
        {
            Ink.Shape(c, steps, Palette.Hex(0xE6DCC8));
        }

        using (var step2 = Rect(40, baseY - 80, 380, baseY - 50))
        {
            Ink.Shape(c, step2, Marble);
        }

        var columnsX = new[] { 70f, 160f, 250f, 340f };
        var capitalY = baseY - 390;
        for (var i = 0; i < columnsX.Length; i++)
        {
            var x = columnsX[i];
            // The fourth column is the broken one: its top is at 1250 instead of 1110, and the
            // beam and pediment stop short of it.
            var top = i == 3 ? baseY - 250 : capitalY;
            using var shaft = Rect(x - 20, top, x + 20, baseY - 80);
            Ink.Shape(c, shaft, Marble);
            using var flute = Pens.Stroke(Palette.Alpha(Palette.Hex(0xB9A98C), 0.7f), 4);
            c.DrawLine(x - 7, top + 10, x - 7, baseY - 86, flute);
            c.DrawLine(x + 7, top + 10, x + 7, baseY - 86, flute);
            if (i == 3)
            {
                // A broken column: jagged top, a fallen drum beside it.
                using var jag = Polygon(P(x - 22, top + 2), P(x - 8, top - 18), P(x + 4, top - 4), P(x + 22, top - 22), P(x + 22, top + 2));
                Ink.Shape(c, jag, Marble, 5);
                // Skips the capital, which a broken column no longer carries.
                continue;
            }

            using var capital = RoundRect(x - 32, top - 26, x + 32, top + 4, 6);
            Ink.Shape(c, capital, Marble);
        }

        // Rests on the capitals, whose tops are also at capitalY - 26. The pediment in turn starts
        // at this beam's top edge, capitalY - 70.
        using (var beam = Rect(26, capitalY - 70, 280, capitalY - 26))
        {
            Ink.Shape(c, beam, Marble);
        }

        using (var pediment = Polygon(P(16, capitalY - 70), P(150, capitalY - 160), P(290, capitalY - 70)))
        {
            Ink.Shape(c, pediment, Marble);
        }

        using (var tympanum = Polygon(P(60, capitalY - 80), P(150, capitalY - 136), P(244, capitalY - 80)))
        {
            Ink.Fill(c, tympanum, Palette.Hex(0xE3D6BE));
        }

        // Reaches 10 below baseY, so the ground drawn later covers its underside and the drum
        // looks settled into the plaza.
        using var drum = RoundRect(430, baseY - 34, 520, baseY + 10, 16);
        Ink.Shape(c, drum, Marble);
    }

    private static void Cypress(SKCanvas c, float x, float baseY, float h)
    {
        using var tree = Build(b =>
        {
            b.MoveTo(x, baseY - h);
            // Only heights scale with h; the sideways offsets are fixed, so a taller tree is
            // slimmer. The left side mirrors this curve.
            b.CubicTo(x + 40, baseY - h * 0.7f, x + 46, baseY - h * 0.25f, x + 20, baseY);
            b.LineTo(x - 20, baseY);
            b.CubicTo(x - 46, baseY - h * 0.25f, x - 40, baseY - h * 0.7f, x, baseY - h);
            b.Close();
        });
        Ink.Shape(c, tree, Palette.Hex(0x2F6B3A));
        using var light = Build(b =>
        {
            b.MoveTo(x - 4, baseY - h + 30);
            b.CubicTo(x - 26, baseY - h * 0.6f, x - 26, baseY - h * 0.3f, x - 12, baseY - 20);
        });
        Ink.Stroke(c, light, Palette.Alpha(Palette.Hex(0x5A9A5E), 0.8f), 8);
    }

    private static void UmbrellaPine(SKCanvas c, float x, float baseY)
    {
        using var trunk = Polyline(P(x, baseY), P(x - 10, baseY - 160), P(x + 20, baseY - 230));
        Ink.Tube(c, trunk, Palette.Hex(0x8B5A3C), 20);
        // Drawn after the trunk to hide its end at baseY - 230, since the underside of the crown
        // sags to about baseY - 216 in the middle.
        using var crown = Build(b =>
        {
            b.MoveTo(x - 140, baseY - 230);
            b.CubicTo(x - 130, baseY - 310, x + 150, baseY - 320, x + 170, baseY - 235);
            b.QuadTo(x + 20, baseY - 200, x - 140, baseY - 230);
            b.Close();
        });
        Ink.Shape(c, crown, Palette.Hex(0x4A8A4E));
    }

    private static void Paving(SKCanvas c)
    {
        using var joint = Pens.Stroke(Palette.Alpha(Palette.Hex(0xA8916A), 0.6f), 4);
        for (var row = 0; row < 8; row++)
        {
            var y = 1540 + row * 52f;
            c.DrawLine(0, y, W, y, joint);
            // Odd rows shift by 70, half a slab, to stagger the joints.
            for (var x = (row % 2) * 70f; x < W; x += 140)
            {
                c.DrawLine(x, y, x, y + 52, joint);
            }
        }
    }
}
