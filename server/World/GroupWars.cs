using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The own group's wars: the schedule on the server clock, a registered group's war against a cast group over the sectors
/// 200 to 209, the points their holders earn, the war's end and the history.</summary>
/// <remarks>
/// The client sees the schedule in the world part and the running war in the group part; the members' standings, the running war's
/// bookkeeping and the ended wars are kept in the world's meta object. A war is driven by <see cref="Settle"/>, which every call and the
/// server's job ticker run, so it moves on whether or not the player is connected.
/// </remarks>
public static class GroupWars
{
    public const int FIRST_SECTOR = 200, SECTORS = 10, MIN_MEMBERS = 3;

    /// <summary>Points a held sector earns its side at each tick.</summary>
    public const int POINTS_PER_TICK = 5;

    /// <summary>How long before a war the world announces it as soon.</summary>
    public static readonly TimeSpan SoonBefore = TimeSpan.FromHours(2);

    /// <summary>The time between two scheduled wars.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromDays(7);

    private const string LIVE = "groupWar", HISTORY = "groupWars", LAST_ID = "lastGroupWarId";

    public static bool IsWarSector(int sectorId) => sectorId is >= FIRST_SECTOR and < FIRST_SECTOR + SECTORS;

    public static int MaxDuration(GameRules rules) => Math.Max(60, (int?)rules.Con["game"]?["groupWarMaxDuration"] ?? 86400);

    public static int MaxPoints(GameRules rules) => Math.Max(1, (int?)rules.Con["game"]?["groupWarMaxPoints"] ?? 1000);

    public static int TickSeconds(GameRules rules) => Math.Max(1, (int?)rules.Con["game"]?["groupWarTickSeconds"] ?? 600);

    /// <summary>Brings the schedule and the running war to the given time; returns the events it caused.</summary>
    public static IReadOnlyList<JObject> Settle(DeviceWorld world, GameRules rules, DateTime now)
    {
        var events = new List<JObject>();
        Adopt(world, now);
        var schedule = Schedule(world, now);
        var dt = Json.ReadTime(schedule["dt"]) ?? now.Add(Interval);
        if (dt <= now)
        {
            if (Live(world) is null && world.Part(PartNames.Group)["groupWarRegistration"] is JObject && GroupRules.InGroup(world))
            {
                if (GroupRules.Members(world).Count >= MIN_MEMBERS)
                {
                    // The war begins at its time, even when the world is settled later: the ticks since then count.
                    Start(world, dt);
                }
                else
                {
                    world.Part(PartNames.Group)["groupWarRegistration"] = null;
                    world.MarkChanged(PartNames.Group);
                    events.Add(new JObject { ["$type"] = "groupWarAssignmentFailed" });
                }
            }
            dt = NextSlot(dt, now);
        }
        if (Live(world) is { } live && Advance(world, rules, live, now) is { } ended)
        {
            events.Add(ended);
        }
        var soon = now >= dt - SoonBefore;
        if (Json.ReadTime(schedule["dt"]) != dt || (bool?)schedule["soon"] != soon)
        {
            schedule["dt"] = Json.Time(dt);
            schedule["soon"] = soon;
            world.MarkChanged(PartNames.All);
        }
        return events;
    }

    /// <summary>The first time after now on the schedule's grid through dt.</summary>
    private static DateTime NextSlot(DateTime dt, DateTime now)
    {
        var steps = (long)Math.Floor((now - dt).Ticks / (double)Interval.Ticks) + 1;
        return dt.AddTicks(steps * Interval.Ticks);
    }

    private static JObject Schedule(DeviceWorld world, DateTime now)
    {
        var all = world.Part(PartNames.All);
        if (all["groupWarSchedule"] is JObject schedule)
        {
            return schedule;
        }
        // A world from an older state file: the next war is a week ahead.
        schedule = new JObject { ["dt"] = Json.Time(now.Add(Interval)), ["soon"] = false };
        all["groupWarSchedule"] = schedule;
        world.MarkChanged(PartNames.All);
        return schedule;
    }

    private static JObject? Live(DeviceWorld world) => world.Meta[LIVE] as JObject;

    /// <summary>The cast group the war with this id is fought against.</summary>
    private static Roster.Group Opponent(int warId) => Roster.Groups[warId % Roster.Groups.Count];

    /// <summary>Opens a war: the sectors go to the bandits and to members of the opponent group, nobody has points yet.</summary>
    private static void Start(DeviceWorld world, DateTime now)
    {
        var group = world.Part(PartNames.Group);
        var groupId = (int?)group["groupID"] ?? 0;
        var warId = groupId * 1000 + WorldMeta.NextId(world, LAST_ID);
        var opponent = Opponent(warId);
        var sectors = new JArray();
        for (var index = 0; index < SECTORS; index++)
        {
            // The first six are the bandits', the rest the opponent's members', so there is something to win either way.
            var member = index >= 6 && opponent.Members.Count > 0 ? opponent.Members[(index - 6) % opponent.Members.Count] : null;
            var units = member?.Units() ?? new JObject { ["trooper2"] = 4 + index, ["gunner"] = 2 + index / 2 };
            var positions = member?.Positions() ?? new JObject { ["trooper2"] = 1, ["gunner"] = 2 };
            sectors.Add(new JObject
            {
                ["sectorID"] = FIRST_SECTOR + index,
                ["owner"] = member is null ? Profiles.Npc(FIRST_SECTOR + index) : Profiles.User(member),
                ["skin"] = BattleTargets.DEFAULT_SKIN,
                ["points"] = 0,
                ["units"] = units,
                ["positions"] = positions,
                ["dtBattleEnd"] = null,
                ["dtConquer"] = Json.Time(now),
            });
        }
        var opponentProfile = Profiles.Group(opponent);
        group["groupWar"] = new JObject
        {
            ["warID"] = warId,
            ["dtStart"] = Json.Time(now),
            ["opponent"] = opponentProfile,
            ["points"] = 0,
            ["opponentPoints"] = 0,
            ["sectors"] = sectors,
        };
        group["groupWarRegistration"] = null;
        world.MarkChanged(PartNames.Group);
        world.Meta[LIVE] = new JObject
        {
            ["warID"] = warId,
            ["opponentID"] = opponent.GroupId,
            ["dtStart"] = Json.Time(now),
            ["lastTick"] = Json.Time(now),
            ["members"] = new JObject(),
            ["opponentMembers"] = new JObject(),
        };
    }

    /// <summary>A war the group part holds without the server's bookkeeping (a prepared or edited state file) is taken on as it
    /// stands, so it runs and ends like any other.</summary>
    private static void Adopt(DeviceWorld world, DateTime now)
    {
        if (Live(world) is not null || world.Part(PartNames.Group)["groupWar"] is not JObject war)
        {
            return;
        }
        var start = Json.ReadTime(war["dtStart"]) ?? now;
        world.Meta[LIVE] = new JObject
        {
            ["warID"] = war["warID"]?.DeepClone(),
            ["opponentID"] = (int?)war["opponent"]?["groupID"] ?? Roster.Groups[0].GroupId,
            ["dtStart"] = Json.Time(start),
            ["lastTick"] = Json.Time(start),
            ["members"] = new JObject(),
            ["opponentMembers"] = new JObject(),
        };
    }

    /// <summary>Counts the ticks up to now and ends the war at its longest duration or once a side has the most points; returns the
    /// end event then.</summary>
    private static JObject? Advance(DeviceWorld world, GameRules rules, JObject live, DateTime now)
    {
        var group = world.Part(PartNames.Group);
        if (group["groupWar"] is not JObject war)
        {
            // The group was left or dissolved during the war: nothing is fought for any more.
            world.Meta.Remove(LIVE);
            return null;
        }
        // A fight marks its sector only while it lasts: the map colours a marked sector as fought over.
        foreach (var fought in (war["sectors"] as JArray ?? new JArray()).OfType<JObject>().Where(s => Json.ReadTime(s["dtBattleEnd"]) is { } t && t <= now))
        {
            fought["dtBattleEnd"] = null;
            world.MarkChanged(PartNames.Group);
        }
        var start = Json.ReadTime(live["dtStart"]) ?? now;
        var end = start.AddSeconds(MaxDuration(rules));
        var tick = TimeSpan.FromSeconds(TickSeconds(rules));
        var last = Json.ReadTime(live["lastTick"]) ?? start;
        var ownId = (int?)group["groupID"] ?? 0;
        var max = MaxPoints(rules);
        DateTime? endedAt = null;
        while (last + tick <= now && last + tick <= end)
        {
            last += tick;
            foreach (var sector in (war["sectors"] as JArray ?? new JArray()).OfType<JObject>())
            {
                if (sector["owner"] is not JObject owner || (string?)owner["$type"] != "user")
                {
                    continue;
                }
                var own = (int?)owner["group"]?["groupID"] == ownId;
                war[own ? "points" : "opponentPoints"] = ((int?)war[own ? "points" : "opponentPoints"] ?? 0) + POINTS_PER_TICK;
                sector["points"] = ((int?)sector["points"] ?? 0) + POINTS_PER_TICK;
                AddStat(live, own, (int?)owner["userID"] ?? 0, "points", POINTS_PER_TICK);
            }
            world.MarkChanged(PartNames.Group);
            if ((int?)war["points"] >= max || (int?)war["opponentPoints"] >= max)
            {
                endedAt = last;
                break;
            }
        }
        live["lastTick"] = Json.Time(last);
        if (endedAt is null && now >= end)
        {
            endedAt = end;
        }
        return endedAt is { } at ? End(world, live, war, at) : null;
    }

    private static JObject End(DeviceWorld world, JObject live, JObject war, DateTime at)
    {
        var group = world.Part(PartNames.Group);
        var ownId = (int?)group["groupID"] ?? 0;
        var points = (int?)war["points"] ?? 0;
        var opponentPoints = (int?)war["opponentPoints"] ?? 0;
        var won = points > opponentPoints;
        var record = new JObject
        {
            ["warID"] = war["warID"]?.DeepClone(),
            ["dtStart"] = war["dtStart"]?.DeepClone(),
            ["dtEnd"] = Json.Time(at),
            ["winner"] = won ? ownId : (int?)live["opponentID"] ?? 0,
            ["opponentID"] = live["opponentID"]?.DeepClone(),
            ["points"] = points,
            ["opponentPoints"] = opponentPoints,
            ["members"] = live["members"]?.DeepClone(),
            ["opponentMembers"] = live["opponentMembers"]?.DeepClone(),
        };
        WorldMeta.List(world, HISTORY).Insert(0, record);
        world.Meta.Remove(LIVE);
        group["groupWar"] = null;
        group["groupWarsTotal"] = ((int?)group["groupWarsTotal"] ?? 0) + 1;
        if (won)
        {
            group["groupWarsWon"] = ((int?)group["groupWarsWon"] ?? 0) + 1;
        }
        group["rankPoints"] = ((int?)group["rankPoints"] ?? 0) + points / 10;
        world.MarkChanged(PartNames.Group);
        return new JObject { ["$type"] = "groupWarEndEvent", ["groupWar"] = Info(world, record) };
    }

    private static void AddStat(JObject live, bool own, int userId, string stat, int amount)
    {
        var side = Json.Child(live, own ? "members" : "opponentMembers");
        var stats = Json.Child(side, Profiles.Key(userId));
        stats[stat] = ((int?)stats[stat] ?? 0) + amount;
    }

    /// <summary>The running war as a history record: what "getGroupWarInfo" and "getGroupWars" read.</summary>
    private static JObject? LiveRecord(DeviceWorld world)
    {
        if (Live(world) is not { } live || world.Part(PartNames.Group)["groupWar"] is not JObject war)
        {
            return null;
        }
        return new JObject
        {
            ["warID"] = war["warID"]?.DeepClone(),
            ["dtStart"] = war["dtStart"]?.DeepClone(),
            ["dtEnd"] = null,
            ["winner"] = 0,
            ["opponentID"] = live["opponentID"]?.DeepClone(),
            ["points"] = war["points"]?.DeepClone(),
            ["opponentPoints"] = war["opponentPoints"]?.DeepClone(),
            ["members"] = live["members"]?.DeepClone(),
            ["opponentMembers"] = live["opponentMembers"]?.DeepClone(),
        };
    }

    /// <summary>The running war first, then the ended ones, newest first.</summary>
    private static IEnumerable<JObject> Records(DeviceWorld world)
    {
        if (LiveRecord(world) is { } live)
        {
            yield return live;
        }
        foreach (var record in WorldMeta.List(world, HISTORY).OfType<JObject>())
        {
            yield return record;
        }
    }

    /// <summary>The rows of "getGroupWars".</summary>
    public static IEnumerable<JObject> Entries(DeviceWorld world) => Records(world).Select(record => new JObject
    {
        ["warID"] = record["warID"]?.DeepClone(),
        ["dtStart"] = record["dtStart"]?.DeepClone(),
        ["dtEnd"] = record["dtEnd"]?.DeepClone(),
        ["winner"] = record["winner"]?.DeepClone(),
        ["opponent"] = OpponentProfile(record),
        ["points"] = record["points"]?.DeepClone(),
        ["opponentPoints"] = record["opponentPoints"]?.DeepClone(),
    });

    /// <summary>The "getGroupWarInfo" record of a war of the own group, or null when it has none of this id.</summary>
    public static JObject? Info(DeviceWorld world, int warId) =>
        Records(world).FirstOrDefault(r => (int?)r["warID"] == warId) is { } record ? Info(world, record) : null;

    private static JObject OpponentProfile(JObject record)
    {
        var opponent = Roster.FindGroup((int?)record["opponentID"] ?? 0) ?? Roster.Groups[0];
        var profile = Profiles.Group(opponent);
        profile.Remove("$type");
        return profile;
    }

    private static JObject Info(DeviceWorld world, JObject record)
    {
        var own = Profiles.OwnGroup(world);
        own.Remove("$type");
        var opponent = Roster.FindGroup((int?)record["opponentID"] ?? 0) ?? Roster.Groups[0];
        var ownStats = record["members"] as JObject ?? new JObject();
        var opponentStats = record["opponentMembers"] as JObject ?? new JObject();
        // Every member is listed, those who did nothing with zeros, so both columns show the whole group.
        var members = GroupRules.Members(world).Properties().Select(p => Stats(Short(p.Value), ownStats[p.Name] as JObject));
        var opponents = opponent.Members.Select(m => Stats(Profiles.User(m), opponentStats[Profiles.Key(m.UserId)] as JObject));
        var points = (int?)record["points"] ?? 0;
        var opponentPoints = (int?)record["opponentPoints"] ?? 0;
        return new JObject
        {
            ["warID"] = record["warID"]?.DeepClone(),
            ["dtStart"] = record["dtStart"]?.DeepClone(),
            ["dtEnd"] = record["dtEnd"]?.DeepClone(),
            ["winner"] = record["winner"]?.DeepClone(),
            ["group"] = own,
            ["opponentGroup"] = OpponentProfile(record),
            ["hofPoints"] = points / 10,
            ["opponentHofPoints"] = opponentPoints / 10,
            ["points"] = points,
            ["opponentPoints"] = opponentPoints,
            ["members"] = new JArray(members),
            ["opponentMembers"] = new JArray(opponents),
        };
    }

    private static JObject Short(JToken member)
    {
        var profile = new JObject();
        foreach (var field in new[] { "name", "image", "userID", "rank", "groupRank" })
        {
            profile[field] = member[field]?.DeepClone();
        }
        return profile;
    }

    /// <summary>A member's standing; the member profile is a concrete record, so it carries no "$type".</summary>
    private static JObject Stats(JObject profile, JObject? stats)
    {
        profile.Remove("$type");
        profile["group"] = null;
        return new JObject
        {
            ["profile"] = profile,
            ["points"] = (int?)stats?["points"] ?? 0,
            ["killed"] = (int?)stats?["killed"] ?? 0,
            ["lost"] = (int?)stats?["lost"] ?? 0,
            ["ops"] = (int?)stats?["ops"] ?? 0,
        };
    }

    /// <summary>The sector of the running war with this id, or null with the player-facing reason.</summary>
    private static JObject? WarSector(DeviceWorld world, int sectorId, out string? refusal)
    {
        refusal = null;
        if (Live(world) is null || world.Part(PartNames.Group)["groupWar"] is not JObject war)
        {
            refusal = "your group is not at war";
            return null;
        }
        if ((war["sectors"] as JArray)?.OfType<JObject>().FirstOrDefault(s => (int?)s["sectorID"] == sectorId) is not { } sector)
        {
            refusal = "this war has no such sector";
            return null;
        }
        return sector;
    }

    /// <summary>What an attack on a war sector fights: its holder with the sector's army. A sector of the own group is not attacked.</summary>
    public static BattleTargets.Target? Target(DeviceWorld world, int sectorId, int defenderUserId, out string? refusal, out string? error)
    {
        error = null;
        if (WarSector(world, sectorId, out refusal) is not { } sector)
        {
            return null;
        }
        var owner = sector["owner"] as JObject ?? Profiles.Npc(sectorId);
        var holderId = (string?)owner["$type"] == "user" ? (int?)owner["userID"] ?? -1 : -1;
        if (holderId != -1 && (int?)owner["group"]?["groupID"] == (int?)world.Part(PartNames.Group)["groupID"])
        {
            refusal = "your group holds this sector";
            return null;
        }
        if (defenderUserId != holderId)
        {
            // The page was drawn before the sector changed hands.
            refusal = "this sector has a new holder";
            return null;
        }
        return new BattleTargets.Target((JObject)owner.DeepClone(), (JObject)(sector["units"] ?? new JObject()).DeepClone(),
            (JObject)(sector["positions"] ?? new JObject()).DeepClone(), WorldMeta.Money(0), null, holderId,
            (string?)sector["skin"] ?? BattleTargets.DEFAULT_SKIN);
    }

    /// <summary>A fight at a war sector: it is marked until the battle's end; a win makes it the player's with the surviving army.</summary>
    public static void Fought(DeviceWorld world, int sectorId, bool won, JObject survivors, JObject positions, int killed, int lost,
        DateTime now, DateTime battleEnd)
    {
        if (WarSector(world, sectorId, out _) is not { } sector || Live(world) is not { } live)
        {
            return;
        }
        sector["dtBattleEnd"] = Json.Time(battleEnd);
        if (won)
        {
            sector["owner"] = Profiles.OwnUser(world);
            sector["units"] = survivors.DeepClone();
            sector["positions"] = positions.DeepClone();
            sector["points"] = 0;
            sector["dtConquer"] = Json.Time(now);
        }
        var userId = Profiles.UserId(world);
        AddStat(live, true, userId, "ops", 1);
        AddStat(live, true, userId, "killed", killed);
        AddStat(live, true, userId, "lost", lost);
        world.MarkChanged(PartNames.Group);
    }
}
