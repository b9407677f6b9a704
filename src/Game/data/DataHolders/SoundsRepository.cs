using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using VuDorizir.DesignPatterns.Singleton;

namespace DataHolders;

/// <summary>The game's sound clips and the audio source they play on; created from its template at start-up.</summary>
public sealed class SoundsRepository : PersistentSingletonBehaviour<SoundsRepository>
{
    private AudioSource? _source;

    public AudioClip? BackgroundMusic;
    public AudioClip? Click;
    public AudioClip? CoinsAdded;
    public AudioClip? NormalLanding;
    public AudioClip? PerfectLanding;
    public AudioClip? GameOver;

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing; the source's own clip goes on.</summary>
    public static void Play(AudioClip? clip) => Instance._source?.PlayOneShot(clip);

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        _source = GetComponent<AudioSource>();
        if (_source is null) Log.Error($"SoundsRepository on '{GameObject.Name}' has no audio source; the game stays silent.");
    }
}
