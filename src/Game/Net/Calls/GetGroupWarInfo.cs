using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads one group war's details and standings ("getGroupWarInfo", GET).</summary>
public sealed class GetGroupWarInfo : AbstractAction<GetGroupWarInfo.Result>
{
    /// <summary>One war's details and standings.</summary>
    public sealed class Result : AResult
    {
        public GroupWarInfo? warInfo;
    }

    /// <summary>One group war with both sides' member statistics; also the payload of the war's end event.</summary>
    public sealed class GroupWarInfo
    {
        public int warID;
        public DateTime dtStart;
        /// <summary>Absent while the war runs.</summary>
        public DateTime? dtEnd;
        public int winner;
        /// <summary>The side the war was asked for.</summary>
        public GroupProfile? group;
        public GroupProfile? opponentGroup;
        public int hofPoints;
        public int opponentHofPoints;
        public int points;
        public int opponentPoints;
        public GroupWarMemberStats[] members = [];
        public GroupWarMemberStats[] opponentMembers = [];

        public bool IsActive() => !dtEnd.HasValue;

        /// <summary>Whether the record's own side won (not the group held now).</summary>
        public bool IsVictory() => group != null && winner == group.groupID;

        public bool IsPointless() => points == 0 && opponentPoints == 0;

        /// <summary>Both sides' members, own side first.</summary>
        public IEnumerable<GroupWarMemberStats> allMembers => members.Concat(opponentMembers);

        /// <summary>The member with the most points (then kills, then the smaller user id); null when nobody fought.</summary>
        public GroupWarMemberStats? GetMVP() =>
            allMembers.OrderByDescending(m => m.points).ThenByDescending(m => m.killed).ThenBy(m => m.userID).FirstOrDefault();

        /// <summary>The member with the most kills (then points, then the smaller user id); null when nobody fought.</summary>
        public GroupWarMemberStats? GetMostDangerous() =>
            allMembers.OrderByDescending(m => m.killed).ThenByDescending(m => m.points).ThenBy(m => m.userID).FirstOrDefault();

        /// <summary>The member with the most operations (then points, then the smaller user id); null when nobody fought.</summary>
        public GroupWarMemberStats? GetMostActive() =>
            allMembers.OrderByDescending(m => m.ops).ThenByDescending(m => m.points).ThenBy(m => m.userID).FirstOrDefault();
    }

    /// <summary>What one member did in a group war.</summary>
    public sealed class GroupWarMemberStats
    {
        public UserProfile? profile;
        public int points;
        public int killed;
        public int lost;
        /// <summary>Operations: the measure of activity.</summary>
        public int ops;

        internal int userID => profile?.userID ?? 0;
    }

    public GetGroupWarInfo(int warID) : base("getGroupWarInfo", HttpMethod.Get, null)
    {
        AddField("warID", warID);
        AddField("groupID", OwnParts.GroupID());
    }
}
