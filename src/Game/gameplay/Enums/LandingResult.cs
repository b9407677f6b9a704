namespace Enums;

/// <summary>Grade of a landing, from worst to best. Names build the text keys "IDS_RESULT_…".</summary>
public enum LandingResult
{
    /// <summary>Ends the game.</summary>
    Failed = 0,

    /// <summary>Survived; the bounce force shrinks by a percentage.</summary>
    Bad = 1,

    /// <summary>Survived; the bounce force gains the bonus for a good landing.</summary>
    Good = 2,

    /// <summary>Within the great threshold after at least one whole flip.</summary>
    Great = 3,

    /// <summary>Within the perfect threshold after at least one whole flip.</summary>
    Perfect = 4,
}
