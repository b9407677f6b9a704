using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>
/// The colour of the sky by height above the theme's picture: the theme's own sky near the ground, deepening through
/// a high blue and a dusk violet to space. No stop is ever brighter than the one below it, so a night theme only gets
/// darker as it climbs. Clouds and stars take their tint and visibility from the same colour.
/// </summary>
public static class SkyGradient
{
    /// <summary>Top of the theme picture in world units: heights here count from it.</summary>
    public const float PictureTop = GameplayWorld.PictureCentre + GameplayWorld.PictureHeight / 2f;

    /// <summary>Up to this height the sky is the theme's own colour, so the view at rest shows the picture as drawn.</summary>
    public const float Hold = 20f;

    public const float HighAt = 350f;
    public const float DuskAt = 800f;

    /// <summary>From here on the sky is space.</summary>
    public const float SpaceAt = 1400f;

    public static readonly Color High = new(0.11f, 0.2f, 0.52f);
    public static readonly Color Dusk = new(0.17f, 0.11f, 0.33f);
    public static readonly Color Space = new(0.02f, 0.02f, 0.07f);

    /// <summary>The sky at <paramref name="height"/> world units above the picture's top for a theme whose sky is <paramref name="sky"/>.</summary>
    public static Color At(Color sky, float height)
    {
        if (height <= Hold) return sky;
        var high = NoBrighter(Color.Lerp(sky, High, 0.6f), sky);
        if (height <= HighAt) return Color.Lerp(sky, high, Ease((height - Hold) / (HighAt - Hold)));
        var dusk = NoBrighter(Dusk, high);
        if (height <= DuskAt) return Color.Lerp(high, dusk, Ease((height - HighAt) / (DuskAt - HighAt)));
        var space = NoBrighter(Space, dusk);
        return Color.Lerp(dusk, space, Ease((height - DuskAt) / (SpaceAt - DuskAt)));
    }

    /// <summary>How much the stars show (0-1) with the camera's centre at world height <paramref name="cameraY"/>: as the sky darkens, and only once off the ground.</summary>
    public static float StarVisibility(Color sky, float cameraY)
    {
        var dark = MathUtil.InverseLerp(0.2f, 0.07f, Luminance(At(sky, cameraY - PictureTop)));
        return dark * MathUtil.InverseLerp(GameplayWorld.CameraFloor + 8f, GameplayWorld.CameraFloor + 40f, cameraY);
    }

    /// <summary>A cloud's tint at world height <paramref name="y"/>: near white in a bright sky, only a little lighter than a dark one (moonlit).</summary>
    public static Color CloudTint(Color sky, float y)
    {
        var here = At(sky, y - PictureTop);
        var dark = MathUtil.InverseLerp(0.35f, 0.05f, Luminance(here));
        return Color.Lerp(here, Color.White, MathUtil.Lerp(0.85f, 0.22f, dark));
    }

    /// <summary>Writes the gradient into a one-column texture whose rows span 0 to <see cref="SpaceAt"/>, bottom row first.</summary>
    public static void Fill(Texture ramp, Color sky)
    {
        for (var y = 0; y < ramp.Height; y++)
        {
            var colour = At(sky, (y + 0.5f) / ramp.Height * SpaceAt).WithAlpha(1f);
            for (var x = 0; x < ramp.Width; x++) ramp.SetPixel(x, y, colour);
        }
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Ease(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    // Scaled down until no brighter than the reference, so the gradient never lightens a dark theme.
    private static Color NoBrighter(Color c, Color reference)
    {
        var l = Luminance(c);
        var limit = Luminance(reference);
        return l <= limit || l <= 0f ? c : new Color(c.R * limit / l, c.G * limit / l, c.B * limit / l);
    }
}
