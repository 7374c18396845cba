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
    public sealed class Friend : FriendRow<Friend>
    {
        public bool online;
        /// <summary>Carried, not read.</summary>
        public int iteration;
    }

    public GetFriendList(int offset) : base("getFriendList", HttpMethod.Get, null)
    {
        AddField("offset", offset);
    }
}
