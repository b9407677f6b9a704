using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace Shop;

/// <summary>One of the browser's two arrows, naming the theme it leads to; hidden before the first and after the last theme.</summary>
public sealed class AreaScrollButton : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>−1 for the arrow to the previous theme, +1 for the arrow to the next.</summary>
    public int _dir = 1;
    public Label? _themeName;

    /// <summary>The browser's pager; set by the screen, else the scene's one.</summary>
    public ThemesSwitcher? _themesSwitcher;

    private CanvasGroup? _cg;
    // Made once, restarted by every fade.
    private Tweener<float>? _fade;
    private bool _subscribed;

    public void Refresh()
    {
        if (_themesSwitcher is null) return;
        var next = (int)_themesSwitcher.CurrentTheme + _dir;
        if (!ThemeOrder.IsDefined(next))
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        Fade(1f);
        if (_themeName is not null) _themeName.Text = TranslationManager.GetThemeName((Theme)next);
    }

    public void Refresh(Theme theme) => Refresh();

    public void ThemeScrollStarted() => Fade(0f);

    protected override void Start()
    {
        _themesSwitcher ??= FindObjectOfType<ThemesSwitcher>();
        _cg = GetComponent<CanvasGroup>();
        if (_cg is { } group)
        {
            _fade = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetAutoKill(false).SetUpdate(realTime: true).SetTarget(group).SetLink(this);
            _fade.Kill();
        }
        if (_themesSwitcher is null)
        {
            Log.Error($"AreaScrollButton on '{GameObject.Name}' found no ThemesSwitcher; it does nothing.");
            return;
        }
        _themesSwitcher.ThemeScrolled += Refresh;
        _themesSwitcher.ThemeScrollStarted += ThemeScrollStarted;
        _subscribed = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || _themesSwitcher is null) return;
        _themesSwitcher.ThemeScrolled -= Refresh;
        _themesSwitcher.ThemeScrollStarted -= ThemeScrollStarted;
    }

    private void Fade(float to) => _fade?.Restart(to);
}
