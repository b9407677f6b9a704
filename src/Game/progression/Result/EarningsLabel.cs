using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace Result;

/// <summary>The coins the finished game earned, and the double-coins marker when the game doubled them.</summary>
public sealed class EarningsLabel : Behaviour
{
    /// <summary>Shown only for a double-coins game; set by the scene.</summary>
    public GameObject? _doubleEarnings;

    protected override void Start()
    {
        var game = ScoreManager.Instance;
        if (GetComponent<Label>() is { } label) label.Text = game.EarnedCoins.ToString(CultureInfo.InvariantCulture);
        _doubleEarnings?.SetActive(game.DoubleCoinsRun);
    }
}
