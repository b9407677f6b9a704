using System.Globalization;
using SoundGen;

// Usage: SoundGen [output dir]. Defaults to the game's sound folder in this repository.
string outputDir = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "src", "Game", "Resources", "Sounds");
Directory.CreateDirectory(outputDir);

// Effects share one loudness so none jumps out; the tick sits a little under them, the music well under.
var sounds = new (string Name, Func<double[]> Render, double TargetDb, bool Loop)[]
{
    ("Click", Effects.Click, -18, false),
    ("CoinsAdded", Effects.CoinsAdded, -15, false),
    ("NormalLanding", Effects.NormalLanding, -15, false),
    ("PerfectLanding", Effects.PerfectLanding, -15, false),
    ("GameOver", Effects.GameOver, -15, false),
    ("BackgroundMusic", Music.Render, -23, true),
};

var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"{"file",-20} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9} {"loudness",9} {"limited dB",11}");
foreach (var (name, render, target, loop) in sounds)
{
    double[] x = render();
    Mastering.DcBlock(x, loop);
    // The DC filter leaves a faint slow tail on a one-shot; close it so the file still ends on silence.
    if (!loop) Mastering.FadeEdges(x, 0, 0.004);
    double loudness = Mastering.Loudness(x, wholeFile: loop);
    Mastering.Gain(x, Synth.DbToGain(target - loudness));
    double limited = Mastering.Limit(x, Mastering.Ceiling, circular: loop);
    short[] pcm = Mastering.ToPcm16(x);
    WavFile.Write(Path.Combine(outputDir, name + ".wav"), pcm);

    double peak = 0, sum = 0;
    foreach (short s in pcm)
    {
        peak = Math.Max(peak, Math.Abs(s / 32768.0));
        sum += (s / 32768.0) * (s / 32768.0);
    }

    double rms = Math.Sqrt(sum / pcm.Length);
    double seconds = pcm.Length / (double)Synth.SampleRate;
    Console.WriteLine(string.Format(inv, "{0,-20} {1,8:F3} {2,10:F2} {3,9:F2} {4,9:F2} {5,11:F2}",
        name + ".wav", seconds, Synth.GainToDb(peak), Synth.GainToDb(rms), Mastering.Loudness(x, loop), limited));
    if (loop)
    {
        int seam = Math.Abs(pcm[^1] - pcm[0]);
        double typical = 0;
        for (int i = 1; i < pcm.Length; i++) typical += Math.Abs(pcm[i] - pcm[i - 1]);
        Console.WriteLine(string.Format(inv, "  loop seam: |last - first| = {0} (mean step {1:F1})", seam, typical / (pcm.Length - 1)));
    }
}

Console.WriteLine($"Wrote {sounds.Length} files to {Path.GetFullPath(outputDir)}");

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "BounceFlip.slnx"))) return dir.FullName;
    }

    return Directory.GetCurrentDirectory();
}
