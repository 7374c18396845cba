using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of a monthly hall of fame ("getRankingHof", GET).</summary>
public sealed class GetRankingHof : AbstractAction<GetRankingHof.Result>
{
    /// <summary>A page of a monthly hall of fame, with the months on offer and the leaders.</summary>
    public sealed class Result : GetRanking.Result
    {
        /// <summary>The month answered, an index into <see cref="yearMonth"/>.</summary>
        public int yearMonthIndex;
        /// <summary>The months the selector offers ("yyyy-MM"), index 0 first.</summary>
        public string[] yearMonth = [];
        /// <summary>When the month answered closes; absent for a closed month.</summary>
        public DateTime? dtHofEnd;
        public GetRanking.IRankProfile[] leaders = [];
    }

    public GetRankingHof(Ranking ranking, int offset, int yearMonthIndex)
        : base("getRankingHof", HttpMethod.Get, GetRanking.Extra)
    {
        AddField("type", ranking.typeString);
        AddField("offset", offset);
        AddField("yearMonthIndex", yearMonthIndex);
    }
}
