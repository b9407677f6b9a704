namespace Promotions;

/// <summary>A load request; a banner request may carry one keyword that steers what is promoted.</summary>
public sealed class PromotionRequest
{
    public PromotionRequest(string? keyword = null) => Keyword = keyword;

    public string? Keyword { get; }
}
