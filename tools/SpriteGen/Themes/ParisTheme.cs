/*
 * Paints a city at dusk onto the caller's canvas, with a lattice tower framed by two pairs of
 * houses. Draw works from back to front: sky, tower, houses, trees, then paving and lamps. The
 * tower is 460 wide at the foot and fills the gap the houses leave between x = 330 and 780, so the
 * two must be moved together. Houses and trees reach down to 1510 so that the ground, laid at
 * 1500, hides their feet.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A city at dusk with an iron lattice tower of our own design, mansard roofs and street lamps.</summary>
internal static class ParisTheme
{
    /// <summary>
    /// Base colour for the whole tower; lattice, decks and rails are lighter or darker shades of
    /// it, so they follow any change.
    /// </summary>
    private static readonly SKColor Iron = Palette.Hex(0x5A466E);

    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x3D4A9C), Palette.Hex(0xFFB89A), 1380, Palette.Hex(0xA37CC6));
        Stars(c, 61, 40, FlatTop + 30, 620, Palette.Alpha(Palette.Hex(0xFFF6E0), 0.85f));
        Cloud(c, 220, 820, 0.9f, Palette.Hex(0xFFC7B4), Palette.Hex(0xD99AA8));
        Cloud(c, 900, 1040, 0.7f, Palette.Hex(0xFFC7B4), Palette.Hex(0xD99AA8));
        Hills(c, 1330, 24, 62, Palette.Hex(0x9A7BB0), 0, 5f);
        Tower(c, 560, 1440);
        Houses(c);
        Trees(c);
        Ground(c, 1500, Palette.Hex(0xD9CBB0), Palette.Hex(0xB4A486));
        Cobbles(c);
        Lamp(c, 90, 1560);
        Lamp(c, 990, 1560);
    }

    private static void Tower(SKCanvas c, float cx, float baseY)
    {
        // Legs bow inwards up to the first deck, then a tapering shaft, a second deck and a lantern spire.
        var deck1 = baseY - 300;
        var deck2 = baseY - 600;
        var top = baseY - 930;
        // One closed path runs up the left side, down the right and back under the arch. The arch
        // is therefore outside the shape, and the clipped lattice leaves it open. The shaft stops
        // at top + 70, where the lantern overlaps it by 10.
        using var outline = Build(b =>
        {
            b.MoveTo(cx - 230, baseY);
            b.QuadTo(cx - 150, deck1 + 60, cx - 120, deck1);
            b.QuadTo(cx - 70, deck2 + 80, cx - 52, deck2);
            b.QuadTo(cx - 26, top + 200, cx - 12, top + 70);
            b.LineTo(cx + 12, top + 70);
            b.QuadTo(cx + 26, top + 200, cx + 52, deck2);
            b.QuadTo(cx + 70, deck2 + 80, cx + 120, deck1);
            b.QuadTo(cx + 150, deck1 + 60, cx + 230, baseY);
            b.LineTo(cx + 150, baseY);
            b.QuadTo(cx + 120, baseY - 150, cx, baseY - 160);
            b.QuadTo(cx - 120, baseY - 150, cx - 150, baseY);
            b.Close();
        });
        Ink.Fill(c, outline, Iron);

        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        using (var lattice = Pens.Stroke(Palette.Lighter(Iron, 0.3f), 4))
        {
            // Each pair of lines rises 60 over a width of 520 and crosses at cx, y - 30. They
            // extend to 260 either side, past the legs at 230, and rely on the clip for their
            // ends.
            for (var y = baseY; y > top; y -= 34)
            {
                c.DrawLine(cx - 260, y, cx + 260, y - 60, lattice);
                c.DrawLine(cx + 260, y, cx - 260, y - 60, lattice);
            }
        }

        c.Restore();
        // Comes after Restore so that the stroke keeps its outer half, and after the lattice so
        // that the edge stays crisp.
        Ink.Outline(c, outline);

        // The half widths exceed the tower's own 120 and 52 at these heights, so each deck
        // overhangs and covers the kink where two side curves meet.
        foreach (var (y, half) in new[] { (deck1, 150f), (deck2, 74f) })
        {
            using var deck = RoundRect(cx - half, y - 16, cx + half, y + 14, 4);
            Ink.Shape(c, deck, Palette.Darker(Iron, 0.15f));
            using var rail = Pens.Stroke(Palette.Lighter(Iron, 0.35f), 3);
            for (var x = cx - half + 14; x < cx + half - 8; x += 16)
            {
                c.DrawLine(x, y - 12, x, y + 10, rail);
            }
        }

        using (var lantern = RoundRect(cx - 22, top + 30, cx + 22, top + 80, 6))
        {
            Ink.Shape(c, lantern, Palette.Hex(0xFFD778));
        }

        using (var cap = Polygon(P(cx - 26, top + 34), P(cx, top), P(cx + 26, top + 34)))
        {
            Ink.Shape(c, cap, Iron);
        }

        using var spire = Pens.Stroke(Palette.Ink, 6);
        c.DrawLine(cx, top, cx, top - 70, spire);
        // The fade starts at 0.2 * 40 = 8, which matches the radius of the light drawn on top.
        using var beacon = Pens.Fill(Pens.Radial(P(cx, top - 70), 40, [Palette.Alpha(Palette.Red, 0.7f), Palette.Alpha(Palette.Red, 0)], [0.2f, 1f]));
        c.DrawCircle(cx, top - 70, 40, beacon);
        using var light = Circle(cx, top - 72, 8);
        Ink.Shape(c, light, Palette.Red, 4);
    }

    private static void Houses(SKCanvas c)
    {
        var walls = new[] { Palette.Hex(0xF3DDBE), Palette.Hex(0xEACBA6), Palette.Hex(0xF6E6CC) };
        var roof = Palette.Hex(0x56658C);
        // Neighbours share an edge at 150 and at 930, so each pair forms an unbroken row. Tops
        // differ to vary the roofline.
        var spans = new (float L, float R, float Top)[] { (-20, 150, 1220), (150, 330, 1270), (780, 930, 1250), (930, 1100, 1200) };
        var i = 0;
        foreach (var (l, r, top) in spans)
        {
            using var wall = Rect(l, top, r, 1510);
            Ink.Shape(c, wall, walls[i % walls.Length]);
            using var mansard = Polygon(P(l - 6, top), P(l + 22, top - 90), P(r - 22, top - 90), P(r + 6, top));
            Ink.Shape(c, mansard, roof);
            using var chimney = Rect(l + 30, top - 130, l + 58, top - 90);
            Ink.Shape(c, chimney, Palette.Hex(0xC9876A));
            using var dormer = RoundRect((l + r) / 2 - 20, top - 74, (l + r) / 2 + 20, top - 20, 12);
            Ink.Shape(c, dormer, Palette.Hex(0xFFD878), 5);
            // For the first house this gives rows at 1260 and 1370 and columns at 6 and 68.
            // Stopping at r - 40 leaves at least 4 between a 36 wide window and the wall's edge.
            for (var y = top + 40; y < 1460; y += 110)
            {
                for (var x = l + 26; x < r - 40; x += 62)
                {
                    using var window = RoundRect(x, y, x + 36, y + 62, 5);
                    // Lights a window when the sum divides by 3, which scatters them without
                    // randomness. In the first house, y = 1260 and x = 6 give 0 + 11 + 0 = 11,
                    // dark; x = 68 gives 12, lit.
                    Ink.Shape(c, window, (i + (int)(y / 110) + (int)(x / 62)) % 3 == 0 ? Palette.Hex(0xFFD878) : Palette.Hex(0x7C8FC4), 5);
                    using var sill = Pens.Stroke(Palette.Ink, 5);
                    c.DrawLine(x - 6, y + 66, x + 42, y + 66, sill);
                }
            }

            i++;
        }
    }

    private static void Trees(SKCanvas c)
    {
        foreach (var x in new[] { 370f, 470f, 660f, 750f })
        {
            Tree(c, x, 1510, 0.55f, Palette.Hex(0x4E9460), Palette.Brown);
        }
    }

    private static void Cobbles(SKCanvas c)
    {
        using var stone = Pens.Stroke(Palette.Alpha(Palette.Hex(0x8E7F64), 0.5f), 4);
        for (var row = 0; row < 12; row++)
        {
            var y = 1540 + row * 34f;
            c.DrawLine(0, y, W, y, stone);
            // Odd rows start 40 along, half a stone, so upright joints do not line up from one row
            // to the next.
            for (var x = (row % 2) * 40f; x < W; x += 80)
            {
                c.DrawLine(x, y, x, y + 34, stone);
            }
        }
    }

    private static void Lamp(SKCanvas c, float x, float baseY)
    {
        // Centred on the middle of the lamp glass, which spans baseY - 300 to baseY - 360, and
        // drawn first so the post and lamp stay solid in front of it.
        using var glow = Pens.Fill(Pens.Radial(P(x, baseY - 330), 110, [Palette.Alpha(Palette.Hex(0xFFE9A0), 0.6f), Palette.Alpha(Palette.Hex(0xFFE9A0), 0)], [0.1f, 1f]));
        c.DrawCircle(x, baseY - 330, 110, glow);
        using var post = Polyline(P(x, baseY), P(x, baseY - 300));
        Ink.Tube(c, post, Palette.Hex(0x2F3A4F), 12);
        using var foot = RoundRect(x - 22, baseY - 40, x + 22, baseY, 6);
        Ink.Shape(c, foot, Palette.Hex(0x2F3A4F));
        using var lamp = Polygon(P(x - 26, baseY - 300), P(x + 26, baseY - 300), P(x + 34, baseY - 360), P(x - 34, baseY - 360));
        Ink.Shape(c, lamp, Palette.Hex(0xFFE38A));
        using var hat = Polygon(P(x - 44, baseY - 360), P(x + 44, baseY - 360), P(x, baseY - 396));
        Ink.Shape(c, hat, Palette.Hex(0x2F3A4F));
    }
}
