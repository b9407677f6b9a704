using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;

namespace UI.SpinWheel;

/// <summary>The number of banked spins on the spin control; hidden while none is banked.</summary>
public sealed class BankedSpinsBadge : Behaviour
{
    /// <summary>Above this the badge shows "99+": a longer number would outgrow the control's corner.</summary>
    public const int MostShown = 99;

    /// <summary>The badge (the dot, its number among its children) and the number's label; set by the scene.</summary>
    public GameObject? _badge;
    public Label? _count;

    private int _shown = -1;

    protected override void Update()
    {
        var spins = PlayerState.Instance.Spins;
        if (spins == _shown) return;
        _shown = spins;
        if (spins > MostShown) _count?.SetText("99+");
        else _count?.SetText($"{spins}");
        _badge?.SetActive(spins > 0);
    }
}
