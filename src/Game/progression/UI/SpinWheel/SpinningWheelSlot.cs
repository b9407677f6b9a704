using BounceFlip.Engine;
using Managers;
using Models;
using UI.Windows;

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

    /// <summary>At the end of the spin: one dialog saying what was won.</summary>
    public void SpinningWheelSlot_WheelSpinned()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= SpinningWheelSlot_WheelSpinned;
        var message = Type switch
        {
            SpinningWheelRewardType.Spin => TranslationManager.GetTranslation("IDS_SPIN_SPIN_REWARD"),
            SpinningWheelRewardType.DoubleCoins => TranslationManager.GetTranslation("IDS_DOUBLE_COINS_SPIN_REWARD", Amount),
            _ => TranslationManager.GetTranslation("IDS_COINS_SPIN_REWARD", Amount),
        };
        WindowsManager.CreateWindow(message, [DialogButtonInfo.GetClosingButton()]);
    }

    protected override void OnDestroy()
    {
        if (_wheel is not null) _wheel.WheelSpinned -= SpinningWheelSlot_WheelSpinned;
    }
}
