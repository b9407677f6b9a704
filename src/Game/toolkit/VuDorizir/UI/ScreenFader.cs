using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using DataHolders;
using VuDorizir.DesignPatterns.Singleton;

namespace VuDorizir.UI;

/// <summary>
/// The full-screen cover behind every change of scene by name: it fades in, the scene is loaded, and it fades out.
/// While a fade runs the cover takes every press and holds the keyboard and gamepad focus back (a focus the new scene
/// gives out is handed over once the cover is gone), so nothing underneath reacts.
/// </summary>
public sealed class ScreenFader : SingleBehaviour<ScreenFader>
{
    /// <summary>The group covering the screen; set by the template.</summary>
    public CanvasGroup? _fadeCanvasGroup;

    /// <summary>Colour of the cover; set by the template.</summary>
    public Color TargetColor = Color.Black;

    private int _runningFades;
    private Selectable? _heldFocus;

    /// <summary>Whether a fading load is running (its cover is up or clearing).</summary>
    public static bool IsFading => Instance is { _runningFades: > 0 };

    /// <summary>
    /// Fades the cover in over <paramref name="duration"/> seconds (scaled time), loads <paramref name="sceneName"/>,
    /// then fades it out over the same time. The first call creates the cover, which then serves the whole process.
    /// </summary>
    public static void LoadSceneWithFade(string sceneName, float duration)
    {
        var fader = Instance ?? CreateFromTemplate();
        if (fader is null)
        {
            Log.Error($"No screen fader could be made from {PrefabsPaths.ScreenFader}; loading '{sceneName}' without fading.");
            SceneManager.LoadScene(sceneName);
            return;
        }
        fader.Play(sceneName, duration);
    }

    protected override void Awake()
    {
        base.Awake();
        if (GetComponentInChildren<Image>(includeInactive: true) is { } cover) cover.Color = TargetColor;
        if (_fadeCanvasGroup is not null) _fadeCanvasGroup.BlocksRaycasts = false;
    }

    protected override void Update()
    {
        var ui = Runtime.Current.UI;
        if (_runningFades > 0)
        {
            if (ui.Focused is { } focused)
            {
                _heldFocus = focused;
                ui.Focus(null);
            }
            return;
        }
        if (_heldFocus is null) return;
        if (_heldFocus.IsActiveAndEnabled && ui.Focused is null) ui.Focus(_heldFocus);
        _heldFocus = null;
    }

    private static ScreenFader? CreateFromTemplate()
    {
        var root = Resources.Instantiate(PrefabsPaths.ScreenFader);
        var fader = root?.GetComponentInChildren<ScreenFader>(includeInactive: true);
        if (fader is null) return null;
        Register(fader);
        DontDestroyOnLoad(root!);
        return fader;
    }

    private void Play(string sceneName, float duration)
    {
        if (_fadeCanvasGroup is not { } group)
        {
            Log.Error($"ScreenFader on '{GameObject.Name}' has no cover group; loading '{sceneName}' without fading.");
            SceneManager.LoadScene(sceneName);
            return;
        }
        group.Alpha = 0f;
        group.BlocksRaycasts = true;
        _runningFades++;
        if (Runtime.Current.UI.Focused is { } focused)
        {
            _heldFocus = focused;
            Runtime.Current.UI.Focus(null);
        }
        Tween.Sequence()
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, duration))
            .AppendCallback(() => SceneManager.LoadScene(sceneName))
            .Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, duration))
            .SetTarget(this)
            .SetLink(this)
            .OnKill(() => group.BlocksRaycasts = --_runningFades > 0);
    }
}
