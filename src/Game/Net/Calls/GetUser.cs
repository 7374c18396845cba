using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads a player's full profile ("getUser", GET).</summary>
public sealed class GetUser : AbstractAction<GetUser.Result>
{
    /// <summary>A player's full profile.</summary>
    public sealed class Result : AResult
    {
        public IUserProfileable? user;
    }

    public GetUser(int userID) : base("getUser", HttpMethod.Get, null)
    {
        AddField("userID", userID);
    }
}
