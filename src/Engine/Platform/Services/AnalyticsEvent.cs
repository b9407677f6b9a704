namespace BounceFlip.Engine;

/// <summary>One analytics event: when (local wall clock with its offset), its name, and its named text parameters.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, string> Parameters);
