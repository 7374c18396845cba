/*
 * Sets the town up for arranging its defense: building the state makes the town's battlefield the
 * current one, entering dresses and locks the town before the defense view opens, and leaving
 * clears the field and restores the live town.
 */
using Frontier.Battles;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's defense setup: the player's own town, locked, seen from its battlefield, with the HUD's defense group only.</summary>
    public sealed class BattleDefenseState : BaseState
    {
        readonly TownBattleController _battleController;

        public BattleDefenseState() : base(TownCameraController.STATE_BATTLE_DEFENSE)
        {
            _battleController = town.battleController ?? throw new InvalidOperationException("the town has no battlefield");
            town.SetCurrentBattleController(_battleController);
        }

        protected override ABattleController battleController => _battleController;

        protected override void DoEnter(IViewState origin)
        {
            PrepareBattle();
            VisitForBattle(Models.user);
            ShowHud(HUDView.DEFENSE);
            _battleController.ShowDefense();
        }

        protected override void DoLeave(IViewState target)
        {
            // Entering left the town locked and, while shown as a visit, deaf to model changes;
            // the reset ends both and redraws it.
            UnprepareBattle();
            town.ResetTownVisit();
        }
    }
}
