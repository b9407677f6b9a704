namespace Promotions;

/// <summary>The two full-screen forms: a card the player closes, and a clip watched for a reward.</summary>
public enum PromotionKind
{
    Interstitial,
    Rewarded,
}
