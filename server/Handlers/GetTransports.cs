using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getTransports" (GET): the history of the player's transports, newest first.</summary>
internal sealed class GetTransports : ICallHandler
{
    public string WireName => "getTransports";

    public void Handle(CallContext context) =>
        context.Answer.Result = new JObject { ["transports"] = WorldMeta.List(context.World!, "transportLog").DeepClone() };
}
