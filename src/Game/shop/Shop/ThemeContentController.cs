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

    public GameObject? _unlockedContent;
    public GameObject? _purchaseContent;
    public GameObject? _lockedContent;
    public Label? _lockedInfo;

    /// <summary>The browser's pager; set by the screen, else the scene's one.</summary>
    public ThemesSwitcher? _themesSwitcher;

    private GameObject? _activeContent;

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
            if (_lockedInfo is not null) _lockedInfo.Text = TranslationManager.GetTranslation("IDS_THEME_LOCKED_INFO", TranslationManager.GetThemeName(theme - 1));
        }
        _activeContent?.SetActive(true);
        AnimateActiveContentIn();
    }

    public void ThemeContentController_ThemeScrollStarted() => AnimateActiveContenOut();

    public void AnimateActiveContentIn() => Animate(PanelOpacity, 0f, 1f);

    public void AnimateActiveContenOut() => Animate(0f, 1f, 0f);

    protected override void Awake()
    {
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

    /// <summary>Fades the panel's own graphic to <paramref name="opacity"/>, and pops each child from one scale to the other after its own random delay.</summary>
    private void Animate(float opacity, float fromScale, float toScale)
    {
        if (!_activeContent.IsAlive()) return;
        if (_activeContent.GetComponent<Graphic>() is { } graphic)
        {
            Tween.Kill(graphic);
            Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), opacity, FadeSeconds)
                .SetUpdate(realTime: true).SetTarget(graphic).SetLink(graphic);
        }
        var children = _activeContent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Tween.Kill(child);
            child.LocalScale = new System.Numerics.Vector3(fromScale, fromScale, 1f);
            child.Scale(new System.Numerics.Vector3(toScale, toScale, 1f), PopSeconds)
                .SetDelay(Rng.Value * PopDelayMax)
                .SetUpdate(realTime: true);
        }
    }
}
