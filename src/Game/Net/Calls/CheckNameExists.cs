namespace Frontier.Net.Calls;

/// <summary>Asks whether a player name is taken ("checkNameExists", GET).</summary>
public sealed class CheckNameExists : AbstractUserAction<CheckNameExists.CheckNameExistsResult>
{
    /// <summary>Whether the name is taken.</summary>
    public sealed class CheckNameExistsResult : AResult
    {
        public bool nameExists;
        /// <summary>Carried, not read.</summary>
        public bool credentialsExist;
        /// <summary>The answer also holds for every longer text that begins with the one sent.</summary>
        public bool uniquePrefix;
    }

    public CheckNameExists(ActionButton button, string name) : base("checkNameExists", button, HttpMethod.Get, null)
    {
        AddField("name", name);
    }
}
