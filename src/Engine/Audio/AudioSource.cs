namespace BounceFlip.Engine.Audio;

/// <summary>
/// Plays sound from a scene object: its own <see cref="Clip"/> (once or looping) and any number of overlapping
/// one-shots. Disabling or destroying the source stops its own clip; one-shots already started play out.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private int _voice;
    private bool _voiceLoops;
    private double _voiceEnds;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; changes the source's own clip while it plays, and scales later one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Runtime.Current.Audio.SetVoiceVolume(_voice, _volume);
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && (_voiceLoops || Runtime.Current.Time.RealtimeExact < _voiceEnds);

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the source's own clip if it is playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not { } clip) return;
        if (!CanPlay("Play")) return;
        var audio = Runtime.Current.Audio;
        _voiceLoops = Loop;
        _voiceEnds = Runtime.Current.Time.RealtimeExact + clip.Length;
        _voice = audio.StartVoice(clip, _volume, _voiceLoops);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Runtime.Current.Audio.StopVoice(_voice);
        _voice = 0;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at Volume × <paramref name="volumeScale"/>, over whatever is playing.
    /// No clip plays nothing: a sound that failed to load was already reported once, by name.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay("PlayOneShot")) return;
        Runtime.Current.Audio.PlayOneShot(clip, _volume * volumeScale);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    // Inactive sources stay quiet, as a scene editor's engine would have it.
    private bool CanPlay(string what)
    {
        if (EnableNotified && !IsDestroyed) return true;
        Runtime.Current.Log.Warning($"AudioSource on '{GameObject.Name}': {what} ignored because the source is inactive or disabled.");
        return false;
    }
}
