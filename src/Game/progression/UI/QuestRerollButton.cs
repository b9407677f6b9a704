using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>Asks for a rewarded video; a watched one replaces a quest (the first claimed one, else a random one).</summary>
public sealed class QuestRerollButton : Behaviour
{
    private Button? _button;

    public void OnClick() => admanager.instance?.ShowRewardedVideAdGeneric(admanager.QuestRerollReward);

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);
}
