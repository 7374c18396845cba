namespace Frontier.Net.Calls;

/// <summary>Logs this device out of the account ("logoutUser").</summary>
public sealed class LogoutUser : AbstractUserAction<DefaultResult>
{
    public LogoutUser(ActionButton button) : base("logoutUser", button) { }
}
