/*
 * Adds to its base only the interstitial kind and a Show without a finished callback, as closing
 * the card grants nothing.
 */
namespace Promotions;

/// <summary>A full-screen promotion card the player closes.</summary>
public sealed class InterstitialPromotion : FullScreenPromotion
{
    internal InterstitialPromotion(PrimaryPromotionNetwork network, string unitId, PromotionContent content)
        : base(network, unitId, content)
    {
    }

    public override PromotionKind Kind => PromotionKind.Interstitial;

    public void Show() => Open(null);
}
