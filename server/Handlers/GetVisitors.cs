using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getVisitors" (GET): the players who visited a decoration; a stand-in town has no visitors.</summary>
internal sealed class GetVisitors : ICallHandler
{
    public string WireName => "getVisitors";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("decorationID", out _))
        {
            return;
        }
        context.Answer.Result = new JObject { ["visitors"] = new JArray() };
    }
}
