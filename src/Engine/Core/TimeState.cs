namespace BounceFlip.Engine;

/// <summary>Frame clock of the engine. All values in seconds.</summary>
public sealed class TimeState
{
    /// <summary>
    /// The simulation step: 60 steps a second, the rate the game was tuned at. Physics, spin and landings advance
    /// only in whole steps of scaled time, so the same input gives the same game at any draw rate.
    /// </summary>
    public const float FixedStep = 1f / 60f;

    // A frame that ends within this of a step boundary counts the step as due, so frames of exactly n steps run n.
    private const double StepTolerance = 1e-7;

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

    /// <summary><see cref="UnscaledTime"/> at full precision: input is stamped on this clock.</summary>
    public double UnscaledTimeAsDouble => UnscaledTimeExact;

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

    /// <summary>Fixed steps simulated since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Scaled time at the end of the last fixed step: <see cref="FixedStepCount"/> steps.</summary>
    public double FixedTime => FixedStepCount * (double)FixedStep;

    /// <summary>
    /// How far the scaled clock has run past the last fixed step, as a fraction of a step from 0 to 1: where a
    /// drawn frame lies between the last two simulation states.
    /// </summary>
    public float FixedAlpha => (float)Math.Clamp((TimeExact - FixedTime) / FixedStep, 0.0, 1.0);

    /// <summary>
    /// The scaled clock runs no further than this moment, in scaled seconds (+∞, the default, holds nothing). A replay
    /// holds it where its recording's next input is due, so no step runs before the input it must meet is given.
    /// </summary>
    public double Hold { get; set; } = double.PositiveInfinity;

    /// <summary>Starts the next fixed step if the scaled clock has reached its end; its span in scaled seconds.</summary>
    internal bool TryBeginFixedStep(out double start, out double end)
    {
        start = FixedTime;
        end = (FixedStepCount + 1) * (double)FixedStep;
        if (TimeExact < end - StepTolerance) return false;
        FixedStepCount++;
        return true;
    }

    /// <summary>
    /// A moment on the unscaled clock turned into scaled time, for input stamped by the host: a moment of the
    /// coming frame maps as the current time scale will advance it; a moment already past maps to now.
    /// </summary>
    public double ScaledTimeAt(double unscaled)
    {
        var ahead = unscaled - UnscaledTimeExact;
        return ahead > 0 ? TimeExact + ahead * _timeScale : TimeExact;
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeExact += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTimeExact += UnscaledDeltaTime;
        if (TimeExact + DeltaTime > Hold)
        {
            var held = Math.Max(TimeExact, Hold);
            DeltaTime = (float)(held - TimeExact);
            TimeExact = held;
        }
        else
        {
            TimeExact += DeltaTime;
        }
        FrameCount++;
    }
}
