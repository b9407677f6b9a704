using Managers;
using Models;

namespace Shop;

/// <summary>The last step of every purchase: the price leaves the balance, and the state is saved with the new item in it.</summary>
public static class ShopPurchase
{
    /// <summary>
    /// Takes <paramref name="price"/> coins. The coin change itself saves the state; a free item changes no coins,
    /// so it is saved here, or it would be owned only until the game closed without pausing.
    /// </summary>
    public static void Charge(int price)
    {
        var coins = PlayerState.Instance.Coins;
        var before = coins.Value;
        coins.Value = before - price;
        if (coins.Value == before) ConfigAndSavedStateManager.SavePlayerState();
    }
}
