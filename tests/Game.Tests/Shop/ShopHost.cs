using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using CoreGameplay;
using Enums;
using Managers;
using Models;
using Shop;

namespace BounceFlip.Game.Tests.Shop;

/// <summary>
/// The real "shop" scene on a headless engine with the game's services made as a development run makes them
/// (shipped configuration, a fresh player state that owns the default character and theme). Tests tune the
/// configuration and the state before <see cref="Open"/>. Process-wide state is fresh per host (every engine clears it when it starts and ends).
/// </summary>
public sealed class ShopHost : IDisposable
{
    public ShopHost(int coins = 0)
    {
        Host = new TestHost();
        GameScenes.Register(Host.Engine);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        FixPrices();
        State.Coins.Value = coins;
    }

    // The shop's behaviour, not the shipped tuning (which the economy tests check): prices rising in enumeration
    // order, a 100-coin video pack.
    private void FixPrices()
    {
        int[] characters = [0, 500, 1000, 1500, 2500, 3500, 5000, 6500, 8000, 10000, 12500, 15000, 20000];
        int[] themes = [0, 750, 1500, 2500, 3500, 5000, 6500, 8000, 10000, 15000];
        foreach (var c in Config.CustomizationsConfig.Characters) c.Price = characters[(int)c.StickType];
        foreach (var t in Config.CustomizationsConfig.Themes) t.Price = themes[(int)t.ThemeType];
        foreach (var p in Config.ShopConfig.CoinPacks)
            if (p.PurchasableWithRewardedVideo) p.Quantity = 100;
        Config.ShopConfig.ShopVideoReward = 100;
    }

    public TestHost Host { get; }

    public PlayerState State => PlayerState.Instance;

    public GlobalConfig Config => GlobalConfig.Instance;

    public ShopList List => EngineObject.FindObjectOfType<ShopList>() ?? throw new InvalidOperationException("No shop list.");

    public string StatePath => ConfigAndSavedStateManager.Instance.StatePath;

    public void Open()
    {
        Host.Load(ShopScene.Name);
        Host.Step(2);
    }

    /// <summary>Rows on display, top to bottom.</summary>
    public List<T> Rows<T>() where T : Behaviour
    {
        var rows = new List<T>();
        foreach (var child in List.Transform.Children)
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<T>() is { } row) rows.Add(row);
        return rows;
    }

    public StickmanShopElement Character(StickType type) => Rows<StickmanShopElement>().Single(r => r.Config!.StickType == type);

    public ThemeShopElement ThemeRow(Theme theme) => Rows<ThemeShopElement>().Single(r => r.Config!.ThemeType == theme);

    public StickmanConfig CharacterConfig(StickType type) => Config.CustomizationsConfig.Characters.First(c => c.StickType == type);

    /// <summary>The player state as the file holds it now.</summary>
    public PlayerState Saved() => PlayerStateFile.Parse(File.ReadAllBytes(StatePath));

    /// <summary>The analytics events written so far, as name and parameters.</summary>
    public List<(string Name, string Parameters)> Analytics()
        => ((RecordingAnalyticsSink)Host.Engine.Platform.Analytics).Events
            .Select(e => (e.Name, string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value)))).ToList();

    /// <summary>Clicks a button as the pointer would, then lets a frame pass.</summary>
    public void Click(Button button)
    {
        Host.Tap(button.RectTransform.ScreenBounds.Center);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
