using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// The engine's sound output through OpenAL sources of our own, in our context on the sound framework's device
/// (<see cref="OpenAl"/>): clips read whole play from buffers uploaded once (<see cref="BufferedVoices"/>), a streamed
/// clip (the music) from its file through a <see cref="StreamedVoice"/>, refilled by a thread of its own so a long
/// frame cannot starve it. The framework's sound effects are never used, so its per-frame upkeep has nothing to tend.
/// </summary>
internal sealed class OpenAlAudioDevice : IAudioDevice
{
    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(50);

    private readonly OpenAl _al;
    private readonly BufferedVoices _buffered;
    // Guards _streams and _masterVolume: voices start and stop on the game's thread and are refilled on the pump's.
    private readonly Lock _streamsLock = new();
    private readonly Dictionary<int, StreamedVoice> _streams = new();
    private readonly List<int> _ended = new();
    private readonly ManualResetEventSlim _closing = new();
    private Thread? _pump;
    private float _masterVolume = 1f;
    private Action<string>? _report;

    private OpenAlAudioDevice(OpenAl al, BufferedVoices buffered)
    {
        _al = al;
        _buffered = buffered;
    }

    /// <summary>Where a problem the game should hear of goes (a music file that stopped being readable); called on any thread.</summary>
    public Action<string>? Report
    {
        get => _report;
        set
        {
            _report = value;
            _buffered.Report = value;
        }
    }

    /// <summary>Our sources on <paramref name="al"/>'s context, or null with the reason when OpenAL will not make them.</summary>
    public static OpenAlAudioDevice? TryOpen(OpenAl al, out string why)
    {
        try
        {
            using var scope = al.OnThisThread();
            why = "";
            return new OpenAlAudioDevice(al, new BufferedVoices(al));
        }
        catch (InvalidOperationException e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Whether <paramref name="voice"/>, read whole, still holds a source (one that played to its end may, until a sound needs it).</summary>
    public bool Has(int voice) => _buffered.Has(voice);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        using var scope = _al.OnThisThread();
        _buffered.PlayOneShot(clip, volume);
    }

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        ReleaseEndedStreams();
        if (clip.IsStreamed)
        {
            StartStream(voice, clip, volume, loop);
            return;
        }
        using var scope = _al.OnThisThread();
        _buffered.StartVoice(voice, clip, volume, loop);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        using var scope = _al.OnThisThread();
        if (_buffered.Has(voice))
        {
            _buffered.SetVoiceVolume(voice, volume);
            return;
        }
        lock (_streamsLock)
        {
            if (!_streams.TryGetValue(voice, out var stream)) return;
            stream.Volume = volume;
            stream.SetGain(volume * _masterVolume);
        }
    }

    public void StopVoice(int voice)
    {
        using var scope = _al.OnThisThread();
        if (_buffered.Has(voice))
        {
            _buffered.StopVoice(voice);
            return;
        }
        lock (_streamsLock)
        {
            if (_streams.Remove(voice, out var stream)) stream.Dispose();
        }
    }

    public void SetMasterVolume(float volume)
    {
        using var scope = _al.OnThisThread();
        _buffered.SetMasterVolume(volume);
        lock (_streamsLock)
        {
            _masterVolume = volume;
            // The pairs, not .Values: the first read of a dictionary's Values makes an object.
            foreach (var (_, stream) in _streams) stream.SetGain(stream.Volume * volume);
        }
    }

    public void Prepare(AudioClip clip)
    {
        // A streamed clip is read as it plays: readying it would read it whole.
        if (clip.IsStreamed) return;
        using var scope = _al.OnThisThread();
        _buffered.Prepare(clip);
    }

    public void Dispose()
    {
        _closing.Set();
        _pump?.Join();
        lock (_streamsLock)
        {
            using (_al.OnThisThread())
            {
                foreach (var stream in _streams.Values) stream.Dispose();
                _buffered.Dispose();
            }
            _streams.Clear();
        }
        _al.Dispose();
        _closing.Dispose();
    }

    private void StartStream(int voice, AudioClip clip, float volume, bool loop)
    {
        lock (_streamsLock)
        {
            try
            {
                using var scope = _al.OnThisThread();
                _streams[voice] = new StreamedVoice(_al, clip, loop, volume, _masterVolume);
            }
            catch (IOException e)
            {
                Report?.Invoke($"The sound '{clip.Name}' is not played: its file cannot be read ({e.Message}).");
                return;
            }
            if (_pump is not null) return;
            _pump = new Thread(PumpStreams) { IsBackground = true, Name = "Sound stream" };
            _pump.Start();
        }
    }

    // Every 50 ms: the buffers the streams have played are refilled (each holds a quarter of a second, four are queued).
    private void PumpStreams()
    {
        // This thread makes no other sound calls: it keeps our context for good.
        using var scope = _al.OnThisThread();
        while (!_closing.Wait(PumpInterval))
        {
            lock (_streamsLock)
            {
                foreach (var (_, stream) in _streams)
                {
                    try
                    {
                        stream.Pump();
                    }
                    catch (IOException e)
                    {
                        stream.Fail();
                        Report?.Invoke($"The sound '{stream.Name}' stopped: its file cannot be read ({e.Message}).");
                    }
                }
            }
        }
    }

    private void ReleaseEndedStreams()
    {
        lock (_streamsLock)
        {
            foreach (var (id, stream) in _streams)
                if (stream.Finished) _ended.Add(id);
            if (_ended.Count == 0) return;
            using var scope = _al.OnThisThread();
            foreach (var id in _ended)
            {
                _streams.Remove(id, out var stream);
                stream?.Dispose();
            }
            _ended.Clear();
        }
    }
}
