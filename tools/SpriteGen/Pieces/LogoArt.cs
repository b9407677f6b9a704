/*
 * Paints one 512-pixel tile, which AddTo registers with the sprite set. Paint works from back to
 * front: the sky, then inside a rounded clip the sun, lawn, trampoline, trail and hero. The
 * trampoline and the hero are borrowed from other painters and placed by canvas transforms, so
 * each Save needs its Restore before the next piece is drawn.
 */
using SkiaSharp;
using SpriteGen.Characters;
using SpriteGen.Core;

namespace SpriteGen.Pieces;

/// <summary>The game's logo and window icon: the hero tucked mid-flip above the trampoline, on a tile of sky.</summary>
internal static class LogoArt
{
    public const int Size = 512;
    private const float Inset = 18;
    private const float Corner = 104;
    private const float Ground = 438;
    private const float TrampolineScale = 0.72f;

    public static void AddTo(SpriteSet set) =>
        set.Add("UI", "logo", Size, Size, Paint, note: "the game's logo and window icon: the hero mid-flip over the trampoline");

    private static void Paint(SKCanvas c)
    {
        var tile = new SKRoundRect(new SKRect(Inset, Inset, Size - Inset, Size - Inset), Corner);
        using (var sky = Pens.Fill(Pens.Vertical(Inset, Size - Inset, Palette.Hex(0x5DB6EA), Palette.Hex(0xBFE7FA))))
        {
            c.DrawRoundRect(tile, sky);
        }

        c.Save();
        c.ClipRoundRect(tile, SKClipOperation.Intersect, true);
        using (var sun = Pens.Fill(Pens.Radial(new SKPoint(392, 112), 90, Palette.Alpha(Palette.Yellow, 0.9f), Palette.Alpha(Palette.Yellow, 0f))))
        {
            c.DrawCircle(392, 112, 90, sun);
        }

        using (var lawn = Pens.Fill(Pens.Vertical(Ground, Size, Palette.Green, Palette.GreenDark)))
        {
            c.DrawRect(0, Ground, Size, Size - Ground, lawn);
        }

        // The trampoline, its legs on the lawn.
        c.Save();
        // Centres the scaled frame, 480 * 0.72 = 345.6 wide, by starting at x = 83.2, and puts the
        // lowest leg pixel 8 below the lawn's top edge.
        c.Translate(Size / 2f - SceneSprites.FrameW * TrampolineScale / 2f, Ground + 8 - SceneSprites.LegsBottom * TrampolineScale);
        c.Scale(TrampolineScale);
        SceneSprites.Frame(c);
        // Still in unscaled frame units: moving by (90, 46) centres the bed and lays its top on
        // the frame's mat line.
        c.Translate((SceneSprites.FrameW - SceneSprites.BedW) / 2f, SceneSprites.MatTop - SceneSprites.BedTop);
        SceneSprites.Bed(c);
        c.Restore();

        // The flip's trail: a dashed arc behind the hero, turning forwards.
        using (var trail = Pens.Stroke(Palette.Alpha(SKColors.White, 0.85f), 14))
        {
            trail.PathEffect = SKPathEffect.CreateDash([34, 22], 0);
            // The arc's box is centred on (256, 200), the same point the hero turns about, so move
            // both together.
            using var arc = Shapes.Build(b => b.ArcTo(new SKRect(96, 40, 416, 360), 200, 150, true));
            c.DrawPath(arc, trail);
        }

        var look = Looks.Regular();
        c.Save();
        c.Translate(Size / 2f, 200);
        c.RotateDegrees(130);
        c.Scale(1.2f);
        // Canvas transforms apply to the drawing in reverse order: the pose's centre first moves
        // to the origin, then is scaled, turned and placed. Without this step the hero would swing
        // around its corner.
        c.Translate(-PoseBuilder.Centre, -PoseBuilder.Centre);
        CharacterPainter.Paint(c, look, PoseBuilder.Tucked(look.Build));
        c.Restore();
        c.Restore();

        // Drawn after the clip is gone, since the clip would cut off the outer half of the stroke.
        using var outline = Pens.Stroke(Palette.Ink, 10);
        c.DrawRoundRect(tile, outline);
    }
}
