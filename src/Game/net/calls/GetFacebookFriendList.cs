using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of the player's friends from the social network ("getFacebookFriendList", GET).</summary>
public sealed class GetFacebookFriendList : AbstractAction<GetFacebookFriendList.Result>
{
    /// <summary>One page of the player's friends from the social network.</summary>
    public sealed class Result : AResult
    {
        public int chunkSize;
        public FacebookFriend[] facebookFriends = [];
    }

    /// <summary>A social-network friend row: the player plus their names on the social network.</summary>
    public sealed class FacebookFriend : UserProfile
    {
        public string portalUserID = "";
        public string firstName = "";
        public string lastName = "";
        public FriendStatus friendStatus;

        /// <summary>Copies the identity and friendship fields of a fresh profile into this row; the rest stays.</summary>
        public FacebookFriend UpdateWithProfile(IUserProfileable profile)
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

    public GetFacebookFriendList(int offset) : base("getFacebookFriendList", HttpMethod.Get, null)
    {
        AddField("offset", offset);
    }
}
