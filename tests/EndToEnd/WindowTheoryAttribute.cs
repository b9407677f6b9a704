namespace BounceFlip.EndToEnd;

/// <summary>A table of cases that open the game's real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.SkipReason() is { } why) Skip = why;
    }
}
