using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of the players whose name matches a search text ("searchUsers", GET).</summary>
public sealed class SearchUsers : AbstractUserAction<SearchUsers.Result>
{
    /// <summary>One page of matching players.</summary>
    public sealed class Result : AResult
    {
        public int chunkSize;
        public IUserProfileable[] users = [];
    }

    public SearchUsers(ActionButton button, string name, int offset) : base("searchUsers", button, HttpMethod.Get, null)
    {
        AddField("name", name);
        AddField("offset", offset);
    }
}
