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
}
