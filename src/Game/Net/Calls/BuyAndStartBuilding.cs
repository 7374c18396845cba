/*
 * Sends only the building's type; the coin amount stays in the client and goes to the spending
 * report once the call succeeds.
 */
using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Pays what a building's upgrade lacks with coins and starts it ("buyAndStartBuilding").</summary>
public sealed class BuyAndStartBuilding : AbstractUserAction<DefaultResult>
{
    readonly Town.Building _building;
    readonly int _coins;

    public BuyAndStartBuilding(ActionButton button, Town.Building building, int coins) : base("buyAndStartBuilding", button)
    {
        _building = building;
        _coins = coins;
        AddField("type", building.type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The level is read here, not at construction, so it is whatever the building holds by
        // then.
        SpendingReport.Coin(_coins, "buyAndStartBuilding", _building.type, ("level", _building.level));
    }
}
