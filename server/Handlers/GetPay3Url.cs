/*
 * Answers with a single url field, which WebShop.Url works out from the call's context.
 */
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getPay3Url" (GET): the web shop's page.</summary>
internal sealed class GetPay3Url : ICallHandler
{
    public string WireName => "getPay3Url";

    public void Handle(CallContext context) => context.Answer.Result = new JObject { ["url"] = WebShop.Url(context) };
}
