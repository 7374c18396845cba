using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>The transport named by "wareType" that is on its way, or null after refusing the call.</summary>
internal static class TravellingTransport
{
    public static JObject? Find(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware)
        {
            return null;
        }
        if (TransportRules.Transport(context.World!, ware) is not { } transport || (string?)transport["status"] != TransportRules.ACTIVE)
        {
            context.Refuse("this transport is not on its way");
            return null;
        }
        return transport;
    }
}
