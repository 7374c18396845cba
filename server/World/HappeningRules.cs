using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>
/// The happening of all players and the group happening of the groups: warm-up, active and cool-down on server time,
/// the score of map battles won while active, and the events and coins at each change of phase.
/// </summary>
/// <remarks>
/// Every device follows one schedule counted from <see cref="EPOCH"/>, so all players share the same happening. A record
/// already in a world's `all` (from a fixture or a state file) is taken as the running phase and goes on from its end.
/// </remarks>
public static class HappeningRules
{
    public const string HAPPENING = "happening", GROUP_HAPPENING = "groupHappening";
    public const int UPCOMING = 0, ACTIVE = 1, WARMUP = 2, COOLDOWN = 3, DONE = 4;
    /// <summary>The phase lengths in seconds.</summary>
    public const int WARMUP_SECONDS = 3600, ACTIVE_SECONDS = 6 * 3600, COOLDOWN_SECONDS = 3600;
    public const int CYCLE_SECONDS = WARMUP_SECONDS + ACTIVE_SECONDS + COOLDOWN_SECONDS;
    /// <summary>The kind of contest; its title and description are "happening." + type + ".title" / ".description" in the text table.</summary>
    public const string TYPE = "sectors";
    /// <summary>How many places are paid.</summary>
    public const int PAID_PLACES = 10;
    /// <summary>A world far behind the schedule jumps to it instead of replaying every phase it missed.</summary>
    private const int MAX_STEPS = 6;

    public static readonly DateTime EPOCH = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The record the schedule gives at a time; the group happening runs half a cycle behind the other.</summary>
    public static JObject Scheduled(string kind, DateTime now)
    {
        var start = EPOCH.AddSeconds(kind == GROUP_HAPPENING ? CYCLE_SECONDS / 2 : 0);
        var elapsed = Math.Max(0, (now - start).TotalSeconds);
        var number = (long)Math.Floor(elapsed / CYCLE_SECONDS);
        var cycleStart = start.AddSeconds(number * (double)CYCLE_SECONDS);
        var into = (now - cycleStart).TotalSeconds;
        var (status, end) = into < WARMUP_SECONDS ? (WARMUP, WARMUP_SECONDS)
            : into < WARMUP_SECONDS + ACTIVE_SECONDS ? (ACTIVE, WARMUP_SECONDS + ACTIVE_SECONDS)
            : (COOLDOWN, CYCLE_SECONDS);
        return Record((int)(number % 100000) + 1, status, cycleStart.AddSeconds(end));
    }

    private static JObject Record(int id, int status, DateTime end) => new()
    {
        ["id"] = id,
        ["type"] = TYPE,
        ["status"] = status,
        ["dtEnd"] = Json.Time(end),
    };

    /// <summary>Brings both happenings of the world to the given time; returns the events of the phases that changed.</summary>
    public static IReadOnlyList<JObject> Settle(DeviceWorld world, GameRules rules, DateTime now)
    {
        var events = new List<JObject>();
        SettleKind(world, rules, HAPPENING, now, events);
        if (GroupRules.InGroup(world))
        {
            SettleKind(world, rules, GROUP_HAPPENING, now, events);
        }
        else if (world.Part(PartNames.All)[GROUP_HAPPENING] is JObject)
        {
            // Without a group there is no group happening to show.
            world.Part(PartNames.All)[GROUP_HAPPENING] = null;
            world.MarkChanged(PartNames.All);
        }
        return events;
    }

    private static void SettleKind(DeviceWorld world, GameRules rules, string kind, DateTime now, List<JObject> events)
    {
        var all = world.Part(PartNames.All);
        if (all[kind] is not JObject current || Json.ReadTime(current["dtEnd"]) is not { } end)
        {
            all[kind] = Scheduled(kind, now);
            world.MarkChanged(PartNames.All);
            return;
        }
        for (var step = 0; end <= now; step++)
        {
            if (step == MAX_STEPS)
            {
                all[kind] = Scheduled(kind, now);
                world.MarkChanged(PartNames.All);
                return;
            }
            var id = (int?)current["id"] ?? 0;
            var status = (int?)current["status"] ?? UPCOMING;
            JObject next;
            switch (status)
            {
                case WARMUP:
                    next = Record(id, ACTIVE, end.AddSeconds(ACTIVE_SECONDS));
                    Scores(world)[kind] = new JObject { ["id"] = id, ["score"] = 0 };
                    events.Add(new JObject { ["$type"] = kind + "StartEvent", ["type"] = (string?)current["type"] ?? TYPE, ["dtEnd"] = next["dtEnd"] });
                    break;
                case ACTIVE:
                    next = Record(id, COOLDOWN, end.AddSeconds(COOLDOWN_SECONDS));
                    Close(world, rules, kind, (string?)current["type"] ?? TYPE, id, events);
                    break;
                default:
                    // A cool-down, an upcoming or a finished one: the next happening warms up.
                    next = Record(id + 1, WARMUP, end.AddSeconds(WARMUP_SECONDS));
                    break;
            }
            all[kind] = next;
            current = next;
            end = Json.ReadTime(next["dtEnd"])!.Value;
            world.MarkChanged(PartNames.All);
        }
    }

    /// <summary>The active phase ended: the leader is told to everyone, and a place in the top ten is paid.</summary>
    private static void Close(DeviceWorld world, GameRules rules, string kind, string type, int id, List<JObject> events)
    {
        var rows = Rankings.Rows(world, kind);
        if (rows.Length > 0)
        {
            var leader = (JObject)rows[0].DeepClone();
            var score = (int?)leader["score"] ?? 0;
            leader.Remove("score");
            leader.Remove("position");
            // Sent as a plain profile, not as a ranking row.
            leader["$type"] = kind == GROUP_HAPPENING ? "group" : "user";
            events.Add(new JObject { ["$type"] = kind + "EndEvent", ["type"] = type, ["winner"] = leader, ["winnerScore"] = score });
        }
        var own = Array.FindIndex(rows, IsOwn(world, kind));
        var ownScore = own < 0 ? 0 : (int?)rows[own]["score"] ?? 0;
        if (own >= 0 && own < PAID_PLACES && ownScore > 0)
        {
            var place = own + 1;
            var coins = Coins(rules, kind, place);
            var user = world.Part(PartNames.User);
            user["coin"] = ((int?)user["coin"] ?? 0) + coins;
            world.MarkChanged(PartNames.User);
            events.Add(new JObject { ["$type"] = kind + "WinEvent", ["type"] = type, ["pos"] = place, ["coins"] = coins, ["score"] = ownScore });
        }
    }

    private static Predicate<JObject> IsOwn(DeviceWorld world, string kind)
    {
        if (kind == GROUP_HAPPENING)
        {
            var groupId = (int?)world.Part(PartNames.Group)["groupID"] ?? 0;
            return row => (int?)row["groupID"] == groupId && groupId > 0;
        }
        var userId = Profiles.UserId(world);
        return row => (int?)row["userID"] == userId && userId > 0;
    }

    /// <summary>The coins of a place: `happeningCoins*` of the configuration (group: `groupHappeningCoins*`).</summary>
    public static int Coins(GameRules rules, string kind, int place)
    {
        var suffix = place switch { 1 => "First", 2 => "Second", 3 => "Third", _ => "TopTen" };
        return (int?)rules.Con["game"]?[kind + "Coins" + suffix] ?? 0;
    }

    /// <summary>A map battle was won: it counts for each happening that is active now.</summary>
    public static void MapBattleWon(DeviceWorld world, DateTime now)
    {
        foreach (var kind in new[] { HAPPENING, GROUP_HAPPENING })
        {
            if (kind == GROUP_HAPPENING && !GroupRules.InGroup(world))
            {
                continue;
            }
            if (world.Part(PartNames.All)[kind] is not JObject current || (int?)current["status"] != ACTIVE
                || (Json.ReadTime(current["dtEnd"]) ?? DateTime.MinValue) <= now)
            {
                continue;
            }
            SetScore(world, kind, Score(world, kind) + 1);
        }
    }

    /// <summary>The own score (the player's, or the own group's) in the running happening of that kind.</summary>
    public static int Score(DeviceWorld world, string kind)
    {
        var id = (int?)(world.Part(PartNames.All)[kind] as JObject)?["id"] ?? 0;
        var score = Scores(world)[kind] as JObject;
        return score is not null && (int?)score["id"] == id ? (int?)score["score"] ?? 0 : 0;
    }

    /// <summary>Sets the own score of the running happening of that kind; tests use it too.</summary>
    public static void SetScore(DeviceWorld world, string kind, int score)
    {
        var id = (int?)(world.Part(PartNames.All)[kind] as JObject)?["id"] ?? 0;
        Scores(world)[kind] = new JObject { ["id"] = id, ["score"] = Math.Max(0, score) };
    }

    /// <summary>A cast member's score in the running happening: a few battles, differing by member and happening.</summary>
    public static int CastScore(DeviceWorld world, string kind, int memberId)
    {
        var current = world.Part(PartNames.All)[kind] as JObject;
        if (current is null || (int?)current["status"] is not (ACTIVE or COOLDOWN))
        {
            return 0;
        }
        var id = (int?)current["id"] ?? 0;
        return (int)((uint)(memberId * 7 + id * 13) % 9);
    }

    private static JObject Scores(DeviceWorld world) => WorldMeta.Obj(world, "happeningScores");
}
