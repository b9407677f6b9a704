namespace BounceFlip.EndToEnd;

/// <summary>A test that opens the game's real window: skipped on a developer machine with no display and no Xvfb, never in CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (SkipReason() is { } why) Skip = why;
    }

    internal static string? SkipReason()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && TestDisplay.XvfbPath() is null)
            return "No DISPLAY and no Xvfb on this machine (apt-get install xvfb to run the window tests).";
        return null;
    }
}
