using Frontier.Model;

namespace Frontier.Battles;

/// <summary>A position of the town's defense setup: tapped to open the defense unit page, showing its cover bonus while empty.</summary>
public sealed class DefensePositionController : SetupPositionController
{
    public BattleDefenseController screen { get; private set; } = null!;

    protected override bool screenShown => screen != null && screen.isShown;

    public void SetData(BattleDefenseController defenseScreen, Constants.UnitPosition position)
    {
        screen = defenseScreen ?? throw new ArgumentNullException(nameof(defenseScreen));
        Assign(position);
    }

    protected override void OnTapped() => screen.OpenBattleDefenceUnitPage(this);
}
