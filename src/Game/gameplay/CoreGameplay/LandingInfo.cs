using Enums;

namespace CoreGameplay;

/// <summary>One landing as the character controller judged it; a new record for every contact, never changed after it is raised.</summary>
public sealed class LandingInfo
{
    public LandingResult LandingResult;

    /// <summary>Whole backflips since the previous landing (0 or more).</summary>
    public int BackflipsNumber;

    /// <summary>Whole frontflips since the previous landing (0 or more); at most one of the two counts is non-zero.</summary>
    public int FrontflipsNumber;

    public int FlipsNumber => BackflipsNumber + FrontflipsNumber;

    public override string ToString() => $"{LandingResult} ({BackflipsNumber} back, {FrontflipsNumber} front)";
}
