using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"startTransport": sends a loaded transport on its way to its outpost.</summary>
internal sealed class StartTransport : ICallHandler
{
    public string WireName => "startTransport";

    public void Handle(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware)
        {
            return;
        }
        if (TransportRules.Transport(context.World!, ware) is not { } transport)
        {
            context.Refuse("this ware has no outpost yet");
            return;
        }
        if ((string?)transport["status"] != TransportRules.LOADING)
        {
            context.Refuse("this transport is not waiting to leave");
            return;
        }
        TransportRules.Start(context.World!, transport, context.Rules, context.Now);
    }
}
