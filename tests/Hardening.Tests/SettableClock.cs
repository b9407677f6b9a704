namespace BounceFlip.Hardening.Tests;

/// <summary>A wall clock a test may set anywhere, backwards too, as a player may set the device's clock.</summary>
public sealed class SettableClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
