namespace Promotions;

/// <summary>
/// A loaded full-screen promotion of the primary network: shown at most once, then spent; destroyed when no longer
/// wanted. Its notifications arrive on the main thread.
/// </summary>
public abstract class FullScreenPromotion
{
    private readonly PrimaryPromotionNetwork _network;

    protected FullScreenPromotion(PrimaryPromotionNetwork network, string unitId, PromotionContent content)
    {
        _network = network;
        UnitId = unitId;
        Content = content;
    }

    public string UnitId { get; }

    public PromotionContent Content { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    /// <summary>Value in micro-units and currency code. Our own promotions earn nothing, so this never fires today.</summary>
    public event Action<long, string>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<string>? OnAdFullScreenContentFailed;

    public abstract PromotionKind Kind { get; }

    /// <summary>Loaded, not destroyed, not shown yet, and nothing else is on the screen.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown && !PromotionScreen.IsOpen;

    public string GetResponseInfo() => $"house promotion of {Content.Describe()} for unit {UnitId}";

    public void Destroy() => IsDestroyed = true;

    /// <summary>Opens the screen, or reports why not through the failed-to-open notification.</summary>
    protected bool Open(Action? onFinished)
    {
        if (!CanShowAd())
        {
            var why = IsDestroyed ? "the promotion was destroyed" : WasShown ? "the promotion was already shown" : "another promotion is on the screen";
            OnAdFullScreenContentFailed?.Invoke(why);
            return false;
        }
        WasShown = true;
        PromotionScreen.Open(Kind, Content, new PromotionScreen.Callbacks(
            Opened: () =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
            },
            Clicked: () => OnAdClicked?.Invoke(),
            Finished: onFinished,
            Closed: _ => OnAdFullScreenContentClosed?.Invoke()));
        return true;
    }

    internal void RaisePaid(long micros, string currency) => OnAdPaid?.Invoke(micros, currency);

    internal PrimaryPromotionNetwork Network => _network;
}
