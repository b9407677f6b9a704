namespace BounceFlip.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
