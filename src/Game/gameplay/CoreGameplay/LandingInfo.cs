using Enums;

namespace CoreGameplay;

/// <summary>One landing as the character controller judged it; a value for every contact (a landing allocates nothing).</summary>
public readonly struct LandingInfo
{
    public LandingResult LandingResult { get; init; }

    /// <summary>Whole backflips since the previous landing (0 or more).</summary>
    public int BackflipsNumber { get; init; }

    /// <summary>Whole frontflips since the previous landing (0 or more); at most one of the two counts is non-zero.</summary>
    public int FrontflipsNumber { get; init; }

    public int FlipsNumber => BackflipsNumber + FrontflipsNumber;

    public override string ToString() => $"{LandingResult} ({BackflipsNumber} back, {FrontflipsNumber} front)";
}
