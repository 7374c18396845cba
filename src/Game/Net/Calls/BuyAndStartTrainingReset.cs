/*
 * Sends only the training type; the coin amount never enters the request and serves the spending
 * report on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Pays what a training reset lacks with coins and resets ("buyAndStartTrainingReset").</summary>
public sealed class BuyAndStartTrainingReset : AbstractUserAction<DefaultResult>
{
    readonly string _type;
    readonly int _coins;

    public BuyAndStartTrainingReset(ActionButton button, string type, int coins) : base("buyAndStartTrainingReset", button)
    {
        _type = type;
        // Reported later exactly as passed in, not worked out again from the configuration.
        _coins = coins;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        SpendingReport.Coin(_coins, "trainingReset", _type);
    }
}
