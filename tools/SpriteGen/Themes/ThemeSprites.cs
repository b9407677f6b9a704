/*
 * Registers the background pictures in a sprite set and verifies that their top edge can be
 * continued by a flat sky. For each theme, the draw method is first run on a scratch surface to
 * read the sky colour for the note, then handed to the set, whose resulting image is checked. Draw
 * methods therefore have to give the same pixels on repeated runs, or the note would disagree with
 * the picture.
 */
using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Themes;

/// <summary>The ten background pictures, named after the lower-cased theme names, in enumeration order.</summary>
internal static class ThemeSprites
{
    public static void AddTo(SpriteSet set)
    {
        var themes = new (string Name, Action<SKCanvas> Draw, string About)[]
        {
            ("classic", ClassicTheme.Draw, "backyard: lawn, picket fence, house, tree"),
            ("moonlight", MoonlightTheme.Draw, "night: moon, stars, dark hills, a lit cottage"),
            ("gymnasium", GymnasiumTheme.Draw, "gym hall: wooden floor, wall bars, hoop, pennants"),
            ("island", IslandTheme.Draw, "palm island: sea, sand, palms"),
            ("winter", WinterTheme.Draw, "snowy hills: pines, snowman, falling snow"),
            ("outback", OutbackTheme.Draw, "red desert: great red rock, spinifex"),
            ("paris", ParisTheme.Draw, "city with an iron lattice tower, dusk"),
            ("canyon", CanyonTheme.Draw, "red canyon at sunset: cliffs, butte, cacti"),
            ("rome", RomeTheme.Draw, "city of arches and columns: arena, temple, cypresses"),
            ("hollywood", HollywoodTheme.Draw, "hills with a big sign, palms, starry walk"),
        };

        foreach (var (name, draw, about) in themes)
        {
            var entry = set.Add("Themes", name, ThemeKit.W, ThemeKit.H, draw,
                note: $"{about}; sky #{SkyColour(draw)}; ground at {ThemeKit.H - ThemeKit.Stand:0} px above the bottom");
            // The check needs the finished image, so it runs after the entry is in the set; a
            // failure throws and stops the themes that follow.
            CheckFlatTop(entry);
        }
    }

    private static string SkyColour(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(ThemeKit.W, ThemeKit.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var c = bitmap.GetPixel(0, 0);
        // Two hex digits per channel keep the text at six characters, so a value of 10 becomes 0A.
        // Alpha is left out.
        return $"{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
    }

    /// <summary>The shop and the camera tint by the top row, so every pixel there must be the same opaque colour.</summary>
    private static void CheckFlatTop(SpriteEntry entry)
    {
        using var bitmap = SKBitmap.FromImage(entry.Image);
        var first = bitmap.GetPixel(0, 0);
        // One pixel is enough for the opacity test, because the loop below demands equality with
        // it, alpha included.
        if (first.Alpha != 255)
        {
            throw new InvalidOperationException($"{entry.Name}: the sky is not opaque.");
        }

        for (var x = 0; x < bitmap.Width; x++)
        {
            if (bitmap.GetPixel(x, 0) != first)
            {
                throw new InvalidOperationException($"{entry.Name}: the top row is not one flat colour (x = {x}).");
            }
        }
    }
}
