namespace SoundGen;

/// <summary>
/// Trapezoidal state-variable filter. Stays stable while its cutoff moves every sample,
/// which the wah and filter-envelope voices rely on.
/// </summary>
internal sealed class Svf
{
    private double _ic1;
    private double _ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <param name="cutoff">Hz; clamped below Nyquist.</param>
    /// <param name="q">Resonance; 0.707 is flat.</param>
    public void Process(double input, double cutoff, double q)
    {
        double fc = Math.Clamp(cutoff, 10.0, Synth.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / Synth.SampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    public double LowPass(double input, double cutoff, double q = 0.707)
    {
        Process(input, cutoff, q);
        return Low;
    }

    public double HighPass(double input, double cutoff, double q = 0.707)
    {
        Process(input, cutoff, q);
        return High;
    }

    public double BandPass(double input, double cutoff, double q)
    {
        Process(input, cutoff, q);
        return Band;
    }
}
