using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;

namespace UI.SpinWheel;

/// <summary>The number of banked spins on the spin control; hidden while none is banked.</summary>
public sealed class BankedSpinsBadge : Behaviour
{
    /// <summary>The number's label; set by the scene.</summary>
    public Label? _count;

    private int _shown = -1;

    protected override void Update()
    {
        var spins = PlayerState.Instance.Spins;
        if (spins == _shown) return;
        _shown = spins;
        _count?.SetText($"{spins}");
        if (Transform is RectTransform rt && rt.GameObject.GetComponent<Image>() is { } dot) dot.Enabled = spins > 0;
        if (_count is not null) _count.Enabled = spins > 0;
    }
}
