using Frontier.Server.Wire;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"finishTransport": brings a travelling transport back at once, for one coin per started 5 minutes it had left.</summary>
internal sealed class FinishTransport : ICallHandler
{
    public string WireName => "finishTransport";

    public void Handle(CallContext context)
    {
        if (TravellingTransport.Find(context) is not { } transport)
        {
            return;
        }
        var left = ((Json.ReadTime(transport["dtEnd"]) ?? context.Now) - context.Now).TotalSeconds;
        if (!CoinPayment.TryPay(context, CoinPrices.ForTime(left)))
        {
            return;
        }
        TransportRules.Arrive(context.World!, transport, context.Now);
    }
}
