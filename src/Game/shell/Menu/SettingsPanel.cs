/*
 * Builds the settings panel and returns it for the caller to open and close. Build stacks one row
 * per setting, and Row gives each a caption and a toggle button wired to a getter and a setter.
 * The values stay in the preference classes, so a new setting needs only a property there and
 * another Row call.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using Managers;
using UI;
using Utilities;

namespace Menu;

/// <summary>The menu's settings: promotions between screens, promotion banners, the local play log; each on or off.</summary>
public static class SettingsPanel
{
    private static readonly Vector2 Size = new(900f, 900f);
    private const float RowHeight = 150f;
    /// <summary>
    /// Distance between the tops of two rows, not the space between them: 190 - 150 leaves 40
    /// units.
    /// </summary>
    private const float RowGap = 190f;
    private static readonly Vector2 ToggleSize = new(240f, 130f);

    public static MenuPanel Build()
    {
        var panel = MenuPanel.Create("SettingsPanel", "IDS_SETTINGS", Size);
        // In a small window a caption takes more lines at the readable size: its row grows and those below move down.
        var rows = UIFactory.Create("Rows", panel.Content).StretchTop(0f).Add<StackFitsText>();
        rows._top = 20f;
        Row(rows, "InterstitialsSetting", "IDS_SETTING_PROMOTIONS", () => PromotionPreferences.InterstitialsEnabled, on => PromotionPreferences.InterstitialsEnabled = on);
        Row(rows, "BannersSetting", "IDS_SETTING_BANNERS", () => PromotionPreferences.BannersEnabled, on => PromotionPreferences.BannersEnabled = on);
        Row(rows, "AnalyticsSetting", "IDS_SETTING_PLAY_LOG", () => AnalyticsUtility.Enabled, on => AnalyticsUtility.Enabled = on);
        return panel;
    }

    /// <summary>
    /// The delegates let the toggle read and write the live property instead of a copy taken when
    /// the panel was built.
    /// </summary>
    private static void Row(StackFitsText rows, string name, string captionKey, Func<bool> get, Action<bool> set)
    {
        var row = UIFactory.Create(name, rows.Transform).StretchTop(RowHeight);
        var caption = UiKit.Text("Caption", row, captionKey, UiStyle.BodySize, UiStyle.DarkText, bold: true);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.BestFit = true;
        caption.MaxFontSize = UiStyle.BodySize;
        caption.MinFontSize = UiStyle.CaptionSize * 0.7f;
        // Keeps the toggle's width plus the usual spacing free on the right, so a long translation
        // wraps or shrinks before it runs under the button.
        caption.RectTransform.Stretch(0f, 0f, ToggleSize.X + UiStyle.Spacing, 0f);

        // Has neither a caption key nor a text: its label is passed to SettingToggle below as the
        // state display.
        var toggle = UiKit.TextButton("Toggle", row, null, UiStyle.SecondaryButton, UiStyle.BodySize, text: "");
        toggle.RectTransform.Place(UIAnchor.Right, Vector2.Zero, ToggleSize);
        var state = toggle.GetComponentInChildren<Label>(includeInactive: true);
        var setting = toggle.GameObject.AddComponent<SettingToggle>();
        setting._get = get;
        setting._set = set;
        setting._state = state;
        // The caption goes along because its wrapped height decides how far the row grows beyond
        // RowHeight.
        rows.Add(row, RowHeight, RowGap - RowHeight, caption);
    }
}
