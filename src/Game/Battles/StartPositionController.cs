using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Model;

namespace Frontier.Battles;

/// <summary>An attacker position of the attack setup: tapped to open the unit page, showing its cover bonus while empty.</summary>
/// <remarks>The marker's node carries the collider that takes the tap; the bonus plate is drawn on the battlefield's markers canvas over it.</remarks>
public class StartPositionController : SetupPositionController
{
    public BattleStartController screen { get; private set; } = null!;

    protected override bool screenShown => screen != null && screen.isShown;

    public void SetData(BattleStartController startScreen, Constants.UnitPosition position)
    {
        screen = startScreen ?? throw new ArgumentNullException(nameof(startScreen));
        Assign(position);
    }

    protected override void OnTapped() => screen.OpenBattleStartUnitPage(this);
}
