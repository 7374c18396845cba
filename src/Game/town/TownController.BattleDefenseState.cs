using Frontier.Ui;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's defence set-up: the camera on the town's battlefield, the HUD's defence group shown.</summary>
    public sealed class BattleDefenseState : AViewState
    {
        public BattleDefenseState() : base(GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view"), TownCameraController.STATE_BATTLE_DEFENSE) { }

        protected override void DoEnter(IViewState origin)
        {
            if (UiController.HasInstance) UiController.headUpDisplay.Show(HUDView.DEFENSE);
        }

        protected override void DoLeave(IViewState target) { }
    }
}
