namespace SoundGen;

/// <summary>Echo with a darkened feedback path, so repeats soften as they fade.</summary>
internal sealed class FeedbackDelay
{
    private readonly double[] _line;
    private readonly double _feedback;
    private readonly Biquad _tone;
    private int _pos;

    public FeedbackDelay(double seconds, double feedback, double toneHz)
    {
        _line = new double[(int)Math.Round(seconds * Synth.SampleRate)];
        _feedback = feedback;
        _tone = Biquad.LowPass(toneHz);
    }

    /// <summary>Returns the echoes only (no dry signal).</summary>
    public double Process(double input)
    {
        double echo = _line[_pos];
        _line[_pos] = input + _tone.Process(echo) * _feedback;
        _pos = (_pos + 1) % _line.Length;
        return echo;
    }
}
