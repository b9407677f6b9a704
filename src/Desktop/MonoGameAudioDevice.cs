using BounceFlip.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// The engine's sound output through MonoGame's OpenAL sound effects; a streamed clip (the music) plays from its
/// file through a <see cref="StreamedVoice"/>, refilled by a thread of its own so a long frame cannot starve it.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(50);

    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _ended = new();
    private readonly OpenAl? _al;
    // Guards _streams: voices start and stop on the game's threads and are refilled on the pump's.
    private readonly Lock _streamsLock = new();
    private readonly Dictionary<int, StreamedVoice> _streams = new();
    private readonly ManualResetEventSlim _closing = new();
    private Thread? _pump;
    private float _masterVolume = 1f;

    private MonoGameAudioDevice(OpenAl? al) => _al = al;

    /// <summary>Where a problem the game should hear of goes (a music file that stopped being readable); called on the pump's thread.</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Why streamed clips are read whole instead (empty while they stream).</summary>
    public string StreamingProblem { get; private set; } = "";

    /// <summary>
    /// Opens the sound output, or returns null when there is none (no hardware, no OpenAL): the engine then runs
    /// silent and says so in the log. Must run before the first sound is made.
    /// </summary>
    public static MonoGameAudioDevice? TryOpen()
    {
        try
        {
            SoundEffect.Initialize();
            var al = OpenAl.TryOpen(out var why);
            return new MonoGameAudioDevice(al) { StreamingProblem = why };
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            return null;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // False means every pooled voice is busy: that one-shot is skipped rather than failing the device.
        Effect(clip)?.Play(volume, 0f, 0f);
    }

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        ReleaseEnded();
        if (clip.IsStreamed && _al is { } al)
        {
            StartStream(al, voice, clip, volume, loop);
            return;
        }
        if (Effect(clip) is not { } effect) return;
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = volume;
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            instance.Dispose();
            return;
        }
        _voices[voice] = instance;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var instance)) instance.Volume = volume;
        if (_al is null) return;
        lock (_streamsLock)
        {
            if (!_streams.TryGetValue(voice, out var stream)) return;
            using var scope = _al.OnThisThread();
            stream.Volume = volume;
            stream.SetGain(volume * _masterVolume);
        }
    }

    public void StopVoice(int voice)
    {
        if (_al is not null)
        {
            lock (_streamsLock)
            {
                if (_streams.Remove(voice, out var stream))
                {
                    using var scope = _al.OnThisThread();
                    stream.Dispose();
                }
            }
        }
        if (!_voices.Remove(voice, out var instance)) return;
        instance.Stop(immediate: true);
        instance.Dispose();
    }

    public void SetMasterVolume(float volume)
    {
        SoundEffect.MasterVolume = volume;
        if (_al is null) return;
        lock (_streamsLock)
        {
            _masterVolume = volume;
            using var scope = _al.OnThisThread();
            foreach (var stream in _streams.Values) stream.SetGain(stream.Volume * volume);
        }
    }

    public void Prepare(AudioClip clip) => Effect(clip);

    public void Dispose()
    {
        _closing.Set();
        _pump?.Join();
        if (_al is not null)
        {
            lock (_streamsLock)
            {
                using (_al.OnThisThread())
                {
                    foreach (var stream in _streams.Values) stream.Dispose();
                }
                _streams.Clear();
            }
            _al.Dispose();
        }
        _closing.Dispose();
        foreach (var instance in _voices.Values)
        {
            instance.Stop(immediate: true);
            instance.Dispose();
        }
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }

    // Each clip becomes one buffer on first use; an empty clip has nothing to play.
    private SoundEffect? Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        effect = clip.FrameCount == 0
            ? null
            : NewEffect(clip);
        _effects[clip] = effect;
        return effect;
    }

    // The sound output copies the bytes into its own buffer: hand it the clip's bytes as they are.
    private static SoundEffect NewEffect(AudioClip clip)
    {
        var pcm = clip.Pcm16Bytes;
        return new SoundEffect(pcm.Array!, pcm.Offset, pcm.Count, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0) { Name = clip.Name };
    }

    private void StartStream(OpenAl al, int voice, AudioClip clip, float volume, bool loop)
    {
        lock (_streamsLock)
        {
            try
            {
                using var scope = al.OnThisThread();
                _streams[voice] = new StreamedVoice(al, clip, loop, volume, _masterVolume);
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
        using var scope = _al!.OnThisThread();
        while (!_closing.Wait(PumpInterval))
        {
            lock (_streamsLock)
            {
                foreach (var stream in _streams.Values)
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

    private void ReleaseEnded()
    {
        foreach (var (id, instance) in _voices)
            if (instance.State == SoundState.Stopped) _ended.Add(id);
        foreach (var id in _ended)
        {
            _voices.Remove(id, out var instance);
            instance?.Dispose();
        }
        _ended.Clear();
        if (_al is null) return;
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
        }
        _ended.Clear();
    }
}
