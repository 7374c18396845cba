using Frontier.Model;
using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads the own group's war history ("getGroupWars", GET).</summary>
public sealed class GetGroupWars : AbstractAction<GetGroupWars.Result>
{
    /// <summary>The own group's war history, in the server's order.</summary>
    public sealed class Result : AResult
    {
        public GroupWarEntry[] groupWars = [];
    }

    /// <summary>One war of the history.</summary>
    public sealed class GroupWarEntry
    {
        public int warID;
        public DateTime dtStart;
        /// <summary>Absent while the war runs.</summary>
        public DateTime? dtEnd;
        public int winner;
        public GroupProfile? opponent;
        public int points;
        public int opponentPoints;

        public bool IsActive() => !dtEnd.HasValue;

        /// <summary>Whether the group held now won; asked at the time of the test, not of the answer.</summary>
        public bool IsVictory() => Models.group != null && winner == Models.group.groupID;

        /// <summary>An ended war in which nobody scored.</summary>
        public bool IsTrivial() => dtEnd.HasValue && points == 0 && opponentPoints == 0;
    }

    public GetGroupWars() : base("getGroupWars", HttpMethod.Get, null)
    {
        AddField("groupID", OwnParts.GroupID());
    }
}
