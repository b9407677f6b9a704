namespace Promotions;

/// <summary>Why a secondary-network placement did not load.</summary>
public enum SecondaryLoadError
{
    NoFill,
    NotInitialized,
    Internal,
}
