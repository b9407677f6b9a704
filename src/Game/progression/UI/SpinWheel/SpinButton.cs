using BounceFlip.Engine;
using Managers;
using VuDorizir;

namespace UI.SpinWheel;

/// <summary>
/// Offers the spin control while a spin is available, and while none is the video that banks one, once per free spin.
/// </summary>
public sealed class SpinButton : Behaviour, IRefreshable
{
    /// <summary>The spin control; set by the scene.</summary>
    public GameObject? _spinFree;

    /// <summary>The video button shown instead while no spin is available; set by the scene.</summary>
    public GameObject? _spinVideo;

    /// <summary>The scene's wheel; set by the scene, else found when the control starts.</summary>
    public SpinningWheel? _wheel;

    protected override void Start()
    {
        _wheel ??= EngineObject.FindObjectOfType<SpinningWheel>();
        Refresh();
        if (_wheel is not null) _wheel.WheelSpinned += Refresh;
        admanager.RewardGranted += OnRewardGranted;
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= Refresh;
        admanager.RewardGranted -= OnRewardGranted;
    }

    public void Refresh()
    {
        var available = SpinningWheel.IsSpinAvailable();
        var spinning = _wheel is not null && _wheel.IsSpinning;
        _spinFree?.SetActive(available);
        _spinVideo?.SetActive(!available && !spinning && RewardedVideoLimit.CanOffer(admanager.WheelSpinReward));
    }

    /// <summary>The video button: a watched rewarded video banks one spin.</summary>
    public void OnAdButtonClicked()
    {
        if (RewardedVideoLimit.CanOffer(admanager.WheelSpinReward)) admanager.instance?.ShowRewardedVideAdGeneric(admanager.WheelSpinReward);
    }

    private void OnRewardGranted(int kind)
    {
        if (kind == admanager.WheelSpinReward) Refresh();
    }
}
