using Enums;

namespace Promotions;

/// <summary>What a promotion shows: a character or a theme of the game, with its price in coins.</summary>
public sealed record PromotionContent(StickType? Character, Theme? Theme, int Price)
{
    /// <summary>A short text naming the content, for the load response and the log.</summary>
    public string Describe() => Character is { } c ? $"character {c} ({Price} coins)" : Theme is { } t ? $"theme {t} ({Price} coins)" : "the game";
}
