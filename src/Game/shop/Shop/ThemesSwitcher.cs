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

    /// <summary>The picture of the current theme; replaced by a new object after every slide.</summary>
    public Image? _mainRenderer;

    public Theme CurrentTheme;

    private bool _isScrolling;
    private Image? _target;
    private int _moved;
    private Action? _stepDone;
    private Action? _jumpDone;
    private bool _shown;

    /// <summary>Raised when a slide has ended, and at start-up, with the theme now on display.</summary>
    public event Action<Theme>? ThemeScrolled;

    public event Action? ThemeScrollStarted;

    public bool IsScrolling => _isScrolling;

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
        if (_isScrolling || !_mainRenderer.IsAlive()) return;
        var max = HighestOwned();
        var diff = (int)CurrentTheme - max > 1 ? (int)CurrentTheme - max : 1;
        StartSlide(-diff, JumpSeconds, _jumpDone ??= JumpDone);
    }

    /// <summary>One step to the theme <paramref name="dir"/> places away (+1 next, −1 previous); ignored past the ends or during a slide.</summary>
    public void ScrollTheme(int dir)
    {
        if (_isScrolling || !_mainRenderer.IsAlive() || !ThemeOrder.IsDefined((int)CurrentTheme + dir)) return;
        StartSlide(dir, StepSeconds, _stepDone ??= StepDone);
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
        LoadThemeImmediately(PlayerState.Instance.SelectedTheme.Value);
    }

    private void StartSlide(int places, float seconds, Action done)
    {
        ThemeScrollStarted.SafeInvoke();
        _isScrolling = true;
        _moved = places;
        var main = _mainRenderer!;
        var start = main.RectTransform.AnchoredPosition;
        var step = Math.Sign(places);
        Image? picture = null;
        for (var i = 1; i <= Math.Abs(places); i++)
        {
            picture = CopyOf(main);
            ShowPicture(picture, CurrentTheme + i * step);
            picture.RectTransform.AnchoredPosition = start + new Vector2(0f, -i * step * PictureSpacing);
        }
        _target = picture;
        var pager = (RectTransform)Transform;
        var end = -_target!.RectTransform.AnchoredPosition.Y;
        Tween.To(() => pager.AnchoredPosition.Y, y => pager.AnchoredPosition = new Vector2(pager.AnchoredPosition.X, y), end, seconds)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .SetLink(this)
            .OnComplete(done);
    }

    private void StepDone()
    {
        _isScrolling = false;
        if (_mainRenderer.IsAlive()) Destroy(_mainRenderer.GameObject);
        _mainRenderer = _target;
        _target = null;
        CurrentTheme += _moved;
        OnThemeScrolled();
        DecodeNeighbours();
    }

    private void JumpDone()
    {
        _isScrolling = false;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i] != _target?.Transform) Destroy(children[i].GameObject);
        _mainRenderer = _target;
        _target = null;
        CurrentTheme += _moved;
        // A jump lands on the highest owned theme but leaves the selection as it was.
        ThemeScrolled.SafeInvoke(CurrentTheme);
        DecodeNeighbours();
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
