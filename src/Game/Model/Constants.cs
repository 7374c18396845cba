using System.Runtime.Serialization;
using Frontier.Engine.Core;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>The game configuration (model part `con`) as the server sends it, plus the fixed unit orders and sector ranges that the client defines.</summary>
public sealed partial class Constants : ChangeEventSource<Constants>
{
    const string CacheFilePattern = "constants*.data";

    /// <summary>The attack units in the order that the battle turn log indexes.</summary>
    public static readonly string[] BATTLE_UNIT_ORDER = ["trooper", "engineer", "support", "assault", "recon", "specops"];

    /// <summary>The defense units in the order that the battle turn log indexes.</summary>
    public static readonly string[] DEFENSE_UNIT_ORDER = ["trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    public static readonly IReadOnlyDictionary<string, string> battleUnit2defenseUnit = new Dictionary<string, string>
    {
        ["trooper"] = "trooper2",
        ["engineer"] = "gunner",
        ["support"] = "support2",
        ["assault"] = "assault2",
        ["recon"] = "sniper",
        ["specops"] = "response",
    };

    public static readonly IReadOnlyDictionary<string, string> defenseUnit2battleUnit =
        battleUnit2defenseUnit.ToDictionary(pair => pair.Value, pair => pair.Key);

    public int requestSlowSeconds = 5;
    public int requestTimeoutSeconds = 30;
    public Game game = new();
    public Dictionary<string, Building> buildings = new();
    public Dictionary<string, Unit> units = new();
    public Dictionary<int, Achievement> achievements = new();
    public Dictionary<int, Quest> quests = new();
    public Reward[] dailyRewards = [];
    public int[] ranks = [];
    public Dictionary<string, SkinItem> skinItems = new();
    public Dictionary<string, BoosterItem> boosterItems = new();
    public Dictionary<string, PremiumItem> premiumItems = new();
    public Dictionary<string, DurationItem> durationItems = new();
    public UnitPosition[] battlePositions = [];
    public UnitPosition[] defensePositions = [];
    public Dictionary<string, TradeWare> tradeWares = new();
    public Dictionary<int, Outpost> outposts = new();
    public Dictionary<int, AvatarItem> avatarItems = new();
    public Dictionary<int, TownDecoration> townDecorations = new();
    public Dictionary<int, Reward[]> townMapLoot = new();
    public int[] challengeRanks = [];
    public int[][] challengeUnits = [];
    public int[] challengeRankPoints = [];
    public Reward[][] challengeAwards = [];
    public PaymentItem[] paymentItems = [];

    /// <summary>The configured attack units in the fixed battle order (types the server did not send are left out).</summary>
    [JsonIgnore] public Unit[] battleUnits { get; private set; } = [];

    /// <summary>The configured defense units in the fixed defense order.</summary>
    [JsonIgnore] public Unit[] defenseUnits { get; private set; } = [];

    public override Models.Types type => Models.Types.con;

    /// <summary>The group member status pictures "online", "offline", "applicant", in that order.</summary>
    [JsonIgnore]
    public Frontier.Engine.Sprites.Sprite[] groupMemberStatusIcons =>
    [
        ModelSprites.Get(ModelSprites.groupMemberStatus, "online"),
        ModelSprites.Get(ModelSprites.groupMemberStatus, "offline"),
        ModelSprites.Get(ModelSprites.groupMemberStatus, "applicant"),
    ];

    public static Frontier.Engine.Sprites.Sprite GetRankSprite(int rank) => ModelSprites.Get(ModelSprites.ranks, rank);

    [OnDeserialized]
    void OnDeserialized(StreamingContext context) => BuildUnitOrders();

    /// <summary>Rebuilds the ordered unit lists from <see cref="units"/>; runs after every read.</summary>
    public void BuildUnitOrders()
    {
        battleUnits = InOrder(BATTLE_UNIT_ORDER);
        defenseUnits = InOrder(DEFENSE_UNIT_ORDER);
    }

    Unit[] InOrder(string[] order)
    {
        var list = new List<Unit>(order.Length);
        foreach (var unitType in order)
            foreach (var unit in units.Values)
                if (unit.type == unitType) { list.Add(unit); break; }
        return list.ToArray();
    }

    /// <summary>The cache file of this app version.</summary>
    public static string CacheFileName => "constants-" + ModelEnvironment.appVersion + ".data";

    /// <summary>The cached configuration, or an empty one with version -1 (which the store ignores); never null.</summary>
    public static Constants TryReadFromFile()
    {
        var cached = new FileSerializer<Constants>().Load(CacheFileName);
        if (cached == null) return new Constants { version = -1 };
        EngineLog.Info("loaded constants at version " + cached.version);
        return cached;
    }

    /// <summary>Writes this configuration as the one configuration cache file (older versions' files are deleted).</summary>
    public void SaveToFile() => new FileSerializer<Constants>().SaveOne(CacheFileName, CacheFilePattern, this);
}
