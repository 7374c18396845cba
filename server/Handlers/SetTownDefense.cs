using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"setTownDefense": stores the town's defense formation and boosters; answers a battle record of the defense as set.</summary>
/// <remarks>
/// The town's guards are one pool that the formation splits by type: the counts placed become the town's defense units,
/// and guards left off the formation stand with the first defense type, so none are lost and the town reads back a
/// formation in which every guard has a position.
/// </remarks>
internal sealed class SetTownDefense : ICallHandler
{
    public string WireName => "setTownDefense";

    public void Handle(CallContext context)
    {
        if (!context.TryJson<JObject>("params", out var request))
        {
            return;
        }
        if (request["units"] is not JObject units || request["positions"] is not JObject positions || request["boosters"] is not JArray boosters)
        {
            context.Fail("params need the object units, the object positions and the array boosters");
            return;
        }
        var world = context.World!;
        var town = world.Part(PartNames.Town);
        if (Formation(context, town, units, positions) is not { } formation || BattleParams.Boosters(context, boosters, refuseTwice: false) is not { } active)
        {
            return;
        }
        town["defenseUnits"] = formation.Units;
        town["defensePositions"] = formation.Positions;
        town["defenseBoosters"] = active;
        world.MarkChanged(PartNames.Town);
        var own = Profiles.OwnUserProfileable(world);
        var team = BattleLog.Team(formation.Units, (JObject)formation.Units.DeepClone(), active, formation.Positions, WorldMeta.Money(0), 0);
        context.Answer.Result = BattleLog.Record(0, 0, "none", own, (JObject)own.DeepClone(), team, (JObject)team.DeepClone(),
            new JArray(), context.Now, context.Now);
    }

    private sealed record Placed(JObject Units, JObject Positions);

    /// <summary>The formation to store, or null after answering why it is refused.</summary>
    private static Placed? Formation(CallContext context, JObject town, JObject units, JObject positions)
    {
        var slots = (context.Rules.Con["defensePositions"] as JArray)?.Count ?? 0;
        var mainLevel = (int?)town["buildings"]?["main"]?["level"] ?? 0;
        // Summed as long: counts each within an int can add up past it, which is refused below as one count too many is.
        var held = (town["defenseUnits"] as JObject ?? new JObject()).Properties().Sum(p => (long)Math.Max(0, (int?)p.Value ?? 0));
        var placedUnits = new JObject();
        var placedPositions = new JObject();
        var taken = new Dictionary<int, string>();
        foreach (var unit in units.Properties())
        {
            if (context.Rules.Unit(unit.Name) is not { } definition || (string?)definition["class"] != "defense")
            {
                context.Fail($"units: {unit.Name} is not a defense unit");
                return null;
            }
            if (!JsonInt.TryRead(unit.Value, out var count) || count < 0)
            {
                context.Fail($"units: the count of {unit.Name} must be a whole number of 0 or more");
                return null;
            }
            if (count == 0)
            {
                continue;
            }
            if (((int?)definition["mainLevel"] ?? 0) > mainLevel)
            {
                context.Refuse($"your town has no {unit.Name} yet: it comes with the town hall's level {(int?)definition["mainLevel"]}");
                return null;
            }
            if (positions[unit.Name] is not { } at || !JsonInt.TryRead(at, out var place) || place < 0 || place >= slots)
            {
                context.Fail(slots == 0
                    ? $"positions: {unit.Name} has no position to stand on: none are configured"
                    : $"positions: {unit.Name} must stand on a position from 0 to {slots - 1}");
                return null;
            }
            if (taken.TryGetValue(place, out var other))
            {
                context.Fail($"positions: {unit.Name} and {other} cannot both stand on position {place}");
                return null;
            }
            taken[place] = unit.Name;
            placedUnits[unit.Name] = count;
            placedPositions[unit.Name] = place;
        }
        var placed = placedUnits.Properties().Sum(p => (long)(int)p.Value);
        if (placed > held)
        {
            context.Refuse($"your town has only {held} guards, not {placed}");
            return null;
        }
        KeepLeftOver(context, placedUnits, placedPositions, taken, (int)Math.Min(held - placed, int.MaxValue), slots);
        return new Placed(placedUnits, placedPositions);
    }

    /// <summary>Guards left off the formation join the first defense type, which takes the first free position when it has none.</summary>
    private static void KeepLeftOver(CallContext context, JObject units, JObject positions, Dictionary<int, string> taken, int leftOver, int slots)
    {
        if (leftOver <= 0 || context.Rules.FirstUnit("defense") is not { } first)
        {
            return;
        }
        if (positions[first] is null)
        {
            var free = Enumerable.Range(0, slots).Where(p => !taken.ContainsKey(p)).Cast<int?>().FirstOrDefault();
            if (free is null)
            {
                context.Log.LogWarning("setTownDefense: {LeftOver} guards left off a full formation join its first type", leftOver);
                first = units.Properties().FirstOrDefault()?.Name ?? first;
            }
            else
            {
                positions[first] = free.Value;
            }
        }
        units[first] = (int)Math.Min((long)((int?)units[first] ?? 0) + leftOver, int.MaxValue);
    }
}
