using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace Shop;

/// <summary>
/// Pages the browser with Left and Right and the gamepad's shoulders, as its two arrows do, and gives the focus to the
/// arrow that way (where there is none, the focus stays where it was rather than wandering sideways). Not under a dialog.
/// </summary>
public sealed class ThemeBrowserKeys : Behaviour
{
    public ThemesSwitcher? _themesSwitcher;
    public Button? _previousArrow;
    public Button? _nextArrow;

    private Selectable? _focus;

    protected override void Update()
    {
        var ui = Runtime.Current.UI;
        if (_themesSwitcher is null || ui.IsEditingText || WindowsManager.AnyOpen)
        {
            _focus = ui.Focused;
            return;
        }
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.LeftShoulder))
        {
            _themesSwitcher.TopArrowScroll();
            FocusArrow(_previousArrow);
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.RightShoulder))
        {
            _themesSwitcher.ScrollTheme(1);
            FocusArrow(_nextArrow);
        }
        _focus = ui.Focused;
    }

    private void FocusArrow(Button? arrow)
    {
        var ui = Runtime.Current.UI;
        if (arrow is { IsActiveAndEnabled: true }) ui.Focus(arrow);
        else if (_focus is { IsActiveAndEnabled: true } before) ui.Focus(before);
    }
}
