/*
 * Keeps at most one banner view: Show replaces the old view with a new one made by Drawing once
 * the network is initialised, Hide destroys it, and SetPosition rebuilds a current view at the new
 * place.
 */
using BounceFlip.Engine;

namespace Promotions;

/// <summary>The secondary network's one banner: shown for a placement at the position last set.</summary>
public sealed class SecondaryPromotionBanner
{
    private readonly SecondaryPromotionNetwork _network;
    private PromotionBannerView? _view;

    internal SecondaryPromotionBanner(SecondaryPromotionNetwork network, PrimaryPromotionNetwork drawing)
    {
        _network = network;
        Drawing = drawing;
    }

    public PromotionPosition Position { get; private set; } = PromotionPosition.Bottom;

    public bool IsShown => _view is { IsShown: true };

    internal PrimaryPromotionNetwork Drawing { get; }

    public void SetPosition(PromotionPosition position)
    {
        Position = position;
        if (_view is null) return;
        // The id is read first because Hide clears _view; the position is handed over only at
        // creation, so a move means hiding and showing again.
        var placement = _view.UnitId;
        Hide();
        Show(placement);
    }

    public void Show(string placementId)
    {
        if (!_network.IsInitialized) return;
        Hide();
        _view = Drawing.CreateBanner(placementId, PromotionBannerSize.Banner, Position);
        _view.OnBannerAdLoadFailed += error => Log.Error($"Secondary promotion banner {placementId} failed to load: {error}");
        _view.LoadAd(new PromotionRequest());
    }

    public void Hide()
    {
        _view?.Destroy();
        _view = null;
    }
}
