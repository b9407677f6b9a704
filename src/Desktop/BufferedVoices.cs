using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// Clips held whole in memory (every one-shot, short voices) played through a fixed set of OpenAL sources of our own,
/// each clip uploaded to one buffer the first time it is prepared or played. A sound takes the next source that is
/// not playing and not held by a voice; with every one busy it is skipped. Nothing here allocates once a clip's buffer
/// is made. Call it with our context current (<see cref="OpenAl.OnThisThread"/>) and from one thread.
/// </summary>
internal sealed class BufferedVoices : IDisposable
{
    /// <summary>Sounds that can play at once; the game rarely overlaps more than a handful.</summary>
    public const int SourceCount = 32;

    private readonly OpenAl _al;
    private readonly Dictionary<AudioClip, uint> _buffers = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] _sources = new uint[SourceCount];
    // Per source: its sound's own volume (before the master volume) and the voice holding it (0: none).
    private readonly float[] _volumes = new float[SourceCount];
    private readonly int[] _holders = new int[SourceCount];
    // Sized for every source at once: starting a voice never grows it.
    private readonly Dictionary<int, int> _voiceSources = new(SourceCount);
    private float _master = 1f;
    private int _next;

    /// <summary>Makes the sources; throws <see cref="InvalidOperationException"/> when OpenAL will not.</summary>
    public BufferedVoices(OpenAl al)
    {
        _al = al;
        al.Error();
        al.GenSources(_sources);
        if (al.Error() is not 0 and var error)
            throw new InvalidOperationException($"OpenAL made no sources for the sounds (error 0x{error:X})");
    }

    /// <summary>Where a clip that cannot be uploaded is reported (it then stays silent).</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Uploads <paramref name="clip"/>'s buffer now, so its first play costs nothing.</summary>
    public void Prepare(AudioClip clip) => Buffer(clip);

    public void PlayOneShot(AudioClip clip, float volume) => Start(clip, volume, loop: false, holder: 0);

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        var source = Start(clip, volume, loop, voice);
        if (source >= 0) _voiceSources[voice] = source;
    }

    /// <summary>Whether <paramref name="voice"/> is one of these (still holding its source).</summary>
    public bool Has(int voice) => _voiceSources.ContainsKey(voice);

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voiceSources.TryGetValue(voice, out var source)) return;
        _volumes[source] = volume;
        _al.Set(_sources[source], OpenAl.Gain, volume * _master);
    }

    public void StopVoice(int voice)
    {
        if (!_voiceSources.Remove(voice, out var source)) return;
        _al.Stop(_sources[source]);
        _holders[source] = 0;
    }

    public void SetMasterVolume(float volume)
    {
        _master = volume;
        for (var i = 0; i < SourceCount; i++) _al.Set(_sources[i], OpenAl.Gain, _volumes[i] * volume);
    }

    public void Dispose()
    {
        foreach (var source in _sources)
        {
            _al.Stop(source);
            _al.Set(source, OpenAl.Buffer, 0);
        }
        _al.DeleteSources(_sources);
        _al.DeleteBuffers(_buffers.Values.Where(b => b != 0).ToArray());
        _buffers.Clear();
        _voiceSources.Clear();
    }

    // The source now playing the clip, or -1 when it has nothing to play or every source is busy.
    private int Start(AudioClip clip, float volume, bool loop, int holder)
    {
        var buffer = Buffer(clip);
        if (buffer == 0) return -1;
        var source = FreeSource();
        if (source < 0) return -1;
        var id = _sources[source];
        _volumes[source] = volume;
        _holders[source] = holder;
        _al.Set(id, OpenAl.Buffer, (int)buffer);
        _al.Set(id, OpenAl.Looping, loop ? 1 : 0);
        _al.Set(id, OpenAl.Gain, volume * _master);
        _al.Play(id);
        return source;
    }

    // Round the sources from the one after the last taken, so a sound just started is the last to be looked at again.
    private int FreeSource()
    {
        for (var n = 0; n < SourceCount; n++)
        {
            var i = (_next + n) % SourceCount;
            if (_al.Get(_sources[i], OpenAl.SourceState) == OpenAl.Playing) continue;
            if (_holders[i] != 0)
            {
                // A voice that played to its end gives its source back.
                _voiceSources.Remove(_holders[i]);
                _holders[i] = 0;
            }
            _next = (i + 1) % SourceCount;
            return i;
        }
        return -1;
    }

    private uint Buffer(AudioClip clip)
    {
        if (_buffers.TryGetValue(clip, out var buffer)) return buffer;
        buffer = clip.FrameCount == 0 ? 0 : Upload(clip);
        _buffers[clip] = buffer;
        return buffer;
    }

    // OpenAL copies the bytes into its buffer: hand it the clip's bytes as they are.
    private uint Upload(AudioClip clip)
    {
        Span<uint> made = stackalloc uint[1];
        _al.Error();
        _al.GenBuffers(made);
        _al.BufferData(made[0], clip.Channels == 2 ? OpenAl.FormatStereo16 : OpenAl.FormatMono16, clip.Pcm16Bytes, clip.SampleRate);
        if (_al.Error() is 0) return made[0];
        _al.DeleteBuffers(made);
        _al.Error();
        Report?.Invoke($"The sound '{clip.Name}' stays silent: the sound output would not take it.");
        return 0;
    }
}
