/*
 * Paints the gym hall from back to front: ceiling and trusses, the wall with its windows, the
 * lamps, pennants and wall fittings, then the floor and the things lying on it. The helpers share
 * no state beyond the canvas and are tied together by fixed heights: the wall begins at 420 and
 * the floor at 1500. Where a dark border is wanted around a plain line, a wide ink stroke is laid
 * under a narrower coloured one.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;
using static SpriteGen.Themes.ThemeKit;

namespace SpriteGen.Themes;

/// <summary>A school gym hall: roof trusses, high windows, pennants, wall bars, a hoop and a wooden floor.</summary>
internal static class GymnasiumTheme
{
    private static readonly SKColor Ceiling = Palette.Hex(0x44506E);

    public static void Draw(SKCanvas c)
    {
        // The sky gradient serves as the ceiling here and ends at 420, where the wall takes over.
        Sky(c, Ceiling, Palette.Hex(0x56658A), 420);
        Trusses(c);
        Wall(c);
        Windows(c);
        Lamps(c);
        Pennants(c, 780);
        WallBars(c, 50, 300, 880, 1500);
        Hoop(c);
        Clock(c, 560, 960);
        Floor(c);
        Mats(c);
    }

    private static void Trusses(SKCanvas c)
    {
        var steel = Palette.Hex(0x2E3850);
        using var chord = Pens.Stroke(steel, 14);
        using var web = Pens.Stroke(steel, 8);
        foreach (var (top, bottom) in new[] { (170f, 250f), (330f, 390f) })
        {
            c.DrawLine(-10, top, W + 10, top, chord);
            c.DrawLine(-10, bottom, W + 10, bottom, chord);
            // Each pass draws one rising and one falling strut over 90 pixels and ends where the
            // next begins, giving an unbroken zigzag. It starts left of the canvas and runs past
            // the right side so no end shows.
            for (var x = -20f; x < W + 60; x += 90)
            {
                c.DrawLine(x, bottom, x + 45, top, web);
                c.DrawLine(x + 45, top, x + 90, bottom, web);
            }
        }
    }

    private static void Wall(SKCanvas c)
    {
        using (var wall = Pens.Fill(Pens.Vertical(420, 1500, Palette.Hex(0xF2E2BC), Palette.Hex(0xE4C993))))
        {
            // The last two sizes are width and height, so the wall spans 420 to 420 + 1080 = 1500,
            // the same range as its gradient.
            c.DrawRect(0, 420, W, 1080, wall);
        }

        // Straddles the line at 420 to hide the join between ceiling and wall.
        using (var cornice = Rect(-10, 410, W + 10, 440))
        {
            Ink.Shape(c, cornice, Palette.Hex(0xC9A66B));
        }

        // Blue safety pads along the lower wall.
        using (var pads = Rect(-10, 1300, W + 10, 1500))
        {
            Ink.Shape(c, pads, Palette.Hex(0x3C7CC8));
        }

        using var seam = Pens.Stroke(Palette.Hex(0x2E62A3), 5);
        for (var x = 120f; x < W; x += 160)
        {
            // Stops 5 pixels short of the pad at top and bottom, which keeps the seam off its
            // outline.
            c.DrawLine(x, 1305, x, 1495, seam);
        }
    }

    private static void Windows(SKCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            // Panes are 170 wide at a step of 210, so they stand 40 apart and the fifth spans 880
            // to 1050.
            var l = 40 + i * 210f;
            using var pane = RoundRect(l, 490, l + 170, 690, 10);
            Ink.Shape(c, pane, Pens.Vertical(490, 690, Palette.Hex(0x8ED3FA), Palette.Hex(0xD4F1FF)));
            using var bar = Pens.Stroke(Palette.Ink, 5);
            c.DrawLine(l + 85, 490, l + 85, 690, bar);
            c.DrawLine(l, 590, l + 170, 590, bar);
            using var glint = Polygon(P(l + 14, 560), P(l + 50, 504), P(l + 68, 504), P(l + 14, 586));
            Ink.Fill(c, glint, Palette.Alpha(SKColors.White, 0.55f));
        }
    }

    private static void Lamps(SKCanvas c)
    {
        using var cord = Pens.Stroke(Palette.Ink, 4);
        foreach (var x in new[] { 180f, 540f, 900f })
        {
            // The cord hangs from the lower truss chord at 390 and ends at 430, inside the shade
            // that is drawn over it from 420.
            c.DrawLine(x, 390, x, 430, cord);
            using var glow = Pens.Fill(Pens.Radial(P(x, 450), 150, [Palette.Alpha(Palette.Hex(0xFFF4C8), 0.5f), Palette.Alpha(Palette.Hex(0xFFF4C8), 0)], [0f, 1f]));
            // The glow reaches down to 600, so it also tints the upper part of the windows. For
            // that, Lamps has to run after Windows.
            c.DrawCircle(x, 450, 150, glow);
            using var shade = Build(b =>
            {
                b.MoveTo(x - 46, 460);
                b.QuadTo(x - 40, 422, x, 420);
                b.QuadTo(x + 40, 422, x + 46, 460);
                b.Close();
            });
            Ink.Shape(c, shade, Palette.Hex(0x5A6A8C), 5);
            using var bulb = Oval(x, 462, 22, 8);
            Ink.Shape(c, bulb, Palette.Hex(0xFFF8D8), 4);
        }
    }

    private static void Pennants(SKCanvas c, float y)
    {
        var colours = new[] { Palette.Red, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Orange, Palette.Purple };
        using var line = Curve(P(-10, y), P(540, y + 60), P(W + 10, y));
        Ink.Stroke(c, line, Palette.Ink, 4);
        // Stepping by distance along the line, not by x, keeps the flags evenly spaced on the
        // sagging string. Each takes 50 of a 66 step, leaving 16 between flags.
        using var measure = new SKPathMeasure(line);
        var i = 0;
        for (var d = 30f; d < measure.Length - 30; d += 66, i++)
        {
            measure.GetPosition(d, out var a);
            measure.GetPosition(d + 50, out var b2);
            // The tip hangs 62 below the midpoint of the two corners, so flags point straight down
            // even where the string slopes.
            var tip = P((a.X + b2.X) / 2, (a.Y + b2.Y) / 2 + 62);
            using var flag = Polygon(a, b2, tip);
            Ink.Shape(c, flag, colours[i % colours.Length], 4);
        }
    }

    private static void WallBars(SKCanvas c, float left, float right, float top, float bottom)
    {
        var wood = Palette.Hex(0xD89A55);
        using var rung = Pens.Stroke(Palette.Ink, 14);
        using var rungFill = Pens.Stroke(Palette.Hex(0xEBB574), 8);
        // With top 880 and bottom 1500 the rungs run from 920 to 1448, twelve in number. The next,
        // at 1496, would fall too near the foot.
        for (var y = top + 40; y < bottom - 10; y += 48)
        {
            c.DrawLine(left, y, right, y, rung);
            c.DrawLine(left, y, right, y, rungFill);
        }

        // Posts follow the rungs so that the outer two cover the rung ends.
        foreach (var x in new[] { left, (left + right) / 2, right })
        {
            using var post = RoundRect(x - 14, top, x + 14, bottom, 6);
            Ink.Shape(c, post, wood);
        }
    }

    private static void Hoop(SKCanvas c)
    {
        // The arm's left end at 1000 lies behind the board, which reaches to 1010 and is drawn
        // next.
        using (var arm = Polygon(P(1080, 930), P(1000, 930), P(1000, 950), P(1080, 960)))
        {
            Ink.Shape(c, arm, Palette.Steel);
        }

        using (var board = RoundRect(720, 800, 1010, 990, 8))
        {
            Ink.Shape(c, board, Palette.Hex(0xFBFCFF));
        }

        using (var square = Rect(815, 880, 915, 960))
        {
            using var red = Pens.Stroke(Palette.Red, 8);
            c.DrawPath(square, red);
        }

        using var net = Pens.Stroke(Palette.Hex(0xFBFCFF), 5);
        using var netInk = Pens.Stroke(Palette.Ink, 9);
        // The strings start 25 apart between 815 and 915 and end 15 apart between 835 and 895, so
        // the net narrows downwards. The rim is drawn last, over their upper ends at 985.
        for (var k = 0; k < 5; k++)
        {
            var x0 = 815 + k * 25f;
            var x1 = 835 + k * 15f;
            c.DrawLine(x0, 985, x1, 1080, netInk);
            c.DrawLine(x0, 985, x1, 1080, net);
        }

        using var rim = Oval(865, 985, 58, 12);
        Ink.Tube(c, rim, Palette.Orange, 8, 4);
    }

    private static void Clock(SKCanvas c, float x, float y)
    {
        using var face = Circle(x, y, 70);
        Ink.Shape(c, face, Palette.White);
        using var rim = Circle(x, y, 70);
        Ink.Stroke(c, rim, Palette.Red, 8);
        using var outer = Circle(x, y, 76);
        Ink.Outline(c, outer, 5);
        using var hand = Pens.Stroke(Palette.Ink, 7);
        // The long hand points straight up and the short one, about 35 pixels, down to the right,
        // so the clock shows roughly four.
        c.DrawLine(x, y, x, y - 46, hand);
        c.DrawLine(x, y, x + 32, y + 14, hand);
        using var tick = Pens.Stroke(Palette.Ink, 5);
        for (var k = 0; k < 12; k++)
        {
            // Twelve ticks stand 30 degrees apart, from radius 52 to 60, inside the red ring at
            // 70.
            var a = k * MathF.PI / 6;
            c.DrawLine(x + MathF.Cos(a) * 52, y + MathF.Sin(a) * 52, x + MathF.Cos(a) * 60, y + MathF.Sin(a) * 60, tick);
        }
    }

    private static void Floor(SKCanvas c)
    {
        Ground(c, 1500, Palette.Hex(0xE8B06C), Palette.Hex(0xC4823F));
        using var board = Pens.Stroke(Palette.Alpha(Palette.BrownDark, 0.25f), 3);
        // The gap between boards widens towards the viewer: from 1530 the step is 34 + 30 * 0.08 =
        // 36.4, and from 1566.4 it is about 39.3.
        for (var y = 1530f; y < H; y += 34 + (y - 1500) * 0.08f)
        {
            c.DrawLine(0, y, W, y, board);
        }

        using var court = Pens.Stroke(Palette.Alpha(SKColors.White, 0.85f), 8);
        c.DrawLine(0, 1660, W, 1660, court);
        // Starting at 180 and sweeping 180 clockwise gives the upper half of the oval, from (240,
        // 1880) over (540, 1700) to (840, 1880).
        using var arc = Build(b => b.AddArc(new SKRect(240, 1700, 840, 2060), 180, 180));
        c.DrawPath(arc, court);
        using var red = Pens.Stroke(Palette.Alpha(Palette.Red, 0.8f), 8);
        c.DrawLine(0, 1540, W, 1540, red);
    }

    private static void Mats(SKCanvas c)
    {
        using var mat = RoundRect(700, 1500, 1060, 1560, 14);
        Ink.Shape(c, mat, Palette.Hex(0x4C9A5A));
        // Overlaps the lower mat by 4 pixels, from 1500 to 1504, so the two look stacked.
        using var top = RoundRect(730, 1462, 1040, 1504, 12);
        Ink.Shape(c, top, Palette.Hex(0x5CB26A));
        using (var ball = Circle(120, 1540, 46))
        {
            Ink.Shape(c, ball, Palette.Orange);
            c.Save();
            // The side seams are whole ovals centred outside the ball, at 60 and 180, and the clip
            // leaves just the arcs that curve into it.
            c.ClipPath(ball, SKClipOperation.Intersect, true);
            using var seam = Pens.Stroke(Palette.Ink, 4);
            c.DrawLine(74, 1540, 166, 1540, seam);
            c.DrawLine(120, 1494, 120, 1586, seam);
            c.DrawOval(60, 1540, 40, 50, seam);
            c.DrawOval(180, 1540, 40, 50, seam);
            c.Restore();
        }
    }
}
