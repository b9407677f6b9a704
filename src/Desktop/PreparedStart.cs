using BounceFlip.Desktop.Rendering;
using CoreGameplay;

namespace BounceFlip.Desktop;

/// <summary>
/// What the start-up worker readies for the window while it opens: the icon's pixels, the parsed fonts, and the bot
/// of --autoplay (whose moves the window logs).
/// </summary>
internal sealed class PreparedStart((FontLibrary Regular, FontLibrary Bold) fonts, WindowIcon.Picture? icon, AutoPlayer? bot = null)
{
    private WindowIcon.Picture? _icon = icon;

    public (FontLibrary Regular, FontLibrary Bold) Fonts { get; } = fonts;

    public AutoPlayer? Bot { get; } = bot;

    /// <summary>The icon's pixels, handed over once: the window keeps its own copy, and the start-up task that holds
    /// this object lives as long as the game.</summary>
    public WindowIcon.Picture? TakeIcon()
    {
        var icon = _icon;
        _icon = null;
        return icon;
    }
}
