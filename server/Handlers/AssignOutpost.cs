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
        if (NextOutpostId(context, transports) is var next && outpostId != next)
        {
            context.Refuse(next == 0 ? "every outpost trades a ware already" : $"outposts open in order: the next one is {next}");
            return;
        }
        // Outpost N lies in region N, reached once the player plays a later region.
        if (MapProgress.Iteration(context.World!) <= outpostId)
        {
            context.Refuse($"free region {outpostId} first to open its outpost");
            return;
        }
        TransportRules.Assign(context.World!, ware, outpostId);
    }

    /// <summary>The smallest configured outpost id above the highest assigned one; 0 when none is left.</summary>
    private static int NextOutpostId(CallContext context, JObject transports)
    {
        var highest = transports.Properties().Select(p => (int?)p.Value["outpostID"] ?? 0).DefaultIfEmpty(0).Max();
        var ids = (context.Rules.Con["outposts"] as JObject)?.Properties()
            .Select(p => int.TryParse(p.Name, out var id) ? id : 0).Where(id => id > highest).ToList() ?? [];
        return ids.Count == 0 ? 0 : ids.Min();
    }
}
