namespace Enums;

/// <summary>Why a landing failed, for the message under "Game over".</summary>
public enum FailReason
{
    /// <summary>The landing did not fail.</summary>
    None = 0,

    /// <summary>The finger was still down at the contact.</summary>
    StillHolding = 1,

    /// <summary>The figure came down further from upright than a bad landing allows.</summary>
    TooTilted = 2,

    /// <summary>Too many landings in a row came without a whole flip.</summary>
    NoFlip = 3,
}
