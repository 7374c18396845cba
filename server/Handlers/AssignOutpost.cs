using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"assignOutpost": opens the trade route of a ware to the next free outpost.</summary>
internal sealed class AssignOutpost : ICallHandler
{
    public string WireName => "assignOutpost";

    public void Handle(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware || !context.TryInt("outpostID", out var outpostId))
        {
            return;
        }
        if (context.Rules.Con["outposts"]?[Profiles.Key(outpostId)] is not JObject)
        {
            context.Fail($"no such outpost: {outpostId}");
            return;
        }
        var transports = TransportRules.Transports(context.World!);
        if (transports[ware] is not null)
        {
            context.Refuse("this ware has its outpost already");
            return;
        }
        if (transports.Properties().Any(p => (int?)p.Value["outpostID"] == outpostId))
        {
            context.Refuse("this outpost trades another ware already");
            return;
        }
        TransportRules.Assign(context.World!, ware, outpostId);
    }
}
