using System.Globalization;
using Frontier.Model.Types;
using Newtonsoft.Json;

namespace Frontier.Model;

public sealed partial class User
{
    /// <summary>The player's progress on one achievement.</summary>
    public sealed class UserAchievement : Types.Achievement
    {
        public int progress;
        /// <summary>When the achievement was last completed.</summary>
        public DateTime? dtDone;
    }

    /// <summary>Where the player stands in the daily reward calendar.</summary>
    public sealed class UserDailyReward
    {
        public int offset;
        /// <summary>Position in the configuration's daily rewards.</summary>
        public int index;
        public DateTime dtNext;

        [JsonIgnore] public bool available => ModelEnvironment.ServerNow > dtNext;
        [JsonIgnore] public string countdown => Utilities.FormatTime(dtNext - ModelEnvironment.ServerNow);
    }

    /// <summary>An open quest of the player with its objectives.</summary>
    public sealed class UserQuest : Types.Quest
    {
        public DateTime? dtEnd;
        public bool isNew;
        public QuestObjective[] objectives = [];

        [JsonIgnore] public bool completed => objectives.All(o => o.completed);

        public float GetProgress() => objectives.Length == 0 ? 1f : (float)objectives.Count(o => o.completed) / objectives.Length;

        public QuestObjective GetNextObjective() => objectives.First(o => !o.completed);

        public bool IsTracked() => questID == Models.user?.trackedQuestID;

        public bool HasOpenClientObjective(QuestObjective.ClientObjective objective) =>
            objectives.Any(o => !o.completed && o.IsClientType(objective));

        /// <summary>One objective of a quest.</summary>
        public sealed class QuestObjective
        {
            public int objectiveID;
            /// <summary>The name of an objective the client reports itself, else empty.</summary>
            public string clientType = "";
            public float progress;
            public int required;

            [JsonIgnore] public bool completed => progress >= required;

            public bool IsClientType(ClientObjective objective) => clientType == objective.name;

            [JsonIgnore]
            public string description => Texts.Get("questObjective." + objectiveID,
                "required", required.ToString("N0", CultureInfo.CurrentCulture),
                "progress", progress.ToString("N0", CultureInfo.CurrentCulture));

            /// <summary>An objective that the client itself reports to the server.</summary>
            public sealed class ClientObjective
            {
                public static readonly ClientObjective TEXAS = new("texas");

                ClientObjective(string name) { this.name = name; }

                public string name { get; }
            }
        }
    }

    /// <summary>Easter event progress.</summary>
    public sealed class EasterEvent
    {
        public const string EGGS_NAME = "easterEggs";
        public int eggs, eggsNeeded;
    }

    /// <summary>Christmas event progress.</summary>
    public sealed class XmasEvent
    {
        public const string STARS_NAME = "xmasStars";
        public int stars, starsNeeded;
    }

    /// <summary>Halloween event progress and its top rewards per token kind.</summary>
    public sealed class HalloweenEvent
    {
        public const string BAT_NAME = "halloweenBat";
        public const string PUMPKIN_NAME = "halloweenPumpkin";
        public const string SPIDER_NAME = "halloweenSpider";

        public int bats, batsNeeded, pumpkins, pumpkinsNeeded, spiders, spidersNeeded;
        public UniqueReward[] batsTopRewards = [];
        public UniqueReward[] pumpkinsTopRewards = [];
        public UniqueReward[] spidersTopRewards = [];
    }

    /// <summary>An event reward that can be had once, and whether the player has it.</summary>
    public sealed class UniqueReward
    {
        public Reward? reward;
        public bool alreadyOwned;
    }
}
