/*
 * Sends no field of its own, takes its answer in GetDuelOpponent's result shape and reports the
 * configured change price on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a new duel opponent for coins ("changeDuelOpponent").</summary>
public sealed class ChangeDuelOpponent : AbstractUserAction<GetDuelOpponent.Result>
{
    public ChangeDuelOpponent(ActionButton button) : base("changeDuelOpponent", button) { }

    protected override void OnSuccess(GetDuelOpponent.Result? result)
    {
        // The price counts as 0 when there is no configuration.
        SpendingReport.Coin(OwnParts.Config()?.game.duelChangeCoins ?? 0, "changeOpponent", "duel");
    }
}
