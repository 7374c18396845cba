using Frontier.Engine.Core;
using Frontier.Model.Types.Log;

namespace Frontier.Model;

public sealed partial class Constants
{
    /// <summary>The game's settings record: prices, prizes, durations, factors, URLs and the remote log limits.</summary>
    public sealed class Game
    {
        public int gameID;
        public int sectorChangeCoins;
        public int duelChangeCoins;
        public int nextJobCoins;
        public int hofGroupsCoinsFirst, hofGroupsCoinsSecond, hofGroupsCoinsThird, hofGroupsCoinsTopTen;
        public int hofUsersCoinsFirst, hofUsersCoinsSecond, hofUsersCoinsThird, hofUsersCoinsTopTen;
        public int happeningCoinsFirst, happeningCoinsSecond, happeningCoinsThird, happeningCoinsTopTen;
        public int groupHappeningCoinsFirst, groupHappeningCoinsSecond, groupHappeningCoinsThird, groupHappeningCoinsTopTen;
        public int groupWarMaxDuration;
        public int groupWarMaxPoints;
        public int groupWarTickSeconds;
        public int revengeSeconds;
        public int resetAllTrainingCoins, resetUnitTrainingCoins;
        public int maxSkillPower, maxSkillHealth, maxSkillMedEvac;
        public double transportSpeedFactor;
        public double salesBoostFactor;
        public string? androidAppStore, iosAppStore, wpAppStore;
        public int videoRewardConstructionTime;
        public int videoRewardCoins;
        public Dictionary<string, string>? urls;
        public LogLevel maxLogLevel = LogLevel.info;
        public string[] logFilters = [];
        /// <summary>Which rewarded-video network serves: 0 the first, 1 the second.</summary>
        public int videoRewardProvider;
        public int adPreloaderBaseWaitTime = 5;
        public int adPreloaderErrorMaxTime = 600;
        public int adPreloaderErrorMaxCount = 10;

        /// <summary>The URL under the key, or the empty text with a logged error when the configuration lacks it.</summary>
        public string TryGetUrl(string key)
        {
            if (urls != null && urls.TryGetValue(key, out var url)) return url;
            EngineLog.Error("couldn't find key '" + key + "'");
            return "";
        }
    }
}
