using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>
/// "buyAndFinishUnits": every unit of a class still to recruit and every one in training, at once, for the coin price the
/// player confirmed. The price is the coins for the money the town lacks for the new units plus the time: the running
/// batch's rest and the new units at that batch's time per unit (without a batch, the unit's own training time).
/// </summary>
internal sealed class BuyAndFinishUnits : ICallHandler
{
    public string WireName => "buyAndFinishUnits";

    public void Handle(CallContext context)
    {
        if (!context.TryText("class", out var unitClass) || !context.TryCount("num", out var num) || !context.TryCount("coins", out var coins))
        {
            return;
        }
        if (unitClass is not ("battle" or "defense"))
        {
            context.Refuse($"no such unit class: {unitClass}");
            return;
        }
        var world = context.World!;
        var town = world.Part(PartNames.Town);
        var clazz = unitClass == "battle" ? TownRules.UNIT_BATTLE : TownRules.UNIT_DEFENSE;
        var jobs = Json.Child(town, "next").Properties().Select(p => p.Value).OfType<JObject>().Where(job => (int?)job["class"] == clazz).ToList();
        var recruitable = (int?)town["recruitableUnits"]?[unitClass] ?? 0;
        var queued = jobs.Sum(job => (int?)job["num"] ?? 0);
        var training = queued - jobs.Sum(job => (int?)job["completed"] ?? 0);
        if (recruitable + training <= 0)
        {
            context.Refuse("there are no units to recruit or train");
            return;
        }
        // A unit finishing its training while the call travels may count on either side; anything else is an out-of-date view.
        if (num < recruitable || num > recruitable + queued)
        {
            context.Refuse($"{recruitable + training} units can be made ready now, not {num}");
            return;
        }
        var unitType = "";
        var price = 0;
        if (recruitable > 0 && context.Town.RecruitRefusal(world, unitClass, recruitable, out unitType, out price) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        var expected = CoinPayment.ForMoney(context, price) + CoinPrices.ForTime(TrainingSeconds(context, jobs, unitClass, recruitable));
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
        // In queue order: each finish makes the next batch the running one.
        foreach (var job in jobs)
        {
            context.Town.FinishNow(world, job, context.Now);
        }
        if (recruitable > 0)
        {
            var units = Json.Child(town, unitClass == "battle" ? "battleUnits" : "defenseUnits");
            units[unitType] = ((int?)units[unitType] ?? 0) + recruitable;
        }
        context.Town.UnitsChanged(world);
    }

    /// <summary>The seconds to pay for, reckoned as the client reckons the price it shows.</summary>
    private static double TrainingSeconds(CallContext context, List<JObject> jobs, string unitClass, int recruitable)
    {
        // A batch of no units has no time per unit.
        if (jobs.FirstOrDefault(job => ((int?)job["num"] ?? 0) > 0) is { } batch)
        {
            var start = Json.ReadTime(batch["dtStart"]) ?? context.Now;
            var end = TownRules.JobEnd(batch);
            return (end - context.Now).TotalSeconds + (end - start).TotalSeconds / (int)batch["num"]! * recruitable;
        }
        var type = context.Rules.FirstUnit(unitClass);
        var perUnit = (double?)(type is null ? null : context.Rules.Unit(type)?["duration"]) ?? 0;
        if (context.World!.Part(PartNames.User)["premiumItems"]?["timeUnits"] is not null)
        {
            perUnit *= context.Rules.TimeUnitsPercent * 0.01 + 1;
        }
        return perUnit * recruitable;
    }
}
