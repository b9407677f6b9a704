namespace BounceFlip.Desktop;

/// <summary>
/// The smallest window in which the game's text stays readable: text of the smallest size the screens leave room for
/// (64 px of the 1080×1920 reference) must come out at least 12 px high, however the area is letterboxed inside the
/// window. The engine draws no label under those 12 px (<c>UISystem.MinimumTextPixels</c>), so in the smallest window
/// every text is at least that size, and the screens are laid out to hold it.
/// </summary>
internal static class WindowLimits
{
    public const float SmallestTextSize = UI.UiStyle.SmallestTextSize;
    public const float MinimumTextPixels = UI.UiStyle.MinimumTextPixels;

    public static (int Width, int Height) Minimum { get; } = Find(SmallestTextSize, MinimumTextPixels);

    /// <summary>
    /// Smallest width and height, each the lower bound on its own, at which text of <paramref name="textSize"/>
    /// reference pixels is drawn at least <paramref name="minimumPixels"/> high. The canvas scales with the area's
    /// width, and the area's size is rounded, so the bound is searched through the letterbox itself.
    /// </summary>
    public static (int Width, int Height) Find(float textSize, float minimumPixels)
    {
        var ratio = minimumPixels / textSize;
        var width = (int)MathF.Ceiling(ratio * HostOptions.ReferenceWidth);
        var height = (int)MathF.Ceiling(ratio * HostOptions.ReferenceHeight);
        // The tightest window of a pair is its corner: the narrowest area comes from the shortest or the narrowest side.
        while (!Readable(Letterbox.Fit(width, height, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight), textSize, minimumPixels))
        {
            width++;
            height++;
        }
        return (width, height);
    }

    /// <summary>Text size in window pixels for <paramref name="area"/>: the canvas matches the area's width.</summary>
    public static float TextPixels(Letterbox area, float textSize) => textSize * area.Width / HostOptions.ReferenceWidth;

    private static bool Readable(Letterbox area, float textSize, float minimumPixels) => TextPixels(area, textSize) >= minimumPixels;
}
