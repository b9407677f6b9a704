using BounceFlip.Desktop.Rendering;

namespace BounceFlip.Desktop;

/// <summary>What the start-up worker readies for the window while it opens: the icon's pixels and the parsed fonts.</summary>
internal sealed record PreparedStart(WindowIcon.Picture? Icon, (FontLibrary Regular, FontLibrary Bold) Fonts);
