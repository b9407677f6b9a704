/*
 * Paints a tropical beach onto the caller's canvas from back to front: sky, sea, distant islet and
 * boat, surf, sand, then palms and beach finds. Draw sets the order and the anchor points, and the
 * private methods build small shapes around the point they are given. The surf only reads as a
 * thin band because the sand is laid over its lower part, so those steps must stay in sequence.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A palm island: bright sky, turquoise sea with a far islet and a sail, a sandy beach under palms.</summary>
internal static class IslandTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x38A9EC), Palette.Hex(0xC9F3FF), 1200);
        Sun(c, 800, 420, 90, Palette.Hex(0xFFF6C2), Palette.Hex(0xFFE27A));
        var white = Palette.White;
        var shade = Palette.Hex(0xCDEBFA);
        Cloud(c, 230, 640, 1.1f, white, shade);
        Cloud(c, 840, 930, 0.8f, white, shade);
        Cloud(c, 480, 300, 0.6f, white, shade);
        Gulls(c);

        using (var sea = Pens.Fill(Pens.Vertical(1200, 1480, Palette.Hex(0x2CC4D6), Palette.Hex(0x0E86B0))))
        {
            // The last argument is a height, so the water ends at 1500, where the foam and sand
            // drawn later hide its lower edge.
            c.DrawRect(0, 1200, W, 300, sea);
        }

        Islet(c, 200, 1205);
        Sail(c, 760, 1250);
        using (var sparkle = Pens.Stroke(Palette.Alpha(SKColors.White, 0.7f), 5))
        {
            var rnd = new SeededRandom(8);
            for (var i = 0; i < 24; i++)
            {
                var x = rnd.Range(20, W - 60);
                var y = rnd.Range(1230, 1450);
                // Glints grow towards the viewer: about 24 long at y = 1230 and 50 at y = 1450.
                // The x limit of W - 60 leaves room for the longest.
                var len = 20 + (y - 1200) * 0.12f;
                c.DrawLine(x, y, x + len, y, sparkle);
            }
        }

        using (var foam = Build(b =>
        {
            b.MoveTo(-10, 1470);
            // Each pass adds one crest and one trough, 60 wide in total. The curves reach halfway
            // to their control points, so the edge swings between 1459 and 1477, above the sand at
            // 1490. The loop runs past W so the wave spans the full width.
            for (var x = -10f; x <= W + 60; x += 60)
            {
                b.QuadTo(x + 15, 1450, x + 30, 1468);
                b.QuadTo(x + 45, 1486, x + 60, 1468);
            }

            b.LineTo(W + 60, H + 10);
            b.LineTo(-10, H + 10);
            b.Close();
        }))
        {
            Ink.Fill(c, foam, Palette.Hex(0xF4FBFF));
        }

        Ground(c, 1490, Palette.Hex(0xF8DE9C), Palette.Hex(0xE4B865), 0);
        using (var wet = Pens.Stroke(Palette.Alpha(Palette.Hex(0xD9B46A), 0.7f), 6))
        {
            c.DrawLine(-10, 1492, W + 10, 1492, wet);
        }

        Palm(c, 130, 1650, 760, 110);
        Palm(c, 970, 1610, 600, -120);
        Starfish(c, 300, 1760, 0.9f, -12);
        Starfish(c, 840, 1840, 0.7f, 20);
        Shell(c, 620, 1700);
        Shell(c, 470, 1870);
    }

    private static void Islet(SKCanvas c, float x, float y)
    {
        using var land = Build(b =>
        {
            b.MoveTo(x - 160, y + 2);
            // The crest is at y - 34, not y - 70, because the curve only goes halfway to its
            // control point. The trunk's foot at y - 36 depends on that height.
            b.QuadTo(x, y - 70, x + 160, y + 2);
            b.Close();
        });
        Ink.Fill(c, land, Palette.Hex(0x3BA585));
        using var trunk = Pens.Stroke(Palette.Hex(0x2D7F66), 6);
        c.DrawLine(x + 10, y - 36, x + 26, y - 110, trunk);
        using var crown = Star(x + 26, y - 110, 40, 8, 6);
        Ink.Fill(c, crown, Palette.Hex(0x2D7F66));
    }

    private static void Sail(SKCanvas c, float x, float y)
    {
        using var hull = Polygon(P(x - 60, y), P(x + 60, y), P(x + 40, y + 22), P(x - 40, y + 22));
        Ink.Shape(c, hull, Palette.Red, 5);
        // Both sails stop 8 above the hull, and their upright edges at x - 4 and x - 12 leave a
        // narrow slit between them.
        using var sail = Polygon(P(x - 4, y - 8), P(x - 4, y - 130), P(x + 58, y - 8));
        Ink.Shape(c, sail, Palette.White, 5);
        using var jib = Polygon(P(x - 12, y - 8), P(x - 12, y - 104), P(x - 58, y - 8));
        Ink.Shape(c, jib, Palette.Hex(0xFFE08A), 5);
    }

    private static void Gulls(SKCanvas c)
    {
        using var wing = Pens.Stroke(Palette.Ink, 5);
        foreach (var (x, y, s) in new[] { (380f, 500f, 1f), (450f, 540f, 0.8f), (660f, 760f, 0.9f) })
        {
            using var gull = Build(b =>
            {
                // An open path from wingtip to body to wingtip. Only the shape scales with s; the
                // stroke stays 5 wide.
                b.MoveTo(x - 26 * s, y - 4 * s);
                b.QuadTo(x - 12 * s, y - 16 * s, x, y);
                b.QuadTo(x + 12 * s, y - 16 * s, x + 26 * s, y - 4 * s);
            });
            c.DrawPath(gull, wing);
        }
    }

    private static void Starfish(SKCanvas c, float x, float y, float s, float rot)
    {
        using var star = SoftStar(x, y, 46 * s, 20 * s, 5, rot, 0.25f);
        Ink.Shape(c, star, Palette.Orange);
        using var dots = Pens.Fill(Palette.Lighter(Palette.Orange, 0.45f));
        c.DrawCircle(x, y, 5 * s, dots);
    }

    private static void Shell(SKCanvas c, float x, float y)
    {
        using var shell = Build(b =>
        {
            b.MoveTo(x - 30, y + 12);
            b.QuadTo(x - 34, y - 28, x, y - 30);
            b.QuadTo(x + 34, y - 28, x + 30, y + 12);
            b.Close();
        });
        Ink.Shape(c, shell, Palette.Hex(0xFFC9D6), 5);
        using var rib = Pens.Stroke(Palette.Alpha(Palette.Ink, 0.5f), 3);
        foreach (var dx in new[] { -16f, 0f, 16f })
        {
            // Ribs fan out from one point near the hinge; the factor 1.3 spreads the outer two to
            // about 21 either side at the rim.
            c.DrawLine(x, y + 10, x + dx * 1.3f, y - 24, rib);
        }
    }
}
