/*
 * Paints the backyard from back to front: sky, sun and clouds, hills, then house, tree and fence,
 * and at last the lawn with its bushes and flowers. The helpers use fixed canvas positions built
 * around a lawn edge at 1500, so moving that edge means changing the house, fence and mowing
 * stripes too. Flower positions come from a fixed seed.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A sunny backyard: lawn, picket fence, the back of the house and a big tree.</summary>
internal static class ClassicTheme
{
    public static void Draw(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x6FC0EE), Palette.Hex(0xD6F2FF), 1420);
        Sun(c, 850, 430, 80, Palette.Hex(0xFFF4B8), Palette.Hex(0xFFE680));
        var white = Palette.Hex(0xFFFFFF);
        var shade = Palette.Hex(0xD9ECF8);
        Cloud(c, 250, 560, 1.25f, white, shade);
        Cloud(c, 760, 860, 0.9f, white, shade);
        Cloud(c, 170, 1110, 0.75f, white, shade);
        Cloud(c, 640, 300, 0.7f, white, shade);

        Hills(c, 1410, 50, 11, Palette.Hex(0xA8DCA0));
        Hills(c, 1450, 28, 12, Palette.Hex(0x86CB7E));

        House(c);
        Tree(c, 880, 1500, 1.55f, Palette.Hex(0x4FB04E), Palette.Brown);
        // The pickets run to 1520, below the lawn edge, so Ground has to follow to cover their
        // feet.
        Fence(c, 1380, 1520);

        Ground(c, 1500, Palette.Hex(0x86D46E), Palette.Hex(0x4FA847));
        using (var stripe = Pens.Fill(Palette.Alpha(SKColors.White, 0.12f)))
        {
            // Stripes are 110 wide at a step of 220, leaving equal gaps. Each leans 140 to the
            // right on its way down, so the loop starts well left of the canvas to fill the lower
            // left corner.
            for (var x = -200; x < W + 200; x += 220)
            {
                using var band = Polygon(P(x, 1500), P(x + 110, 1500), P(x + 250, H), P(x + 140, H));
                c.DrawPath(band, stripe);
            }
        }

        Bush(c, 90, 1530, 0.9f, Palette.Hex(0x3F9C45));
        Bush(c, 1010, 1536, 0.8f, Palette.Hex(0x3F9C45));
        Flowers(c);
    }

    private static void House(SKCanvas c)
    {
        var wall = Palette.Hex(0xF4D9A6);
        var roof = Palette.Hex(0xD9634E);
        // Comes before the gable, which hides its foot. The right roof slope falls from (255, 900)
        // to (500, 1090), so it passes x = 330 at about 958 and x = 380 at about 997, both above
        // the chimney's bottom at 1010.
        using (var chimney = Rect(330, 880, 380, 1010))
        {
            Ink.Shape(c, chimney, Palette.Hex(0xB8573F));
        }

        using (var body = Rect(40, 1080, 470, 1500))
        {
            Ink.Shape(c, body, wall);
        }

        // Shadow under the eaves. The gable drawn next covers it down to 1090, leaving about 20
        // pixels in view.
        using (var shadeBand = Rect(40, 1080, 470, 1110))
        {
            Ink.Fill(c, shadeBand, Palette.Alpha(Palette.Ink, 0.12f));
        }

        using (var gable = Polygon(P(10, 1090), P(255, 900), P(500, 1090)))
        {
            Ink.Shape(c, gable, roof);
        }

        using (var attic = Circle(255, 1020, 34))
        {
            Ink.Shape(c, attic, Palette.Hex(0x9AD8F5));
        }

        Window(c, 90, 1180, 200, 1310);
        Window(c, 300, 1180, 410, 1310);
        using (var door = RoundRect(200, 1340, 300, 1500, 10))
        {
            Ink.Shape(c, door, Palette.Hex(0x5C8FD6));
        }

        using (var knob = Circle(282, 1425, 7))
        {
            Ink.Shape(c, knob, Palette.Gold, 3);
        }
    }

    private static void Window(SKCanvas c, float l, float t, float r, float b)
    {
        using (var frame = RoundRect(l, t, r, b, 6))
        {
            Ink.Shape(c, frame, Palette.Hex(0x9AD8F5));
        }

        using var bar = Pens.Stroke(Palette.Ink, 5);
        c.DrawLine((l + r) / 2, t, (l + r) / 2, b, bar);
        c.DrawLine(l, (t + b) / 2, r, (t + b) / 2, bar);
        // The glint has fixed offsets from the top left corner and does not scale, so a window
        // must be clearly larger than 52 pixels each way. The two used here are 110 by 130.
        using var glint = Polygon(P(l + 12, t + 40), P(l + 40, t + 12), P(l + 52, t + 12), P(l + 12, t + 52));
        Ink.Fill(c, glint, Palette.Alpha(SKColors.White, 0.6f));
    }

    private static void Fence(SKCanvas c, float top, float bottom)
    {
        var wood = Palette.Hex(0xFFF6E6);
        using (var rail = Rect(-10, top + 40, W + 10, top + 62))
        {
            Ink.Shape(c, rail, Palette.Hex(0xE9DCC6));
        }

        using (var rail2 = Rect(-10, bottom - 50, W + 10, bottom - 28))
        {
            Ink.Shape(c, rail2, Palette.Hex(0xE9DCC6));
        }

        // Pickets are 40 wide at a step of 62, so 22 pixels of rail show between them. They are
        // drawn after the rails to stand in front.
        for (var x = -10f; x < W + 40; x += 62)
        {
            using var picket = Polygon(P(x, bottom), P(x, top + 24), P(x + 20, top), P(x + 40, top + 24), P(x + 40, bottom));
            Ink.Shape(c, picket, wood);
        }
    }

    private static void Flowers(SKCanvas c)
    {
        var rnd = new SeededRandom(21);
        var colours = new[] { Palette.Yellow, Palette.Pink, Palette.White, Palette.Orange };
        for (var i = 0; i < 26; i++)
        {
            var x = rnd.Range(30, W - 30);
            var y = rnd.Range(1620, 1880);
            // Flowers lower on the canvas are drawn larger, as if nearer: y = 1620 gives about
            // 0.73 and y = 1880 gives 1.1.
            var s = 0.7f + (y - 1600) / 700f;
            using var petals = Build(b =>
            {
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2 / 5;
                    b.AddCircle(x + MathF.Cos(a) * 9 * s, y + MathF.Sin(a) * 9 * s, 7 * s, SKPathDirection.Clockwise);
                }
            });
            // Neighbouring petals overlap, their centres being about 10.6 apart at radius 7 before
            // scaling. Merging them gives one outline around the flower instead of five crossing
            // circles.
            using var merged = petals.Simplify() ?? petals;
            Ink.Shape(c, merged, colours[i % colours.Length], 3.5f);
            // Covers the small gap in the middle, where the petals stop 9 - 7 = 2 units short of
            // the centre.
            using var heart = Circle(x, y, 5 * s);
            Ink.Fill(c, heart, Palette.Orange);
        }
    }
}
