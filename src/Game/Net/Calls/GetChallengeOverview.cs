using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads the challenge ladder around the player and at its top ("getChallengeOverview", GET).</summary>
public sealed class GetChallengeOverview : AbstractAction<GetChallengeOverview.Result>
{
    // Result rows with names the default table lacks; the base merges the defaults into it.
    static readonly Dictionary<string, Type> ExtraNames = new()
    {
        ["userChallengeRank"] = typeof(ChallengeRankProfile),
    };

    /// <summary>The challenge ladder around the player and at its top.</summary>
    public sealed class Result : AResult
    {
        public ChallengeRankProfile[] myRangeRanking = [];
        public ChallengeRankProfile[] topPlayersRanking = [];
    }

    /// <summary>A player on the challenge ladder ("$type" "userChallengeRank").</summary>
    public sealed class ChallengeRankProfile : UserProfile
    {
        public int position;
        public int score;
        public int challengeRank;
    }

    public GetChallengeOverview() : base("getChallengeOverview", HttpMethod.Get, ExtraNames) { }
}
