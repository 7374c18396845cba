using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>The transport named by "wareType" that is on a leg it may finish early, or null after refusing the call.</summary>
internal static class TravellingTransport
{
    public static JObject? Find(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware)
        {
            return null;
        }
        if (TransportRules.Transport(context.World!, ware) is not { } transport
            || (string?)transport["status"] is not (TransportRules.ACTIVE or TransportRules.RETURN))
        {
            context.Refuse("this transport is not on its way");
            return null;
        }
        if (transport["dtBlocked"]?.Type is not (null or JTokenType.Null))
        {
            context.Refuse("bandits block the road");
            return null;
        }
        return transport;
    }

    /// <summary>Seconds the transport's leg has left.</summary>
    public static double SecondsLeft(JObject transport, DateTime now) => Math.Max(0, ((Json.ReadTime(transport["dtEnd"]) ?? now) - now).TotalSeconds);
}
