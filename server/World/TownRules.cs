/*
 * Runs a town's economy on the JSON parts of a DeviceWorld; the object holds only the rules, so
 * the state lives in the world passed in. Settle moves the clock: it lets money accrue, completes
 * due jobs and refreshes batch progress. The refusal methods check a request and change nothing;
 * StartUpgrade and StartRecruit rely on that check having passed, then pay and queue a job. A job
 * ends in Complete, through Settle or FinishNow. Recompute then derives storage, production and
 * recruitable counts again, so it must follow a change to buildings, units or batches.
 */
using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The town's game logic: building records, storage and production, the job queue, recruiting and collecting.</summary>
public sealed class TownRules
{
    /// <summary>Job classes as the queue numbers them.</summary>
    public const int BUILDING = 0, UNIT_BATTLE = 1, UNIT_DEFENSE = 2;

    private readonly GameRules _rules;

    public TownRules(GameRules rules)
    {
        _rules = rules;
    }

    public GameRules Rules => _rules;

    /// <summary>Rebuilds every building record and the derived totals from the levels; used for a new world.</summary>
    public void Normalize(DeviceWorld world, DateTime now)
    {
        var town = world.Part(PartNames.Town);
        var buildings = Json.Child(town, "buildings");
        // The types come from the configuration, not from the world, so a building the world lacks
        // gets a record at level 0.
        foreach (var type in ((JObject?)_rules.Con["buildings"])?.Properties().Select(p => p.Name) ?? [])
        {
            var level = (int?)buildings[type]?["level"] ?? 0;
            buildings[type] = BuildingRecord(type, level);
        }
        // Runs after the loop because the totals read the primaryEffect of the records just
        // written.
        Recompute(world);
        // Values already present are kept: resetting productionAt would drop accrued time, and
        // resetting lastJobId would hand out used ids again.
        world.Meta["productionAt"] ??= Json.Time(now);
        world.Meta["lastJobId"] ??= 0;
    }

    /// <summary>Brings the world up to the given time: waiting money grows and due jobs finish.</summary>
    public void Settle(DeviceWorld world, DateTime now, bool withProduction = true)
    {
        // When skipped, productionAt stays as it was, so the time is not lost but counted by the
        // next settling with production.
        if (withProduction)
        {
            // Comes before the due jobs finish, so the whole elapsed span is counted with the
            // building levels from before them.
            AccrueProduction(world, now);
        }
        // Each pass asks again, because completing a job removes it from the queue; the loop ends
        // when nothing left is due.
        while (NextDue(world, now) is { } due)
        {
            Complete(world, due, now, early: false);
        }
        RefreshCompleted(world, now);
    }

    /// <summary>Why a building may not be upgraded now, or null when it may.</summary>
    public string? UpgradeRefusal(DeviceWorld world, string type)
    {
        var town = world.Part(PartNames.Town);
        // Must come first: the checks below read the record and the rules of this type.
        if (Json.Child(town, "buildings")[type] is not JObject building || !_rules.IsBuilding(type))
        {
            return $"no such building: {type}";
        }
        // A trade ware's shop depends on an entry under the map's "transports", which
        // TransportRules.Assign writes.
        if (GameRules.TradeWares.Contains(type) && world.Part(PartNames.Map)["transports"]?[type] is null)
        {
            return "this shop needs a transport from its outpost first";
        }
        foreach (var requirement in Json.Child(building, "buildingRequirements").Properties())
        {
            // A required building without a record counts as level 0, so it blocks the upgrade
            // instead of failing.
            var have = (int?)town["buildings"]?[requirement.Name]?["level"] ?? 0;
            if (have < (int)requirement.Value)
            {
                return $"{requirement.Name} must reach level {(int)requirement.Value} first";
            }
        }
        if ((int)building["level"]! >= _rules.MaxLevel(type))
        {
            return "this building is at its maximum level";
        }
        if (Jobs(town).Any(job => (int)job["class"]! == BUILDING && (string?)job["type"] == type))
        {
            return "this building is already being upgraded";
        }
        return null;
    }

    /// <summary>The coins needed to start one more building job now: 0 while a builder is free.</summary>
    public int JobCoins(DeviceWorld world)
    {
        // Having "jobExtra" at all gives the second slot. With one upgrade running, the next costs
        // 0 coins with it (1 < 2) and NextJobCoins without it (1 < 1 fails).
        var slots = world.Part(PartNames.User)["premiumItems"]?["jobExtra"] is null ? 1 : 2;
        var busy = Jobs(world.Part(PartNames.Town)).Count(job => (int)job["class"]! == BUILDING);
        return busy < slots ? 0 : _rules.NextJobCoins;
    }

    public int UpgradeMoney(DeviceWorld world, string type) =>
        (int?)world.Part(PartNames.Town)["buildings"]?[type]?["upgradeCosts"]?["money"] ?? 0;

    /// <summary>Pays the money (the stock, as far as it goes) and queues the upgrade.</summary>
    public void StartUpgrade(DeviceWorld world, string type, DateTime now)
    {
        var town = world.Part(PartNames.Town);
        // Expects UpgradeRefusal to have returned null; a type without a record throws here,
        // before any money is taken.
        var building = (JObject)town["buildings"]![type]!;
        PayMoney(world, (int)building["upgradeCosts"]!["money"]!);
        var seconds = (int)building["upgradeDuration"]!;
        // Upgrades start at once and run side by side, unlike unit batches, which wait for the one
        // before them.
        AddJob(world, BUILDING, type, 1, now, now.AddSeconds(seconds));
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>The job of this id, or null.</summary>
    public JObject? Job(DeviceWorld world, int nextId) => Json.Child(world.Part(PartNames.Town), "next")[Key(nextId)] as JObject;

    /// <summary>True when a job of this id was queued once, so its absence means it is done.</summary>
    public bool WasJob(DeviceWorld world, int nextId) => nextId > 0 && nextId <= ((int?)world.Meta["lastJobId"] ?? 0);

    /// <summary>
    /// A job without a readable end counts as long over, so it is due at the next settling and
    /// sorts before the others.
    /// </summary>
    public static DateTime JobEnd(JObject job) => Json.ReadTime(job["dtEnd"]) ?? DateTime.MinValue;

    /// <summary>Finishes a job now, whatever time it had left.</summary>
    public void FinishNow(DeviceWorld world, JObject job, DateTime now) => Complete(world, job, now, early: true);

    /// <summary>The unit type a class recruits, or a refusal.</summary>
    public string? RecruitRefusal(DeviceWorld world, string unitClass, int num, out string unitType, out int price)
    {
        // The out values are set before the first return, so an early refusal still leaves them
        // defined; price stays 0 on every refusal.
        unitType = "";
        price = 0;
        if (unitClass is not ("battle" or "defense"))
        {
            return $"no such unit class: {unitClass}";
        }
        if (num <= 0)
        {
            return "choose at least one unit";
        }
        var first = _rules.FirstUnit(unitClass);
        if (first is null)
        {
            return $"no units configured for {unitClass}";
        }
        unitType = first;
        var unit = _rules.Unit(first)!;
        var mainLevel = (int?)world.Part(PartNames.Town)["buildings"]?["main"]?["level"] ?? 0;
        if (mainLevel < ((int?)unit["mainLevel"] ?? 0))
        {
            return $"{first} is not unlocked yet";
        }
        // Recompute keeps this number current, with units owned and units still queued already
        // taken off.
        var recruitable = (int?)world.Part(PartNames.Town)["recruitableUnits"]?[unitClass] ?? 0;
        if (num > recruitable)
        {
            return $"only {recruitable} more units fit";
        }
        // An overflow throws instead of wrapping round to a negative price, which PayMoney would
        // add to the stock.
        price = checked(((int?)unit["costs"]?["money"] ?? 0) * num);
        return null;
    }

    /// <summary>Pays for the batch and queues it behind the other batches of its class.</summary>
    public void StartRecruit(DeviceWorld world, string unitClass, string unitType, int num, int price, DateTime now)
    {
        PayMoney(world, price);
        var clazz = unitClass == "battle" ? UNIT_BATTLE : UNIT_DEFENSE;
        var town = world.Part(PartNames.Town);
        // The latest end in the same class, or now when the class has no jobs; the other classes
        // don't delay the batch.
        var last = Jobs(town).Where(job => (int)job["class"]! == clazz).Select(JobEnd).DefaultIfEmpty(now).Max();
        // An end that has already passed must not backdate the batch. With the last batch ending
        // in 40 seconds, this one starts in 40 seconds; with it ended 40 seconds ago, it starts
        // now.
        var start = last > now ? last : now;
        // Must be read before AddJob, since afterwards the new batch itself would be found.
        var firstOfClass = !Jobs(town).Any(job => (int)job["class"]! == clazz);
        AddJob(world, clazz, unitType, num, start, start.AddSeconds(BatchSeconds(world, unitType, num)));
        if (clazz == UNIT_BATTLE && firstOfClass)
        {
            // The running battle batch counts in battleUnits from its start; the client subtracts what is unfinished.
            AddUnits(Json.Child(town, "battleUnits"), unitType, num);
        }
        Recompute(world);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>Moves the money waiting at one building into the town's stock, as far as storage allows; returns the amount moved.</summary>
    public int Collect(DeviceWorld world, string type)
    {
        var waiting = Json.Child(world.Part(PartNames.Wares), "buildings");
        var amount = (int?)waiting[type] ?? 0;
        if (amount <= 0)
        {
            return 0;
        }
        var town = world.Part(PartNames.Town);
        var stock = (int?)town["wares"]?["money"] ?? 0;
        // Clamped to 0 so that a stock above its limit doesn't make a negative amount move.
        var room = Math.Max(0, ((int?)town["maxWares"]?["money"] ?? 0) - stock);
        // With stock 950, a limit of 1000 and 80 waiting, 50 move and 30 stay at the building.
        var moved = Math.Min(room, amount);
        if (moved == 0)
        {
            return 0;
        }
        town["wares"]!["money"] = stock + moved;
        waiting[type] = amount - moved;
        var exact = Json.Child(world.Meta, "shelfExact");
        // Takes off only what moved, so the fraction towards the next coin survives: 80.6 less 50
        // leaves 30.6. Without this, the next accrual would bring the collected money back.
        exact[type] = Math.Max(0, ((double?)exact[type] ?? amount) - moved);
        world.MarkChanged(PartNames.Town);
        world.MarkChanged(PartNames.Wares);
        return moved;
    }

    public bool StorageFull(DeviceWorld world, string ware)
    {
        var town = world.Part(PartNames.Town);
        // A ware without a limit counts as limit 0 and is therefore full, even with nothing in
        // stock.
        return ((int?)town["wares"]?[ware] ?? 0) >= ((int?)town["maxWares"]?[ware] ?? 0);
    }

    private void AccrueProduction(DeviceWorld world, DateTime now)
    {
        // Without an earlier stamp the span is zero, so the first call only starts the clock.
        var since = Json.ReadTime(world.Meta["productionAt"]) ?? now;
        // Stamped before the early return, so a clock that went backwards adds nothing and
        // counting goes on from the new time.
        world.Meta["productionAt"] = Json.Time(now);
        var hours = (now - since).TotalHours;
        if (hours <= 0)
        {
            return;
        }
        var buildings = Json.Child(world.Part(PartNames.Town), "buildings");
        var waiting = Json.Child(world.Part(PartNames.Wares), "buildings");
        var exact = Json.Child(world.Meta, "shelfExact");
        foreach (var type in GameRules.MoneyShops)
        {
            if (buildings[type] is not JObject building || (int)building["level"]! <= 0)
            {
                continue;
            }
            var shelf = (int?)building["shelfEffect"] ?? 0;
            var before = (int?)waiting[type] ?? 0;
            // Works on the exact amount, so that frequent short settlings don't lose fractions.
            // With 10.6 exact, 6 per hour and 0.1 hours, it becomes 11.2 and 11 are shown; it
            // stops at the shelf.
            var value = Math.Min(shelf, ((double?)exact[type] ?? before) + (double)building["primaryEffect"]! * hours);
            // Money already waiting is not cut when it exceeds the shelf.
            value = Math.Max(value, before);
            exact[type] = value;
            // The wares part is touched only when the whole number changes; smaller growth stays
            // in the exact value.
            if ((int)Math.Floor(value) != before)
            {
                waiting[type] = (int)Math.Floor(value);
                world.MarkChanged(PartNames.Wares);
            }
        }
    }

    private JObject? NextDue(DeviceWorld world, DateTime now)
    {
        // Earliest end first, so that jobs complete in the order they ran out, even when several
        // fell due since the last settling.
        return Jobs(world.Part(PartNames.Town)).Where(job => JobEnd(job) <= now).OrderBy(JobEnd).FirstOrDefault();
    }

    private void Complete(DeviceWorld world, JObject job, DateTime now, bool early)
    {
        var town = world.Part(PartNames.Town);
        var clazz = (int)job["class"]!;
        var type = (string)job["type"]!;
        var num = (int)job["num"]!;
        // Must be found before the job is removed. It compares references, so the job has to be
        // the queue's own object, as Job and NextDue return it.
        var firstOfClass = Jobs(town).First(other => (int)other["class"]! == clazz) == job;
        Json.Child(town, "next").Remove(Key((int)job["nextID"]!));
        switch (clazz)
        {
            case BUILDING:
                // The whole record is rebuilt for the new level, so costs, duration and
                // requirements already describe the upgrade after this one.
                var level = (int)town["buildings"]![type]!["level"]! + 1;
                town["buildings"]![type] = BuildingRecord(type, level);
                if (type == "main")
                {
                    NoteUnlocks(world, level);
                }
                break;
            case UNIT_BATTLE:
                // The first batch was counted when it began running, so only a batch finished from
                // further back is added here.
                if (!firstOfClass)
                {
                    AddUnits(Json.Child(town, "battleUnits"), type, num);
                }
                // The next batch now becomes the running one and is counted in turn. With batches
                // of 5 and 3, the 5 are added at the start, the 3 when the first ends, and nothing
                // when the second ends.
                if (Jobs(town).FirstOrDefault(other => (int)other["class"]! == UNIT_BATTLE) is { } running && firstOfClass)
                {
                    AddUnits(Json.Child(town, "battleUnits"), (string)running["type"]!, (int)running["num"]!);
                }
                break;
            default:
                // Defense units count only once their batch is done, unlike battle units.
                AddUnits(Json.Child(town, "defenseUnits"), type, num);
                break;
        }
        // Only unit batches are chained, so only they need new times; a batch that ended on time
        // leaves the planned times behind it valid.
        if (early && clazz != BUILDING)
        {
            Replan(world, clazz, now);
        }
        Recompute(world);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>Notes the battle units that the main building's new level unlocks, each once per world.</summary>
    private void NoteUnlocks(DeviceWorld world, int level)
    {
        // "unlockedUnits" stays as the memory of what was told, while "pendingUnlocks" is emptied
        // by TakeUnlockEvents.
        var told = WorldMeta.List(world, "unlockedUnits");
        var pending = WorldMeta.List(world, "pendingUnlocks");
        foreach (var unit in (_rules.Con["units"] as JObject)?.Properties().Select(p => p.Value).OfType<JObject>() ?? [])
        {
            var type = (string?)unit["type"];
            // Comparing with the exact level is enough because Complete raises a building by one
            // level at a time.
            if ((string?)unit["class"] != "battle" || (int?)unit["mainLevel"] != level || type is null
                || told.Any(t => (string?)t == type))
            {
                continue;
            }
            told.Add(type);
            pending.Add(type);
        }
    }

    /// <summary>The "unlockUnitEvent"s noted since the last call, each handed out once.</summary>
    public static IReadOnlyList<JObject> TakeUnlockEvents(DeviceWorld world)
    {
        if (world.Meta["pendingUnlocks"] is not JArray { Count: > 0 } pending)
        {
            return [];
        }
        // The list must be built before the clear below; a lazy query would find the array empty.
        var events = pending.Select(type => new JObject { ["$type"] = "unlockUnitEvent", ["unitType"] = (string?)type }).ToList();
        pending.Clear();
        return events;
    }

    /// <summary>After a batch finished early, the batches behind it start back to back from now.</summary>
    private void Replan(DeviceWorld world, int clazz, DateTime now)
    {
        var start = now;
        foreach (var job in Jobs(world.Part(PartNames.Town)).Where(job => (int)job["class"]! == clazz))
        {
            // The full duration is worked out again, so "timeUnits" counts as it stands now.
            // Batches of 60 and 30 seconds get 0 to 60 and 60 to 90, counted from now.
            var end = start.AddSeconds(BatchSeconds(world, (string)job["type"]!, (int)job["num"]!));
            job["dtStart"] = Json.Time(start);
            job["dtEnd"] = Json.Time(end);
            start = end;
        }
    }

    /// <summary>Sets "completed" of battle batches from the clock, as the client does between answers.</summary>
    private static void RefreshCompleted(DeviceWorld world, DateTime now)
    {
        foreach (var job in Jobs(world.Part(PartNames.Town)).Where(job => (int)job["class"]! == UNIT_BATTLE))
        {
            var start = Json.ReadTime(job["dtStart"]) ?? now;
            var duration = (JobEnd(job) - start).TotalSeconds;
            var elapsed = (now - start).TotalSeconds;
            var num = (int)job["num"]!;
            // The two outer cases come first, so the division only runs with a duration above 0.
            // For 10 units in 300 seconds, 95 seconds give 3.17, so 3 are completed.
            var completed = elapsed <= 0 ? 0 : elapsed >= duration ? num : (int)(elapsed * num / duration);
            job["completed"] = completed;
        }
    }

    private double BatchSeconds(DeviceWorld world, string unitType, int num)
    {
        // A unit type the rules don't know takes no time, so its batch would be due at its start.
        var perUnit = (double?)_rules.Unit(unitType)?["duration"] ?? 0;
        if (world.Part(PartNames.User)["premiumItems"]?["timeUnits"] is not null)
        {
            // The percentage is a signed change: if it were -25, a unit of 40 seconds would take
            // 30.
            perUnit *= _rules.TimeUnitsPercent * 0.01 + 1;
        }
        return perUnit * num;
    }

    private static void AddJob(DeviceWorld world, int clazz, string type, int num, DateTime start, DateTime end)
    {
        // Ids start at 1 and keep rising after jobs are removed, which is what lets WasJob tell a
        // finished job from an unknown one.
        var id = ((int?)world.Meta["lastJobId"] ?? 0) + 1;
        world.Meta["lastJobId"] = id;
        // The key must be the text of "nextID", because Job and Complete find the entry by it. The
        // caller marks the town changed.
        Json.Child(world.Part(PartNames.Town), "next")[Key(id)] = new JObject
        {
            ["nextID"] = id,
            ["class"] = clazz,
            ["type"] = type,
            ["num"] = num,
            ["total"] = num,
            ["dtStart"] = Json.Time(start),
            ["dtEnd"] = Json.Time(end),
            ["completed"] = 0,
        };
    }

    /// <summary>Takes a price from the town's money, never below 0: what the stock lacks was paid in coins before.</summary>
    public static void PayMoney(DeviceWorld world, int amount)
    {
        var wares = Json.Child(world.Part(PartNames.Town), "wares");
        wares["money"] = Math.Max(0, ((int?)wares["money"] ?? 0) - amount);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>Recomputes the derived counts after units were lost or granted, and marks the town changed.</summary>
    public void UnitsChanged(DeviceWorld world)
    {
        Recompute(world);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>Storage, production and recruitable counts, all derived from the buildings, units and queue.</summary>
    private void Recompute(DeviceWorld world)
    {
        var town = world.Part(PartNames.Town);
        var buildings = Json.Child(town, "buildings");
        // A building without a record has effect 0, so its storage, production or places drop out
        // of the totals.
        double Effect(string type) => (double?)buildings[type]?["primaryEffect"] ?? 0;

        var maxWares = Json.Child(town, "maxWares");
        maxWares["money"] = (int)Effect("moneyDepot");
        foreach (var ware in GameRules.TradeWares)
        {
            maxWares[ware] = (int)Effect(ware);
        }
        var production = Json.Child(town, "maxProduction");
        production["money"] = GameRules.MoneyShops.Sum(Effect);
        foreach (var ware in GameRules.TradeWares)
        {
            production[ware] = Effect(ware + "Production");
        }

        var jobs = Jobs(town).ToArray();
        var battleJobs = jobs.Where(job => (int)job["class"]! == UNIT_BATTLE).ToArray();
        // Skips the running batch because battleUnits already includes it; counting it here too
        // would take its places twice.
        var waitingBattle = battleJobs.Skip(1).Sum(job => (int)job["num"]!);
        var ownedBattle = Json.Child(town, "battleUnits").Properties().Sum(p => (int)p.Value);
        var queuedDefense = jobs.Where(job => (int)job["class"]! == UNIT_DEFENSE).Sum(job => (int)job["num"]!);
        var ownedDefense = Json.Child(town, "defenseUnits").Properties().Sum(p => (int)p.Value);
        var recruitable = Json.Child(town, "recruitableUnits");
        // With 20 places, 8 owned including a running batch of 5, and 3 waiting behind it, 9 more
        // can be recruited.
        recruitable["battle"] = Math.Max(0, (int)Effect("barracks") - ownedBattle - waitingBattle);
        // Here the running batch is counted with the queue, since defenseUnits gets it only at the
        // end.
        recruitable["defense"] = Math.Max(0, (int)Effect("defense") - ownedDefense - queuedDefense);
    }

    private JObject BuildingRecord(string type, int level)
    {
        var rule = _rules.Building(type);
        // At the maximum level this stays at the current level, so the "next" effects equal the
        // present ones.
        var next = Math.Min(level + 1, _rules.MaxLevel(type));
        var requirements = new JObject();
        var mainNeeded = rule.MainNeeded(level);
        // The main building is left out so that it can't require a level of itself.
        if (type != "main" && mainNeeded > 0)
        {
            requirements["main"] = mainNeeded;
        }
        return new JObject
        {
            ["type"] = type,
            ["level"] = level,
            ["upgradeDuration"] = rule.UpgradeSeconds(level),
            ["upgradeCosts"] = new JObject { ["money"] = rule.UpgradeMoney(level), ["fur"] = 0, ["gold"] = 0, ["wood"] = 0, ["cattle"] = 0 },
            ["buildingRequirements"] = requirements,
            ["energy"] = rule.Energy(level),
            ["primaryEffect"] = rule.Effect(level),
            ["nextPrimaryEffect"] = rule.Effect(next),
            ["shelfEffect"] = rule.Shelf(level),
            ["nextShelfEffect"] = rule.Shelf(next),
        };
    }

    /// <summary>
    /// Yields the live entries in the order they were added, which makes the first of a class the
    /// running one. It is lazy, so don't add or remove jobs while enumerating.
    /// </summary>
    private static IEnumerable<JObject> Jobs(JObject town) => Json.Child(town, "next").Properties().Select(p => p.Value).OfType<JObject>();

    private static void AddUnits(JObject units, string type, int num) => units[type] = ((int?)units[type] ?? 0) + num;

    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
