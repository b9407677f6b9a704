namespace SoundGen;

/// <summary>Shared constants, oscillators and envelope shapes. Time is in seconds, phase in cycles [0, 1).</summary>
internal static class Synth
{
    public const int SampleRate = 44100;
    public const double Dt = 1.0 / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Naive triangle; its harmonics fall fast enough that aliasing stays inaudible.</summary>
    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <summary>Band-limited saw (PolyBLEP); <paramref name="inc"/> is the phase step per sample.</summary>
    public static double Saw(double phase, double inc) => 2 * phase - 1 - PolyBlep(phase, inc);

    /// <summary>Band-limited pulse with duty <paramref name="width"/>.</summary>
    public static double Pulse(double phase, double inc, double width)
    {
        double v = phase < width ? 1 : -1;
        v += PolyBlep(phase, inc);
        v -= PolyBlep(Wrap(phase + 1 - width), inc);
        return v;
    }

    public static double Wrap(double phase) => phase - Math.Floor(phase);

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }

    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="length"/>; smooth enough not to click.</summary>
    public static double Rise(double t, double length)
    {
        if (t <= 0) return 0;
        if (t >= length) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / length);
    }

    /// <summary>1 until <paramref name="end"/>, then a raised-cosine fall to 0 over <paramref name="length"/>.</summary>
    public static double Fall(double t, double end, double length)
    {
        if (t <= end) return 1;
        if (t >= end + length) return 0;
        return 0.5 + 0.5 * Math.Cos(Math.PI * (t - end) / length);
    }

    public static double Decay(double t, double tau) => t <= 0 ? 1 : Math.Exp(-t / tau);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Math.Log10(gain);
}
