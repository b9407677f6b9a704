using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// The sound output, opened on a thread of its own while the engine and the window are made: OpenAL probes its
/// backends first, and a sound server can take tens of milliseconds to answer. The start-up worker waits for it
/// (<see cref="WaitOpen"/>) before the first sound; the master volume set before then is kept and applied.
/// </summary>
internal sealed class OpeningAudioDevice : IAudioDevice
{
    private readonly Task<(IAudioDevice? Device, string Problem, string Noise)> _opening;
    private readonly Lock _lock = new();
    private float _masterVolume = 1f;
    private volatile bool _open;
    private IAudioDevice? _device;

    private OpeningAudioDevice(Task<(IAudioDevice?, string, string)> opening) => _opening = opening;

    public static OpeningAudioDevice Start() => new(Task.Run(() =>
    {
        // The sound library prints its own complaints (eight ALSA lines without a sound card) straight to the
        // terminal; they are kept for the log file instead, at debug level.
        IAudioDevice? device = null;
        var problem = "";
        var noise = NativeStderr.Capture(() => device = SoundOutput.TryOpen(out problem));
        return (device, problem, noise);
    }));

    /// <summary>
    /// Waits until the output is open and tells the log what came of it (the library's complaints at debug level; no
    /// output, or no streaming, once). Until then the terminal's error output is held by the opening: write to it
    /// only after <see cref="Wait"/>.
    /// </summary>
    /// <param name="report">Where the output's later problems go (a music file that stopped being readable).</param>
    public void WaitOpen(Logger log, Action<string> report)
    {
        var (device, problem, noise) = _opening.GetAwaiter().GetResult();
        foreach (var line in noise.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            log.Debug("Sound library: " + line);
        if (device is null)
        {
            log.Info("No audio device: the game runs silent.");
        }
        else if (device is OpenAlAudioDevice own)
        {
            own.Report = report;
        }
        else
        {
            log.Info($"Sounds play through MonoGame's sound effects, long ones read whole, not streamed: {problem}.");
        }
        Open();
    }

    /// <summary>Waits until the opening is over (the terminal's error output is the terminal's again), however it ended.</summary>
    public void Wait() => ((IAsyncResult)_opening).AsyncWaitHandle.WaitOne();

    public void PlayOneShot(AudioClip clip, float volume) => Open()?.PlayOneShot(clip, volume);

    public void StartVoice(int voice, AudioClip clip, float volume, bool loop) => Open()?.StartVoice(voice, clip, volume, loop);

    public void SetVoiceVolume(int voice, float volume) => Open()?.SetVoiceVolume(voice, volume);

    public void StopVoice(int voice) => Open()?.StopVoice(voice);

    public void SetMasterVolume(float volume)
    {
        lock (_lock)
        {
            _masterVolume = volume;
            if (!_open) return;
        }
        _device?.SetMasterVolume(volume);
    }

    public void Dispose() => Open()?.Dispose();

    private IAudioDevice? Open()
    {
        if (_open) return _device;
        var (device, _, _) = _opening.GetAwaiter().GetResult();
        lock (_lock)
        {
            if (_open) return _device;
            _device = device;
            device?.SetMasterVolume(_masterVolume);
            _open = true;
        }
        return _device;
    }
}
