using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace Promotions;

/// <summary>
/// A banner of the primary network: made for a unit id, size and position, then loaded with a request; once loaded
/// it shows a small strip promoting a character or theme. Hidden or destroyed by its owner; clicks are reported.
/// </summary>
public sealed class PromotionBannerView
{
    private readonly PrimaryPromotionNetwork _network;
    private RectTransform? _strip;
    private int _loads;

    internal PromotionBannerView(PrimaryPromotionNetwork network, string unitId, PromotionBannerSize size, PromotionPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public PromotionBannerSize Size { get; }

    public PromotionPosition Position { get; }

    public PromotionContent? Content { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether its strip is on the screen.</summary>
    public bool IsShown => _strip.IsAlive() && _strip.GameObject.ActiveSelf;

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    /// <summary>Value in micro-units and currency code; our own promotions earn nothing, so this never fires today.</summary>
    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    /// <summary>A banner opens nothing full-screen today; kept for the networks' full set of notifications.</summary>
    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string GetResponseInfo() => $"house banner of {Content?.Describe() ?? "nothing"} for unit {UnitId}";

    public void LoadAd(PromotionRequest request)
    {
        var load = ++_loads;
        _network.AfterLoad(error =>
        {
            if (IsDestroyed || load != _loads) return;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            Content = _network.Chooser.Choose(request.Keyword);
            Draw();
            OnBannerAdLoaded?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        });
    }

    public void Hide()
    {
        if (_strip.IsAlive()) _strip.GameObject.SetActive(false);
    }

    public void Show()
    {
        if (_strip.IsAlive()) _strip.GameObject.SetActive(true);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (_strip.IsAlive()) EngineObject.Destroy(_strip.GameObject);
        _strip = null;
    }

    /// <summary>The player pressed the banner.</summary>
    public void Click() => OnAdClicked?.Invoke();

    internal void RaisePaid(long micros, string currency) => OnAdPaid?.Invoke(micros, currency);

    internal void RaiseFullScreen(bool opened)
    {
        if (opened) OnAdFullScreenContentOpened?.Invoke();
        else OnAdFullScreenContentClosed?.Invoke();
    }

    private void Draw()
    {
        if (_strip.IsAlive()) EngineObject.Destroy(_strip.GameObject);
        _strip = PromotionBanners.Place("Banner " + UnitId, Size, Position);
        BannerStrip.Build(_strip, Content!, Size == PromotionBannerSize.MediumRectangle, Click);
    }
}
