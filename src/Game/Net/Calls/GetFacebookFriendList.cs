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
    public sealed class FacebookFriend : FriendRow<FacebookFriend>
    {
        public string portalUserID = "";
        public string firstName = "";
        public string lastName = "";
    }

    public GetFacebookFriendList(int offset) : base("getFacebookFriendList", HttpMethod.Get, null)
    {
        AddField("offset", offset);
    }
}
