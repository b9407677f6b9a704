using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using Managers;
using VuDorizir;

namespace UI.SpinWheel;

/// <summary>
/// The button that opens the wheel; its marker shows while a spin is waiting. It looks again after every spin, every
/// banked video spin and once a second, so the marker lights when the free spin comes back while the wheel is closed.
/// </summary>
public sealed class WheelButton : Behaviour, IRefreshable
{
    /// <summary>The marker; set by the scene.</summary>
    public GameObject? _notificationSign;

    /// <summary>The scene's wheel; set by the scene, else found when the button starts.</summary>
    public SpinningWheel? _wheel;

    private readonly WaitForSecondsRealtime _second = new(1f);

    protected override void Start()
    {
        _wheel ??= EngineObject.FindObjectOfType<SpinningWheel>();
        Refresh();
        if (_wheel is not null) _wheel.WheelSpinned += Refresh;
        admanager.RewardGranted += OnRewardGranted;
        StartCoroutine(EverySecond());
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= Refresh;
        admanager.RewardGranted -= OnRewardGranted;
    }

    public void Refresh() => _notificationSign?.SetActive(SpinningWheel.IsSpinAvailable() && !(_wheel is { IsSpinning: true }));

    private void OnRewardGranted(int kind) => Refresh();

    private IEnumerator EverySecond()
    {
        while (true)
        {
            yield return _second;
            Refresh();
        }
    }
}
