/*
 * Refuses the call when the account's link table holds nothing under "gameCenter", and otherwise
 * leaves the unlinking to AccountLinks.
 */
namespace Frontier.Server.Handlers;

/// <summary>"removeCredentialsGameCenter": unlinks that login from the account.</summary>
internal sealed class RemoveCredentialsGameCenter : ICallHandler
{
    public string WireName => "removeCredentialsGameCenter";

    public void Handle(CallContext context)
    {
        if (AccountLinks.Table(context)["gameCenter"] is null)
        {
            context.Refuse("this login is not linked");
            return;
        }
        // This login passes null where the other two pass a "has" name.
        AccountLinks.Unlink(context, "gameCenter", null);
    }
}
