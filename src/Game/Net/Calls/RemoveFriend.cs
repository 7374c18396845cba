using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Ends a friendship or declines a request; the answer is the player's updated profile ("removeFriend").</summary>
public sealed class RemoveFriend : AbstractUserAction<GetUser.Result>
{
    public RemoveFriend(ActionButton button, IUserProfile profile) : base("removeFriend", button)
    {
        AddField("userID", profile.userID);
    }
}
