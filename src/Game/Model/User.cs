using Frontier.Engine.Core;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Model.Types.Log;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>The player's own account (model part `user`): identity, rank, coins, links, counters, quests, items, settings and event progress.</summary>
/// <remarks>It is also the player's own profile; the profile members that it computes from other parts cannot be set.</remarks>
public sealed partial class User : ChangeEventSource<User>, IUserProfileable
{
    public const int MIN_USERNAME_LENGTH = 3;
    public const int MAX_USERNAME_LENGTH = 31;
    public const int MIN_EMAIL_LENGTH = 5;
    public const int MAX_EMAIL_LENGTH = 63;

    public string name { get; set; } = "";
    public string image { get; set; } = "";
    public int userID { get; set; }
    public int rank { get; set; }
    public int iteration { get; set; }
    public int rankPoints;
    public string email = "";
    public int coin;
    public int partnerID;
    public bool hasEmail;
    public bool hasFacebook;
    public bool needsVerification;
    public bool mustAcceptTerms;
    public int numUnreadMessages, numUnreadAchievements, numUnreadQuests, numUnreadNews, numUnreadBattles, numFriendsPending;
    public Dictionary<int, UserAchievement> achievements = new();
    public UserDailyReward dailyReward = new();
    public Inventory inventory = new();
    public UserQuest[] quests = [];
    public int trackedQuestID;
    public Dictionary<string, bool> premiumItems = new();
    public Dictionary<string, DateTime> durationItems = new();
    public Dictionary<string, bool> skinItems = new();
    public Dictionary<string, int> boosterItems = new();
    public Dictionary<string, bool> settings = new();
    public List<string> tutorial = new();
    public Dictionary<int, bool> avatarItems = new();
    public int changeOpponentToken;
    public int rewardedVideoToken;
    public EasterEvent? easterEvent;
    public XmasEvent? xmasEvent;
    public HalloweenEvent? halloweenEvent;
    public Dictionary<int, bool> townDecorationInventory = new();
    public bool hasPlayAccount;
    public bool bannedFromChat;
    public int challengeLevel;
    public int challengeRank;
    public int challengeRankPoints;
    public string currency = "";
    public bool hasActivePin;
    public LogLevel logLevel = LogLevel.warn;

    public override Models.Types type => Models.Types.user;

    // ---------- profile members computed from other parts ----------

    static NotImplementedException ReadOnly(string member) => new(member + " of the own user is computed and cannot be set");

    [JsonIgnore] public bool hasGroup => Models.group is { groupID: > 0 };
    [JsonIgnore] public int groupID => Models.group?.groupID ?? 0;
    [JsonIgnore] public string groupImage => Models.group?.image ?? "";

    [JsonIgnore]
    public IGroupProfile? group
    {
        get => hasGroup ? Models.group : null;
        set => throw ReadOnly(nameof(group));
    }

    [JsonIgnore]
    public int groupRank
    {
        get => hasGroup && Models.group!.members.TryGetValue(userID, out var me) ? me.groupRank : 0;
        set => throw ReadOnly(nameof(groupRank));
    }

    /// <summary>The three achievements completed last, newest first.</summary>
    [JsonIgnore]
    public Types.Achievement[] latestAchievements
    {
        get => achievements.Values.Where(a => a.dtDone.HasValue).OrderByDescending(a => a.dtDone!.Value).Take(3)
            .Select(a => new Types.Achievement { acvID = a.acvID, stage = a.stage }).ToArray();
        set => throw ReadOnly(nameof(latestAchievements));
    }

    [JsonIgnore]
    public FriendStatus friendStatus
    {
        get => FriendStatus.none;
        set => throw ReadOnly(nameof(friendStatus));
    }

    [JsonIgnore]
    public int[] townDecorations
    {
        get => townDecorationInventory.Where(pair => pair.Value).Select(pair => pair.Key).ToArray();
        set => throw ReadOnly(nameof(townDecorations));
    }

    [JsonIgnore]
    public string[] builtBuildings
    {
        get => Models.town?.buildings.Values.Where(b => b.level > 0).Select(b => b.type).ToArray() ?? [];
        set => throw ReadOnly(nameof(builtBuildings));
    }

    [JsonIgnore]
    public Dictionary<string, DateTime> townVisits
    {
        get => new();
        set => throw ReadOnly(nameof(townVisits));
    }

    public void Accept(IProfileView view) => view.Visit((IUserProfile)this);

    // ---------- rules ----------

    /// <summary>Percent of the way from the current rank's threshold to the next; 100 at the highest rank.</summary>
    [JsonIgnore]
    public int rankProgress
    {
        get
        {
            var t = Models.con?.ranks ?? [];
            var r = rank;
            if (r >= t.Length) return 100;
            var lo = r <= 0 ? 0 : t[r - 1];
            var span = t[r] - lo;
            if (span <= 0) return 100;
            // Percent before dividing: the quotient first (0.29 * 100 = 28.999...) truncates a whole percent away.
            return (int)(Math.Min(rankPoints - lo, span) * 100.0 / span);
        }
    }

    /// <summary>The worn unit skin: the first worn entry of <see cref="skinItems"/>, "default" when none.</summary>
    [JsonIgnore] public string currentSkin => skinItems.FirstOrDefault(pair => pair.Value).Key ?? "default";

    /// <summary>The sex of the worn avatar body; when none is worn (or the configuration lacks it) logged, and `none`, which offers only items for both.</summary>
    public Constants.AvatarItem.Sex GetCurrentSex()
    {
        var items = Models.con?.avatarItems;
        if (items != null)
            foreach (var (id, worn) in avatarItems)
                if (worn && items.TryGetValue(id, out var item) && ReferenceEquals(item.slot, Slot.avatar)) return item.sex;
        EngineLog.Warning("GetCurrentSex() - no worn avatar item, using fallback " + Constants.AvatarItem.Sex.none);
        return Constants.AvatarItem.Sex.none;
    }

    public double GetSalesBoostFactor() =>
        durationItems.ContainsKey("salesBoost") ? Models.con?.game.salesBoostFactor ?? 1 : 1;

    public double GetTransportSpeedFactor() =>
        durationItems.ContainsKey("transportSpeed") ? Models.con?.game.transportSpeedFactor ?? 1 : 1;

    static bool HasTelegraph() => Models.town?.buildings.TryGetValue("telegraph", out var t) == true && t.level > 0;

    public bool CanJoinGroup() => HasTelegraph();
    public bool CanCreateGroup() => HasTelegraph();

    public bool HasTrackedQuest() => quests.Length > 0 && trackedQuestID > 0;

    /// <summary>The tracked quest; null when none is tracked, and null with a warning when the tracked id is not among the quests.</summary>
    public UserQuest? GetTrackedQuest()
    {
        if (quests.Length == 0 || trackedQuestID == 0) return null;
        var quest = Array.Find(quests, q => q.questID == trackedQuestID);
        if (quest == null) EngineLog.Warning("GetTrackedQuest() - trackedQuestID = " + trackedQuestID + " is not among the quests, using fallback null");
        return quest;
    }

    public int GetCompletedQuestsCount() => quests.Count(q => q.completed);

    /// <summary>Reports a client-side objective ("texas") once per quest that has it open.</summary>
    public void HandleClientQuestProgress(UserQuest.QuestObjective.ClientObjective objective)
    {
        foreach (var quest in quests)
            if (quest.HasOpenClientObjective(objective)) ModelCalls.addQuestProgress(objective.name);
    }
}
