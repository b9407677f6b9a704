using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace Shop;

/// <summary>
/// Shows one of three panels under the browser's picture: owned, buyable (the theme before it is owned) or locked
/// (naming the theme to unlock first). Panels pop in after a slide and out when the next one starts.
/// </summary>
public sealed class ThemeContentController : Behaviour
{
    public const float PanelOpacity = 0.3f;
    public const float FadeSeconds = 0.5f;
    public const float PopSeconds = 0.3f;
    public const float PopDelayMax = 0.2f;
    private const int LockedInfoLength = 160;

    public GameObject? _unlockedContent;
    public GameObject? _purchaseContent;
    public GameObject? _lockedContent;
    public Label? _lockedInfo;

    /// <summary>The browser's pager; set by the screen, else the scene's one.</summary>
    public ThemesSwitcher? _themesSwitcher;

    private GameObject? _activeContent;
    // Each panel's fade and its children's pops, made once and restarted on every slide.
    private PanelMotion[] _motions = [];
    private readonly char[] _lockedText = new char[LockedInfoLength];

    public void ThemesSwitcher_ThemeScrolled(Theme theme)
    {
        _unlockedContent?.SetActive(false);
        _purchaseContent?.SetActive(false);
        _lockedContent?.SetActive(false);
        if (ThemeOrder.IsOwned(theme))
        {
            _activeContent = _unlockedContent;
        }
        else if (ThemeOrder.IsOwned(theme - 1))
        {
            _activeContent = _purchaseContent;
        }
        else
        {
            _activeContent = _lockedContent;
            ShowLockedInfo(theme - 1);
        }
        _activeContent?.SetActive(true);
        AnimateActiveContentIn();
    }

    public void ThemeContentController_ThemeScrollStarted() => AnimateActiveContenOut();

    public void AnimateActiveContentIn() => Animate(PanelOpacity, 0f, 1f);

    public void AnimateActiveContenOut() => Animate(0f, 1f, 0f);

    protected override void Awake()
    {
        _motions = [Motion(_unlockedContent), Motion(_purchaseContent), Motion(_lockedContent)];
        // Woken now, so that a panel's first showing in play runs none of its components' first-time work.
        Wake(_unlockedContent);
        Wake(_purchaseContent);
        Wake(_lockedContent);
        _lockedInfo?.ReserveText(LockedInfoLength);
        // Its first showing then finds the phrase's format read.
        ShowLockedInfo(Theme.Classic);
        // Subscribed when created, so the start-up event of the pager is heard.
        _themesSwitcher ??= FindObjectOfType<ThemesSwitcher>();
        if (_themesSwitcher is null)
        {
            Log.Error($"ThemeContentController on '{GameObject.Name}' found no ThemesSwitcher; its panels stay as built.");
            return;
        }
        _themesSwitcher.ThemeScrollStarted += ThemeContentController_ThemeScrollStarted;
        _themesSwitcher.ThemeScrolled += ThemesSwitcher_ThemeScrolled;
    }

    protected override void OnDestroy()
    {
        if (_themesSwitcher is null) return;
        _themesSwitcher.ThemeScrollStarted -= ThemeContentController_ThemeScrollStarted;
        _themesSwitcher.ThemeScrolled -= ThemesSwitcher_ThemeScrolled;
    }

    // "Unlock Moonlight first", written into the label's own buffer.
    private void ShowLockedInfo(Theme first)
    {
        if (_lockedInfo is null) return;
        var name = TranslationManager.GetThemeName(first);
        if (TranslationManager.TryFormatTranslation("IDS_THEME_LOCKED_INFO", name, _lockedText, out var written)) _lockedInfo.SetText(_lockedText.AsSpan(0, written));
        else _lockedInfo.Text = TranslationManager.GetTranslation("IDS_THEME_LOCKED_INFO", name);
    }

    /// <summary>Fades the panel's own graphic to <paramref name="opacity"/>, and pops each child from one scale to the other after its own random delay.</summary>
    private void Animate(float opacity, float fromScale, float toScale)
    {
        if (!_activeContent.IsAlive()) return;
        for (var m = 0; m < _motions.Length; m++)
        {
            var motion = _motions[m];
            if (motion.Panel != _activeContent) continue;
            motion.Fade?.Restart(opacity);
            for (var i = 0; i < motion.Children.Length; i++)
            {
                motion.Children[i].LocalScale = new Vector3(fromScale, fromScale, 1f);
                motion.Pops[i].Restart(new Vector3(toScale, toScale, 1f)).SetDelay(Rng.Value * PopDelayMax);
            }
            return;
        }
    }

    private static void Wake(GameObject? panel)
    {
        if (!panel.IsAlive() || panel.ActiveSelf) return;
        panel.SetActive(true);
        panel.SetActive(false);
    }

    private static PanelMotion Motion(GameObject? panel)
    {
        if (!panel.IsAlive()) return new PanelMotion(null, null, [], []);
        Tweener<float>? fade = null;
        if (panel.GetComponent<Graphic>() is { } graphic)
        {
            fade = Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), PanelOpacity, FadeSeconds)
                .SetAutoKill(false).SetUpdate(realTime: true).SetTarget(graphic).SetLink(graphic);
            fade.Kill();
        }
        var children = new Transform[panel.Transform.ChildCount];
        var pops = new Tweener<Vector3>[children.Length];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = panel.Transform.Children[i];
            pops[i] = children[i].Scale(Vector3.One, PopSeconds).SetAutoKill(false).SetUpdate(realTime: true);
            pops[i].Kill();
        }
        return new PanelMotion(panel, fade, children, pops);
    }

    private sealed record PanelMotion(GameObject? Panel, Tweener<float>? Fade, Transform[] Children, Tweener<Vector3>[] Pops);
}
