using BounceFlip.Engine;

namespace DataHolders;

/// <summary>Resource paths of the game's object templates.</summary>
public static class PrefabsPaths
{
    public const string PrefabsDir = "Prefabs/";
    public const string DevToolsDir = PrefabsDir + "DevTools/";
    public const string ShopDir = PrefabsDir + "Shop/";

    /// <summary>The theme scenery template is this folder followed by the lower-case theme name.</summary>
    public const string ThemesDir = PrefabsDir + "Themes/";
    public const string WindowsDir = PrefabsDir + "Windows/";

    public const string TexturesRepository = PrefabsDir + "TexturesRepository";
    public const string SoundsRepository = PrefabsDir + "SoundsRepository";
    public const string ScreenFader = PrefabsDir + "ScreenFader";
    public const string StickmanShop = ShopDir + "StickmanShop";
    public const string ThemeShop = ShopDir + "ThemeShop";
    public const string CoinsPack = ShopDir + "CoinsPack";
    public const string DialogWindow = WindowsDir + "DialogWindow";
    public const string DialogWindowButton = WindowsDir + "DialogWindowButton";
    public const string ConfigEditor = DevToolsDir + "ConfigEditor";
    public const string ConfigValueEditorCell = DevToolsDir + "ValueEditor";
    public const string QuestView = PrefabsDir + "Quest";

    /// <summary>The template at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static Template? GetPrefab(string path) => Resources.LoadTemplate(path);
}
