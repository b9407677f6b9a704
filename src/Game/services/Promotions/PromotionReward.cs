namespace Promotions;

/// <summary>What a finished rewarded promotion reports: a reward type text with "{0}" for the amount, and the amount.</summary>
public sealed record PromotionReward(string Type, double Amount);
