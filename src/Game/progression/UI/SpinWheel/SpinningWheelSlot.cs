using BounceFlip.Engine;
using Models;

namespace UI.SpinWheel;

/// <summary>One slot of the wheel and its reward; after paying it shows what was won once the wheel stops.</summary>
public sealed class SpinningWheelSlot : Behaviour
{
    public SpinningWheelRewardType Type;
    public int Amount;

    private SpinningWheel? _wheel;

    /// <summary>Pays the reward now and arms the dialog for the end of the spin.</summary>
    public void GiveReward()
    {
        _wheel ??= Transform.Parent?.GameObject.GetComponent<SpinningWheel>();
        if (_wheel is not null) _wheel.WheelSpinned += SpinningWheelSlot_WheelSpinned;
        var state = PlayerState.Instance;
        switch (Type)
        {
            case SpinningWheelRewardType.Coins:
                state.Coins.Value += Amount;
                break;
            case SpinningWheelRewardType.DoubleCoins:
                state.DoubleCoinsGamesLeft += Amount;
                break;
            case SpinningWheelRewardType.Spin:
                state.Spins += Amount;
                break;
        }
    }

    public void SpinningWheelSlot_WheelSpinned()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= SpinningWheelSlot_WheelSpinned;
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= SpinningWheelSlot_WheelSpinned;
    }
}
