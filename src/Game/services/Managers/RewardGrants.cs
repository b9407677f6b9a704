/*
 * Pays out a watched rewarded video. admanager.rewardOfRewardedVideo passes in the kind stored
 * with the request and raises RewardGranted only when Grant returns true. Coins and wheel spins
 * are also counted in RewardedVideoLimit, whose CanOffer then decides whether another such video
 * may be offered; quest re-rolls are not counted.
 */
using BounceFlip.Engine;
using DataHolders;
using Models;

namespace Managers;

/// <summary>What a watched rewarded video grants, by the reward kind its request stored.</summary>
public static class RewardGrants
{
    /// <summary>Grants kind <paramref name="kind"/>; false (with a log line) when the kind grants nothing.</summary>
    public static bool Grant(int kind)
    {
        switch (kind)
        {
            case admanager.QuestRerollReward:
                return RerollQuest();
            case admanager.CoinsReward:
                var coins = GlobalConfig.Instance.ShopConfig.ShopVideoReward;
                SoundsRepository.Play(SoundsRepository.Instance.CoinsAdded);
                RewardedVideoLimit.Count(kind);
                PlayerState.Instance.Coins.Value += coins;
                Log.Info($"Rewarded video: {coins} coins granted.");
                return true;
            case admanager.WheelSpinReward:
                // Sets the banked flag, so CanOffer refuses another wheel video until
                // FreeSpinTaken clears it.
                RewardedVideoLimit.Count(kind);
                PlayerState.Instance.Spins++;
                ConfigAndSavedStateManager.SavePlayerState();
                Log.Info("Rewarded video: one wheel spin banked.");
                return true;
            default:
                Log.Error($"Rewarded video watched for reward kind {kind}, which grants nothing.");
                return false;
        }
    }

    private static bool RerollQuest()
    {
        // Tested before Instance is used; returning false keeps RewardGranted from being raised
        // for a re-roll that did not happen.
        if (!QuestManager.HasInstance())
        {
            Log.Error("Rewarded video watched for a quest re-roll, but the quests are not set up; nothing was granted.");
            return false;
        }
        QuestManager.Instance.RewardedReroll();
        Log.Info("Rewarded video: one quest re-rolled.");
        return true;
    }
}
