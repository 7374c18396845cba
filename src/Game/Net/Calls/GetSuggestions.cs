using Frontier.Model.Profiles;
using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Reads recipient suggestions for the message form ("getSuggestions", GET).</summary>
public sealed class GetSuggestions : AbstractUserAction<GetSuggestions.Result>
{
    /// <summary>Players whose names fit the text typed so far.</summary>
    public sealed class Result : AResult
    {
        public IUserProfile[] suggestions = [];
    }

    public GetSuggestions(ActionButton button, string name, IEnumerable<IUserProfile> excluded)
        : base("getSuggestions", button, HttpMethod.Get, null)
    {
        AddField("name", name);
        AddField("excluded", JsonHelper.Serialize(excluded.Select(profile => profile.userID).ToArray()));
    }
}
