using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Reads and checks the army of "startBattle" and "setTownDefense": units the town has, positions of the formation, boosters held.</summary>
internal static class BattleParams
{
    public sealed record Army(JObject Units, JObject Positions, JArray Boosters);

    /// <summary>The attacking army in params, or null after failing the call.</summary>
    public static Army? Read(CallContext context, JObject request)
    {
        if (request["units"] is not JObject units || request["positions"] is not JObject positions || request["boosters"] is not JArray boosters)
        {
            context.Fail("params need the object units, the object positions and the array boosters");
            return null;
        }
        var town = context.Part(PartNames.Town);
        const string unitClass = "battle";
        var cleanUnits = new JObject();
        foreach (var unit in units.Properties())
        {
            if (context.Rules.Unit(unit.Name) is not { } definition || (string?)definition["class"] != unitClass)
            {
                context.Fail($"units: {unit.Name} is not a {unitClass} unit");
                return null;
            }
            if (!JsonInt.TryRead(unit.Value, out var count) || count < 0)
            {
                context.Fail($"units: the count of {unit.Name} must be a whole number of 0 or more");
                return null;
            }
            if (count > 0 && !BattlePool.Unlocked(town, definition))
            {
                context.Refuse($"your town has no {unit.Name} yet: it comes with the town hall's level {(int?)definition["mainLevel"]}");
                return null;
            }
            if (count > 0)
            {
                cleanUnits[unit.Name] = count;
            }
        }
        // The battle units are one pool: any unlocked type may be sent, as long as all sent fit in it.
        var sent = cleanUnits.Properties().Sum(p => (long)(int)p.Value);
        var ready = BattlePool.Ready(town);
        if (sent > ready)
        {
            context.Refuse($"you have only {ready} battle units ready, not {sent}");
            return null;
        }
        var slots = (context.Rules.Con["battlePositions"] as JArray)?.Count ?? 0;
        foreach (var position in positions.Properties())
        {
            // Positions are indices into the configured list, so the count itself names no position.
            if (!JsonInt.TryRead(position.Value, out var place) || place < 0 || place >= slots)
            {
                context.Fail(slots == 0
                    ? $"positions: {position.Name} has no position to stand on: none are configured"
                    : $"positions: {position.Name} must stand on a position from 0 to {slots - 1}");
                return null;
            }
        }
        if (Boosters(context, boosters, refuseTwice: true) is not { } active)
        {
            return null;
        }
        return new Army(cleanUnits, (JObject)positions.DeepClone(), active);
    }

    /// <summary>The boosters sent, each a configured one the player has charges of, or null after answering why one is
    /// refused; one named twice is refused (a battle would count it twice) or else kept once.</summary>
    public static JArray? Boosters(CallContext context, JArray boosters, bool refuseTwice)
    {
        var user = context.Part(PartNames.User);
        var active = new JArray();
        foreach (var booster in boosters)
        {
            if (refuseTwice && booster is JValue { Type: JTokenType.String } listed && active.Any(a => (string?)a == (string?)listed))
            {
                context.Fail($"boosters: {(string)listed!} is listed twice");
                return null;
            }
            if (booster is not JValue { Type: JTokenType.String } value || context.Rules.Con["boosterItems"]?[(string)value!] is null)
            {
                context.Fail($"boosters: {booster} is not a booster");
                return null;
            }
            var name = (string)value!;
            if (((int?)user["boosterItems"]?[name] ?? 0) <= 0)
            {
                context.Refuse($"you have no {name} left");
                return null;
            }
            if (!active.Any(a => (string?)a == name))
            {
                active.Add(name);
            }
        }
        return active;
    }

    /// <summary>Each booster used spends one charge.</summary>
    public static void UseBoosters(DeviceWorld world, JArray boosters) => BattleBoosters.Spend(world, boosters);
}
