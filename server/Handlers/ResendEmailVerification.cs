/*
 * Accepts the call only while the user's address still needs verification, and stores the given
 * address when it differs from the present one.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"resendEmailVerification": sends the verification mail again, to a changed address when the player changed it.</summary>
internal sealed class ResendEmailVerification : ICallHandler
{
    public string WireName => "resendEmailVerification";

    public void Handle(CallContext context)
    {
        if (!EmailField.TryRead(context, out var email))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        // A missing flag is not true either, so it is refused like false.
        if ((bool?)user["needsVerification"] != true)
        {
            context.Refuse("the address is verified already");
            return;
        }
        // The comparison is case-sensitive, and an equal address leaves the user part unmarked.
        if ((string?)user["email"] != email)
        {
            user["email"] = email;
            context.World!.MarkChanged(PartNames.User);
        }
    }
}
