/*
 * Filters a signal one sample at a time with a second-order recursive filter. A factory method
 * computes the coefficients for one response, with Prepare supplying the shared terms, and Process
 * applies them using the last two inputs and outputs. That history lives in the instance, so each
 * signal needs its own, fed in order.
 */
namespace SoundGen;

/// <summary>Fixed biquad (audio EQ cookbook forms), direct form I.</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>
    /// Dividing by a0 here lets Process leave it out.
    /// </summary>
    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public static Biquad LowPass(double freq, double q = 0.707)
    {
        var (cos, alpha) = Prepare(freq, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double freq, double q = 0.707)
    {
        var (cos, alpha) = Prepare(freq, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <param name="gainDb">Boost (positive) or cut above <paramref name="freq"/>.</param>
    public static Biquad HighShelf(double freq, double gainDb)
    {
        // Divides by 40, not 20, because the shelf's full gain is a squared: 6 dB gives a ≈ 1.41
        // and a gain of about 2.
        double a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Prepare(freq, 0.707);
        double sq = 2 * Math.Sqrt(a) * alpha;
        return new Biquad(
            a * ((a + 1) + (a - 1) * cos + sq),
            -2 * a * ((a - 1) + (a + 1) * cos),
            a * ((a + 1) + (a - 1) * cos - sq),
            (a + 1) - (a - 1) * cos + sq,
            2 * ((a - 1) - (a + 1) * cos),
            (a + 1) - (a - 1) * cos - sq);
    }

    public static Biquad Peak(double freq, double q, double gainDb)
    {
        double a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Prepare(freq, q);
        return new Biquad(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    /// <summary>
    /// Expects freq between 0 and half the sample rate, and q above 0; beyond half the rate the
    /// sine, and so alpha, turns negative.
    /// </summary>
    private static (double Cos, double Alpha) Prepare(double freq, double q)
    {
        double w = 2 * Math.PI * freq / Synth.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value must move first, or both slots would hold the newest sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
