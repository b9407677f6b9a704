/*
 * Draws the dog in two fixed poses from hand-placed canvas coordinates, without the Pose and Look
 * used for the other characters. Standing and Curled each shift the canvas, then paint from the
 * far side to the near side: tail and far legs, body with its brown spot, near legs, collar, head.
 * Both share Leg, CollarAt and Head, where the last two turn their shapes by an angle so that one
 * drawing serves both poses.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Characters;

/// <summary>The stick dog: seen from the side, facing right; curled into a ball while flipping.</summary>
internal static class DogPainter
{
    // A white coat with dark brown patches: a tan dog vanished against the Rome and Outback stonework.
    private static readonly SKColor Coat = Palette.Hex(0xF6F1E8);
    /// <summary>
    /// Static fields initialise from top to bottom, so Coat has to stay above this line or the
    /// shade would be taken from an unset colour.
    /// </summary>
    private static readonly SKColor CoatFar = Palette.Darker(Coat, 0.12f);
    private static readonly SKColor Patch = Palette.Hex(0x7A4526);
    private static readonly SKColor Collar = Palette.Red;

    public static void Standing(SKCanvas c)
    {
        c.Save();
        // Moves the whole drawing: the paws reach down to y = 262 + 3 + 7 = 272 before their
        // outline, which this shift puts at 260.
        c.Translate(-12, -12);

        // Tail up and wagging, behind the body.
        using (var tail = Curve(P(114, 172), P(96, 150), P(90, 122), P(98, 104)))
        {
            Ink.Tube(c, tail, Coat, 11);
        }

        // Far legs first, a shade darker.
        Leg(c, CoatFar, P(184, 182), P(190, 222), P(184, 262));
        Leg(c, CoatFar, P(134, 184), P(144, 214), P(128, 238), P(134, 262));

        using (var body = Polyline(P(116, 178), P(194, 174)))
        {
            Ink.Tube(c, body, Coat, 34);
        }

        c.Save();
        // The clip spans y 159 to 193, about the thickness of the 34 px body tube, so the spot,
        // which reaches up to 154, can't spill over the back. The inner Save and Restore end the
        // clip before the near legs are drawn.
        using (var clip = Oval(155, 176, 48, 17))
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        using (var spot = Oval(138, 168, 22, 14))
        {
            Ink.Fill(c, spot, Patch);
        }

        c.Restore();

        Leg(c, Coat, P(194, 182), P(200, 222), P(196, 262));
        Leg(c, Coat, P(122, 184), P(132, 214), P(116, 238), P(122, 262));

        using (var neck = Polyline(P(194, 172), P(214, 138)))
        {
            Ink.Tube(c, neck, Coat, 24);
        }

        CollarAt(c, 200, 158, -58);
        Head(c, 220, 124, 0);
        c.Restore();
    }

    public static void Curled(SKCanvas c)
    {
        c.Save();
        c.Translate(-2, 2);

        // Tail wrapped over the back.
        using (var tail = Curve(P(124, 196), P(110, 168), P(118, 134), P(140, 118)))
        {
            Ink.Tube(c, tail, Coat, 11);
        }

        // Back legs folded forward under the belly.
        Leg(c, CoatFar, P(138, 196), P(176, 206), P(160, 222), P(186, 226));
        using (var spine = Curve(P(130, 196), P(128, 158), P(158, 132), P(196, 140)))
        {
            Ink.Tube(c, spine, Coat, 36);
        }

        c.Save();
        // A clip needs an area and the spine is a line, so the curve is stroked at 36 px and
        // turned into a fill path. Points and width repeat those of the body tube and must change
        // with them.
        using (var clip = Curve(P(130, 196), P(128, 158), P(158, 132), P(196, 140)))
        using (var stroke = Pens.Stroke(SKColors.Black, 36))
        using (var band = stroke.GetFillPath(clip))
        {
            c.ClipPath(band, SKClipOperation.Intersect, true);
        }

        using (var spot = Oval(146, 138, 20, 14))
        {
            Ink.Fill(c, spot, Patch);
        }

        c.Restore();

        Leg(c, Coat, P(144, 200), P(184, 210), P(168, 226), P(196, 230));
        // The front legs come after the body and before the head, so they fold over the chest
        // while the head covers part of them.
        Leg(c, CoatFar, P(190, 150), P(214, 176), P(196, 196));
        Leg(c, Coat, P(198, 154), P(222, 182), P(204, 200));
        CollarAt(c, 200, 146, 40);
        Head(c, 208, 176, 62);
        c.Restore();
    }

    private static void Leg(SKCanvas c, SKColor color, params SKPoint[] pts)
    {
        using (var leg = Polyline(pts))
        {
            Ink.Tube(c, leg, color, 13);
        }

        var paw = pts[^1];
        var prev = pts[^2];
        // The paw points right unless the last joint runs more than 2 px to the left: (116, 238)
        // to (122, 262) gives 1, (214, 176) to (196, 196) gives -1. At least two points are needed
        // for this.
        var dir = paw.X >= prev.X - 2 ? 1f : -1f;
        using var foot = Oval(paw.X + dir * 5, paw.Y + 3, 10, 7);
        Ink.Shape(c, foot, color, 5);
    }

    private static void CollarAt(SKCanvas c, float x, float y, float degrees)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        using var band = RoundRect(-16, -5, 16, 5, 4);
        Ink.Shape(c, band, Collar, 4);
        c.Restore();
        // Drawn after Restore, in unrotated coordinates, so the tag hangs straight below the
        // collar at either angle.
        using var tag = Circle(x + 3, y + 11, 6);
        Ink.Shape(c, tag, Palette.Gold, 3.5f);
    }

    private static void Head(SKCanvas c, float x, float y, float degrees)
    {
        c.Save();
        // The origin becomes the skull centre, so the numbers below are offsets from it and turn
        // with the head, 0 degrees standing and 62 curled.
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        using (var snout = RoundRect(4, -4, 46, 24, 12))
        {
            Ink.Shape(c, snout, Palette.Lighter(Coat, 0.25f));
        }

        using (var skull = Circle(0, 0, 27))
        {
            Ink.Shape(c, skull, Coat);
        }

        // Cover the seam so snout and skull read as one head.
        using (var seam = RoundRect(6, 0, 30, 20, 10))
        {
            Ink.Fill(c, seam, Palette.Lighter(Coat, 0.25f));
        }

        using (var nose = Oval(46, 4, 9, 7.5f))
        {
            Ink.Shape(c, nose, Palette.Ink, 3);
        }

        using (var glint = Pens.Fill(Palette.Alpha(SKColors.White, 0.8f)))
        {
            c.DrawCircle(44, 1.5f, 2.6f, glint);
        }

        using (var mouth = Curve(P(24, 20), P(34, 25), P(44, 19)))
        {
            Ink.Stroke(c, mouth, Palette.Ink, 4);
        }

        using (var tongue = Build(p =>
        {
            p.MoveTo(28, 22);
            p.LineTo(38, 22);
            p.QuadTo(39, 36, 33, 36);
            p.QuadTo(27, 36, 28, 22);
            p.Close();
        }))
        {
            Ink.Shape(c, tongue, Palette.Pink, 3.5f);
        }

        using (var patch = Circle(12, -6, 11))
        {
            // Has to come before the eye, which sits on this patch at nearly the same centre.
            Ink.Fill(c, patch, Patch);
        }

        using (var ink = Pens.Fill(Palette.Ink))
        using (var white = Pens.Fill(SKColors.White))
        {
            c.DrawOval(13, -6, 4.5f, 6.5f, ink);
            c.DrawCircle(14.5f, -8.5f, 1.8f, white);
        }

        using (var ear = Build(p =>
        {
            p.MoveTo(-10, -24);
            p.CubicTo(-26, -30, -38, -10, -30, 18);
            p.QuadTo(-24, 28, -16, 18);
            p.CubicTo(-14, 4, -4, -12, -10, -24);
            p.Close();
        }))
        {
            // The ear goes last because it hangs over the skull's outline.
            Ink.Shape(c, ear, Patch);
        }

        c.Restore();
    }
}
