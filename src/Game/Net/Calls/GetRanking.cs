using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of a ranking ("getRanking", GET).</summary>
public sealed class GetRanking : AbstractAction<GetRanking.Result>
{
    /// <summary>The extra "$type" names of ranking rows, shared by the three ranking calls.</summary>
    internal static readonly Dictionary<string, Type> Extra = new()
    {
        ["userRank"] = typeof(UserRankProfile),
        ["groupRank"] = typeof(GroupRankProfile),
    };

    /// <summary>One page of a ranking and the rows around the own player or group.</summary>
    public class Result : AResult
    {
        public string type = "";
        public int chunkSize;
        public IRankProfile[] ranking = [];
        public IRankProfile[] range = [];
    }

    /// <summary>A ranking row of either kind.</summary>
    public interface IRankProfile
    {
        void Accept(IRankProfileView view);
    }

    /// <summary>Acts on each kind of ranking row without testing types.</summary>
    public interface IRankProfileView
    {
        void Visit(UserRankProfile profile);
        void Visit(GroupRankProfile profile);
    }

    /// <summary>A player's ranking row ("$type" "userRank").</summary>
    public sealed class UserRankProfile : UserProfile, IRankProfile
    {
        public int position;
        public int score;

        public void Accept(IRankProfileView view) => view.Visit(this);
    }

    /// <summary>A group's ranking row ("$type" "groupRank").</summary>
    public sealed class GroupRankProfile : GroupProfile, IRankProfile
    {
        public int position;
        public int score;

        public void Accept(IRankProfileView view) => view.Visit(this);
    }

    public GetRanking(Ranking ranking, int offset) : base("getRanking", HttpMethod.Get, Extra)
    {
        AddField("type", ranking.typeString);
        AddField("offset", offset);
    }
}
