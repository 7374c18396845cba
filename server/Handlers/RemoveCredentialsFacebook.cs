/*
 * Refuses the call when the account's link table holds nothing under "facebook", and otherwise
 * leaves the unlinking to AccountLinks, naming both the entry and "hasFacebook".
 */
namespace Frontier.Server.Handlers;

/// <summary>"removeCredentialsFacebook": unlinks that login from the account.</summary>
internal sealed class RemoveCredentialsFacebook : ICallHandler
{
    public string WireName => "removeCredentialsFacebook";

    public void Handle(CallContext context)
    {
        if (AccountLinks.Table(context)["facebook"] is null)
        {
            context.Refuse("this login is not linked");
            return;
        }
        AccountLinks.Unlink(context, "facebook", "hasFacebook");
    }
}
