using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyAndFinishUnits": recruits units at once for the coin price the player confirmed, checked against the server's own price.</summary>
internal sealed class BuyAndFinishUnits : ICallHandler
{
    public string WireName => "buyAndFinishUnits";

    public void Handle(CallContext context)
    {
        if (!context.TryText("class", out var unitClass) || !context.TryCount("num", out var num) || !context.TryCount("coins", out var coins))
        {
            return;
        }
        var world = context.World!;
        if (num == 0)
        {
            return;
        }
        if (context.Town.RecruitRefusal(world, unitClass, num, out var unitType, out var price) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        var seconds = ((double?)context.Rules.Unit(unitType)?["duration"] ?? 0) * num;
        var expected = CoinPayment.ForMoney(context, price) + CoinPrices.ForTime(seconds);
        // The player never pays more than the price confirmed; a lower confirmed price is out of date.
        if (coins < expected)
        {
            context.Refuse($"the price is now {expected} coins");
            return;
        }
        if (!CoinPayment.TryPay(context, expected))
        {
            return;
        }
        TownRules.PayMoney(world, price);
        var town = world.Part(PartNames.Town);
        var side = unitClass == "battle" ? "battleUnits" : "defenseUnits";
        var units = town[side] as JObject ?? new JObject();
        units[unitType] = ((int?)units[unitType] ?? 0) + num;
        town[side] = units;
        context.Town.UnitsChanged(world);
    }
}
