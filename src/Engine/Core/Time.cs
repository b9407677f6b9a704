namespace BounceFlip.Engine;

/// <summary>The frame clock, for game code. Seconds.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    public static float TimeSinceStart => Runtime.Current.Time.Time;

    public static float UnscaledTime => Runtime.Current.Time.UnscaledTime;

    public static float RealtimeSinceStartup => Runtime.Current.Time.RealtimeSinceStartup;

    public static float FixedDeltaTime => TimeState.FixedStep;

    public static int FrameCount => Runtime.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }

    /// <summary>The wall clock; local time and the local time zone come from it.</summary>
    public static TimeProvider Clock => Runtime.Current.Clock;

    /// <summary>Local wall-clock time now.</summary>
    public static DateTimeOffset LocalNow => Runtime.Current.Clock.GetLocalNow();
}
