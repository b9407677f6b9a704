using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using VuDorizir.UI.View;

namespace UI;

/// <summary>
/// A panel over a screen (quests, wheel, themes, settings…): its own canvas above the screen with a dimming cover, a
/// card with a translated title and a close button, and a <see cref="Content"/> area for the owner's widgets. It fades
/// in and out through its <see cref="FadeView"/>, takes every press while open, takes the keyboard and gamepad focus
/// (its first button), gives it back to the button that opened it, and closes with Escape or gamepad B.
/// </summary>
public sealed class MenuPanel : Behaviour, IBackHandler
{
    private const float TitleHeight = 150f;
    private const float TitleTop = 56f;

    /// <summary>The view that shows and hides the panel; set by <see cref="Create"/>.</summary>
    public FadeView? _view;

    /// <summary>The close button; set by <see cref="Create"/>.</summary>
    public Button? _closeButton;

    /// <summary>Where the owner puts the panel's widgets; set by <see cref="Create"/>.</summary>
    public RectTransform? _content;

    private Selectable? _returnFocus;
    private bool _settleFocus;

    public RectTransform Content => _content!;

    public bool IsShown => _view is { isShown: true };

    /// <summary>Raised after the panel starts showing, for owners that refresh their widgets on opening.</summary>
    public event Action? Shown;

    /// <summary>Raised when the panel starts hiding, whatever closed it (its close button, Escape, the owner).</summary>
    public event Action? Hidden;

    /// <summary>
    /// Builds a hidden panel at the scene root. <paramref name="titleKey"/> is a translation key; the card is
    /// <paramref name="size"/> canvas units (default <see cref="UiStyle.PanelSize"/>).
    /// </summary>
    public static MenuPanel Create(string name, string titleKey, Vector2? size = null, int layer = UiStyle.PanelLayer)
    {
        var root = UIFactory.CreateCanvas(name, layer);
        root.Add<CanvasGroup>();
        var view = root.Add<FadeView>();
        view.fadeDuration = UiStyle.PanelFade;
        UiKit.Dim(root);

        var extent = size ?? UiStyle.PanelSize;
        var card = UiKit.Card("Card", root).RectTransform.Place(UIAnchor.Center, Vector2.Zero, extent);
        var title = UiKit.Text("Title", card, titleKey, UiStyle.HeadingSize, UiStyle.DarkText, bold: true);
        title.BestFit = true;
        title.MaxFontSize = UiStyle.HeadingSize;
        title.MinFontSize = UiStyle.HeadingSize * 0.5f;
        title.WordWrap = false;
        title.RectTransform.StretchTop(TitleHeight, TitleTop);
        title.RectTransform.OffsetMin = new Vector2(UiStyle.CloseButton.X + UiStyle.Margin, title.RectTransform.OffsetMin.Y);
        title.RectTransform.OffsetMax = new Vector2(-(UiStyle.CloseButton.X + UiStyle.Margin), title.RectTransform.OffsetMax.Y);

        var close = UiKit.IconButton("Close", card, UiStyle.CloseIcon, plate: UiStyle.WarningButton);
        close.RectTransform.Place(UIAnchor.TopRight, new Vector2(-UiStyle.Margin / 2f, -UiStyle.Margin / 2f), UiStyle.CloseButton);

        var content = UIFactory.Create("Content", card).Stretch(UiStyle.Margin, UiStyle.Margin, UiStyle.Margin, TitleTop + TitleHeight + UiStyle.Spacing);

        var panel = root.Add<MenuPanel>();
        panel._view = view;
        panel._closeButton = close;
        panel._content = content;
        close.OnClick.AddListener(panel.Hide);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Fades the panel in and takes the focus; the focused button gets it back on closing.</summary>
    public void Show()
    {
        if (_view is null || _view.isShown) return;
        _returnFocus = Runtime.Current.UI.Focused;
        _view.Show();
        BackStack.Push(this);
        Runtime.Current.UI.Focus(FirstButton());
        _settleFocus = true;
        Log.Info($"Panel '{GameObject.Name}' shown.");
        Shown?.Invoke();
    }

    public void Hide()
    {
        if (_view is null || !_view.isShown) return;
        BackStack.Remove(this);
        _view.Hide();
        var ui = Runtime.Current.UI;
        ui.Focus(_returnFocus is { IsActiveAndEnabled: true } back ? back : null);
        _returnFocus = null;
        Hidden?.Invoke();
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    bool IBackHandler.OnBack()
    {
        if (!IsShown) return false;
        Hide();
        return true;
    }

    // The content's widgets settle on their first frame (the wheel shows its video button in place of a spent spin,
    // the theme browser hides the arrow it cannot use): a focus that went with a hidden one moves to the first shown.
    protected override void Update()
    {
        if (!_settleFocus) return;
        _settleFocus = false;
        if (IsShown && Runtime.Current.UI.Focused is not { IsActiveAndEnabled: true }) Runtime.Current.UI.Focus(FirstButton());
    }

    protected override void OnDestroy() => BackStack.Remove(this);

    private Selectable? FirstButton()
    {
        if (_content is not null && _content.GameObject.GetComponentInChildren<Button>() is { } first) return first;
        return _closeButton;
    }
}
