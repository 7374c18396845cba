using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of a happening's ranking with its leaders ("getRankingHappening", GET).</summary>
public sealed class GetRankingHappening : AbstractAction<GetRankingHappening.Result>
{
    /// <summary>A page of a happening's ranking, with the happening's leaders.</summary>
    public sealed class Result : GetRanking.Result
    {
        public GetRanking.IRankProfile[] leaders = [];
    }

    public GetRankingHappening(Ranking ranking, int offset) : base("getRankingHappening", HttpMethod.Get, GetRanking.Extra)
    {
        AddField("type", ranking.typeString);
        AddField("offset", offset);
    }
}
