using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Net.Calls;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The replay of a battle on the town's battlefield, in the defender's town when the defender is a player.</summary>
    /// <remarks>Building one makes its battlefield the town's current one at once.</remarks>
    public sealed class BattlePlayState : BaseState
    {
        readonly GetBattleInfo.Result _result;
        readonly ABattleController _battleController;

        BattlePlayState(GetBattleInfo.Result result, CameraState pose, Func<TownController, ABattleController> field) : base(pose)
        {
            _result = result ?? throw new ArgumentNullException(nameof(result));
            _battleController = field(town) ?? throw new InvalidOperationException("the town has no battlefield for the battle " + result.battleID);
            town.SetCurrentBattleController(_battleController);
        }

        /// <summary>A duel or revenge.</summary>
        public static BattlePlayState Town(GetBattleInfo.Result result) => new(result, TownCameraController.STATE_BATTLE_START, t => t.battleController);

        public static BattlePlayState Halloween(GetBattleInfo.Result result) => new(result, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.halloweenBattleController);

        public static BattlePlayState Xmas(GetBattleInfo.Result result) => new(result, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.xmasBattleController);

        public static BattlePlayState Easter(GetBattleInfo.Result result) => new(result, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, t => t.easterBattleController);

        public GetBattleInfo.Result result => _result;

        protected override ABattleController battleController => _battleController;

        /// <summary>The battlefield replayed on.</summary>
        public ABattleController battlefield => _battleController;

        protected override void DoEnter(IViewState origin)
        {
            if (!(origin is BattleStartState start && start.battlefield == _battleController)) PrepareBattle();
            VisitForBattle(_result.defender);
            // Leaving the state before (a visit, the setup) brought back all of the player's events; a boss's field shows only its own.
            town.SetCurrentBattleController(_battleController);
            ShowHud(HUDView.PLAY);
            _battleController.ShowPlay().SetData(_result);
        }

        protected override void DoLeave(IViewState target)
        {
            UnprepareBattle();
            town.ResetTownVisit();
        }
    }
}
