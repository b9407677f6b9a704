using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace UI;

/// <summary>The sound switch: the engine's global volume, 1 on and 0 off. Not stored; every start has sound on.</summary>
public sealed class SoundOnOff : Behaviour
{
    /// <summary>Shown while sound is on; set by the scene.</summary>
    public GameObject? soundon;

    /// <summary>Shown while sound is off; set by the scene.</summary>
    public GameObject? soundoff;

    public void SoundOn()
    {
        Show(on: true);
        AudioListener.Volume = 1f;
    }

    public void SoundOff()
    {
        Show(on: false);
        AudioListener.Volume = 0f;
    }

    protected override void Awake() => Show(on: AudioListener.Volume == 1f);

    private void Show(bool on)
    {
        soundon.OrNull()?.SetActive(on);
        soundoff.OrNull()?.SetActive(!on);
    }
}
