namespace Models;

/// <summary>Landing thresholds (degrees of tilt from upright) and bounce-force adjustments.</summary>
public sealed class CoreGameplayConfig
{
    public int BadLandingOffset;
    public int GoodLandingOffset;
    public int GreatLandingOffset;
    public int PerfectLansdingOffset;
    public float PerfectLandingBounceForceBonus;
    public float GreatLandingBounceForceBonus;
    public float GoodLandingBounceForceBonus;

    /// <summary>Percentage points of the bounce force lost after a bad landing.</summary>
    public float BadLandingBounceForcePercentagePenalty;

    /// <summary>Percentage points of the bounce force lost at the second press within one jump.</summary>
    public float DoubleTapPercentagePenalty;

    /// <summary>
    /// The largest bounce force the bonuses can build, so a game's height and length stay bounded; 0 (or absent
    /// from the document) means no limit.
    /// </summary>
    public float MaxBounceForce;

    /// <summary>
    /// Landings in a row without a whole flip, the opening one included, that end a game: the last of them fails, so a
    /// game nobody plays ends. 0 (or absent from the document) means no limit.
    /// </summary>
    public int MaxLandingsWithoutFlip;
}
