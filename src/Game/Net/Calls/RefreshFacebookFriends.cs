namespace Frontier.Net.Calls;

/// <summary>Has the server refresh the social-network friends; the answer is their first page ("refreshFacebookFriends").</summary>
public sealed class RefreshFacebookFriends : AbstractUserAction<GetFacebookFriendList.Result>
{
    public RefreshFacebookFriends(ActionButton button, string facebookToken) : base("refreshFacebookFriends", button)
    {
        AddField("facebookToken", facebookToken);
    }
}
