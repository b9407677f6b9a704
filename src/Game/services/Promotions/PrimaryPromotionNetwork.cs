using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;

namespace Promotions;

/// <summary>
/// The game's primary promotion network: loads full-screen cards and rewarded clips for a unit id, each taking
/// <see cref="PromotionNetworkSettings.LoadSeconds"/> of real time and failing as its settings say. Completions run on
/// the main thread and stop with the owner object.
/// </summary>
public sealed class PrimaryPromotionNetwork
{
    private readonly EngineObject _owner;

    public PrimaryPromotionNetwork(PromotionNetworkSettings settings, PromotionChooser chooser, EngineObject owner)
    {
        Settings = settings;
        Chooser = chooser;
        _owner = owner;
    }

    public PromotionNetworkSettings Settings { get; }

    public PromotionChooser Chooser { get; }

    /// <summary>Loads a card; <paramref name="done"/> gets the promotion, or null and the error text.</summary>
    public void LoadInterstitial(string unitId, PromotionRequest request, Action<InterstitialPromotion?, string?> done)
        => AfterLoad(error => done(error is null ? new InterstitialPromotion(this, unitId, Chooser.Choose()) : null, error));

    /// <summary>Loads a rewarded clip; <paramref name="done"/> gets the promotion, or null and the error text.</summary>
    public void LoadRewarded(string unitId, PromotionRequest request, Action<RewardedPromotion?, string?> done)
        => AfterLoad(error => done(error is null ? new RewardedPromotion(this, unitId, Chooser.Choose()) : null, error));

    /// <summary>A banner view for a unit id, size and position; nothing shows until it is loaded.</summary>
    public PromotionBannerView CreateBanner(string unitId, PromotionBannerSize size, PromotionPosition position) => new(this, unitId, size, position);

    /// <summary>The error a load made now would end with, or null when it would fill.</summary>
    public string? LoadOutcome() => Settings.LoadError ?? (Settings.Fills ? null : PromotionNetworkSettings.NoFillError);

    internal void AfterLoad(Action<string?> complete)
        => Tween.DelayedCall(Math.Max(0f, Settings.LoadSeconds), () => complete(LoadOutcome())).SetLink(_owner);
}
