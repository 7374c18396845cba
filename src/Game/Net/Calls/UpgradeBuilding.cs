/*
 * Sends only the building's type, and keeps the building itself so that success can be reported as
 * money spent.
 */
using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Starts a building's upgrade for money ("upgradeBuilding").</summary>
public sealed class UpgradeBuilding : AbstractUserAction<DefaultResult>
{
    readonly Town.Building _building;

    public UpgradeBuilding(ActionButton button, Town.Building building) : base("upgradeBuilding", button)
    {
        _building = building;
        AddField("type", building.type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // Cost and level are read when success is handled, not when the call is built.
        SpendingReport.Money(_building.upgradeCosts.money, "upgradeBuilding", _building.type, ("level", _building.level));
    }
}
