/*
 * Paints the winter picture from back to front: sky, far hills with pale pines, nearer hills with
 * large pines, then the snowfield, the snowman and the falling flakes. The order carries the
 * depth, since each hill layer is filled to the bottom edge and buries the feet of trees painted
 * before it. Flake positions and hill shapes come from fixed seeds, so the picture is repeatable.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>Snowy hills under a pale sky: pine woods, a snowman, falling snow.</summary>
internal static class WinterTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x86B3E3), Palette.Hex(0xEAF4FF), 1380);
        Hills(c, 1250, 110, 41, Palette.Hex(0xD6E5F6), waves: 2f);
        for (var i = 0; i < 9; i++)
        {
            // Trunk and tiers share one colour, so these read as distant silhouettes. The
            // remainders vary them: bases cycle through 1330, 1344 and 1358, heights alternate
            // between 150 and 190.
            Pine(c, 40 + i * 125, 1330 + (i % 3) * 14, 150 + (i % 2) * 40, Palette.Hex(0x7FA8BE), false, 0, Palette.Hex(0x7FA8BE));
        }

        Hills(c, 1370, 70, 42, Palette.Hex(0xE9F2FC), 0, 3f);
        Pine(c, 110, 1500, 430, Palette.Hex(0x2F7A5A), true);
        Pine(c, 290, 1470, 300, Palette.Hex(0x35876A), true);
        Pine(c, 980, 1490, 380, Palette.Hex(0x2F7A5A), true);
        Hills(c, 1470, 22, 43, Palette.Hex(0xF6FAFF), Palette.Line, 1.5f);
        // The ground starts in the same colour as the hill above and has no edge line, so no seam
        // shows at 1520. The hill's crest stays above that, between 1448 and 1492.
        Ground(c, 1520, Palette.Hex(0xF6FAFF), Palette.Hex(0xDCE8F6), 0);
        using (var drift = Pens.Stroke(Palette.Alpha(Palette.Hex(0xA9C4E6), 0.6f), 8))
        {
            using var d1 = Curve(P(40, 1700), P(260, 1670), P(480, 1710));
            using var d2 = Curve(P(600, 1820), P(820, 1790), P(1040, 1830));
            c.DrawPath(d1, drift);
            c.DrawPath(d2, drift);
        }

        Snowman(c, 780, 1560);
        Snow(c);
    }

    private static void Snowman(SKCanvas c, float x, float baseY)
    {
        var snow = Palette.Hex(0xFBFDFF);
        using (var shadow = Oval(x, baseY, 110, 18))
        {
            Ink.Fill(c, shadow, Palette.Alpha(Palette.Hex(0x8FAFD6), 0.5f));
        }

        // The arms come before the body so that the middle ball covers their inner ends.
        using (var armL = Polyline(P(x - 60, baseY - 200), P(x - 140, baseY - 250), P(x - 160, baseY - 290)))
        {
            Ink.Tube(c, armL, Palette.BrownDark, 8, 4);
        }

        using (var armR = Polyline(P(x + 60, baseY - 200), P(x + 140, baseY - 240), P(x + 170, baseY - 230)))
        {
            Ink.Tube(c, armR, Palette.BrownDark, 8, 4);
        }

        // From bottom to top, so each ball overlaps the one below it, by 21 and then 14 px.
        foreach (var (cy, r) in new[] { (baseY - 80f, 90f), (baseY - 215f, 66f), (baseY - 315f, 48f) })
        {
            using var ball = Circle(x, cy, r);
            Ink.Shape(c, ball, snow);
            using var shade = Build(b =>
            {
                b.AddCircle(x, cy, r, SKPathDirection.Clockwise);
                b.AddCircle(x - r * 0.25f, cy - r * 0.22f, r * 0.95f, SKPathDirection.CounterClockwise);
            });
            // Even-odd keeps only what lies in one of the two circles. The second is shifted up
            // and left, leaving a crescent at the lower right; the part that sticks out of the
            // ball is cut by the clip.
            shade.FillType = SKPathFillType.EvenOdd;
            c.Save();
            c.ClipPath(ball, SKClipOperation.Intersect, true);
            Ink.Fill(c, shade, Palette.Alpha(Palette.Hex(0xA9C4E6), 0.6f));
            c.Restore();
            Ink.Outline(c, ball);
        }

        // The scarf covers the joint where the head meets the middle ball, so it has to follow
        // both.
        using (var scarf = RoundRect(x - 56, baseY - 278, x + 56, baseY - 256, 10))
        {
            Ink.Shape(c, scarf, Palette.Red, 5);
        }

        using (var tail = RoundRect(x + 18, baseY - 270, x + 44, baseY - 200, 8))
        {
            Ink.Shape(c, tail, Palette.Red, 5);
        }

        using (var ink = Pens.Fill(Palette.Ink))
        {
            c.DrawCircle(x - 16, baseY - 326, 6, ink);
            c.DrawCircle(x + 16, baseY - 326, 6, ink);
            foreach (var dy in new[] { -230f, -190f, -140f })
            {
                c.DrawCircle(x, baseY + dy, 6, ink);
            }
        }

        using (var nose = Polygon(P(x - 2, baseY - 316), P(x + 46, baseY - 304), P(x - 2, baseY - 300)))
        {
            Ink.Shape(c, nose, Palette.Orange, 4);
        }

        using (var brim = RoundRect(x - 58, baseY - 370, x + 58, baseY - 354, 5))
        using (var hat = RoundRect(x - 38, baseY - 440, x + 38, baseY - 360, 6))
        {
            Ink.Shape(c, hat, Palette.Hex(0x3A3344));
            using var band = Rect(x - 38, baseY - 384, x + 38, baseY - 368);
            Ink.Fill(c, band, Palette.Red);
            // The brim goes last to hide the lower end of the hat and the bottom 2 px of the band.
            Ink.Shape(c, brim, Palette.Hex(0x3A3344));
        }
    }

    private static void Snow(SKCanvas c)
    {
        var rnd = new SeededRandom(404);
        using var flake = Pens.Fill(Palette.Alpha(SKColors.White, 0.9f));
        for (var i = 0; i < 220; i++)
        {
            var x = rnd.Range(5, W - 5);
            // Starting 20 px below FlatTop keeps flakes of radius up to 8 out of the flat rows;
            // one touching the top row would make the flat-sky check throw.
            var y = rnd.Range(FlatTop + 20, H - 10);
            var r = rnd.Range(3, 8);
            c.DrawCircle(x, y, r, flake);
        }
    }
}
