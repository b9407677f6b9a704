using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using VuDorizir.DesignPatterns;

namespace Menu;

/// <summary>Shows the player's coin balance on the label of its object and follows every change of it.</summary>
public sealed class CoinBalance : Behaviour
{
    private Label? _label;
    private ObservableValue<int>? _coins;

    protected override void Start()
    {
        _label = GetComponent<Label>();
        _coins = PlayerState.Instance.Coins;
        _coins.OnValueChanged += Show;
        Show(_coins.Value);
    }

    protected override void OnDestroy()
    {
        if (_coins is not null) _coins.OnValueChanged -= Show;
        _coins = null;
    }

    private void Show(int coins)
    {
        if (_label is not null) _label.Text = coins.ToString("N0", CultureInfo.CurrentCulture);
    }
}
