using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Finishes a running transport at once for the coin price the player confirmed ("finishTransport").</summary>
public sealed class FinishTransport : AbstractUserAction<DefaultResult>
{
    readonly Map.Transport _transport;
    readonly int _coins;

    public FinishTransport(ActionButton button, Map.Transport transport, int coins) : base("finishTransport", button)
    {
        _transport = transport;
        _coins = coins;
        AddField("wareType", transport.wareType);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        SpendingReport.Coin(_coins, "finishTransport", _transport.wareType);
    }
}
