using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Net.Logging;
using Frontier.Onboarding;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>The overlay layer of the game scene's interface: the slide-in build panel and the way into the coin shop.</summary>
public sealed class OverlayController : Component
{
    public Build build = null!; // set by Create

    protected override bool WantsUpdate => false;

    /// <summary>Opens the shop on its coin packages tab; showLowCoins says the player lacks coins, and the shop hint follows.</summary>
    public void ShowCoinShop(bool showLowCoins)
    {
        Fullscreen.Show<Shop>(shop => shop.ShowPage(Shop.COINS_TAB));
        if (showLowCoins) Feedback.AddTutorialStep(Tutorial.ShopStep())?.MaybeShowTutorial();
    }

    /// <summary>The coin shop for callers outside the game scene (the boot scene's dialogs); before the game scene is loaded it only logs.</summary>
    public static void OpenCoinShop(bool showLowCoins)
    {
        if (!UiController.HasInstance || !Fullscreen.HasInstance)
        {
            Debug.LogWarning("coin shop asked for before the game scene is loaded (showLowCoins = " + showLowCoins + ")");
            return;
        }
        UiController.overlay.ShowCoinShop(showLowCoins);
    }

    internal static OverlayController Create(Node canvas)
    {
        var overlay = canvas.AddComponent<OverlayController>();
        overlay.build = Build.Create(canvas);
        return overlay;
    }
}
