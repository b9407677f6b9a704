/*
 * Write appends to a list that Events exposes as a live view, while Flush only counts calls and
 * leaves the events in place.
 */
namespace BounceFlip.Engine;

/// <summary>Headless analytics: keeps every event, in order.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public int Flushes { get; private set; }

    public void Write(AnalyticsEvent analyticsEvent) => _events.Add(analyticsEvent);

    public void Flush() => Flushes++;
}
