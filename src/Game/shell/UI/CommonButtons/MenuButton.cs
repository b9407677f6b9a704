using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using VuDorizir.UI;

namespace UI.CommonButtons;

/// <summary>Back to the menu, with the fade; then an interstitial advert is asked for.</summary>
public sealed class MenuButton : Behaviour
{
    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null) return;
        _button.OnClick.AddListener(LoadMenu);
        // The interstitial request (the advert layer's ShowGenericVideoAd) is the second listener.
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(LoadMenu);

    private static void LoadMenu() => ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade);
}
