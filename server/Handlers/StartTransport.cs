using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"startTransport": loads what the depot holds, as far as the wagons take, and sends them to town.</summary>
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
        if (TransportRules.StartRefusal(context.World!, transport) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        TransportRules.Start(context.World!, transport, context.Rules, context.Now);
    }
}
