using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Managers;
using Models;
using Utilities;

namespace Shop;

/// <summary>A character row: the upright sprite, the name, the statistics line, and buy or select.</summary>
public sealed class StickmanShopElement : ShopElement
{
    public const string PurchaseEvent = AnalyticsUtility.CharacterPurchase;
    public const string PurchaseParameter = "character";
    public const string MoonPhysics = "Moon physics";

    public Label? _description;

    /// <summary>The character this row shows; set by the list right after the row is made.</summary>
    public StickmanConfig? Config;

    /// <summary>"H: 1.8m W: 165LBS \n Spin: 70/MIN"; the astronaut's last part is "Moon physics", untranslated.</summary>
    public static string StatisticsLine(StickmanConfig config)
    {
        var last = config.StickType == StickType.Astronaut
            ? MoonPhysics
            : string.Format(CultureInfo.InvariantCulture, "{0}: {1}/MIN", TranslationManager.GetTranslation("IDS_SPIN"), config.SpinSpeed);
        return string.Format(CultureInfo.InvariantCulture, "H: {0}m W: {1}LBS \n {2}", config.Height, config.Weight, last);
    }

    /// <summary>Redraws the row; the first refresh also fills the picture, the texts and the price.</summary>
    public void Refresh(bool isFirstAfterSceneLoad)
    {
        if (Config is null) return;
        var type = Config.StickType;
        if (isFirstAfterSceneLoad)
        {
            ShowPreview(TexturesRepository.Instance.GetStickmanNormalSprite(type), $"character {type}");
            if (_title is not null) _title.Text = TranslationManager.GetStickmanName(type);
            if (_description is not null) _description.Text = StatisticsLine(Config);
            Price = Config.Price;
        }
        var state = PlayerState.Instance;
        ShowOwnership(state.OwnedSticks.Contains(type), state.SelectedStick.Value == type, Config.Price);
    }

    /// <summary>Buys the character: owned and selected first, the coins last, so the save the coin change makes holds all three.</summary>
    public void TryPurchase()
    {
        if (Config is null) return;
        var state = PlayerState.Instance;
        var type = Config.StickType;
        // Already owned (a second press in the frame that bought it): selecting is all there is to do.
        if (state.OwnedSticks.Contains(type))
        {
            SwitchSelection();
            return;
        }
        if (!CheckAffordability()) return;
        state.OwnedSticks.Add(type);
        state.SelectedStick.Value = type;
        ShopPurchase.Charge(Config.Price);
        AnalyticsUtility.LogEventWithParam(PurchaseEvent, PurchaseParameter, state.SelectedStick.Value.ToString());
    }

    public void SwitchSelection()
    {
        if (Config is not null) PlayerState.Instance.SelectedStick.Value = Config.StickType;
    }

    public void SelectedStickOnOnValueChanged(StickType t) => Refresh(false);

    protected override void Start()
    {
        base.Start();
        if (Config is null)
        {
            Log.Error($"StickmanShopElement on '{GameObject.Name}' has no character configuration; the row is hidden.");
            GameObject.SetActive(false);
            return;
        }
        PlayerState.Instance.SelectedStick.Bind(this, SelectedStickOnOnValueChanged);
        Refresh(true);
    }
}
