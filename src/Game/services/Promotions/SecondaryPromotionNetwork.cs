/*
 * Takes placements through Initialize, Load and Show, with outcomes going to the listener passed
 * to the call. Initialize and Load answer after the delay in Settings.LoadSeconds, while Show
 * opens the shared PromotionScreen or reports a failure at once. RegisterPlacement must have named
 * an id before its load delay ends, because Show needs both that kind and the content stored by
 * Load.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;

namespace Promotions;

/// <summary>
/// The game's secondary promotion network: initialised once with a game id, then placements are loaded and shown by
/// id. Each placement is a card or a clip, as registered; a shown placement must be loaded again before its next show.
/// </summary>
public sealed class SecondaryPromotionNetwork
{
    private readonly EngineObject _owner;
    private readonly Dictionary<string, PromotionKind> _placements = new(StringComparer.Ordinal);
    /// <summary>
    /// Content chosen per placement and waiting to be shown; loading an id again overwrites its
    /// entry.
    /// </summary>
    private readonly Dictionary<string, PromotionContent> _loaded = new(StringComparer.Ordinal);
    private bool _initialising;
    private SecondaryPromotionBanner? _banner;

    public SecondaryPromotionNetwork(PromotionNetworkSettings settings, PromotionChooser chooser, EngineObject owner)
    {
        Settings = settings;
        Chooser = chooser;
        _owner = owner;
    }

    public PromotionNetworkSettings Settings { get; }

    /// <summary>The network's one banner (drawn like the primary network's strips, with this network's settings).</summary>
    public SecondaryPromotionBanner Banner => _banner ??= new SecondaryPromotionBanner(this, new PrimaryPromotionNetwork(Settings, Chooser, _owner));

    public PromotionChooser Chooser { get; }

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    /// <summary>Declares what a placement id shows (a dashboard setting at a real network).</summary>
    public void RegisterPlacement(string placementId, PromotionKind kind) => _placements[placementId] = kind;

    public bool IsLoaded(string placementId) => _loaded.ContainsKey(placementId);

    public void Initialize(string gameId, bool testMode, ISecondaryInitializationListener listener)
    {
        // A repeat call during initialisation or after success returns without calling its
        // listener; after a failed attempt both flags are false, so a new call is accepted.
        if (IsInitialized || _initialising) return;
        _initialising = true;
        GameId = gameId;
        TestMode = testMode;
        Tween.DelayedCall(Math.Max(0f, Settings.LoadSeconds), () =>
        {
            _initialising = false;
            if (Settings.Initialises)
            {
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
            else
            {
                listener.OnInitializationFailed("the promotion network is switched off");
            }
        }).SetLink(_owner);
    }

    public void Load(string placementId, ISecondaryLoadListener listener)
    {
        Tween.DelayedCall(Math.Max(0f, Settings.LoadSeconds), () =>
        {
            // These checks run when the delay ends, not when Load is called, so a load requested
            // during initialisation succeeds if that has completed by then. The first failing
            // check decides the error.
            if (!IsInitialized) listener.OnSecondaryAdsFailedToLoad(placementId, SecondaryLoadError.NotInitialized, "the network is not initialised");
            else if (!_placements.ContainsKey(placementId)) listener.OnSecondaryAdsFailedToLoad(placementId, SecondaryLoadError.Internal, "unknown placement");
            else if (Settings.LoadError is { } error) listener.OnSecondaryAdsFailedToLoad(placementId, SecondaryLoadError.Internal, error);
            else if (!Settings.Fills) listener.OnSecondaryAdsFailedToLoad(placementId, SecondaryLoadError.NoFill, PromotionNetworkSettings.NoFillError);
            else
            {
                _loaded[placementId] = Chooser.Choose();
                listener.OnSecondaryAdsAdLoaded(placementId);
            }
        }).SetLink(_owner);
    }

    public void Show(string placementId, ISecondaryShowListener listener)
    {
        if (!IsInitialized || !_loaded.TryGetValue(placementId, out var content) || !_placements.TryGetValue(placementId, out var kind))
        {
            listener.OnSecondaryAdsShowFailure(placementId, "the placement is not loaded");
            return;
        }
        if (PromotionScreen.IsOpen)
        {
            listener.OnSecondaryAdsShowFailure(placementId, "another promotion is on the screen");
            return;
        }
        // One load pays for one show, so a second Show of this id fails until Load has run again.
        // The busy check comes earlier, so a show refused there keeps its content.
        _loaded.Remove(placementId);
        // A closed card passes true and so reports Completed; a clip closed after 3 of its 5
        // seconds passes false and reports Skipped. Unknown means the screen was destroyed without
        // being closed.
        PromotionScreen.Open(kind, content, new PromotionScreen.Callbacks(
            Opened: null,
            Clicked: null,
            Finished: null,
            Closed: finished => listener.OnSecondaryAdsShowComplete(placementId, finished ? SecondaryShowCompletionState.Completed : SecondaryShowCompletionState.Skipped),
            Interrupted: () => listener.OnSecondaryAdsShowComplete(placementId, SecondaryShowCompletionState.Unknown)));
    }
}
