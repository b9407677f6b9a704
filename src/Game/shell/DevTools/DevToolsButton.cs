using System.Numerics;
using System.Reflection;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;
using VuDorizir.UI;

namespace DevTools;

/// <summary>
/// The menu's version label, which is also the way into the developer tools: after several presses it unlocks, and
/// then each press shows or hides the two editor buttons (core gameplay, the selected character) above it.
/// </summary>
public sealed class DevToolsButton : Behaviour
{
    public const int ClicksToUnlock = 7;

    private static readonly Vector2 LabelSize = new(240f, 80f);

    // Under the label, clear of the screen's top bar.
    private const float ToolsBelow = 140f;

    public RectTransform? _tools;

    /// <summary>The label's text: "v" and the game's version.</summary>
    public static string VersionText
    {
        get
        {
            var version = (Assembly.GetEntryAssembly() ?? typeof(DevToolsButton).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            return "v" + (plus >= 0 ? version[..plus] : version);
        }
    }

    /// <summary>The label with its top centre <paramref name="topCentre"/> from the top centre of <paramref name="parent"/>, the tools under it.</summary>
    public static DevToolsButton Create(Transform parent, Vector2 topCentre)
    {
        var button = UIFactory.CreateButton("Version", parent, Runtime.Current.Sprites.Get("white"), VersionText, 30f);
        button.GetComponent<Image>()!.Color = Color.Clear;
        if (button.GetComponentInChildren<Label>() is { } text) text.Color = new Color(1f, 1f, 1f, 0.7f);
        button.RectTransform.Place(UIAnchor.Top, topCentre, LabelSize, UIAnchor.Top);
        button.GameObject.AddComponent<MulticlickButtonLocker>().clicksToUnlock = ClicksToUnlock;

        var tools = UIFactory.Create("DevTools", parent).Place(UIAnchor.Top, new Vector2(0f, topCentre.Y - ToolsBelow), new Vector2(900f, 130f), UIAnchor.Top);
        var row = tools.Add<HorizontalLayoutGroup>();
        row.Spacing = UiStyle.Spacing;
        row.ControlChildWidth = row.ControlChildHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        // Developer tools name the records they edit; they are not translated.
        UiKit.TextButton("CoreConfig", tools, null, UiStyle.SecondaryButton, UiStyle.CaptionSize, "CoreGameplayConfig").GameObject.AddComponent<ConfigEditorButton>();
        UiKit.TextButton("StickmanConfig", tools, null, UiStyle.SecondaryButton, UiStyle.CaptionSize, "StickmanConfig").GameObject.AddComponent<StickmanConfigEditorButton>();
        tools.GameObject.SetActive(false);

        var devTools = button.GameObject.AddComponent<DevToolsButton>();
        devTools._tools = tools;
        button.OnClick.AddListener(devTools.Toggle);
        return devTools;
    }

    public void Toggle()
    {
        if (_tools is not null) _tools.GameObject.SetActive(!_tools.GameObject.ActiveSelf);
    }
}
