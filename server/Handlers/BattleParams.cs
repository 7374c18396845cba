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
        var held = town["battleUnits"] as JObject ?? new JObject();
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
            var available = ((int?)held[unit.Name] ?? 0) - Unfinished(town, unit.Name);
            if (count > available)
            {
                context.Refuse($"you have only {Math.Max(0, available)} {unit.Name} ready");
                return null;
            }
            if (count > 0)
            {
                cleanUnits[unit.Name] = count;
            }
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

    /// <summary>Units of the running battle batch not yet trained: the town counts the whole batch from its start.</summary>
    private static int Unfinished(JObject town, string unitType)
    {
        var running = (town["next"] as JObject)?.Properties().Select(p => p.Value).OfType<JObject>()
            .FirstOrDefault(job => (int?)job["class"] == TownRules.UNIT_BATTLE);
        return running is not null && (string?)running["type"] == unitType
            ? Math.Max(0, ((int?)running["num"] ?? 0) - ((int?)running["completed"] ?? 0))
            : 0;
    }

    /// <summary>Each booster used spends one charge.</summary>
    public static void UseBoosters(DeviceWorld world, JArray boosters)
    {
        var held = world.Part(PartNames.User)["boosterItems"] as JObject;
        foreach (var name in boosters.Select(b => (string)b!))
        {
            if (held?[name] is not null)
            {
                held[name] = Math.Max(0, (int)held[name]! - 1);
            }
        }
        if (boosters.Count > 0)
        {
            world.MarkChanged(PartNames.User);
        }
    }

    /// <summary>The damage factor of the boosters' "power.all" effects, in percent.</summary>
    public static double PowerFactor(GameRules rules, JArray boosters) => 1 + EffectSum(rules, boosters, "power.all") / 100;

    /// <summary>The health factor of the boosters' "health.all" effects, in percent: 10 gives each unit a tenth more health.</summary>
    public static double HealthFactor(GameRules rules, JArray boosters) => 1 + EffectSum(rules, boosters, "health.all") / 100;

    private static double EffectSum(GameRules rules, JArray boosters, string effect) =>
        boosters.Sum(b => (double?)rules.Con["boosterItems"]?[(string)b!]?["effects"]?[effect] ?? 0);
}
