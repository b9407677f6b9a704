using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;

namespace Result;

/// <summary>Plays again. The next game makes its own score manager, so nothing is reset here.</summary>
public sealed class RetryButton : Behaviour
{
    private Button? _button;

    public void OnClick() => ResultController.Leave(GameplayScene.Name);

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
