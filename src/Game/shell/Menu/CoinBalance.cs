using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;

namespace Menu;

/// <summary>Shows the player's coin balance on the label of its object and follows every change of it.</summary>
public sealed class CoinBalance : Behaviour
{
    private Label? _label;

    protected override void Awake() => _label = GetComponent<Label>();

    protected override void Start() => PlayerState.Instance.Coins.Bind(this, Show, callNow: true);

    private void Show(int coins)
    {
        if (_label is not null) _label.Text = coins.ToString("N0", CultureInfo.CurrentCulture);
    }
}
