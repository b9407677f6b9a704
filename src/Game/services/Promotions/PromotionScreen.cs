using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using DataHolders;
using Managers;
using Models;

namespace Promotions;

/// <summary>
/// The full-screen promotion drawn over every scene: a card whose close button shows after
/// <see cref="InterstitialCloseDelay"/> seconds (Escape closes it from then on), or a clip of
/// <see cref="RewardedClipSeconds"/> seconds with a progress bar, closable at any time, that reports
/// its end as finished. One at a time; it survives scene loads and runs on real time.
/// </summary>
public sealed class PromotionScreen : Behaviour
{
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedClipSeconds = 5f;

    /// <summary>Seconds the finished clip stays on screen before it closes by itself.</summary>
    public const float RewardedEndHold = 1f;

    /// <summary>Above the dialogs: a promotion opened from a dialog covers it.</summary>
    public const int SortingOrder = 1100;

    private const float JumpsPerSecond = 0.8f;
    private const float JumpHeight = 260f;
    private const float FigureRest = -110f;
    // The close button's margin in the card's corner; the picture starts below it.
    private const float CloseInset = 24f;

    private static PromotionScreen? _open;

    private static int _escapeFrame = -1;

    static PromotionScreen() => ProcessState.Register(() =>
    {
        _open = null;
        _escapeFrame = -1;
    });

    /// <summary>Whether Escape belongs to a promotion this frame: one is open, or one just closed on this very press.</summary>
    public static bool HoldsEscape => IsOpen || _escapeFrame == Time.FrameCount;

    private PromotionKind _kind;
    private Callbacks _callbacks = default!;
    private float _elapsed;
    private bool _finished;
    private bool _closed;
    private Button? _close;
    private Selectable? _returnFocus;
    private Image? _progress;
    private RectTransform? _figure;
    private Label? _caption;

    public const string InShopKey = "IDS_PROMOTION_IN_SHOP";
    public const string WatchKey = "IDS_PROMOTION_WATCH";
    public const string EarnedKey = "IDS_PROMOTION_REWARD_EARNED";
    // "600 coins" as each language says a price ("Монеты: 600" where the noun would agree with the number).
    public const string PriceKey = "IDS_PRICE_COINS";

    /// <summary>Closed(true) after a card, or after a clip watched to its end; Interrupted when the screen went away unclosed.</summary>
    public readonly record struct Callbacks(Action? Opened, Action? Clicked, Action? Finished, Action<bool>? Closed, Action? Interrupted = null);

    /// <summary>Whether a promotion covers the screen (screens below ignore Escape meanwhile).</summary>
    public static bool IsOpen => VuDorizir.DesignPatterns.Singleton.SceneLiveness.IsLive(_open);

    /// <summary>The promotion on the screen, or null.</summary>
    public static PromotionScreen? Current => IsOpen ? _open : null;

    public PromotionKind Kind => _kind;

    /// <summary>Real seconds since the promotion opened.</summary>
    public float Elapsed => _elapsed;

    public bool CanClose => _close is not null && _close.GameObject.ActiveSelf;

    /// <summary>The line under the picture: where to find the promoted item, or how the clip is going.</summary>
    public string Caption => _caption?.Text ?? "";

    /// <summary>Fraction of the clip watched (1 for a card).</summary>
    public float Progress => _kind == PromotionKind.Rewarded ? Math.Clamp(_elapsed / RewardedClipSeconds, 0f, 1f) : 1f;

    public static PromotionScreen Open(PromotionKind kind, PromotionContent content, Callbacks callbacks)
    {
        var root = UIFactory.CreateCanvas("PromotionScreen", SortingOrder);
        DontDestroyOnLoad(root.GameObject);
        var screen = root.Add<PromotionScreen>();
        screen._returnFocus = Runtime.Current.UI.Focused;
        screen._kind = kind;
        screen._callbacks = callbacks;
        screen.Build(root, content);
        _open = screen;
        callbacks.Opened?.Invoke();
        return screen;
    }

    /// <summary>Closes the promotion as the close button does; false while the button is not offered yet.</summary>
    public bool Close()
    {
        if (_closed || !CanClose) return false;
        Finish(_finished);
        return true;
    }

    /// <summary>The player pressed the promoted content.</summary>
    public void Click() => _callbacks.Clicked?.Invoke();

    protected override void Update()
    {
        if (_closed) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_figure is not null)
        {
            // A bounce on an unseen trampoline with a flip in every jump.
            var jump = _elapsed * JumpsPerSecond;
            _figure.LocalEulerAngles = new Vector3(0f, 0f, -jump * 360f);
            _figure.AnchoredPosition = new Vector2(0f, FigureRest + MathF.Abs(MathF.Sin(jump * MathF.PI)) * JumpHeight);
        }
        if (_kind == PromotionKind.Interstitial)
        {
            if (_elapsed >= InterstitialCloseDelay && _close is not null && !_close.GameObject.ActiveSelf)
            {
                _close.GameObject.SetActive(true);
                Runtime.Current.UI.Focus(_close);
            }
        }
        else
        {
            if (_progress is not null) _progress.FillAmount = Progress;
            if (!_finished && _elapsed >= RewardedClipSeconds)
            {
                _finished = true;
                if (_caption is not null) _caption.Text = TranslationManager.GetTranslation(EarnedKey);
                _callbacks.Finished?.Invoke();
            }
            if (_finished && _elapsed >= RewardedClipSeconds + RewardedEndHold)
            {
                Finish(true);
                return;
            }
        }
        if (CanClose && Input.GetKeyDown(Key.Escape))
        {
            _escapeFrame = Time.FrameCount;
            Close();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_open, this)) _open = null;
        if (_closed) return;
        _closed = true;
        _callbacks.Interrupted?.Invoke();
    }

    private void Finish(bool finished)
    {
        _closed = true;
        if (ReferenceEquals(_open, this)) _open = null;
        // Back where the player was before what its closing brings (a reward may swap the focused button for another).
        if (_returnFocus is { IsActiveAndEnabled: true } back) Runtime.Current.UI.Focus(back);
        Destroy(GameObject);
        _callbacks.Closed?.Invoke(finished || _kind == PromotionKind.Interstitial);
    }

    private void Build(RectTransform root, PromotionContent content)
    {
        var sprites = Runtime.Current.Sprites;
        var backdrop = UIFactory.CreateImage("Backdrop", root, sprites.Get("white"), new Color(0.02f, 0.04f, 0.1f, 0.86f));
        backdrop.RectTransform.Stretch();

        var card = UIFactory.CreateImage("Card", root, sprites.Get("panel"));
        card.Type = ImageType.Sliced;
        card.RectTransform.Place(UIAnchor.Center, new Vector2(0f, 40f), new Vector2(880f, 1240f));
        // Picture, name, price, caption and progress from the top down; in a small window a text that needs more
        // lines at the readable size takes them and the card grows.
        var stack = card.RectTransform.Add<UI.StackFitsText>();
        stack._top = CloseInset + UI.UiStyle.CloseButton.Y + 16f;
        // A card without the clip's progress bar keeps the bar's room.
        stack._bottom = _kind == PromotionKind.Rewarded ? 22f : 22f + 12f + 56f;

        var art = UIFactory.CreateImage("Art", card.RectTransform, ThemeSprite(content));
        art.RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(720f, 760f), UIAnchor.Top);
        art.PreserveAspect = false;
        var press = art.RectTransform.Add<Button>();
        press.OnClick.AddListener(Click);
        stack.Add(art.RectTransform, 760f);

        var figure = UIFactory.CreateImage("Figure", art.RectTransform, CharacterSprite(content, _kind));
        figure.RaycastTarget = false;
        figure.RectTransform.Place(UIAnchor.Center, new Vector2(0f, -40f), new Vector2(360f, 360f));
        if (figure.Sprite is null) figure.GameObject.SetActive(false);
        else if (_kind == PromotionKind.Rewarded) _figure = figure.RectTransform;

        var title = UIFactory.CreateLabel("Title", card.RectTransform, TitleOf(content), 72f);
        title.Bold = true;
        title.Color = new Color(0.12f, 0.16f, 0.28f);
        title.RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(760f, 110f));
        stack.Add(title.RectTransform, 110f, gap: 65f, label: title);

        var captionGap = 65f;
        if (content.Price > 0)
        {
            var price = UIFactory.CreateLabel("Price", card.RectTransform, TranslationManager.GetTranslation(PriceKey, content.Price), 56f);
            price.Color = new Color(0.85f, 0.55f, 0.05f);
            price.RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(760f, 80f));
            stack.Add(price.RectTransform, 80f, gap: -10f, label: price);
            captionGap = -5f;
        }

        _caption = UIFactory.CreateLabel("Caption", card.RectTransform, TranslationManager.GetTranslation(_kind == PromotionKind.Rewarded ? WatchKey : InShopKey), 44f);
        _caption.Color = new Color(0.3f, 0.34f, 0.48f);
        _caption.BestFit = true;
        _caption.MaxFontSize = 44f;
        _caption.MinFontSize = 28f;
        _caption.RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(760f, 60f));
        stack.Add(_caption.RectTransform, 60f, captionGap, _caption);

        if (_kind == PromotionKind.Rewarded)
        {
            var bar = UIFactory.CreateImage("ProgressBackground", card.RectTransform, sprites.Get("progress_bg"));
            bar.Type = ImageType.Sliced;
            bar.RectTransform.Place(UIAnchor.Top, Vector2.Zero, new Vector2(720f, 56f));
            _progress = UIFactory.CreateImage("ProgressFill", bar.RectTransform, sprites.Get("progress_fill"));
            _progress.Type = ImageType.Filled;
            _progress.FillMethod = FillMethod.Horizontal;
            _progress.FillAmount = 0f;
            _progress.RectTransform.Stretch(6f, 6f, 6f, 6f);
            stack.Add(bar.RectTransform, 56f, gap: 12f);
        }

        // The panels' close button, in the card's top-right corner above the picture: it moves with the card as the
        // card grows and covers nothing (in the window's corner it sat on the coin balance of the screen below).
        _close = UI.UiKit.IconButton("Close", card.RectTransform, UI.UiStyle.CloseIcon, plate: UI.UiStyle.WarningButton);
        _close.RectTransform.Place(UIAnchor.TopRight, new Vector2(-CloseInset, -CloseInset), UI.UiStyle.CloseButton);
        _close.OnClick.AddListener(() => Close());
        // A card earns its close button; a clip can be left at any moment (and then grants nothing).
        if (_kind == PromotionKind.Interstitial) _close.GameObject.SetActive(false);
        else Runtime.Current.UI.Focus(_close);
    }

    // What a promotion is called on its card and on a banner: the character's or theme's name, else the game's call to play.
    internal static string TitleOf(PromotionContent content)
    {
        if (content.Character is { } c) return TranslationManager.GetStickmanName(c);
        if (content.Theme is { } t) return TranslationManager.GetThemeName(t);
        return TranslationManager.GetTranslation("IDS_PLAY");
    }

    private static Sprite? ThemeSprite(PromotionContent content)
    {
        var repository = EngineObject.FindObjectOfType<TexturesRepository>();
        var theme = content.Theme ?? (PlayerState.HasInstance() ? PlayerState.Instance.SelectedTheme.Value : Enums.Theme.Classic);
        return repository?.GetThemeSprite(theme) ?? Runtime.Current.Sprites.Get(theme.ToString().ToLowerInvariant());
    }

    private static Sprite? CharacterSprite(PromotionContent content, PromotionKind kind)
    {
        // A theme's card shows the place alone; its clip has the player's own character flipping there.
        if (content.Character is null && content.Theme is not null && kind == PromotionKind.Interstitial) return null;
        var character = content.Character ?? (PlayerState.HasInstance() ? PlayerState.Instance.SelectedStick.Value : Enums.StickType.Regular);
        var repository = EngineObject.FindObjectOfType<TexturesRepository>();
        var name = character.ToString().ToLowerInvariant() + (kind == PromotionKind.Rewarded ? "_flip" : "_normal");
        return (kind == PromotionKind.Rewarded ? repository?.GetStickmanFlippedSprite(character) : repository?.GetStickmanNormalSprite(character))
            ?? Runtime.Current.Sprites.Get(name);
    }
}
