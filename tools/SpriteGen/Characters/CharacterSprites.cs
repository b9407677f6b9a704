/*
 * Renders an upright and a tucked sprite for each character in the list and adds them to the
 * SpriteSet. A null Look marks the dog, which goes to DogPainter; the others go through
 * PoseBuilder and CharacterPainter. SolesNote makes a trial drawing to measure the feet before
 * set.Add runs, and CheckInside then examines the finished images and stops the run at one that
 * comes too near the edge.
 */
using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Characters;

/// <summary>Two poses per character, named after the lower-cased character type, all on one canvas size.</summary>
internal static class CharacterSprites
{
    public const int Size = (int)PoseBuilder.Canvas;

    public static void AddTo(SpriteSet set)
    {
        // Order and names follow the character enumeration.
        var looks = new (string Name, Look? Look)[]
        {
            ("regular", Looks.Regular()),
            ("female", Looks.Female()),
            ("fat", Looks.Fat()),
            ("super", Looks.Super()),
            ("skater", Looks.Skater()),
            ("astronaut", Looks.Astronaut()),
            ("santa", Looks.Santa()),
            ("dog", null),
            ("kid", Looks.Kid()),
            ("alien", Looks.Alien()),
            ("knight", Looks.Knight()),
            ("cowboy", Looks.Cowboy()),
            ("bat", Looks.Bat()),
        };

        foreach (var (name, look) in looks)
        {
            // SolesNote draws this action once by itself before set.Add receives it, so a painter
            // must give the same picture when called again.
            Action<SKCanvas> normal = look == null
                ? DogPainter.Standing
                : c => CharacterPainter.Paint(c, look, PoseBuilder.Upright(look.Build));
            Action<SKCanvas> flip = look == null
                ? DogPainter.Curled
                : c => CharacterPainter.Paint(c, look, PoseBuilder.Tucked(look.Build));

            var upright = set.Add("Characters", name + "_normal", Size, Size, normal, note: SolesNote(look, normal));
            var tucked = set.Add("Characters", name + "_flip", Size, Size, flip, note: look == null ? "curled up, side view facing right" : "tucked, side view facing right");
            CheckInside(upright);
            CheckInside(tucked);
        }
    }

    /// <summary>How far below the pivot the upright pose's soles end, in pixels and world units.</summary>
    private static string SolesNote(Look? look, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        // Rows grow downward, so the bottom row minus half the canvas is the distance below the
        // middle; a bottom of 200 on a 256 px canvas would give 72.
        var below = Opaque.Bounds(image).Bottom - Size / 2;
        var units = below / SpriteSet.PixelsPerUnit;
        return $"{(look == null ? "standing on four legs, side view facing right" : "upright")}; soles {below} px ({units.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} units) below the pivot";
    }

    /// <summary>Fails the run when a pose touches the canvas edge, which would clip it.</summary>
    private static void CheckInside(SpriteEntry entry)
    {
        var bounds = Opaque.Bounds(entry.Image);
        // A Left or Top of 1 already fails, so a pose is caught just before ink would be lost.
        if (bounds.Left <= 1 || bounds.Top <= 1 || bounds.Right >= entry.Width - 1 || bounds.Bottom >= entry.Height - 1)
        {
            throw new InvalidOperationException($"{entry.Name} touches the canvas edge: {bounds}.");
        }
    }
}
