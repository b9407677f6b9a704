/*
 * Reacts to each graded landing by triggering the mat's animation and playing one sound, listening
 * to the event hub from Awake until OnDestroy.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using DataHolders;
using Enums;
using Managers;

namespace CoreGameplay;

/// <summary>Animates and sounds every landing, the failed one included. Its object is tagged "Trampoline".</summary>
public sealed class Trampoline : Behaviour
{
    public const string BounceTrigger = "Bounce";

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        EventManager.Instance.OnStickmanLanded += OnStickmanLanded;
    }

    /// <summary>
    /// The hub outlives the scene, so a handler left behind would keep running for a destroyed
    /// trampoline.
    /// </summary>
    protected override void OnDestroy() => EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;

    private void OnStickmanLanded(LandingInfo info)
    {
        // Without an Animator the dip is skipped, yet the sound still plays.
        _animator?.SetTrigger(BounceTrigger);
        var sounds = SoundsRepository.Instance;
        // Bad, Good and Great all fall through to the normal sound.
        SoundsRepository.Play(info.LandingResult switch
        {
            LandingResult.Perfect => sounds.PerfectLanding,
            LandingResult.Failed => sounds.GameOver,
            _ => sounds.NormalLanding,
        });
    }
}
