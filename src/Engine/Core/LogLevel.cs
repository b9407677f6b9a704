namespace BounceFlip.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Kept in the log file only, never on the console: what libraries print of their own, for diagnosis.</summary>
    Debug,
}
