using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"finishTransport": ends the transport's running leg at once, for one coin per started 5 minutes it had left.</summary>
internal sealed class FinishTransport : ICallHandler
{
    public string WireName => "finishTransport";

    public void Handle(CallContext context)
    {
        if (TravellingTransport.Find(context) is not { } transport)
        {
            return;
        }
        if (!CoinPayment.TryPay(context, CoinPrices.ForTime(TravellingTransport.SecondsLeft(transport, context.Now))))
        {
            return;
        }
        foreach (var caused in TransportRules.FinishLeg(context.World!, transport, context.Now))
        {
            context.Answer.Events.Add(caused);
        }
    }
}
