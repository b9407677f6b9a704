namespace Promotions;

/// <summary>A promotion clip watched for a reward; the reward callback fires when the clip reaches its end.</summary>
public sealed class RewardedPromotion : FullScreenPromotion
{
    /// <summary>The reward every rewarded promotion reports.</summary>
    public static readonly PromotionReward Reward = new("Reward of {0} promotion watched", 1);

    internal RewardedPromotion(PrimaryPromotionNetwork network, string unitId, PromotionContent content)
        : base(network, unitId, content)
    {
    }

    public override PromotionKind Kind => PromotionKind.Rewarded;

    public void Show(Action<PromotionReward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        Open(() => userEarnedReward(Reward));
    }
}
