namespace BounceFlip.EndToEnd;

/// <summary>A test that opens the game's real window: skipped on a developer machine with no display and no Xvfb, never in CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && TestDisplay.XvfbPath() is null)
            Skip = "No DISPLAY and no Xvfb on this machine (apt-get install xvfb to run the window tests).";
    }
}
