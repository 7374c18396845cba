using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The seasonal events' tokens found in won map battles, the bosses' progress, and what a full set of tokens brings.</summary>
public static class SeasonRules
{
    /// <summary>Eggs, stars and tokens of each Halloween kind a won map battle finds while the event's record exists.</summary>
    public const int TOKENS_PER_WIN = 1;

    /// <summary>Per cent a won boss battle adds to its sector's state; at 100 the boss leaves the map.</summary>
    public const int BOSS_STEP = 25;

    /// <summary>Money a full set of tokens brings when the event has nothing else to give.</summary>
    public const int REWARD_MONEY = 2500;

    public const int HALLOWEEN_BOSS = 300, XMAS_BOSS = 301, EASTER_BOSS = 302;

    /// <summary>The token kinds of the claims: the event record, the count and need fields, the Halloween top rewards.</summary>
    public sealed record Token(string Event, string Count, string Needed, string? TopRewards, string RewardEvent);

    public static readonly IReadOnlyDictionary<string, Token> Tokens = new Dictionary<string, Token>
    {
        ["easterEggs"] = new("easterEvent", "eggs", "eggsNeeded", null, "easterRewardEvent"),
        ["xmasStars"] = new("xmasEvent", "stars", "starsNeeded", null, "xmasRewardEvent"),
        ["halloweenBat"] = new("halloweenEvent", "bats", "batsNeeded", "batsTopRewards", "halloweenRewardEvent"),
        ["halloweenPumpkin"] = new("halloweenEvent", "pumpkins", "pumpkinsNeeded", "pumpkinsTopRewards", "halloweenRewardEvent"),
        ["halloweenSpider"] = new("halloweenEvent", "spiders", "spidersNeeded", "spidersTopRewards", "halloweenRewardEvent"),
    };

    /// <summary>A won battle on a region sector finds the running events' tokens: the records grow and one event per event tells the player.</summary>
    public static IEnumerable<JObject> FindTokens(DeviceWorld world)
    {
        var user = world.Part(PartNames.User);
        var found = new List<JObject>();
        if (user["easterEvent"] is JObject easter)
        {
            Add(easter, "eggs");
            found.Add(new JObject { ["$type"] = "easterTokenEvent", ["easterEggs"] = TOKENS_PER_WIN });
        }
        if (user["xmasEvent"] is JObject xmas)
        {
            Add(xmas, "stars");
            found.Add(new JObject { ["$type"] = "xmasTokenEvent", ["xmasStars"] = TOKENS_PER_WIN });
        }
        if (user["halloweenEvent"] is JObject halloween)
        {
            Add(halloween, "bats");
            Add(halloween, "pumpkins");
            Add(halloween, "spiders");
            found.Add(new JObject
            {
                ["$type"] = "halloweenTokenEvent",
                ["halloweenBat"] = TOKENS_PER_WIN,
                ["halloweenPumpkin"] = TOKENS_PER_WIN,
                ["halloweenSpider"] = TOKENS_PER_WIN,
            });
        }
        if (found.Count > 0) world.MarkChanged(PartNames.User);
        return found;
    }

    static void Add(JObject record, string field) => record[field] = Math.Max(0, (int?)record[field] ?? 0) + TOKENS_PER_WIN;

    /// <summary>A won boss battle: the sector's state rises by a step; at 100 % the sector leaves the map.</summary>
    public static void BossWon(DeviceWorld world, JObject sector)
    {
        var state = Math.Clamp(((int?)sector["state"] ?? 0) + BOSS_STEP, 0, 100);
        if (state >= 100) sector.Remove();
        else sector["state"] = state;
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>True while the boss still stands: a state below 100 % is fought again.</summary>
    public static bool BossStands(JObject sector) => ((int?)sector["state"] ?? 0) < 100;

    /// <summary>Takes a full set of the token kind, or gives the reason it cannot; the reward is the kind's first top reward
    /// not yet owned (marked owned), else money.</summary>
    public static JObject? Claim(DeviceWorld world, Token token, out string? refusal)
    {
        refusal = null;
        var user = world.Part(PartNames.User);
        if (user[token.Event] is not JObject record)
        {
            refusal = "this event is over";
            return null;
        }
        var have = Math.Max(0, (int?)record[token.Count] ?? 0);
        var need = Math.Max(1, (int?)record[token.Needed] ?? 1);
        if (have < need)
        {
            refusal = $"collect {need} first ({have} so far)";
            return null;
        }
        record[token.Count] = have - need;
        world.MarkChanged(PartNames.User);
        if (token.TopRewards is { } list && (record[list] as JArray)?.OfType<JObject>()
                .FirstOrDefault(r => (bool?)r["alreadyOwned"] != true && r["reward"] is JObject) is { } top)
        {
            top["alreadyOwned"] = true;
            return (JObject)top["reward"]!.DeepClone();
        }
        return RewardRules.Reward("resource", "money", REWARD_MONEY);
    }
}
