namespace Frontier.Net.Calls;

/// <summary>Buys a new computer opponent for a map sector ("changeOpponent").</summary>
public sealed class ChangeOpponent : AbstractUserAction<DefaultResult>
{
    public ChangeOpponent(ActionButton button, int sectorID) : base("changeOpponent", button)
    {
        AddField("sectorID", sectorID);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        SpendingReport.Coin(OwnParts.Config()?.game.sectorChangeCoins ?? 0, "changeOpponent", "sector");
    }
}
