using System.Numerics;
using System.Reflection;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;
using VuDorizir.UI;

namespace DevTools;

/// <summary>
/// The menu's version label, which is also the way into the developer tools: after several presses it unlocks, and
/// then each press shows or hides the two editor buttons (core gameplay, the selected character), one above the
/// other, in the place of what they cover (the menu's title).
/// </summary>
public sealed class DevToolsButton : Behaviour
{
    public const int ClicksToUnlock = 7;

    private static readonly Vector2 LabelSize = new(240f, 80f);
    private static readonly Vector2 ToolButton = new(900f, 110f);
    private const float ToolGap = 20f;

    // Under the label, clear of the screen's top bar, unless the builder gives them a place.
    private const float ToolsBelow = 140f;
    private static readonly Vector2 ToolsSize = new(ToolButton.X, 2f * ToolButton.Y + ToolGap);

    public RectTransform? _tools;

    /// <summary>Hidden while the tools show in their place; set by the builder.</summary>
    public GameObject[] _covered = [];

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

        // One above the other: each name has the whole width, which it needs at the readable size of a small window.
        var tools = UIFactory.Create("DevTools", parent).Place(UIAnchor.Top, new Vector2(0f, topCentre.Y - ToolsBelow), ToolsSize, UIAnchor.Top);
        var column = tools.Add<VerticalLayoutGroup>();
        column.Spacing = ToolGap;
        column.ControlChildWidth = column.ControlChildHeight = true;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = true;
        // Developer tools name the records they edit; they are not translated.
        var core = UiKit.TextButton("CoreConfig", tools, null, UiStyle.SecondaryButton, UiStyle.CaptionSize, "CoreGameplayConfig");
        core.GameObject.AddComponent<ConfigEditorButton>();
        var character = UiKit.TextButton("StickmanConfig", tools, null, UiStyle.SecondaryButton, UiStyle.CaptionSize, "StickmanConfig");
        character.GameObject.AddComponent<StickmanConfigEditorButton>();
        foreach (var tool in new[] { core, character }) tool.GameObject.AddComponent<LayoutElement>().PreferredHeight = ToolButton.Y;
        tools.GameObject.SetActive(false);

        var devTools = button.GameObject.AddComponent<DevToolsButton>();
        devTools._tools = tools;
        button.OnClick.AddListener(devTools.Toggle);
        return devTools;
    }

    /// <summary>Shows the tools centred at <paramref name="position"/> from <paramref name="anchor"/>, with <paramref name="covered"/> hidden meanwhile.</summary>
    public void ShowToolsInPlaceOf(Vector2 anchor, Vector2 position, params GameObject[] covered)
    {
        _tools?.Place(anchor, position, ToolsSize, UIAnchor.Center);
        _covered = covered;
    }

    public void Toggle()
    {
        if (_tools is null) return;
        var show = !_tools.GameObject.ActiveSelf;
        _tools.GameObject.SetActive(show);
        foreach (var covered in _covered) covered.SetActive(!show);
    }
}
