using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Models;
using VuDorizir.Extensions;

namespace Shop;

/// <summary>
/// The theme browser's pager. Its object is the parent of the theme pictures, stacked 102.4 units apart (the next
/// theme below, the previous above), and is the object that slides. Paging onto an owned theme selects it. While a
/// slide runs every further press is ignored.
/// </summary>
public sealed class ThemesSwitcher : Behaviour
{
    /// <summary>Vertical distance between two stacked pictures: one picture's height.</summary>
    public const float PictureSpacing = 102.4f;
    public const float StepSeconds = 0.7f;
    public const float JumpSeconds = 1f;

    /// <summary>The picture of the current theme; after a slide, the picture that slid in.</summary>
    public Image? _mainRenderer;

    public Theme CurrentTheme;

    private bool _isScrolling;
    private Image? _target;
    private int _moved;
    private Action? _stepDone;
    private Action? _jumpDone;
    private bool _shown;
    // The pictures a slide shows: made once, as many as the longest jump needs, and shown only while sliding, so that
    // a slide makes no objects. The main picture is one of them.
    private Image[] _pictures = [];
    private Tweener<float>? _slide;

    /// <summary>Raised when a slide has ended, and at start-up, with the theme now on display.</summary>
    public event Action<Theme>? ThemeScrolled;

    public event Action? ThemeScrollStarted;

    public bool IsScrolling => _isScrolling;

    /// <summary>The theme a slide is going to; the current one when none runs.</summary>
    public Theme TargetTheme => _isScrolling ? CurrentTheme + _moved : CurrentTheme;

    private bool CanSlide => !_isScrolling && _slide is not null && _mainRenderer.IsAlive();

    /// <summary>Shows <paramref name="theme"/> at once, without a slide.</summary>
    public void LoadThemeImmediately(Theme theme)
    {
        CurrentTheme = theme;
        ShowPicture(_mainRenderer, theme);
        OnThemeScrolled();
        DecodeNeighbours();
    }

    /// <summary>The previous-theme arrow: one step back, or from a theme two or more after the highest owned one, one jump back to it.</summary>
    public void TopArrowScroll()
    {
        if (ThemeOrder.IsOwned(CurrentTheme))
        {
            ScrollTheme(-1);
            return;
        }
        if (!CanSlide) return;
        var max = HighestOwned();
        var diff = (int)CurrentTheme - max > 1 ? (int)CurrentTheme - max : 1;
        StartSlide(-diff, JumpSeconds, _jumpDone!);
    }

    /// <summary>One step to the theme <paramref name="dir"/> places away (+1 next, −1 previous); ignored past the ends or during a slide.</summary>
    public void ScrollTheme(int dir)
    {
        if (!CanSlide || !ThemeOrder.IsDefined((int)CurrentTheme + dir)) return;
        StartSlide(dir, StepSeconds, _stepDone!);
    }

    /// <summary>Selects the current theme when it is owned, then raises <see cref="ThemeScrolled"/>.</summary>
    public void OnThemeScrolled()
    {
        if (ThemeOrder.IsOwned(CurrentTheme)) PlayerState.Instance.SelectedTheme.Value = CurrentTheme;
        ThemeScrolled.SafeInvoke(CurrentTheme);
    }

    protected override void OnEnable()
    {
        // A browser opened again starts on the selected theme, as on its first showing.
        if (_shown && !_isScrolling) LoadThemeImmediately(PlayerState.Instance.SelectedTheme.Value);
    }

    protected override void Start()
    {
        _shown = true;
        BuildPictures();
        LoadThemeImmediately(PlayerState.Instance.SelectedTheme.Value);
    }

    private void StartSlide(int places, float seconds, Action done)
    {
        _isScrolling = true;
        _moved = places;
        ThemeScrollStarted.SafeInvoke();
        var main = _mainRenderer!;
        var start = main.RectTransform.AnchoredPosition;
        var step = Math.Sign(places);
        Image? picture = null;
        var spare = 0;
        for (var i = 1; i <= Math.Abs(places); i++)
        {
            picture = SparePicture(ref spare, main);
            picture.GameObject.SetActive(true);
            ShowPicture(picture, CurrentTheme + i * step);
            picture.RectTransform.AnchoredPosition = start + new Vector2(0f, -i * step * PictureSpacing);
        }
        _target = picture;
        _slide!.Restart(-_target!.RectTransform.AnchoredPosition.Y, seconds).OnComplete(done);
    }

    private void StepDone()
    {
        _isScrolling = false;
        SettleOnTarget();
        CurrentTheme += _moved;
        OnThemeScrolled();
        DecodeNeighbours();
    }

    private void JumpDone()
    {
        _isScrolling = false;
        SettleOnTarget();
        CurrentTheme += _moved;
        // A jump lands on the highest owned theme but leaves the selection as it was.
        ThemeScrolled.SafeInvoke(CurrentTheme);
        DecodeNeighbours();
    }

    // The picture that slid in is the main one now; the others go until the next slide.
    private void SettleOnTarget()
    {
        if (_target.IsAlive()) _mainRenderer = _target;
        _target = null;
        for (var i = 0; i < _pictures.Length; i++)
            if (_pictures[i] != _mainRenderer && _pictures[i].IsAlive()) _pictures[i].GameObject.SetActive(false);
    }

    private void BuildPictures()
    {
        if (!_mainRenderer.IsAlive()) return;
        var themes = Enum.GetValues<Theme>().Length;
        _pictures = new Image[Math.Max(1, themes)];
        _pictures[0] = _mainRenderer;
        for (var i = 1; i < _pictures.Length; i++)
        {
            _pictures[i] = CopyOf(_mainRenderer);
            _pictures[i].GameObject.SetActive(false);
        }
        _stepDone = StepDone;
        _jumpDone = JumpDone;
        var pager = (RectTransform)Transform;
        // Made idle: each slide restarts it.
        _slide = Tween.To(() => pager.AnchoredPosition.Y, y => pager.AnchoredPosition = new Vector2(pager.AnchoredPosition.X, y), 0f, StepSeconds)
            .SetAutoKill(false)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .SetLink(this);
        _slide.Kill();
    }

    // The next picture that is not the main one, from index <paramref name="next"/> on.
    private Image SparePicture(ref int next, Image main)
    {
        while (_pictures[next] == main) next++;
        return _pictures[next++];
    }

    private static int HighestOwned()
    {
        var owned = PlayerState.Instance.OwnedThemes;
        var max = 0;
        for (var i = 0; i < owned.Count; i++) max = Math.Max(max, (int)owned[i]);
        return max;
    }

    private Image CopyOf(Image main)
    {
        var copy = UIFactory.CreateImage(main.GameObject.Name, Transform);
        var rt = copy.RectTransform;
        rt.Place(UIAnchor.Center, Vector2.Zero, main.RectTransform.SizeDelta, UIAnchor.Center);
        copy.PreserveAspect = main.PreserveAspect;
        copy.RaycastTarget = main.RaycastTarget;
        return copy;
    }

    // The pictures one step away are decoded on a worker now: a slide to one then does not decode a screen-sized
    // picture in its first frame.
    private void DecodeNeighbours()
    {
        for (var dir = -1; dir <= 1; dir += 2)
            if (ThemeOrder.IsDefined((int)CurrentTheme + dir)) TexturesRepository.Instance.GetThemeSprite(CurrentTheme + dir)?.Texture.DecodeInBackground();
    }

    private static void ShowPicture(Image? picture, Theme theme)
    {
        if (picture is null) return;
        var sprite = TexturesRepository.Instance.GetThemeSprite(theme);
        if (sprite is null) Log.Error($"ThemesSwitcher: no picture for theme {theme}; its place stays empty.");
        picture.Sprite = sprite;
    }
}
