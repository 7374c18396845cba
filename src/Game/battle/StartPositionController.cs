using Frontier.Model;

namespace Frontier.Battles;

/// <summary>An attacker position of the attack setup: tapped to open the unit page, showing its cover bonus while empty.</summary>
public class StartPositionController : PositionController, IUnitPageMarker
{
    public BattleStartController screen { get; private set; } = null!;

    Constants.UnitPosition IUnitPageMarker.position => con ?? throw new InvalidOperationException("the marker " + Node.Name + " has no position yet");

    public void SetData(BattleStartController startScreen, Constants.UnitPosition position)
    {
        screen = startScreen ?? throw new ArgumentNullException(nameof(startScreen));
        SetData(position);
    }

    public void ShowBonusPlate() { }

    public void HideBonusPlate() { }
}
