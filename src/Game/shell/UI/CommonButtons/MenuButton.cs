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
        _button.OnClick.AddListener(RequestInterstitial);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(LoadMenu);
        _button?.OnClick.RemoveListener(RequestInterstitial);
    }

    private static void LoadMenu() => ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade);

    // Whether one shows is the advert layer's choice (its cap, the player's settings).
    private static void RequestInterstitial() => admanager.instance?.ShowGenericVideoAd();
}
