using BounceFlip.Engine.Audio;

namespace BounceFlip.EndToEnd;

/// <summary>What OpenAL's wave writer recorded: where it is loud.</summary>
public static class Recording
{
    /// <summary>Start times (seconds into the file) of the separate bursts of sound above <paramref name="rmsFloor"/>.</summary>
    public static List<double> Bursts(string wavPath, double rmsFloor = 300, double gapSeconds = 0.05)
    {
        var clip = AudioClip.FromWav("recording", File.ReadAllBytes(wavPath));
        var samples = clip.Samples;
        var window = clip.SampleRate / 100 * clip.Channels; // 10 ms
        var bursts = new List<double>();
        var lastLoud = double.NegativeInfinity;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double sumSq = 0;
            for (var i = start; i < start + window; i++) sumSq += (double)samples[i] * samples[i];
            if (Math.Sqrt(sumSq / window) < rmsFloor) continue;
            var t = (double)start / clip.Channels / clip.SampleRate;
            if (t - lastLoud > gapSeconds) bursts.Add(t);
            lastLoud = t;
        }
        return bursts;
    }

    /// <summary>The first sample louder than <paramref name="floor"/> from <paramref name="from"/> on, or -1.</summary>
    public static int FirstSound(ReadOnlySpan<short> samples, int from = 0, int floor = 50)
    {
        for (var i = Math.Max(0, from); i < samples.Length; i++)
            if (Math.Abs((int)samples[i]) > floor) return i;
        return -1;
    }

    /// <summary>1 for the same shape at any volume, about 0 for unrelated sound.</summary>
    public static double Similarity(ReadOnlySpan<short> a, ReadOnlySpan<short> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }
        return ab / Math.Sqrt(aa * bb + 1e-9);
    }

    /// <summary>How loud <paramref name="heard"/> is against <paramref name="played"/> (1: as loud), by least squares.</summary>
    public static double Gain(ReadOnlySpan<short> heard, ReadOnlySpan<short> played)
    {
        double hp = 0, pp = 0;
        for (var i = 0; i < heard.Length; i++)
        {
            hp += (double)heard[i] * played[i];
            pp += (double)played[i] * played[i];
        }
        return hp / (pp + 1e-9);
    }
}
