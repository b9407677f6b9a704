using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using BounceFlip.Engine.UI;
using Managers;
using Utilities;

namespace UI.SpinWheel;

/// <summary>Counts down to the next free spin, once a second of real time; empty while the wheel turns or a spin is ready.</summary>
public sealed class FreeSpinTimeCounter : Behaviour
{
    public const string TimerKey = "IDS_FREE_SPIN_TIMER";

    /// <summary>The countdown label; set by the scene.</summary>
    public Label? _counterText;

    /// <summary>The scene's wheel; set by the scene, else found when the counter starts.</summary>
    public SpinningWheel? _wheel;

    private readonly WaitForSecondsRealtime _second = new(1f);

    protected override void Start()
    {
        _counterText?.ReserveText(64);
        // The countdown first shows when a spin ends, in the middle of the screen's frames.
        TranslationManager.PrepareFormat(TimerKey);
        _wheel ??= EngineObject.FindObjectOfType<SpinningWheel>();
        if (_wheel is not null) _wheel.WheelSpinStarted += Refresh;
        Refresh();
        StartCoroutine(EverySecond());
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinStarted -= Refresh;
    }

    public void Refresh()
    {
        if (_counterText is null) return;
        if (_wheel is not null && _wheel.IsSpinning)
        {
            _counterText.Text = "";
            return;
        }
        var remaining = SpinningWheel.TimeToFreeSpin();
        if (remaining > TimeSpan.Zero)
        {
            Span<char> text = stackalloc char[CountdownText.MaxTranslated];
            _counterText.SetText(TranslationManager.TryFormatTranslation(TimerKey, new Countdown(remaining), text, out var written) ? text[..written] : default);
            return;
        }
        _counterText.Text = "";
        EngineObject.FindObjectOfType<SpinButton>()?.Refresh();
        EngineObject.FindObjectOfType<WheelButton>()?.Refresh();
    }

    private IEnumerator EverySecond()
    {
        while (true)
        {
            yield return _second;
            Refresh();
        }
    }
}
