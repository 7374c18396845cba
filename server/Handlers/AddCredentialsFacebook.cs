using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"addCredentialsFacebook": links the social-network login; its access token is checked for presence and not kept.</summary>
internal sealed class AddCredentialsFacebook : ICallHandler
{
    public string WireName => "addCredentialsFacebook";

    public void Handle(CallContext context)
    {
        if (!context.TryText("facebookToken", out _))
        {
            return;
        }
        AccountLinks.Link(context, "facebook", "linked", "hasFacebook");
        context.Answer.Result = new JObject { ["accountStatus"] = AccountLinks.CONNECTED };
    }
}
