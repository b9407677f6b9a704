using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using DataHolders;
using VuDorizir.DesignPatterns.Singleton;

namespace VuDorizir.UI;

/// <summary>
/// The full-screen cover behind every change of scene by name: it fades in, the scene is loaded, and it fades out.
/// While a fade runs the cover takes every press and holds the keyboard and gamepad focus back (a focus the new scene
/// gives out is handed over once the cover is gone), so nothing underneath reacts. A fade keeps its time in a field
/// (no tween is made per change of scene), so a scene change costs its frame nothing.
/// </summary>
public sealed class ScreenFader : SingleBehaviour<ScreenFader>
{
    /// <summary>Fades under way at once before one more makes the list grow (two overlap only by a rare accident).</summary>
    private const int ExpectedFades = 4;

    /// <summary>The group covering the screen; set by the template.</summary>
    public CanvasGroup? _fadeCanvasGroup;

    /// <summary>Colour of the cover; set by the template.</summary>
    public Color TargetColor = Color.Black;

    private readonly List<Fade> _fades = new(ExpectedFades);
    private Selectable? _heldFocus;

    /// <summary>Whether a fading load is running (its cover is up or clearing).</summary>
    public static bool IsFading => Instance is { _fades.Count: > 0 };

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
        if (_fades.Count > 0)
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

    // After every Update, where a tween would run: a fade asked for in this frame's input or Update moves this frame.
    protected override void LateUpdate()
    {
        if (_fades.Count == 0 || _fadeCanvasGroup is not { } group) return;
        var delta = Time.DeltaTime;
        var kept = 0;
        for (var i = 0; i < _fades.Count; i++)
        {
            var fade = _fades[i];
            fade.Elapsed += delta;
            if (!fade.Loaded && fade.Elapsed >= fade.Duration)
            {
                fade.Loaded = true;
                SceneManager.LoadScene(fade.Scene);
            }
            group.Alpha = fade.Opacity;
            if (!fade.Over) _fades[kept++] = fade;
        }
        _fades.RemoveRange(kept, _fades.Count - kept);
        group.BlocksRaycasts = _fades.Count > 0;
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
        _fades.Add(new Fade(sceneName, Math.Max(0f, duration)));
        if (Runtime.Current.UI.Focused is { } focused)
        {
            _heldFocus = focused;
            Runtime.Current.UI.Focus(null);
        }
    }

    // One change of scene: the cover rises over Duration, the scene loads, the cover clears over Duration.
    private struct Fade(string scene, float duration)
    {
        public readonly string Scene = scene;
        public readonly float Duration = duration;
        public float Elapsed;
        public bool Loaded;

        public readonly bool Over => Elapsed >= 2f * Duration;

        public readonly float Opacity => Duration <= 0f ? 0f
            : Elapsed < Duration ? Easing.Evaluate(Ease.OutQuad, Elapsed / Duration)
            : 1f - Easing.Evaluate(Ease.OutQuad, Math.Min(1f, (Elapsed - Duration) / Duration));
    }
}
