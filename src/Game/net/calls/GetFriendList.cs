using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of the friend list ("getFriendList", GET).</summary>
public sealed class GetFriendList : AbstractAction<GetFriendList.Result>
{
    /// <summary>One page of the friend list.</summary>
    public sealed class Result : AResult
    {
        public int chunkSize;
        public Friend[] friends = [];
    }

    /// <summary>A friend row: the player plus whether they are online and how the friendship stands.</summary>
    public sealed class Friend : UserProfile
    {
        public bool online;
        public FriendStatus friendStatus;
        /// <summary>Carried, not read.</summary>
        public int iteration;

        /// <summary>Copies the identity and friendship fields of a fresh profile into this row; the rest stays.</summary>
        public Friend UpdateWithProfile(IUserProfileable profile)
        {
            userID = profile.userID;
            image = profile.image;
            name = profile.name;
            rank = profile.rank;
            group = profile.group;
            groupRank = profile.groupRank;
            friendStatus = profile.friendStatus;
            return this;
        }
    }

    public GetFriendList(int offset) : base("getFriendList", HttpMethod.Get, null)
    {
        AddField("offset", offset);
    }
}
