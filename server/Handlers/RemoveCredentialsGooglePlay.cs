/*
 * Refuses the call when the account's link table holds nothing under "googlePlay", and otherwise
 * leaves the unlinking to AccountLinks, naming both the entry and "hasPlayAccount".
 */
namespace Frontier.Server.Handlers;

/// <summary>"removeCredentialsGooglePlay": unlinks that login from the account.</summary>
internal sealed class RemoveCredentialsGooglePlay : ICallHandler
{
    public string WireName => "removeCredentialsGooglePlay";

    public void Handle(CallContext context)
    {
        if (AccountLinks.Table(context)["googlePlay"] is null)
        {
            context.Refuse("this login is not linked");
            return;
        }
        AccountLinks.Unlink(context, "googlePlay", "hasPlayAccount");
    }
}
