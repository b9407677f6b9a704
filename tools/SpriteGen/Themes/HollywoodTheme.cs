/*
 * Paints a sunlit hillside with a lettered sign onto the caller's canvas, working from back to
 * front because later shapes cover earlier ones. Draw composes the whole scene and calls Mast and
 * Scrub at the depth where their shapes belong. Nothing is kept between calls: positions, colours
 * and seeds are all fixed here.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>Golden-hour hills carrying a big sign of our own, tall palms and a walk of stars.</summary>
internal static class HollywoodTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x3C7BDB), Palette.Hex(0xFFD49C), 1300, Palette.Hex(0x8DB9EC));
        Sun(c, 860, 760, 70, Palette.Hex(0xFFF2C4), Palette.Hex(0xFFD98A));
        Cloud(c, 250, 520, 0.9f, Palette.Hex(0xFFF6EA), Palette.Hex(0xF6D6C0));
        Cloud(c, 640, 380, 0.6f, Palette.Hex(0xFFF6EA), Palette.Hex(0xF6D6C0));

        using (var far = Build(b =>
        {
            b.MoveTo(-10, 1400);
            b.CubicTo(150, 1150, 300, 960, 520, 940);
            b.CubicTo(720, 930, 900, 1080, 1090, 1160);
            b.LineTo(1090, 1400);
            b.Close();
        }))
        {
            Ink.Shape(c, far, Pens.Vertical(930, 1400, Palette.Hex(0xB59A6A), Palette.Hex(0x9A8558)));
        }

        // The base is the point (520, 940) where the two curves of the far hill meet, so the mast
        // must move with the hill.
        Mast(c, 520, 940);
        var text = "BOUNCE FLIP";
        var h = 80f;
        // Half of the width left over goes on each side. Measure needs the same text and height as
        // the Draw call below, or the sign drifts off centre.
        var x0 = (W - BlockLetters.Measure(text, h)) / 2;
        using (var post = Pens.Stroke(Palette.Ink, 6))
        {
            BlockLetters.Draw(c, text, x0, 1010, h, Palette.Hex(0xFBFBF7), 5f, (x, y, w) =>
            {
                c.DrawLine(x + w * 0.25f, y + h, x + w * 0.25f, y + h + 40, post);
                c.DrawLine(x + w * 0.75f, y + h, x + w * 0.75f, y + h + 40, post);
            });
        }

        Hills(c, 1340, 60, 91, Palette.Hex(0x8C9A5B), 0, 2.5f);
        // Drawn between the two ridges so that the nearer one can overlap the bushes.
        Scrub(c);
        Hills(c, 1440, 30, 92, Palette.Hex(0x6F8A4A), 0, 3f);
        Palm(c, 80, 1560, 620, -70);
        Palm(c, 1010, 1560, 560, 60);

        Ground(c, 1500, Palette.Hex(0x6A6478), Palette.Hex(0x5A5468), Palette.Line);
        using (var dash = Pens.Stroke(Palette.Yellow, 8))
        {
            for (var x = 20f; x < W; x += 120)
            {
                c.DrawLine(x, 1540, x + 60, 1540, dash);
            }
        }

        using (var walk = Rect(-10, 1580, W + 10, H + 10))
        {
            Ink.Shape(c, walk, Pens.Vertical(1580, H, Palette.Hex(0xF0CDB8), Palette.Hex(0xD9A892)));
        }

        using (var tile = Pens.Stroke(Palette.Alpha(Palette.Hex(0xB9806A), 0.5f), 4))
        {
            for (var x = 0f; x < W; x += 180)
            {
                c.DrawLine(x, 1580, x, H, tile);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            // Joints fall at multiples of 180, so 90 + i * 180 centres each star between two of
            // them: 90, 270, up to 990. Odd stars drop from 1720 to 1810.
            var x = 90 + i * 180f;
            var y = 1720 + (i % 2) * 90f;
            using var plate = SoftStar(x, y, 56, 24, 5, 0, 0.12f);
            Ink.Shape(c, plate, Palette.Hex(0xF27BA0), 5);
            using var inner = SoftStar(x, y, 34, 15, 5, 0, 0.12f);
            Ink.Stroke(c, inner, Palette.Gold, 5);
        }
    }

    private static void Mast(SKCanvas c, float x, float baseY)
    {
        using var mast = Pens.Stroke(Palette.Ink, 6);
        c.DrawLine(x, baseY + 4, x, baseY - 140, mast);
        c.DrawLine(x - 24, baseY + 4, x, baseY - 100, mast);
        c.DrawLine(x + 24, baseY + 4, x, baseY - 100, mast);
        // The circle reaches down to baseY - 137, just over the mast's tip at baseY - 140.
        using var light = Circle(x, baseY - 146, 9);
        Ink.Shape(c, light, Palette.Red, 4);
    }

    private static void Scrub(SKCanvas c)
    {
        // The fixed seed repeats the same layout. Adding or reordering a Range call shifts every
        // later bush.
        var rnd = new SeededRandom(93);
        for (var i = 0; i < 10; i++)
        {
            var x = rnd.Range(0, W);
            var y = rnd.Range(1330, 1420);
            Bush(c, x, y, rnd.Range(0.4f, 0.7f), Palette.Hex(0x5F7A3E), 0);
        }
    }
}
