/*
 * Finds the Button on its own object in Awake and hooks it to a faded load of the shop scene, then
 * unhooks it in OnDestroy; with no Button it only logs an error.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using VuDorizir.UI;

namespace UI;

/// <summary>Opens the shop from the button on its own object.</summary>
public sealed class ShopButton : Behaviour
{
    private Button? _button;

    public void OnClick() => ScreenFader.LoadSceneWithFade(GameScenes.Shop, UiStyle.SceneFade);

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) Log.Error($"ShopButton on '{GameObject.Name}' has no Button on its object.");
        else _button.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
