using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using VuDorizir.UI;

namespace UI;

/// <summary>Opens the shop from the button on its own object.</summary>
public sealed class ShopButton : Behaviour
{
    public const string SceneName = "shop";
    public const float FadeSeconds = 0.5f;

    private Button? _button;

    public void OnClick() => ScreenFader.LoadSceneWithFade(SceneName, FadeSeconds);

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) Log.Error($"ShopButton on '{GameObject.Name}' has no Button on its object.");
        else _button.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
