using BounceFlip.Desktop.Rendering;
using CoreGameplay;

namespace BounceFlip.Desktop;

/// <summary>
/// What the start-up worker readies for the window while it opens: the icon's pixels, the parsed fonts, and the bot
/// of --autoplay (whose moves the window logs).
/// </summary>
internal sealed record PreparedStart(WindowIcon.Picture? Icon, (FontLibrary Regular, FontLibrary Bold) Fonts, AutoPlayer? Bot = null);
