/*
 * Registers an e-mail login in the user part unless one is there already, and flags the address as
 * still needing verification.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"addCredentials": registers an e-mail login for the account; the address then awaits verification.</summary>
internal sealed class AddCredentials : ICallHandler
{
    public string WireName => "addCredentials";

    public void Handle(CallContext context)
    {
        if (!EmailField.TryRead(context, out var email))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        // The nullable cast makes a missing or null flag count as no login, so a first
        // registration passes.
        if ((bool?)user["hasEmail"] == true)
        {
            context.Refuse("the account has an e-mail login already");
            return;
        }
        user["email"] = email;
        user["hasEmail"] = true;
        user["needsVerification"] = true;
        context.World!.MarkChanged(PartNames.User);
    }
}
