namespace BounceFlip.Engine.Audio;

/// <summary>
/// Clips, one-shots, voices and the global volume. Sound goes to the host's <see cref="IAudioDevice"/>; without one
/// (or once the device has failed) everything still works and nothing is heard.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>WAV files longer than this (about 6 s of 44.1 kHz mono) are streamed from disk rather than read whole.</summary>
    public const int StreamedClipBytes = 512 * 1024;

    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly ResourceStore _resources;
    private IAudioDevice? _device;
    private float _volume = 1f;
    private int _nextVoice;

    internal AudioSystem(IAudioDevice? device, Logger log, ResourceStore resources)
    {
        _device = device;
        _log = log;
        _resources = resources;
        if (device is null) log.Info("No audio device: the game runs silent.");
        else SetDeviceVolume(_volume);
    }

    /// <summary>Whether sound reaches a device (false: silent).</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Global output volume, 0..1, applied to everything played.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            SetDeviceVolume(v);
        }
    }

    /// <summary>
    /// The clip of a WAV file under the resources root ("Sounds/Click.wav"; ".wav" is added when there is no extension),
    /// loaded once and cached. Null when the file is missing, unreadable or not a usable WAV file; that is logged once.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var clip = ReadClip(path);
        _clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// Has the device make ready every clip loaded so far (a host calls it as a scene loads), so that the first play of
    /// one in play costs its frame nothing.
    /// </summary>
    public void PrepareLoaded()
    {
        if (_device is not { } device) return;
        try
        {
            foreach (var clip in _clips.Values)
                if (clip is not null) device.Prepare(clip);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1) over anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) return;
        if (_device is not { } device) return;
        try
        {
            device.PlayOneShot(clip, ClampVolume(volume));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_nextVoice;
        if (_device is not { } device) return voice;
        try
        {
            device.StartVoice(voice, clip, ClampVolume(volume), loop);
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return voice;
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        if (_device is not { } device) return;
        try
        {
            device.SetVoiceVolume(voice, ClampVolume(volume));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal void StopVoice(int voice)
    {
        if (_device is not { } device) return;
        try
        {
            device.StopVoice(voice);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void SetDeviceVolume(float volume)
    {
        if (_device is not { } device) return;
        try
        {
            device.SetMasterVolume(volume);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private AudioClip? ReadClip(string path)
    {
        var file = Path.HasExtension(path) ? path : path + ".wav";
        var full = _resources.Resolve(file);
        if (full is null || !File.Exists(full))
        {
            _log.Warning($"Sound '{file}' not found under {_resources.Root}; it stays silent.");
            return null;
        }
        try
        {
            var name = Path.GetFileNameWithoutExtension(file);
            return new FileInfo(full).Length > StreamedClipBytes ? ReadStreamed(name, full) : AudioClip.FromWav(name, File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Sound '{file}' cannot be read ({e.Message}); it stays silent.");
        }
        catch (InvalidDataException e)
        {
            _log.Warning($"Sound '{file}' is not a usable WAV file: {e.Message}; it stays silent.");
        }
        return null;
    }

    // A long 16-bit clip keeps its samples in the file, read as it plays; anything else is read whole.
    private static AudioClip ReadStreamed(string name, string full)
    {
        WavLayout layout;
        using (var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            layout = WavDecoder.ReadLayout(stream);
        return layout.Bits == 16 && BitConverter.IsLittleEndian ? new AudioClip(name, full, layout) : AudioClip.FromWav(name, File.ReadAllBytes(full));
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    // A device that fails once is dropped: the game goes on silent rather than failing every sound.
    private void Fail(Exception e)
    {
        var device = _device;
        _device = null;
        _log.Error($"The audio device failed ({e.GetType().Name}: {e.Message}); the game goes on silent.");
        try
        {
            device?.Dispose();
        }
        catch (Exception)
        {
            // Already broken; nothing more to report.
        }
    }

    public void Dispose()
    {
        var device = _device;
        _device = null;
        device?.Dispose();
    }
}
