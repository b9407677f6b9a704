using BounceFlip.Desktop.Rendering;

namespace BounceFlip.Desktop;

/// <summary>What the start-up worker readies for the window while it opens: the icon's pixels and the parsed fonts.</summary>
internal sealed class PreparedStart((FontLibrary Regular, FontLibrary Bold) fonts, WindowIcon.Picture? icon)
{
    private WindowIcon.Picture? _icon = icon;

    public (FontLibrary Regular, FontLibrary Bold) Fonts { get; } = fonts;

    /// <summary>The icon's pixels, handed over once: the window keeps its own copy, and the start-up task that holds
    /// this object lives as long as the game.</summary>
    public WindowIcon.Picture? TakeIcon()
    {
        var icon = _icon;
        _icon = null;
        return icon;
    }
}
