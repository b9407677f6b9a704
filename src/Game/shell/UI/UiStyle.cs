using System.Numerics;
using BounceFlip.Engine;

namespace UI;

/// <summary>
/// The look shared by every screen around the play: colours, text sizes, button and panel sizes, spacing and the
/// canvas layers, in canvas units of the 1080×1920 portrait reference. Builders take their numbers from here.
/// </summary>
public static class UiStyle
{
    // ---- canvas layers (sorting order); the screen fader covers them all ----
    public const int ScreenLayer = 0;
    public const int PanelLayer = 100;
    public const int PauseLayer = 200;
    public const int DialogLayer = 1000;

    // ---- sprites ----
    public const string PrimaryButton = "button_green";
    public const string SecondaryButton = "button_blue";
    public const string WarningButton = "button_orange";
    public const string DisabledButton = "button_grey";
    public const string PanelSprite = "panel";
    public const string DarkPanelSprite = "panel_dark";
    public const string RoundedSprite = "rounded_white";
    public const string FocusRingSprite = "rounded_white";
    public const string CloseIcon = "close";
    public const string CoinIcon = "coin";
    public const string BadgeSprite = "badge_count";

    // ---- colours ----
    public static readonly Color Text = Color.White;
    public static readonly Color DarkText = Color.FromBytes(0x2B, 0x2F, 0x45);
    public static readonly Color TextShadow = new(0.05f, 0.1f, 0.2f, 0.45f);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);
    public static readonly Color FocusRing = Color.FromBytes(0xFF, 0xD5, 0x4A);
    public static readonly Color CoinText = Color.FromBytes(0xFF, 0xE0, 0x6A);

    // ---- text sizes ----
    // No text draws under MinimumTextPixels on screen (the engine raises it); in the smallest window that is
    // SmallestTextSize canvas units, so every text box must hold at least that size.
    public const float MinimumTextPixels = 12f;
    public const float SmallestTextSize = 64f;
    public const float TitleSize = 150f;
    public const float HeadingSize = 84f;
    public const float ButtonTextSize = 60f;
    public const float SmallButtonTextSize = 44f;
    public const float BodySize = 54f;
    public const float CaptionSize = 40f;
    // A badge's number is small art, but still text the player must read: never under the smallest size.
    public const float BadgeTextSize = SmallestTextSize;

    // ---- sizes ----
    public static readonly Vector2 WideButton = new(620f, 170f);
    public static readonly Vector2 MediumButton = new(420f, 150f);
    public static readonly Vector2 RoundButton = new(200f, 200f);
    public static readonly Vector2 IconButton = new(150f, 150f);
    public static readonly Vector2 CloseButton = new(130f, 130f);
    public static readonly Vector2 DialogSize = new(900f, 640f);
    public static readonly Vector2 PanelSize = new(960f, 1400f);
    public const float ButtonLabelHeight = 56f;
    public const float BadgeSize = 104f;

    // ---- spacing ----
    public const float Margin = 48f;
    public const float Spacing = 36f;
    public const float FocusRingWidth = 10f;

    /// <summary>How far a focus ring stands out from a round button's body: its stroke and a small gap.</summary>
    public const float FocusRingAroundBody = 18f;

    // ---- art ----
    /// <summary>
    /// Where the body of a round button's picture lies in its square (left, bottom, right, top, fractions of a side):
    /// the circle has a margin at its sides and top and a shelf drawn under it, so it is not centred in the picture.
    /// </summary>
    public static readonly Vector4 RoundButtonBody = new(9f / 192f, 3f / 192f, 9f / 192f, 7f / 192f);

    // ---- motion (real-time seconds) ----
    public const float PanelFade = 0.2f;
    public const float HoverScale = 1.06f;
    public const float PressedScale = 0.94f;
    public const float FeelSpeed = 14f;

    /// <summary>Every scene change by name fades this long each way.</summary>
    public const float SceneFade = 0.5f;
}
