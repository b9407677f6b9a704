/*
 * Builds one game object carrying a looping music source and the sound repository, loading each
 * clip by name through the running engine's audio service, which must be available before the
 * call.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace DataHolders;

/// <summary>The template "Prefabs/SoundsRepository": the music source and the effect clips from "Sounds/&lt;ClipName&gt;.wav".</summary>
public static class SoundsRepositoryTemplate
{
    public const string SoundsFolder = "Sounds/";

    public static GameObject Build(Transform? parent)
    {
        var audio = Runtime.Current.Audio;
        var go = new GameObject("SoundsRepository", parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = audio.LoadClip(SoundsFolder + "BackgroundMusic");
        source.Loop = true;
        source.PlayOnAwake = true;
        var repository = go.AddComponent<SoundsRepository>();
        // Takes the clip already given to the source instead of loading it again, so the music
        // path is written in one place.
        repository.BackgroundMusic = source.Clip;
        repository.Click = audio.LoadClip(SoundsFolder + "Click");
        repository.CoinsAdded = audio.LoadClip(SoundsFolder + "CoinsAdded");
        repository.NormalLanding = audio.LoadClip(SoundsFolder + "NormalLanding");
        repository.PerfectLanding = audio.LoadClip(SoundsFolder + "PerfectLanding");
        repository.GameOver = audio.LoadClip(SoundsFolder + "GameOver");
        return go;
    }
}
