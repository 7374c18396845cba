using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Asks a player for friendship; the answer is their updated profile ("addFriend").</summary>
public sealed class AddFriend : AbstractUserAction<GetUser.Result>
{
    public AddFriend(ActionButton button, IUserProfile profile) : base("addFriend", button)
    {
        AddField("userID", profile.userID);
    }
}
