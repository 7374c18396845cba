using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The attack setup on the town's battlefield: a duel or revenge in the opponent's town, or a seasonal boss in the player's own.</summary>
    /// <remarks>Building one makes its battlefield the town's current one at once, which switches the seasonal decorations before the state is entered.</remarks>
    public sealed class BattleStartState : BaseState
    {
        readonly BattleTargetModel _target;
        readonly ABattleController _battleController;

        BattleStartState(BattleTargetModel target, CameraState pose, Func<TownController, ABattleController> field) : base(pose)
        {
            _target = target ?? throw new ArgumentNullException(nameof(target));
            _battleController = field(town) ?? throw new InvalidOperationException("the town has no battlefield for " + target);
            town.SetCurrentBattleController(_battleController);
        }

        /// <summary>A duel or revenge.</summary>
        public static BattleStartState Town(BattleTargetModel target) => new(target, TownCameraController.STATE_BATTLE_START, t => t.battleController);

        public static BattleStartState Halloween(BattleTargetModel target) => new(target, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.halloweenBattleController);

        public static BattleStartState Xmas(BattleTargetModel target) => new(target, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.xmasBattleController);

        public static BattleStartState Easter(BattleTargetModel target) => new(target, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.easterBattleController);

        public BattleTargetModel target => _target;

        protected override ABattleController battleController => _battleController;

        /// <summary>The battlefield set up on.</summary>
        public ABattleController battlefield => _battleController;

        protected override void DoEnter(IViewState origin)
        {
            PrepareBattle();
            VisitForBattle(_target.profile);
            // Leaving the state before (a visit, the setup) brought back all of the player's events; a boss's field shows only its own.
            town.SetCurrentBattleController(_battleController);
            ShowHud(HUDView.START);
            _battleController.ShowStart().SetData(_target);
        }

        // Straight into the replay on the same field the battle stays prepared; the town is shown afresh by the replay.
        protected override void DoLeave(IViewState target)
        {
            if (!(target is BattlePlayState play && play.battlefield == _battleController)) UnprepareBattle();
            town.ResetTownVisit();
        }
    }
}
