using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The one-shot effects. Each returns raw (unnormalised) mono samples that start and end at silence.</summary>
internal static class Effects
{
    /// <summary>A soft, woody UI tick: a short falling sine with a breath of band-passed noise on top.</summary>
    public static double[] Click()
    {
        var x = new double[Samples(0.075)];
        var noise = new Noise(11);
        var band = new Svf();
        var soften = new Svf();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i * Dt;
            double f = 1100 + 350 * Decay(t, 0.005);
            phase = Wrap(phase + f * Dt);
            double body = Sine(phase) * Decay(t, 0.011);
            double tick = band.BandPass(noise.Next(), 3000, 2.5) * Decay(t, 0.0025);
            double v = soften.LowPass(body * 0.8 + tick * 0.7, 6000);
            x[i] = v * Rise(t, 0.0008);
        }

        return x;
    }

    /// <summary>Three quick rising bell notes (E6, G6, C7), the last one ringing, in a small room.</summary>
    public static double[] CoinsAdded()
    {
        var x = new double[Samples(0.9)];
        Bell(x, 0.000, MidiToHz(88), 0.09, 0.55, 1.6);
        Bell(x, 0.065, MidiToHz(91), 0.09, 0.55, 1.6);
        Bell(x, 0.130, MidiToHz(96), 0.22, 0.65, 1.8);
        Bell(x, 0.130, MidiToHz(103), 0.10, 0.12, 0.8);
        AddRoom(x, wet: 0.22, size: 0.45, damp: 0.45);
        Mastering.FadeEdges(x, 0.0005, 0.08);
        return x;
    }

    /// <summary>Trampoline landing: a padded thud under a springy upward "boing".</summary>
    public static double[] NormalLanding()
    {
        var x = new double[Samples(0.6)];
        Thud(x, 0, 0.7, seed: 21);
        Boing(x, 0.004, MidiToHz(55), 0.6, 1.1);
        AddRoom(x, wet: 0.1, size: 0.35, damp: 0.5);
        Mastering.FadeEdges(x, 0.0005, 0.06);
        return x;
    }

    /// <summary>The same landing, brighter and higher, crowned with a rising sparkle, glitter and a short major chord.</summary>
    public static double[] PerfectLanding()
    {
        var x = new double[Samples(1.4)];
        Thud(x, 0, 0.6, seed: 31);
        Boing(x, 0.004, MidiToHz(60), 0.5, 1.3);

        int[] arpeggio = [84, 88, 91, 96, 100];
        for (int k = 0; k < arpeggio.Length; k++)
        {
            bool top = k == arpeggio.Length - 1;
            Bell(x, 0.05 + k * 0.045, MidiToHz(arpeggio[k]), top ? 0.35 : 0.16, top ? 0.26 : 0.2, 1.4);
        }

        var noise = new Noise(37);
        int[] glitter = [96, 98, 100, 103, 105, 108];
        for (int k = 0; k < 16; k++)
        {
            double start = 0.15 + noise.NextUnit() * 0.6;
            int note = glitter[(int)(noise.NextUnit() * glitter.Length)];
            Bell(x, start, MidiToHz(note), 0.05, 0.05 * (1 - (start - 0.15) / 0.8), 0.6);
        }

        foreach (int note in new[] { 60, 64, 67, 72 })
        {
            Brass(x, 0.12, 0.45, MidiToHz(note), 0.07);
        }

        AddRoom(x, wet: 0.25, size: 0.6, damp: 0.4);
        Mastering.FadeEdges(x, 0.0005, 0.12);
        return x;
    }

    /// <summary>A sad-trombone cadence, G4 F#4 F4 E4: each note opens like a wah, and the last one wobbles and sags.</summary>
    public static double[] GameOver()
    {
        var x = new double[Samples(2.2)];
        double[] starts = [0, 0.3, 0.6, 0.9];
        int[] notes = [67, 66, 65, 64];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            WahNote(x, starts[k], last ? 0.95 : 0.24, notes[k], last ? 0.34 : 0.3, last);
        }

        AddRoom(x, wet: 0.18, size: 0.5, damp: 0.5);
        Mastering.FadeEdges(x, 0.0005, 0.1);
        return x;
    }

    /// <summary>FM bell: a 3.5:1 modulator gives a metallic strike that melts into a pure tone.</summary>
    private static void Bell(double[] x, double start, double freq, double tau, double level, double strike)
    {
        int s0 = Samples(start);
        int len = Math.Min(x.Length - s0, Samples(tau * 7));
        double end = len * Dt;
        var soften = new Svf();
        double carrier = 0, modulator = 0, octave = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            carrier = Wrap(carrier + freq * Dt);
            modulator = Wrap(modulator + freq * 3.5 * Dt);
            octave = Wrap(octave + freq * 2 * Dt);
            double index = strike * Decay(t, 0.04);
            double tone = Math.Sin(2 * Math.PI * carrier + index * Sine(modulator)) + 0.25 * Sine(octave) * Decay(t, tau * 0.5);
            tone = soften.LowPass(tone, 9000);
            x[s0 + i] += level * tone * Rise(t, 0.0015) * Decay(t, tau) * Fall(t, end - 0.02, 0.02);
        }
    }

    /// <summary>Low body of a landing: a sine falling from 150 Hz to 50 Hz plus a puff of dark noise.</summary>
    private static void Thud(double[] x, double start, double level, ulong seed)
    {
        int s0 = Samples(start);
        int len = Math.Min(x.Length - s0, Samples(0.35));
        double end = len * Dt;
        var noise = new Noise(seed);
        var dark = new Svf();
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double f = 50 + 100 * Decay(t, 0.025);
            phase = Wrap(phase + f * Dt);
            double body = Sine(phase) * Decay(t, 0.085);
            double canvas = dark.LowPass(noise.Next(), 900, 0.8) * Decay(t, 0.012);
            x[s0 + i] += level * (body + 0.6 * canvas) * Rise(t, 0.002) * Fall(t, end - 0.03, 0.03);
        }
    }

    /// <summary>Spring "boing": the pitch stretches up by about a fifth and wobbles as the spring settles.</summary>
    private static void Boing(double[] x, double start, double baseHz, double level, double brightness)
    {
        int s0 = Samples(start);
        int len = Math.Min(x.Length - s0, Samples(0.55));
        double end = len * Dt;
        var soften = new Svf();
        double carrier = 0, modulator = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double glide = 1 + 0.5 * (1 - Decay(t, 0.06));
            double wobble = 1 + 0.09 * Math.Sin(2 * Math.PI * 11 * t) * Decay(t, 0.22);
            double f = baseHz * glide * wobble;
            carrier = Wrap(carrier + f * Dt);
            modulator = Wrap(modulator + f * Dt);
            double index = brightness * (0.35 + 1.1 * Decay(t, 0.07));
            double v = Math.Sin(2 * Math.PI * carrier + index * Sine(modulator));
            v = soften.LowPass(v, 2800);
            x[s0 + i] += level * v * Rise(t, 0.003) * Decay(t, 0.13) * Fall(t, end - 0.04, 0.04);
        }
    }

    /// <summary>Soft brass: two slightly detuned saws through a filter that swells open.</summary>
    private static void Brass(double[] x, double start, double length, double freq, double level)
    {
        int s0 = Samples(start);
        int len = Math.Min(x.Length - s0, Samples(length + 0.3));
        var filter = new Svf();
        double a = 0, b = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double fa = freq * 1.002, fb = freq * 0.998;
            a = Wrap(a + fa * Dt);
            b = Wrap(b + fb * Dt);
            double raw = Saw(a, fa * Dt) + Saw(b, fb * Dt);
            double cutoff = 500 + 2800 * Rise(t, 0.12) * (0.6 + 0.4 * Decay(t, 0.2));
            double v = filter.LowPass(raw, cutoff, 0.9);
            x[s0 + i] += level * v * Rise(t, 0.03) * Fall(t, length, 0.28);
        }
    }

    private static void WahNote(double[] x, double start, double length, int midi, double level, bool last)
    {
        int s0 = Samples(start);
        int len = Math.Min(x.Length - s0, Samples(length + 0.12));
        double f0 = MidiToHz(midi);
        var filter = new Svf();
        double a = 0, b = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double scoop = -0.35 * (1 - Rise(t, 0.05));
            double sag = last ? -1.2 * Rise(t - 0.35, length - 0.35) : 0;
            double vibrato = last ? 0.22 * Math.Sin(2 * Math.PI * 5.5 * t) * Rise(t - 0.2, 0.25) : 0;
            double f = f0 * Math.Pow(2, (scoop + sag + vibrato) / 12);
            double inc = f * Dt;
            a = Wrap(a + inc);
            b = Wrap(b + inc * 1.004);
            double raw = 0.6 * Saw(a, inc) + 0.4 * Pulse(b, inc * 1.004, 0.5);
            double open = last
                ? Rise(t, 0.07) * (0.55 + 0.45 * Math.Cos(2 * Math.PI * 3.0 * Math.Max(0, t - 0.07)))
                : Rise(t, 0.06) * Decay(t - 0.06, 0.22);
            double v = filter.LowPass(raw, 320 + 1700 * open, 2.0);
            double amp = Rise(t, 0.02) * Fall(t, length, 0.11) * (last ? Decay(t - 0.3, 1.6) : 1);
            x[s0 + i] += level * v * amp;
        }
    }

    /// <summary>Adds a little room; the buffer must already hold space for the tail.</summary>
    private static void AddRoom(double[] x, double wet, double size, double damp)
    {
        var room = new Reverb(size, damp, 0.8);
        for (int i = 0; i < x.Length; i++) x[i] += wet * room.Process(x[i]);
    }
}
