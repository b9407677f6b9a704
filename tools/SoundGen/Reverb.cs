namespace SoundGen;

/// <summary>Small mono Schroeder/Moorer room: eight damped combs into four allpasses. Returns the wet signal only.</summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];

    private readonly double[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly double[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly double _feedback;
    private readonly double _damp;
    private readonly Biquad _lowCut = Biquad.HighPass(250);

    /// <param name="size">0..1; larger rings longer (0.85 is a big room).</param>
    /// <param name="damp">0..1; how fast the highs die in the tail.</param>
    /// <param name="scale">Stretches the delay lengths (1 = the classic tuning).</param>
    public Reverb(double size, double damp, double scale = 1.0)
    {
        _feedback = 0.7 + 0.28 * size;
        _damp = damp;
        _combs = CombLengths.Select(n => new double[(int)(n * scale)]).ToArray();
        _combPos = new int[CombLengths.Length];
        _combLow = new double[CombLengths.Length];
        _allpasses = AllpassLengths.Select(n => new double[(int)(n * scale)]).ToArray();
        _allpassPos = new int[AllpassLengths.Length];
    }

    public double Process(double input)
    {
        // The combs pile up low frequencies, so they never get any: a reverberant boom would swamp the mix.
        double x = _lowCut.Process(input) * 0.06;
        double sum = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            double[] line = _combs[i];
            double y = line[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            line[_combPos[i]] = x + _combLow[i] * _feedback;
            _combPos[i] = (_combPos[i] + 1) % line.Length;
            sum += y;
        }

        for (int i = 0; i < _allpasses.Length; i++)
        {
            double[] line = _allpasses[i];
            double buffered = line[_allpassPos[i]];
            line[_allpassPos[i]] = sum + buffered * 0.5;
            sum = buffered - sum;
            _allpassPos[i] = (_allpassPos[i] + 1) % line.Length;
        }

        return sum;
    }
}
