namespace BounceFlip.Engine;

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
