/*
 * Ties a click-sound handler to the Button on the same object, from Awake until OnDestroy; without
 * a Button it only logs an error.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;

namespace UI;

/// <summary>Plays the click sound whenever the button on its object is clicked.</summary>
public sealed class SoundClick : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) Log.Error($"SoundClick on '{GameObject.Name}' has no Button on its object.");
        else _button.OnClick.AddListener(PlayClick);
    }

    /// <summary>
    /// The field stays null when Awake found no Button, so removal is skipped.
    /// </summary>
    protected override void OnDestroy() => _button?.OnClick.RemoveListener(PlayClick);

    private static void PlayClick() => SoundsRepository.Play(SoundsRepository.Instance.Click);
}
