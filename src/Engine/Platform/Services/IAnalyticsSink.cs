namespace BounceFlip.Engine;

/// <summary>Where analytics events go. <see cref="Write"/> never blocks the frame; the sink does its writing elsewhere.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent analyticsEvent);

    /// <summary>Writes out whatever is queued before returning (the application is pausing or closing).</summary>
    void Flush();
}
