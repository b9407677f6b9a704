/*
 * Draws the disc, rim, pointer and hub of a prize wheel as four separate sprites. AddTo registers
 * a drawing callback for each with its canvas size, and each callback works in the pixel
 * coordinates of that canvas, so a size here and the centre and radii in its method must change
 * together. Disc and Rim both derive their angles from the slot count, so slot centres, dividers
 * and bulbs line up when the two are centred on each other.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>The prize wheel: disc with five slots, a rim of bulbs, a pointer and a hub cap.</summary>
internal static class WheelSprites
{
    /// <summary>
    /// Disc reads one entry of SlotColours per slot, so this must not exceed the length of that
    /// array.
    /// </summary>
    public const int Slots = 5;
    public const float SlotDegrees = 360f / Slots;

    private static readonly SKColor[] SlotColours =
    [
        Palette.Red, Palette.Orange, Palette.Green, Palette.Blue, Palette.Purple,
    ];

    public static void AddTo(SpriteSet set)
    {
        set.Add("Wheel", "wheel_disc", 800, 800, Disc, note: "5 slots clockwise, slot 0 centred at the top; see the wheel notes");
        set.Add("Wheel", "wheel_rim", 880, 880, Rim, note: "ring with bulbs; transparent inside r 380");
        // Pointer centres its head at (70, 60) on the 140 by 180 canvas. That gives x = 70 / 140 =
        // 0.5 and, counted up from the bottom edge, y = 1 - 60 / 180 = 0.667.
        set.Add("Wheel", "wheel_pointer", 140, 180, Pointer, 0.5f, 1 - 60f / 180f, note: "points down; pivot = centre of its round head");
        set.Add("Wheel", "wheel_hub", 200, 200, Hub, note: "centre cap");
    }

    private static void Disc(SKCanvas c)
    {
        const float cx = 400, cy = 400, r = 392;
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        for (var k = 0; k < Slots; k++)
        {
            // Skia measures from +x clockwise; straight up is -90.
            var start = -90 + k * SlotDegrees - SlotDegrees / 2;
            // Slot 0 starts at -90 - 36 = -126 and sweeps 72 degrees to -54, which centres it on
            // -90. Passing false to ArcTo joins the arc to the centre point with a line, making a
            // closed wedge.
            using var slice = Build(b =>
            {
                b.MoveTo(cx, cy);
                b.ArcTo(oval, start, SlotDegrees, false);
                b.Close();
            });
            var colour = SlotColours[k];
            Ink.Fill(c, slice, Pens.Radial(P(cx, cy), r, [Palette.Lighter(colour, 0.35f), colour, Palette.Darker(colour, 0.12f)], [0f, 0.7f, 1f]));

            var mid = (start + SlotDegrees / 2) * MathF.PI / 180f;
            using var dot = Circle(cx + MathF.Cos(mid) * r * 0.86f, cy + MathF.Sin(mid) * r * 0.86f, 12);
            Ink.Fill(c, dot, Palette.Alpha(SKColors.White, 0.5f));
        }

        using var divider = Pens.Stroke(Palette.White, 10);
        // The dark lines are finished in a loop of their own before the white ones start,
        // otherwise a later dark line would cut across an earlier white one at the centre. At 18
        // under 10, a 4 pixel dark border is left on either side.
        using var dividerInk = Pens.Stroke(Palette.Ink, 18);
        for (var k = 0; k < Slots; k++)
        {
            var a = (-90 + k * SlotDegrees - SlotDegrees / 2) * MathF.PI / 180f;
            var end = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            c.DrawLine(cx, cy, end.X, end.Y, dividerInk);
        }

        for (var k = 0; k < Slots; k++)
        {
            var a = (-90 + k * SlotDegrees - SlotDegrees / 2) * MathF.PI / 180f;
            var end = P(cx + MathF.Cos(a) * (r - 4), cy + MathF.Sin(a) * (r - 4));
            c.DrawLine(cx, cy, end.X, end.Y, divider);
        }

        using var edge = Circle(cx, cy, r - 2);
        Ink.Outline(c, edge, 8);
    }

    private static void Rim(SKCanvas c)
    {
        const float cx = 440, cy = 440;
        // The circles run in opposite directions so their windings cancel and the middle stays a
        // hole. The outline of 8 around radius 384 reaches 4 pixels inwards, to the 380 given in
        // the note.
        using (var ring = Build(b =>
        {
            b.AddCircle(cx, cy, 432, SKPathDirection.Clockwise);
            b.AddCircle(cx, cy, 384, SKPathDirection.CounterClockwise);
        }))
        {
            Ink.Shape(c, ring, Pens.Linear(P(0, 0), P(880, 880), Palette.Hex(0xFFD54A), Palette.Hex(0xE89A00)), 8);
        }

        using (var groove = Circle(cx, cy, 408))
        {
            Ink.Stroke(c, groove, Palette.Alpha(Palette.GoldDark, 0.6f), 4);
        }

        // Bulbs sit half a slot apart, 36 degrees: even k falls on a slot centre and odd k on a
        // divider, so k = 1 is at -54.
        for (var k = 0; k < Slots * 2; k++)
        {
            var a = (-90 + k * SlotDegrees / 2) * MathF.PI / 180f;
            var x = cx + MathF.Cos(a) * 408;
            var y = cy + MathF.Sin(a) * 408;
            using var glow = Pens.Fill(Pens.Radial(P(x, y), 26, [Palette.Alpha(Palette.Hex(0xFFF6C0), 0.9f), Palette.Alpha(Palette.Hex(0xFFF6C0), 0)], [0.3f, 1f]));
            c.DrawCircle(x, y, 26, glow);
            using var bulb = Circle(x, y, 13);
            Ink.Shape(c, bulb, k % 2 == 0 ? Palette.Hex(0xFFFBEA) : Palette.Hex(0xFFE07A), 4.5f);
        }
    }

    private static void Pointer(SKCanvas c)
    {
        using var pin = Build(b =>
        {
            b.AddCircle(70, 60, 52, SKPathDirection.Clockwise);
            b.MoveTo(26, 86);
            b.LineTo(70, 172);
            b.LineTo(114, 86);
            b.Close();
        });
        // Merging the head and the triangle removes the edges where they overlap, so the outline
        // follows the joint silhouette. If Simplify returns null the unmerged path is used.
        using var merged = pin.Simplify() ?? pin;
        Ink.Shape(c, merged, Pens.Vertical(8, 172, Palette.Lighter(Palette.Red, 0.15f), Palette.Darker(Palette.Red, 0.15f)));
        using var cap = Circle(70, 60, 22);
        Ink.Shape(c, cap, Palette.White, 5);
        using var shine = Build(b =>
        {
            b.MoveTo(34, 50);
            b.QuadTo(40, 22, 66, 16);
        });
        Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.6f), 7);
    }

    private static void Hub(SKCanvas c)
    {
        using (var disc = Circle(100, 100, 92))
        {
            Ink.Shape(c, disc, Pens.Linear(P(10, 10), P(190, 190), Palette.Hex(0xFFE066), Palette.Hex(0xE89A00)), 7);
        }

        using (var inner = Circle(100, 100, 70))
        {
            Ink.Stroke(c, inner, Palette.Alpha(Palette.GoldDark, 0.7f), 5);
        }

        using var star = SoftStar(100, 103, 50, 22, 5, 0, 0.2f);
        Ink.Shape(c, star, Palette.White, 5);
    }
}
