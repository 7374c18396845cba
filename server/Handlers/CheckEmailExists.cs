using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"checkEmailExists" (GET): whether an account uses an e-mail address; here the player's own is the only one known.</summary>
internal sealed class CheckEmailExists : ICallHandler
{
    public string WireName => "checkEmailExists";

    public void Handle(CallContext context)
    {
        if (!context.TryText("email", out var email))
        {
            return;
        }
        var own = (string?)context.Part(PartNames.User)["email"] ?? "";
        context.Answer.Result = new JObject
        {
            ["emailExists"] = own.Length > 0 && string.Equals(own, email.Trim(), StringComparison.OrdinalIgnoreCase),
            ["uniquePrefix"] = false,
        };
    }
}
