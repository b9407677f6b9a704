/*
 * Supplies the fixed opening of the sprite document, which SpriteTable.Write places ahead of the
 * generated tables. Nothing in it is computed, so its figures must be updated by hand when the
 * code changes: 18.75 repeats SpriteSet.PixelsPerUnit, and 57.6 × 102.4 units is 1080 and 1920
 * divided by it. The border order likewise repeats the one in SpriteBorder.
 */
namespace SpriteGen.Docs;

/// <summary>The hand-written part of docs/sprites.md.</summary>
internal static class SpriteNotes
{
    /// <summary>
    /// A raw string: the indentation of the closing quotes is stripped from every line, and line
    /// endings are those of this source file. The blank last line makes the text end in a newline,
    /// which leaves an empty line before the first table heading. In the wheel note, the extra 36°
    /// is half of a 72° slot: slot k then covers landing angles from 72·k to 72·k + 72, so an angle
    /// of 100 stops on slot 1, whose centre at 108° sits 8° clockwise of the pointer.
    /// </summary>
    public const string Intro = """
        # Sprites

        Every picture of the game is drawn by code in `tools/SpriteGen` (SkiaSharp): flat shapes, one dark outline
        colour, soft gradient skies. The output is committed under `src/Game/Resources/Sprites/` together with the
        manifest `sprites.json`, and `docs/sprites-contact-sheet.png` shows the whole set.

        Regenerate (same bytes on every run) from the repository root:
        `dotnet run --project tools/SpriteGen` (optional arguments: output dir, docs dir).

        ## Conventions

        - Scale: everything is drawn for the 1080×1920 portrait reference; 18.75 px = 1 world unit.
        - Pivot: normalised, (0, 0) = bottom-left of the image. Border: 9-slice insets in pixels, left, bottom, right, top.
        - Tint: "yes" means white (or grey-scale) art meant to be coloured by the sprite or image colour; "no" means
          fully coloured art to draw with a white colour.
        - PNGs store straight alpha; premultiply on load.

        ## Notes for wiring

        - Characters: all 320×320 with the pivot at the body's centre of mass; the body rotates about it. The `_normal`
          pose stands upright facing the viewer; the `_flip` pose is tucked, seen from the side facing right. The notes
          column gives the distance from the pivot down to the soles of the upright pose.
        - Themes: 1080×1920 (57.6 × 102.4 units). The top row is one flat sky colour (the `sky` tint and camera colour);
          the ground surface, where the trampoline stands, is near 340 px above the bottom edge (the notes give it).
        - Trampoline: `trampoline_frame` and `trampoline_bed` share one anchor: both pivots are the top-centre of the
          mat, so place both sprites at the same position, which is also where the character's soles touch the mat.
          The bed is a sagging band; scaling it vertically (pivot at its top) deepens the dip for the squash.
        - Sky above the picture: the game itself paints a gradient from the theme's sky colour to space (one texture
          column it writes on a theme change) and places `cloud_0..2` in three parallax layers, tinted by height
          (`CoreGameplay.AltitudeSky`); the stars up there reuse `particle_dot`.
        - Prize wheel: `wheel_disc` has 5 equal slots numbered clockwise, slot 0 centred straight up in the unrotated
          sprite, so slot k is centred 72·k degrees clockwise from the top. The game turns the wheel counter-clockwise
          by the landing angle a and wants slot a / 72 under the top pointer; mount the disc graphic under the rotating
          wheel with a fixed extra rotation of −36° (36° clockwise), and the reward labels of slot k at 72·k degrees
          clockwise from the top in the disc's frame. `wheel_rim`, `wheel_hub` are centred; `wheel_pointer` points down
          and its pivot is the centre of its round head.

        """;
}
