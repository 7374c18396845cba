/*
 * Empties a transport in the unloading status into the town's storage; the ware, the transport and
 * the storage room are checked in that order before TransportRules.Unload does the move.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"unloadTransport": moves an arrived load into the town's storage as far as it has room.</summary>
internal sealed class UnloadTransport : ICallHandler
{
    public string WireName => "unloadTransport";

    public void Handle(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware)
        {
            return;
        }
        // No transport for this ware and a transport in another status get the same refusal.
        if (TransportRules.Transport(context.World!, ware) is not { } transport || (string?)transport["status"] != TransportRules.UNLOADING)
        {
            context.Refuse("no transport of this ware waits to be unloaded");
            return;
        }
        if (context.Town.StorageFull(context.World!, ware))
        {
            context.Refuse("the storage for this ware is full");
            return;
        }
        TransportRules.Unload(context.World!, transport, context.Rules, context.Now);
    }
}
