/*
 * Paints a moonlit night onto the caller's canvas, from the sky down to glowing insects in the
 * foreground. Draw layers hills, cottage, pines and ground so that nearer shapes overlap farther
 * ones, and Fireflies comes last so its lights lie over the land. Soft light comes from radial
 * gradients that fade to zero alpha, each laid down before the bright shape it surrounds.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A clear night: big moon, stars, layered dark hills and a cottage with warm windows.</summary>
internal static class MoonlightTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x0C1130), Palette.Hex(0x4B4B8E), 1420, Palette.Hex(0x1D2459));
        Stars(c, 5, 260, FlatTop + 30, 1320, Palette.Hex(0xFFF8E0));

        // Full strength holds out to 0.3 * 330 = 99, inside the moon's radius of 115, so the glow
        // is already fading when it emerges at the rim.
        using (var glow = Pens.Fill(Pens.Radial(P(740, 560), 330, [Palette.Alpha(Palette.Hex(0xFFF3C4), 0.35f), Palette.Alpha(Palette.Hex(0xFFF3C4), 0)], [0.3f, 1f])))
        {
            c.DrawCircle(740, 560, 330, glow);
        }

        using (var moon = Circle(740, 560, 115))
        {
            Ink.Fill(c, moon, Palette.Hex(0xFFF4D2));
            c.Save();
            // The dusk circle reaches x = 920 but the moon ends at 855, so the clip trims the
            // shading to the disc. Restore must follow, or the hills would be clipped too.
            c.ClipPath(moon, SKClipOperation.Intersect, true);
            using var crater = Pens.Fill(Palette.Hex(0xEADDB4));
            c.DrawCircle(700, 520, 26, crater);
            c.DrawCircle(785, 610, 34, crater);
            c.DrawCircle(760, 500, 14, crater);
            c.DrawCircle(690, 620, 16, crater);
            using var dusk = Pens.Fill(Palette.Alpha(Palette.Hex(0xC9B98F), 0.4f));
            c.DrawCircle(800, 520, 120, dusk);
            c.Restore();
        }

        Hills(c, 1290, 90, 31, Palette.Hex(0x2C3170), waves: 2f);
        Hills(c, 1380, 70, 32, Palette.Hex(0x21275A), waves: 3f);
        Cottage(c, 250, 1390);
        for (var i = 0; i < 5; i++)
        {
            // The remainders break up the row: x runs 560, 700, 780, 920, 1000, and the sizes 230,
            // 270, 310, 230, 270.
            Pine(c, 560 + i * 110 + (i % 2) * 30, 1460 + (i % 2) * 20, 230 + (i % 3) * 40, Palette.Hex(0x142440), false, 0, Palette.Hex(0x142440));
        }

        Hills(c, 1480, 30, 33, Palette.Hex(0x18203F), waves: 2f);
        Ground(c, 1500, Palette.Hex(0x2B5A50), Palette.Hex(0x0F2620));
        Bush(c, 70, 1540, 0.9f, Palette.Hex(0x173A33), 0);
        Bush(c, 1000, 1545, 1.1f, Palette.Hex(0x173A33), 0);
        Bush(c, 420, 1520, 0.6f, Palette.Hex(0x1B4139), 0);
        Fireflies(c);
    }

    private static void Cottage(SKCanvas c, float x, float baseY)
    {
        var dark = Palette.Hex(0x1A1F45);
        using (var body = Rect(x - 120, baseY - 170, x + 120, baseY + 40))
        {
            Ink.Fill(c, body, dark);
        }

        using (var roof = Polygon(P(x - 150, baseY - 160), P(x, baseY - 290), P(x + 150, baseY - 160)))
        {
            Ink.Fill(c, roof, Palette.Hex(0x141838));
        }

        // The bottom at baseY - 200 lies below the roof slope on both sides of the chimney, so no
        // gap shows, and the shared colour merges the two.
        using (var chimney = Rect(x + 60, baseY - 280, x + 92, baseY - 200))
        {
            Ink.Fill(c, chimney, Palette.Hex(0x141838));
        }

        var lit = Palette.Hex(0xFFD36B);
        // Laid over the walls but under the windows, so the panes keep their full colour.
        using (var halo = Pens.Fill(Pens.Radial(P(x, baseY - 90), 200, [Palette.Alpha(lit, 0.25f), Palette.Alpha(lit, 0)], [0f, 1f])))
        {
            c.DrawCircle(x, baseY - 90, 200, halo);
        }

        foreach (var wx in new[] { x - 80, x + 30 })
        {
            using var window = RoundRect(wx, baseY - 130, wx + 50, baseY - 70, 4);
            Ink.Fill(c, window, lit);
            using var bar = Pens.Stroke(dark, 5);
            c.DrawLine(wx + 25, baseY - 130, wx + 25, baseY - 70, bar);
            c.DrawLine(wx, baseY - 100, wx + 50, baseY - 100, bar);
        }
    }

    private static void Fireflies(SKCanvas c)
    {
        var rnd = new SeededRandom(77);
        var glow = Palette.Hex(0xFFF08A);
        for (var i = 0; i < 18; i++)
        {
            var x = rnd.Range(30, W - 30);
            var y = rnd.Range(1380, 1860);
            // The gradient is centred in canvas coordinates, so each firefly needs its own paint.
            // The 30 margin in x exceeds the 22 radius, keeping halos whole at the sides.
            using var halo = Pens.Fill(Pens.Radial(P(x, y), 22, [Palette.Alpha(glow, 0.6f), Palette.Alpha(glow, 0)], [0f, 1f]));
            c.DrawCircle(x, y, 22, halo);
            using var dot = Pens.Fill(glow);
            c.DrawCircle(x, y, 3.5f, dot);
        }
    }
}
