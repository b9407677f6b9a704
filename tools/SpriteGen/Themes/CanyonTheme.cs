/*
 * Paints the canyon background from back to front: sky, stars and sun, then hills and butte, the
 * two cliff walls, the ground and finally the cacti and pebbles. Later calls cover the lower edges
 * of earlier ones, so the order in Draw matters. The scattered details use fixed seeds, and adding
 * or reordering a random call shifts the values that follow it from the same generator.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A red canyon at sunset: striped cliff walls on both sides, a far butte and a rocky floor with cacti.</summary>
internal static class CanyonTheme
{
    private static readonly SKColor[] Strata =
    [
        Palette.Hex(0xD45A3A), Palette.Hex(0xE98A4E), Palette.Hex(0xB9442E), Palette.Hex(0xF0A060), Palette.Hex(0xC24E34),
    ];

    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x2F2B6E), Palette.Hex(0xFFA65A), 1260, Palette.Hex(0xB4558A));
        Stars(c, 71, 50, FlatTop + 30, 560, Palette.Alpha(Palette.Hex(0xFFF1D6), 0.8f));
        Sun(c, 600, 1170, 110, Palette.Hex(0xFFE39A), Palette.Hex(0xFFC06A));

        Hills(c, 1230, 40, 72, Palette.Hex(0x9C4A6A), 0, 3f);
        Butte(c, 600, 1060, 150, 1290, Palette.Hex(0xB3505A));
        Hills(c, 1330, 30, 73, Palette.Hex(0xA34A48), 0, 4f);

        // The walls reach down to 1490, past the 1470 handed to Ground, so the floor has to come
        // afterwards to hide their feet.
        Cliff(c, left: true);
        Cliff(c, left: false);

        Ground(c, 1470, Palette.Hex(0xC45C3A), Palette.Hex(0x8A3826));
        using (var crack = Pens.Stroke(Palette.Alpha(Palette.Hex(0x5E2215), 0.5f), 5))
        {
            var rnd = new SeededRandom(74);
            for (var i = 0; i < 10; i++)
            {
                // A crack is 80 pixels wide, and the upper limit keeps its right end on the
                // canvas.
                var x = rnd.Range(20, W - 80);
                var y = rnd.Range(1520, 1880);
                using var path = Polyline(P(x, y), P(x + 30, y + 14), P(x + 46, y + 6), P(x + 80, y + 20));
                c.DrawPath(path, crack);
            }
        }

        Cactus(c, 170, 1560, 1f);
        Cactus(c, 900, 1520, 0.8f);
        Pebbles(c);
    }

    private static void Butte(SKCanvas c, float x, float top, float half, float baseY, SKColor color)
    {
        using var butte = Build(b =>
        {
            b.MoveTo(x - half - 90, baseY);
            b.LineTo(x - half, top + 40);
            b.LineTo(x - half + 20, top);
            b.LineTo(x + half - 20, top);
            b.LineTo(x + half, top + 40);
            b.LineTo(x + half + 90, baseY);
            b.Close();
        });
        Ink.Fill(c, butte, color);
        using var band = Pens.Stroke(Palette.Alpha(Palette.Hex(0x7A3048), 0.5f), 10);
        c.Save();
        // The bands are drawn wider than the butte and cut to its sloping sides by this clip.
        // Restore then lifts the clip for later drawing.
        c.ClipPath(butte, SKClipOperation.Intersect, true);
        // With top 1060 and baseY 1290 the bands fall at 1110, 1170 and 1230; the next would be at
        // 1290 and is left out.
        for (var y = top + 50; y < baseY; y += 60)
        {
            c.DrawLine(x - half - 100, y, x + half + 100, y, band);
        }

        c.Restore();
    }

    private static void Cliff(SKCanvas c, bool left)
    {
        // Stepped walls built from the canvas edge inwards; mirrored for the right side.
        var steps = left
            ? new[] { (0f, 640f), (190f, 640f), (190f, 860f), (290f, 880f), (300f, 1100f), (380f, 1120f), (400f, 1480f) }
            : new[] { (0f, 780f), (160f, 780f), (170f, 1000f), (250f, 1010f), (270f, 1250f), (330f, 1270f), (350f, 1480f) };
        // Steps hold the distance inwards from the canvas edge and a height. The right wall
        // subtracts that distance from W, so the code below can build both sides alike.
        SKPoint Map(float dx, float y) => left ? P(dx, y) : P(W - dx, y);

        using var wall = Build(b =>
        {
            // Starting 10 pixels outside the canvas keeps the outline of the wall's outer side out
            // of the picture.
            b.MoveTo(Map(-10, 1490));
            b.LineTo(Map(-10, steps[0].Item2));
            foreach (var (dx, y) in steps)
            {
                b.LineTo(Map(dx, y));
            }

            b.LineTo(Map(steps[^1].Item1, 1490));
            b.Close();
        });
        Ink.Fill(c, wall, Strata[0]);
        c.Save();
        c.ClipPath(wall, SKClipOperation.Intersect, true);
        var i = 0;
        // Each layer's lower curve equals the next layer's upper one, since y + 94 is (y + 70) +
        // 24, so no gap opens between them. The colours repeat after the last entry of Strata. The
        // sag leaves a sliver above the first layer, where the plain fill in Strata[0] shows.
        for (var y = steps[0].Item2; y < 1490; y += 70, i++)
        {
            using var stripe = Pens.Fill(Strata[i % Strata.Length]);
            using var layer = Build(b =>
            {
                b.MoveTo(-10, y);
                b.QuadTo(W / 2f, y + 24, W + 10, y);
                b.LineTo(W + 10, y + 70);
                b.QuadTo(W / 2f, y + 94, -10, y + 70);
                b.Close();
            });
            c.DrawPath(layer, stripe);
        }

        using var shade = Pens.Fill(Palette.Alpha(Palette.Hex(0x4A1A20), 0.25f));
        foreach (var (dx, y) in steps)
        {
            var a = Map(dx, y);
            // Map does the mirroring, so -36 points towards the canvas edge on both sides.
            // Math.Min then picks whichever corner is further left, as the rectangle needs.
            var edge = Map(dx + (left ? -36 : -36), y);
            c.DrawRect(SKRect.Create(Math.Min(a.X, edge.X), y, 36, 1490 - y), shade);
        }

        c.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of the line.
        Ink.Outline(c, wall);
    }

    private static void Cactus(SKCanvas c, float x, float baseY, float s)
    {
        var green = Palette.Hex(0x4E9A4A);
        using var trunk = Polyline(P(x, baseY), P(x, baseY - 300 * s));
        Ink.Tube(c, trunk, green, 54 * s);
        using var armL = Polyline(P(x - 10 * s, baseY - 140 * s), P(x - 80 * s, baseY - 140 * s), P(x - 80 * s, baseY - 230 * s));
        Ink.Tube(c, armL, green, 34 * s);
        using var armR = Polyline(P(x + 10 * s, baseY - 190 * s), P(x + 70 * s, baseY - 190 * s), P(x + 70 * s, baseY - 260 * s));
        Ink.Tube(c, armR, green, 30 * s);
        // Covers the arm outlines that cross the trunk, so the parts look grown together. It is 2
        // pixels narrower than the trunk to spare the trunk's own outline.
        using var core = Polyline(P(x, baseY - 4), P(x, baseY - 300 * s));
        Ink.Stroke(c, core, green, 54 * s - 2);
        using var rib = Pens.Stroke(Palette.Alpha(Palette.Hex(0x2F6B30), 0.6f), 4);
        c.DrawLine(x - 10 * s, baseY - 10, x - 10 * s, baseY - 290 * s, rib);
        c.DrawLine(x + 10 * s, baseY - 10, x + 10 * s, baseY - 290 * s, rib);
        using var flower = Circle(x, baseY - 330 * s, 12 * s);
        Ink.Shape(c, flower, Palette.Pink, 4);
    }

    private static void Pebbles(SKCanvas c)
    {
        var rnd = new SeededRandom(75);
        for (var i = 0; i < 12; i++)
        {
            // Takes four values per stone in a fixed order: x, y, then the two radii.
            var x = rnd.Range(40, W - 40);
            var y = rnd.Range(1620, 1890);
            using var stone = Oval(x, y, rnd.Range(12, 26), rnd.Range(8, 14));
            Ink.Shape(c, stone, Palette.Hex(0xA9503A), 4);
        }
    }
}
