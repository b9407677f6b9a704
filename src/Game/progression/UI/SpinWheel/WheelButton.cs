using BounceFlip.Engine;
using VuDorizir;

namespace UI.SpinWheel;

/// <summary>The button that opens the wheel; its marker shows while a spin is waiting.</summary>
public sealed class WheelButton : Behaviour, IRefreshable
{
    /// <summary>The marker; set by the scene.</summary>
    public GameObject? _notificationSign;

    private SpinningWheel? _wheel;

    protected override void Start()
    {
        _wheel = EngineObject.FindObjectOfType<SpinningWheel>();
        Refresh();
        if (_wheel is not null) _wheel.WheelSpinned += Refresh;
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= Refresh;
    }

    public void Refresh() => _notificationSign?.SetActive(SpinningWheel.IsSpinAvailable());
}
