namespace BounceFlip.Engine;

/// <summary>Frame clock of the engine. All values in seconds.</summary>
public sealed class TimeState
{
    /// <summary>The physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this is treated as this long, so a stall does not explode the simulation.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled time of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled time of the current frame (still capped by <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Unscaled time since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Real time since the engine started, uncapped; advances by the frame times the host reports.</summary>
    public float RealtimeSinceStartup => (float)RealtimeExact;

    /// <summary><see cref="RealtimeSinceStartup"/> at full precision: hosts pace frames and time screenshots by it.</summary>
    public double RealtimeSinceStartupAsDouble => RealtimeExact;

    // Accumulated in double so long sessions keep millisecond precision.
    internal double TimeExact;
    internal double UnscaledTimeExact;
    internal double RealtimeExact;

    public int FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Multiplier of scaled time; 0 pauses gameplay while real-time animations go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal float FixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeExact += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTimeExact += UnscaledDeltaTime;
        TimeExact += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
