using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>The gameplay pieces: trampoline frame and bed, the character's shadow, the coin and the sky swatch.</summary>
internal static class SceneSprites
{
    public const int FrameW = 480;
    public const int FrameH = 240;

    /// <summary>The mat's top surface in frame pixels; both trampoline sprites pivot here.</summary>
    public const float MatTop = 52;

    /// <summary>Lowest pixel of the legs: ground line 226 plus half the tube and the outline.</summary>
    public const float LegsBottom = 226 + 7 + Palette.Line;

    public const int BedW = 300;
    public const int BedH = 44;
    public const float BedTop = 6;

    public static void AddTo(SpriteSet set)
    {
        set.Add("Scene", "trampoline_frame", FrameW, FrameH, Frame, 0.5f, 1 - MatTop / FrameH,
            note: $"legs, end pads and springs; pivot = top-centre of the mat (shared with the bed); feet {LegsBottom - MatTop:0} px below the pivot");
        set.Add("Scene", "trampoline_bed", BedW, BedH, Bed, 0.5f, 1 - BedTop / BedH,
            note: "the mat; pivot at its top-centre, scale y for the squash (the dip deepens)");
        set.Add("Scene", "shadow", 240, 64, Shadow, note: "soft black ellipse, drawn under the character");
        set.Add("Scene", "coin", 128, 128, c => CoinArt.FaceOn(c, 64, 64, 58), note: "also the HUD and counter icon");
        set.Add("Scene", "sky", 8, 8, c => c.Clear(SKColors.White), tintable: true, note: "flat white, tinted to the theme's sky");
    }

    internal static void Frame(SKCanvas c)
    {
        var steel = Palette.Hex(0x5C6778);
        var pad = Palette.Blue;

        // The far rail under the mat, then the two U-shaped legs standing on the ground line.
        using (var rail = Polyline(P(40, 70), P(440, 70)))
        {
            Ink.Tube(c, rail, Palette.Darker(steel, 0.2f), 12);
        }

        foreach (var (l, r) in new[] { (64f, 176f), (304f, 416f) })
        {
            using var leg = Build(b =>
            {
                b.MoveTo(l, 70);
                b.LineTo(l + 6, 196);
                b.QuadTo(l + 10, 226, l + 40, 226);
                b.LineTo(r - 40, 226);
                b.QuadTo(r - 10, 226, r - 6, 196);
                b.LineTo(r, 70);
            });
            Ink.Tube(c, leg, steel, 14);
            using var shine = Pens.Stroke(Palette.Alpha(SKColors.White, 0.35f), 4);
            c.DrawLine(l - 1, 80, l + 4, 190, shine);
            c.DrawLine(r - 3, 80, r - 7, 190, shine);
        }

        // Coil springs from the pads to the mat's ends.
        foreach (var (from, to) in new[] { (70f, 100f), (410f, 380f) })
        {
            using var wire = Polyline(P(from, MatTop + 6), P(to, MatTop + 6));
            Ink.Stroke(c, wire, Palette.Ink, 5);
            for (var i = 0; i < 4; i++)
            {
                var x = from + (to - from) * (i + 0.5f) / 4;
                using var coil = Oval(x, MatTop + 6, 4, 8);
                Ink.Shape(c, coil, Palette.GreyLight, 3);
            }
        }

        foreach (var (l, r) in new[] { (12f, 76f), (404f, 468f) })
        {
            using var cap = RoundRect(l, 36, r, 84, 18);
            Ink.Shape(c, cap, Pens.Vertical(36, 84, Palette.Lighter(pad, 0.2f), Palette.Darker(pad, 0.1f)));
            using var shine = RoundRect(l + 10, 42, r - 10, 52, 5);
            Ink.Shine(c, shine, 0.45f);
            using var stripe = Pens.Stroke(Palette.Yellow, 6);
            c.DrawLine(l + 8, 70, r - 8, 70, stripe);
        }
    }

    internal static void Bed(SKCanvas c)
    {
        // An even band: the bounce stretches the sprite downwards, and a band that thickened towards its middle
        // turned into a dark blob hanging below the springs.
        var mat = Palette.Hex(0x2F2B40);
        using var band = Build(b =>
        {
            b.MoveTo(4, BedTop);
            b.QuadTo(BedW / 2f, BedTop + 12, BedW - 4, BedTop);
            b.LineTo(BedW - 4, BedTop + 9);
            b.QuadTo(BedW / 2f, BedTop + 21, 4, BedTop + 9);
            b.Close();
        });
        Ink.Shape(c, band, mat, 5);
        using var sheen = Build(b =>
        {
            b.MoveTo(18, BedTop + 4);
            b.QuadTo(BedW / 2f, BedTop + 15, BedW - 18, BedTop + 4);
        });
        Ink.Stroke(c, sheen, Palette.Hex(0x57507A), 4);
        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        using var stitch = Pens.Stroke(Palette.Alpha(Palette.Hex(0x8A82B4), 0.6f), 2.5f);
        foreach (var x in new[] { 50f, 100f, 150f, 200f, 250f })
        {
            c.DrawLine(x, 0, x, BedH, stitch);
        }

        c.Restore();
        Ink.Outline(c, band, 5);
    }

    private static void Shadow(SKCanvas c)
    {
        c.Save();
        c.Scale(1, 64 / 240f, 120, 32);
        using var paint = Pens.Fill(Pens.Radial(P(120, 32), 118, [Palette.Alpha(SKColors.Black, 0.42f), Palette.Alpha(SKColors.Black, 0.3f), Palette.Alpha(SKColors.Black, 0)], [0f, 0.55f, 1f]));
        c.DrawCircle(120, 32, 118, paint);
        c.Restore();
    }
}
