namespace SoundGen;

/// <summary>Loudness measure, gain, peak limiting and edge clean-up shared by every sound.</summary>
internal static class Mastering
{
    /// <summary>Peaks land just under -1 dBFS so rounding to 16 bits cannot push them over.</summary>
    public static readonly double Ceiling = Synth.DbToGain(-1.1);

    /// <summary>
    /// Loudness as the ear roughly weighs it: highs lifted and lows cut (close to the K-weighting of broadcast
    /// meters), then the loudest 200 ms window for short effects, or the whole file for a loop. dB of RMS.
    /// </summary>
    public static double Loudness(double[] x, bool wholeFile)
    {
        var hp = Biquad.HighPass(100, 0.5);
        var shelf = Biquad.HighShelf(1500, 4);
        var w = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double y = shelf.Process(hp.Process(x[i]));
            w[i] = y * y;
        }

        if (wholeFile) return 10 * Math.Log10(w.Average());

        int window = Synth.Samples(0.2);
        int hop = Synth.Samples(0.01);
        double best = 0;
        for (int start = 0; start < w.Length; start += hop)
        {
            int end = Math.Min(w.Length, start + window);
            double sum = 0;
            for (int i = start; i < end; i++) sum += w[i];
            best = Math.Max(best, sum / window);
            if (end == w.Length) break;
        }

        return 10 * Math.Log10(best);
    }

    public static void Gain(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>
    /// Look-ahead peak limiter: a windowed minimum of the needed gain, a slow release, then a box smoother as
    /// wide as the window, so the gain is already down when a peak arrives and never overshoots.
    /// With <paramref name="circular"/> the signal is treated as a loop, so the gain curve wraps too.
    /// </summary>
    /// <returns>The deepest gain reduction in dB (0 if nothing was touched).</returns>
    public static double Limit(double[] x, double ceiling, bool circular)
    {
        int n = x.Length;
        int look = Synth.Samples(0.0015);
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
        }

        var windowMin = new double[n];
        for (int i = 0; i < n; i++)
        {
            double m = 1;
            for (int j = -look; j <= look; j++) m = Math.Min(m, need[Index(i + j, n, circular)]);
            windowMin[i] = m;
        }

        double release = 1 - Math.Exp(-1 / (0.08 * Synth.SampleRate));
        var held = new double[n];
        double h = 1;
        for (int pass = 0; pass < (circular ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                h = Math.Min(windowMin[i], h + (1 - h) * release);
                held[i] = h;
            }
        }

        double deepest = 1;
        double run = 0;
        for (int j = -look; j <= look; j++) run += held[Index(j, n, circular)];
        for (int i = 0; i < n; i++)
        {
            double g = run / (2 * look + 1);
            deepest = Math.Min(deepest, g);
            x[i] = Math.Clamp(x[i] * g, -ceiling, ceiling);
            run += held[Index(i + look + 1, n, circular)] - held[Index(i - look, n, circular)];
        }

        return Synth.GainToDb(deepest);
    }

    private static int Index(int i, int n, bool circular)
    {
        if (circular) return ((i % n) + n) % n;
        return Math.Clamp(i, 0, n - 1);
    }

    /// <summary>Forces a smooth start and end so a one-shot never clicks on or off.</summary>
    public static void FadeEdges(double[] x, double fadeIn, double fadeOut)
    {
        int a = Synth.Samples(fadeIn);
        int b = Synth.Samples(fadeOut);
        for (int i = 0; i < a && i < x.Length; i++) x[i] *= Synth.Rise(i, a);
        for (int i = 0; i < b && i < x.Length; i++) x[x.Length - 1 - i] *= Synth.Rise(i, b);
    }

    /// <summary>Removes DC and subsonic rumble; run twice over a loop so the filter state wraps.</summary>
    public static void DcBlock(double[] x, bool circular)
    {
        var hp = Biquad.HighPass(25, 0.707);
        if (circular)
        {
            for (int i = 0; i < x.Length; i++) hp.Process(x[i]);
        }

        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(x[i]);
    }

    public static short[] ToPcm16(double[] x)
    {
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * 32767), -32767, 32767);
        }

        return pcm;
    }
}
