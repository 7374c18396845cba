using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns.Upgrade;

/// <summary>The one upgrade action of town and outpost buildings: finish a running upgrade for coins, start an affordable one, or offer coins for what is missing.</summary>
public static class BuildingHelper
{
    public static void HandleUpgrade(UpgradeButton2 button, Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(button);
        HandleUpgrade(button.button, building);
    }

    public static void HandleUpgrade(Button button, Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(building);
        // A press while its call runs, or on a hidden button, must not start a second call.
        if (!button.Interactable || !button.Node.ActiveSelf) return;
        UiSound.Play(Sound.BUTTON);

        // A running upgrade is only ever finished, even when the money would pay for a new one.
        if (building.GetNext() is { } next)
        {
            Dialog.ConfirmBuy(next.GetCompletionCoins(), new FinishNext(new ActionButton([button]), next.nextID));
            return;
        }

        int resourceCoins;
        try { resourceCoins = BuyAndStart.GetCoinsForCost(building.upgradeCosts); }
        catch (ArgumentException e)
        {
            // Upgrades cost money only; a record asking for wares came from a faulty answer and is not priced on a guess.
            Debug.LogError("BuildingHelper - upgrade of " + building.type + " not priced: " + e.Message);
            return;
        }
        var jobCoins = Models.town?.GetJobCoins() ?? 0;
        var total = resourceCoins + jobCoins;
        if (total <= 0)
        {
            new UpgradeBuilding(new ActionButton([button]), building).Run();
            return;
        }
        var shortfall = building.upgradeCosts.money - (Models.town?.wares.money ?? 0);
        Dialog.ConfirmBuy(total, new BuyAndStartBuilding(new ActionButton([button]), building, total),
            Texts.Get("buyAndStart.building.title"), ConfirmMessage(resourceCoins > 0, shortfall, jobCoins > 0, total));
    }

    /// <summary>The confirmation's text: the missing money, the busy builders, then the price on its own line.</summary>
    /// <remarks>With money short and a builder free the blank before the line break stays; stored texts and tests read it so.</remarks>
    public static string ConfirmMessage(bool moneyShort, int shortfall, bool slotsBusy, int total)
    {
        var culture = ModelEnvironment.Culture;
        var part = slotsBusy ? Texts.Get("buyAndStart.building.job") : "";
        if (moneyShort)
            part = Texts.Get("buyAndStart.building.resources", "num", shortfall.ToString("N0", culture)) + " " + part;
        return part + "\n" + Texts.Count("buy.confirm.text", total, "price", total.ToString("N0", culture));
    }
}
