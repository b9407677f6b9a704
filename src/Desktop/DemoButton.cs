/*
 * Start looks up an audio source and the click clip, then subscribes OnClick, which counts, logs
 * and sounds each click until OnDestroy unsubscribes it.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop;

/// <summary>The demo's button: each click plays the click sound and is logged.</summary>
internal sealed class DemoButton : Behaviour
{
    private AudioSource? _source;
    private AudioClip? _click;
    private int _clicks;

    /// <summary>
    /// Set this before Start runs: Start subscribes only to the button it finds then, and does
    /// nothing when it is null.
    /// </summary>
    public Button? Button { get; set; }

    protected override void Start()
    {
        _source = FindObjectOfType<AudioSource>();
        _click = DemoSounds.Click(Runtime.Current);
        Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        _clicks++;
        Log.Info($"Demo: button clicked ({_clicks}).");
        _source?.PlayOneShot(_click);
    }
}
