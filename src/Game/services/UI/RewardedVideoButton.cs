/*
 * Start settles once, from the parity of PlayedGamesCount, whether the button stays, and ties its
 * press to ShowVideo until OnDestroy.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Models;

namespace UI;

/// <summary>A coin-video button, offered only after an even number of played games.</summary>
public sealed class RewardedVideoButton : Behaviour
{
    public void ShowVideo()
    {
        // The limit is checked at the press, so a visible button can do nothing.
        if (RewardedVideoLimit.CanOffer(admanager.CoinsReward)) admanager.instance?.ShowRewardedVideAdGeneric(admanager.CoinsReward);
    }

    protected override void Start()
    {
        if (PlayerState.Instance.PlayedGamesCount % 2 != 0) GameObject.SetActive(false);
        GetComponent<Button>()?.OnClick.AddListener(ShowVideo);
    }

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(ShowVideo);
}
