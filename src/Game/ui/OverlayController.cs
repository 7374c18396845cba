using Frontier.Net.Logging;
using Frontier.Payments;

namespace Frontier.Ui;

/// <summary>Shortcuts of the game scene's interface overlay; for now the way into the coin shop.</summary>
public static class OverlayController
{
    /// <summary>Opens the shop on its coin packages tab; lowCoins says the player lacks coins for something (the shop hint follows with the hint steps).</summary>
    public static void ShowCoinShop(bool lowCoins)
    {
        if (!Fullscreen.HasInstance)
        {
            Debug.LogWarning("coin shop asked for before the game scene is loaded (lowCoins = " + lowCoins + ")");
            return;
        }
        Fullscreen.Show<Shop>(shop => shop.ShowPage(Shop.COINS_TAB));
    }
}
