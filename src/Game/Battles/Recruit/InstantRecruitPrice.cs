using Frontier.Battles.Reports;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Logging;

namespace Frontier.Battles.Recruit;

/// <summary>The coin price of getting every battle unit still to recruit and every one in training at once.</summary>
/// <param name="cost">What the units still to recruit cost (money only).</param>
/// <param name="buyAndStartCoins">Coins for the money the town lacks to pay that cost.</param>
/// <param name="finishCoins">Coins for the training time: the running batch's rest and the new units at the batch's time per unit.</param>
public sealed record InstantRecruitPrice(Ware cost, int buyAndStartCoins, int finishCoins)
{
    /// <summary>The whole price, as confirmed and sent.</summary>
    public int coins => buyAndStartCoins + finishCoins;

    /// <summary>The confirmation's text: it names the coins for missing money only when there are some.</summary>
    public string messageKey => buyAndStartCoins > 0 ? "buyAndFinish.buyAndStart.message" : "buyAndFinish.message";

    /// <summary>The price of <paramref name="recruitable"/> new units plus the queue's battle training at <paramref name="now"/>; null (logged) when no unit can be priced.</summary>
    public static InstantRecruitPrice? For(int recruitable, DateTime now)
    {
        var town = Models.town ?? throw new InvalidOperationException("no town part");
        if (UnitClass.BATTLE.GetFirstUnit() is not { } first)
        {
            Debug.LogError("instant recruit: no battle unit configured");
            return null;
        }
        var cost = first.costs * recruitable;
        int buyAndStartCoins;
        try
        {
            buyAndStartCoins = BuyAndStart.GetCoinsForCost(cost);
        }
        catch (ArgumentException e)
        {
            // Units are bought with money only; a configuration asking for trade wares cannot be priced in coins.
            Debug.LogError("instant recruit: " + first.type + " cannot be priced in coins (" + e.Message + ")");
            return null;
        }
        double seconds;
        if (RunningBatch(town) is { } batch)
        {
            var remaining = (batch.dtEnd - now).TotalSeconds;
            var batchSeconds = (batch.dtEnd - batch.dtStart).TotalSeconds;
            seconds = remaining + batchSeconds / batch.num * recruitable;
        }
        else seconds = first.GetDuration() * recruitable;
        return new InstantRecruitPrice(cost, buyAndStartCoins, BuyAndStart.GetCoinsForTime(seconds));
    }

    // The first battle batch of the queue; a batch of no units has no time per unit and would make the price infinite.
    static Town.NextEntry? RunningBatch(Town town)
    {
        foreach (var entry in town.next.Values)
        {
            if (entry.clazz != Town.NextEntry.Clazz.unitBattle) continue;
            if (entry.num > 0) return entry;
            Debug.LogWarning("instant recruit: queue entry " + entry.nextID + " has num = " + entry.num + " - skipped");
        }
        return null;
    }
}
