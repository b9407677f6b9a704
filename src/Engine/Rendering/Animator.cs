namespace BounceFlip.Engine.Rendering;

/// <summary>
/// Plays code-made clips on named triggers. <see cref="SetTrigger"/> starts the trigger's clip from its beginning
/// (restarting it if it is playing); a finished clip leaves its last keys applied. Unknown triggers are logged once.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _byTrigger = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private float _time;

    public AnimationClip? CurrentClip { get; private set; }

    public bool IsPlaying => CurrentClip is not null;

    /// <summary>Playback rate (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time instead of scaled game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Makes <paramref name="trigger"/> (default: the clip's name) play <paramref name="clip"/>.</summary>
    public Animator AddClip(AnimationClip clip, string? trigger = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _byTrigger[trigger ?? clip.Name] = clip;
        return this;
    }

    /// <summary>Starts the clip bound to <paramref name="trigger"/>; ignored while the object is inactive.</summary>
    public void SetTrigger(string trigger)
    {
        if (!IsActiveAndEnabled) return;
        if (!_byTrigger.TryGetValue(trigger, out var clip))
        {
            if (_reported.Add(trigger)) Log.Warning($"Animator on '{GameObject.Name}' has no clip for trigger '{trigger}'.");
            return;
        }
        CurrentClip = clip;
        _time = 0f;
        clip.Sample(0f);
    }

    /// <summary>Stops where it is (the current values stay).</summary>
    public void Stop() => CurrentClip = null;

    protected override void Update()
    {
        var clip = CurrentClip;
        if (clip is null) return;
        _time += (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (_time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0f)
            {
                _time %= clip.Length;
            }
            else
            {
                clip.Sample(clip.Length);
                CurrentClip = null;
                return;
            }
        }
        clip.Sample(_time);
    }

    protected override void OnDisable()
    {
        // Leave the rest pose rather than a frame caught mid-squash.
        if (CurrentClip is { Loop: false } clip) clip.Sample(clip.Length);
        CurrentClip = null;
    }
}
