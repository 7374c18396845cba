using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>A row of a friend list: a player and how the friendship stands, refreshable from a fresh profile of the same player.</summary>
public abstract class FriendRow<TRow> : UserProfile where TRow : FriendRow<TRow>
{
    public FriendStatus friendStatus;

    /// <summary>Copies the identity and friendship fields of a fresh profile (the answer of a friend call) into this row; the rest stays.</summary>
    public TRow UpdateWithProfile(IUserProfileable profile)
    {
        userID = profile.userID;
        image = profile.image;
        name = profile.name;
        rank = profile.rank;
        group = profile.group;
        groupRank = profile.groupRank;
        friendStatus = profile.friendStatus;
        return (TRow)this;
    }
}
