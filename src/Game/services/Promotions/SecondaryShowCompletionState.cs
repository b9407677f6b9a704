namespace Promotions;

/// <summary>How a secondary-network placement ended.</summary>
public enum SecondaryShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
