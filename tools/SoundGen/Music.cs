/*
 * Renders the music additively as mono buffers of doubles. Render walks the bars and has the Write
 * and Voice methods add notes into five separate buses, each longer than the loop so late notes
 * have room to ring. The order after that matters: Fold wraps the tails, Looped then runs echo,
 * room and a final low-pass over the folded buses, and the mix sums dry and wet parts. Voices keep
 * their oscillator and filter state in locals, so notes share nothing but the bus they add to.
 */
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>
/// The background loop: 16 bars of C major at 120 bpm (32 s) with drums, bass, pad, arpeggio and a lead.
/// Everything that rings past the last bar is folded back onto the first, and the echo and room are run over
/// the loop twice so their state at the start is the state at the end: the file repeats without a seam.
/// </summary>
internal static class Music
{
    /// <summary>
    /// At 120 bpm a beat is 0.5 s, a step 0.125 s and a bar 2 s. The loops over 16 steps and the
    /// four-beat melody check assume this 4/4 layout, so changing Bar alone would leave them out of
    /// step.
    /// </summary>
    private const double Bpm = 120;
    private const int Bars = 16;
    private const double Beat = 60 / Bpm;
    private const double Step = Beat / 4;
    private const double Bar = Beat * 4;

    /// <summary>
    /// Indexed by bar, like Melody, so both need an entry for each of the Bars, and each name here
    /// must be a key in Chords.
    /// </summary>
    private static readonly string[] Progression =
        ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "Dm", "G", "C", "G"];

    /// <summary>
    /// MIDI note numbers. Tones are inverted to stay between 57 and 67, so chords change with small
    /// moves and the first tone is the lowest, not always the root: F starts on 57, an A. The
    /// arpeggio relies on exactly this order and on three tones.
    /// </summary>
    private static readonly Dictionary<string, (int Bass, int[] Tones)> Chords = new()
    {
        ["C"] = (36, [60, 64, 67]),
        ["Am"] = (33, [57, 60, 64]),
        ["F"] = (41, [57, 60, 65]),
        ["G"] = (43, [59, 62, 67]),
        ["Em"] = (40, [59, 64, 67]),
        ["Dm"] = (38, [57, 62, 65]),
    };

    /// <summary>One string per bar: note-name+octave (or R for a rest), colon, length in beats.</summary>
    private static readonly string[] Melody =
    [
        "E5:1 G5:1 C6:1.5 G5:0.5",
        "A5:1.5 G5:0.5 E5:1 C5:1",
        "F5:1 A5:1 C6:1 A5:1",
        "G5:1.5 F5:0.5 D5:1 B4:1",
        "E5:1 G5:1 C6:1 E6:1",
        "D6:0.5 C6:0.5 A5:1 E5:1 A5:1",
        "C6:1 A5:0.5 F5:0.5 A5:1 C6:1",
        "B5:1.5 A5:0.5 G5:2",
        "A5:0.5 C6:0.5 F6:1 E6:0.5 C6:0.5 A5:1",
        "B5:0.5 D6:0.5 G6:1 F6:0.5 D6:0.5 B5:1",
        "G5:1 B5:1 E6:1.5 D6:0.5",
        "C6:1 B5:0.5 A5:0.5 E5:2",
        "F5:1 A5:1 D6:1 C6:1",
        "B5:1 D6:1 G6:1 F6:1",
        "E6:1.5 D6:0.5 C6:1 G5:1",
        "D6:1 B5:1 G5:1 R:1",
    ];

    public static double[] Render()
    {
        int n = Samples(Bars * Bar);
        // The extra 2.5 s must hold the longest overhang, because voices write without a bounds
        // check of their own. The last bar's pad starts at 30 s and renders 2.35 s, ending 0.35 s
        // past the loop.
        int length = n + Samples(2.5);
        var drums = new double[length];
        var bass = new double[length];
        var pad = new double[length];
        var arp = new double[length];
        var lead = new double[length];

        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * Bar;
            var (root, tones) = Chords[Progression[bar]];
            WriteDrums(drums, bar, t0);
            WriteBass(bass, root, t0);
            // Gate plus release outlasts the bar, so each chord fades out under the slow attack of
            // the next.
            foreach (int tone in tones) PadVoice(pad, t0, Bar - 0.05, MidiToHz(tone), 0.035);

            int lift = bar >= 8 ? 12 : 0;
            for (int s = 0; s < 16; s++)
            {
                int k = s % 4;
                // Each beat climbs the three tones and then the lowest one an octave up: C gives
                // 60, 64, 67, 72. From bar index 8 on, lift moves the whole figure up 12
                // semitones.
                int note = k == 3 ? tones[0] + 12 : tones[k];
                double velocity = (s % 4 == 0 ? 1.0 : 0.7) * (bar >= 8 ? 0.9 : 0.75);
                ArpVoice(arp, t0 + s * Step, MidiToHz(note + lift), 0.16 * velocity);
            }

            double beat = 0;
            foreach (string token in Melody[bar].Split(' '))
            {
                var (midi, beats) = ParseNote(token);
                // Sounding for 90% of the written length separates repeated notes. A rest has no
                // midi value and writes nothing, yet its beats still advance the position.
                if (midi is int m) LeadVoice(lead, t0 + beat * Beat, beats * Beat * 0.9, MidiToHz(m), 0.2);
                beat += beats;
            }

            // Catches a mistyped melody bar, which would otherwise leave a gap or run into the
            // next one. The tolerance absorbs rounding in the sum.
            if (Math.Abs(beat - 4) > 1e-9) throw new InvalidOperationException($"Melody bar {bar + 1} holds {beat} beats.");
        }

        foreach (var bus in new[] { drums, bass, pad, arp, lead }) Fold(bus, n);

        // Three quarters of a beat is 0.375 s, or three steps, so repeats land on the sixteenth
        // grid between the beats. Each bus needs its own instance because the delay line holds
        // that bus's past.
        var arpEcho = new FeedbackDelay(Beat * 0.75, 0.35, 3000);
        var leadEcho = new FeedbackDelay(Beat * 0.75, 0.25, 2500);
        double[] arpWet = Looped(arp, n, arpEcho.Process);
        double[] leadWet = Looped(lead, n, leadEcho.Process);

        var send = new double[n];
        for (int i = 0; i < n; i++)
        {
            // The bass is left out of the room send, and drums enter only faintly, which keeps the
            // low end dry.
            send[i] = 0.12 * drums[i] + 0.5 * pad[i] + 0.4 * (arp[i] + arpWet[i]) + 0.35 * (lead[i] + leadWet[i]);
        }

        var room = new Reverb(0.7, 0.45);
        double[] roomWet = Looped(send, n, room.Process);

        var mix = new double[n];
        for (int i = 0; i < n; i++)
        {
            mix[i] = drums[i] + bass[i] + pad[i] + arp[i] + 0.3 * arpWet[i] + lead[i] + 0.15 * leadWet[i] + 0.6 * roomWet[i];
        }

        var air = Biquad.LowPass(12000);
        return Looped(mix, n, air.Process);
    }

    /// <summary>Moves everything rendered past the loop's end back onto its start and trims to the loop length.</summary>
    private static void Fold(double[] bus, int n)
    {
        // Sample n + 100 is added to sample 100, just where it would sound on the next repeat. The
        // tail must be no longer than the loop for this to land inside it.
        for (int i = n; i < bus.Length; i++) bus[i - n] += bus[i];
        Array.Clear(bus, n, bus.Length - n);
    }

    /// <summary>Runs a stateful effect over the loop twice and keeps the second pass, so its state wraps.</summary>
    private static double[] Looped(double[] input, int n, Func<double, double> effect)
    {
        for (int i = 0; i < n; i++) effect(input[i]);
        var output = new double[n];
        for (int i = 0; i < n; i++) output[i] = effect(input[i]);
        return output;
    }

    /// <summary>
    /// Turns "C6:1.5" into (84, 1.5), and a rest into a null pitch with its length.
    /// </summary>
    private static (int? Midi, double Beats) ParseNote(string token)
    {
        string[] parts = token.Split(':');
        double beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        string name = parts[0];
        if (name == "R") return (null, beats);
        // The spaces stand for the black keys, so a letter's position is its semitone: C is 0, E
        // 4, F 5, B 11.
        int pitch = "C D EF G A B".IndexOf(name[0], StringComparison.Ordinal);
        int i = 1;
        if (name[i] == '#') { pitch++; i++; }
        else if (name[i] == 'b') { pitch--; i++; }
        // Reads a single digit. The added 1 makes C4 equal 60, matching the numbers in Chords.
        int octave = name[i] - '0';
        return (12 * (octave + 1) + pitch, beats);
    }

    private static void WriteDrums(double[] bus, int bar, double t0)
    {
        bool fill = bar == Bars - 1;
        for (int s = 0; s < 16; s++)
        {
            double t = t0 + s * Step;
            // Runs from 1 to 256 over the loop, so each step gets its own noise while renders stay
            // repeatable. The offsets for hats and crash keep their seeds clear of the snare's.
            ulong seed = (ulong)(bar * 16 + s + 1);
            bool kick = s == 0 || s == 8 || (bar % 2 == 1 && s == 10) || (bar % 4 == 3 && s == 14);
            if (kick) Kick(bus, t, 0.6);

            // In the last bar four snares rise from 0.16 to 0.295 and replace the backbeat on step
            // 12; the one on step 4 still plays.
            if (fill && s >= 12) Snare(bus, t, 0.16 + 0.045 * (s - 12), seed);
            else if (s == 4 || s == 12) Snare(bus, t, 0.28, seed);

            if (s % 2 == 0)
            {
                bool open = bar % 4 == 3 && s == 14;
                Hat(bus, t, s % 4 == 2 ? 0.13 : 0.08, open, seed + 1000);
            }
        }

        if (bar % 8 == 0) Crash(bus, t0, 0.07, (ulong)(5000 + bar));
    }

    private static void Kick(double[] bus, double start, double level)
    {
        int s0 = Samples(start);
        int len = Samples(0.35);
        double end = len * Dt;
        double phase = 0;
        // The fixed seed gives every kick the same click.
        var click = new Noise(7);
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double f = 48 + 110 * Decay(t, 0.03);
            // Phase is accumulated in cycles because the pitch sweeps; computing it as f * t would
            // bend the pitch wrongly.
            phase = Wrap(phase + f * Dt);
            double body = Sine(phase) * Decay(t, 0.13);
            double beater = click.Next() * Decay(t, 0.002) * 0.25;
            bus[s0 + i] += level * (body + beater) * Rise(t, 0.0015) * Fall(t, end - 0.04, 0.04);
        }
    }

    private static void Snare(double[] bus, double start, double level, ulong seed)
    {
        int s0 = Samples(start);
        int len = Samples(0.28);
        double end = len * Dt;
        var noise = new Noise(seed);
        var shape = new Svf();
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double f = 185 + 40 * Decay(t, 0.01);
            phase = Wrap(phase + f * Dt);
            double tone = Sine(phase) * Decay(t, 0.045) * 0.6;
            double rattle = shape.BandPass(noise.Next(), 3500, 0.7) * Decay(t, 0.08);
            bus[s0 + i] += level * (tone + rattle) * Rise(t, 0.001) * Fall(t, end - 0.04, 0.04);
        }
    }

    private static void Hat(double[] bus, double start, double level, bool open, ulong seed)
    {
        int s0 = Samples(start);
        int len = Samples(open ? 0.45 : 0.09);
        double end = len * Dt;
        var noise = new Noise(seed);
        var a = new Svf();
        var b = new Svf();
        double tau = open ? 0.14 : 0.022;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            // Two filters in series cut the lows more steeply than one. Each needs its own Svf,
            // since the state belongs to one stage.
            double v = b.HighPass(a.HighPass(noise.Next(), 7000), 7000);
            bus[s0 + i] += level * v * Rise(t, 0.0008) * Decay(t, tau) * Fall(t, end - 0.03, 0.03);
        }
    }

    private static void Crash(double[] bus, double start, double level, ulong seed)
    {
        int s0 = Samples(start);
        int len = Samples(1.8);
        double end = len * Dt;
        var noise = new Noise(seed);
        var a = new Svf();
        var b = new Svf();
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            double v = b.LowPass(a.HighPass(noise.Next(), 4500), 11000);
            bus[s0 + i] += level * v * Rise(t, 0.002) * Decay(t, 0.5) * Fall(t, end - 0.2, 0.2);
        }
    }

    /// <summary>Bouncy eighths: root, octave and fifth.</summary>
    private static void WriteBass(double[] bus, int root, double t0)
    {
        int[] pattern = [0, 0, 12, 0, 7, 0, 12, 7];
        for (int e = 0; e < pattern.Length; e++)
        {
            double velocity = e % 2 == 0 ? 1.0 : 0.75;
            // A 0.2 s gate plus 0.05 s release fills the 0.25 s eighth exactly, so bass notes do
            // not overlap.
            BassVoice(bus, t0 + e * Beat / 2, Beat * 0.4, MidiToHz(root + pattern[e]), 0.3 * velocity);
        }
    }

    private static void BassVoice(double[] bus, double start, double gate, double freq, double level)
    {
        int s0 = Samples(start);
        int len = Samples(gate + 0.05);
        var filter = new Svf();
        double saw = 0, sub = 0;
        double inc = freq * Dt;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            saw = Wrap(saw + inc);
            // Runs at the same pitch as the saw, so the sine strengthens the fundamental rather
            // than adding a lower octave.
            sub = Wrap(sub + inc);
            double raw = 0.5 * Saw(saw, inc) + 0.8 * Sine(sub);
            double v = filter.LowPass(raw, 220 + 1000 * Decay(t, 0.06), 1.1);
            double amp = Rise(t, 0.004) * (0.75 + 0.25 * Decay(t, 0.1)) * Fall(t, gate, 0.04);
            bus[s0 + i] += level * v * amp;
        }
    }

    private static void PadVoice(double[] bus, double start, double gate, double freq, double level)
    {
        int s0 = Samples(start);
        int len = Samples(gate + 0.4);
        var filter = new Svf();
        double a = 0, b = 0;
        // Detunes the saws about 6 cents each way; near 262 Hz they beat slightly under twice a
        // second.
        double fa = freq * 1.0035, fb = freq / 1.0035;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            a = Wrap(a + fa * Dt);
            b = Wrap(b + fb * Dt);
            double v = filter.LowPass(Saw(a, fa * Dt) + Saw(b, fb * Dt), 1300, 0.7);
            bus[s0 + i] += level * v * Rise(t, 0.15) * Fall(t, gate, 0.38);
        }
    }

    private static void ArpVoice(double[] bus, double start, double freq, double level)
    {
        int s0 = Samples(start);
        int len = Samples(0.28);
        var filter = new Svf();
        double phase = 0;
        double inc = freq * Dt;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            phase = Wrap(phase + inc);
            double raw = 0.5 * Pulse(phase, inc, 0.5) + 0.5 * Triangle(phase);
            double v = filter.LowPass(raw, 1200 + 2600 * Decay(t, 0.04), 0.8);
            bus[s0 + i] += level * v * Rise(t, 0.002) * Decay(t, 0.09) * Fall(t, 0.2, 0.07);
        }
    }

    private static void LeadVoice(double[] bus, double start, double gate, double freq, double level)
    {
        int s0 = Samples(start);
        int len = Samples(gate + 0.1);
        var filter = new Svf();
        double pulse = 0, tri = 0;
        for (int i = 0; i < len; i++)
        {
            double t = i * Dt;
            // Depth is 0.15 semitone at 5.5 Hz, held back for 0.18 s so that short notes stay
            // nearly straight.
            double vibrato = 0.15 * Math.Sin(2 * Math.PI * 5.5 * t) * Rise(t - 0.18, 0.2);
            double f = freq * Math.Pow(2, vibrato / 12);
            double inc = f * Dt;
            pulse = Wrap(pulse + inc);
            tri = Wrap(tri + inc);
            double raw = 0.35 * Pulse(pulse, inc, 0.25) + 0.65 * Triangle(tri);
            double v = filter.LowPass(raw, 2400 + 1600 * Decay(t, 0.1), 0.8);
            double amp = Rise(t, 0.008) * (0.7 + 0.3 * Decay(t, 0.15)) * Fall(t, gate, 0.08);
            bus[s0 + i] += level * v * amp;
        }
    }
}
