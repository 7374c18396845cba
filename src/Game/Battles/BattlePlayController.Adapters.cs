using System.Numerics;
using System.Runtime.CompilerServices;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

public sealed partial class BattlePlayController
{
    /// <summary>A real unit figure as the director sees it.</summary>
    sealed class Figure : IBattlePlayFigure
    {
        public Figure(UnitController unit) => this.unit = unit;

        public readonly UnitController unit;

        public UnitModel model => unit.model;
        public PositionController? position => unit.position;
        public bool dead => unit.dead;
        public IPromise RunToPosition(PositionController marker) => unit.RunToPosition(marker);
        public IPromise GetRunningPromise() => unit.GetRunningPromise();
        public void TurnTo(Vector3 point) => unit.TurnTo(point);
        public IPromise ShootAt(IBattlePlayFigure target, float seconds) => unit.ShootAt(((Figure)target).unit, seconds);
        public void CheerIfAlive() => unit.CheerIfAlive();
    }

    /// <summary>The battlefield, its markers, displays and plates as the director sees them.</summary>
    sealed class FieldAdapter : IBattlePlayField
    {
        readonly BattlePlayController _view;
        // One wrapper per figure, so the director may compare and keep them.
        readonly ConditionalWeakTable<UnitController, Figure> _figures = new();

        public FieldAdapter(BattlePlayController view) => _view = view;

        ABattleController battlefield => _view.battleController;

        Figure Wrap(UnitController unit) => _figures.GetValue(unit, u => new Figure(u));

        Figure? WrapOrNull(UnitController? unit) => unit == null ? null : Wrap(unit);

        public IReadOnlyList<IBattlePlayFigure> attackers => battlefield.battleUnits.Values.Select(Wrap).ToArray();
        public IReadOnlyList<IBattlePlayFigure> defenders => battlefield.defenseUnits.Values.Select(Wrap).ToArray();

        public IBattlePlayFigure? PlaceBattleUnit(ABattleController.UnitPrefabType kind, UnitModel model) => WrapOrNull(battlefield.PlaceBattleUnit(kind, model));

        public IBattlePlayFigure? PlaceDefenseUnit(ABattleController.UnitPrefabType kind, UnitModel model) => WrapOrNull(battlefield.PlaceDefenseUnit(kind, model));

        public void RemoveDefenseUnit(IBattlePlayFigure figure) => battlefield.RemoveDefenseUnit(((Figure)figure).unit);

        public PositionController? GetStageMarker(bool attackingSide, int positionNumber, int stage)
        {
            var list = attackingSide ? _view.battlePositions : _view.defensePositions;
            if (positionNumber < 0 || positionNumber >= list.Count || list[positionNumber]?.stages is not { } stages) return null;
            if (stage < 0 || stage >= stages.Length || stages[stage] is not { } marker) return null;
            return marker.con == null ? null : marker;
        }

        public Vector3 battleSpawnPoint => battlefield.battleSpawnPoint?.Position ?? Vector3.Zero;
        public Vector3 defenseSpawnPoint => battlefield.defenseSpawnPoint?.Position ?? Vector3.Zero;

        public void PanCameraToMiddle() => battlefield.PanCameraToMiddle();

        public void PanCameraToEnd() => battlefield.PanCameraToEnd();

        public float GetUnitsRunToPositionDuration() => battlefield.GetUnitsRunToPositionDuration();

        public void SetUpDisplay(IBattlePlayFigure figure, bool attackingSide, bool fullInfo, string? skin)
        {
            var unit = ((Figure)figure).unit;
            var template = attackingSide ? _view.unitUiAttackerPrefab : _view.unitUiDefenderPrefab;
            if (template == null)
            {
                EngineLog.Error("the replay of " + battlefield.Node.Name + " has no " + (attackingSide ? "attacker" : "defender") + " display template");
                return;
            }
            var display = unit.SetDisplayUi(template);
            if (fullInfo) display.ShowFullInfo();
            else display.ShowSmallInfo();
            display.ShowAmount();
            display.SetData(unit.model);
            display.SetSkin(skin);
            if ((_view._camera ?? battlefield.view?.GetCamera()) is { } camera) unit.RotateUiToCamera(camera);
        }

        public void SetUpNamePlates(IProfile? attacker, IReadOnlyList<IBattlePlayFigure> attackers, IReadOnlyList<string> attackerBoosters,
            IProfile? defender, IReadOnlyList<IBattlePlayFigure> defenders, IReadOnlyList<string> defenderBoosters)
        {
            _view.ownNamePlate?.SetData(attacker, attackers.Select(f => ((Figure)f).unit).ToArray(), attackerBoosters);
            _view.opponentNamePlate?.SetData(defender, defenders.Select(f => ((Figure)f).unit).ToArray(), defenderBoosters);
        }
    }

    /// <summary>The game around the replay as the director sees it.</summary>
    sealed class HostAdapter : IBattlePlayHost
    {
        readonly BattlePlayController _view;

        public HostAdapter(BattlePlayController view) => _view = view;

        public DateTime serverNow => ModelEnvironment.ServerNow;

        public int? ownUserID => Models.user?.userID;

        public void PlayBattleMusic(float offset) => SoundController.PlayMusic(MusicTrack.BATTLE, offset);

        public void DiscardBattleReport(int battleID) => Feedback.DiscardBattleReport(battleID);

        public void ShowResultWindow(GetBattleInfo.Result record) => BattleReport.Show(record, animate: true);

        // Only the replay on screen leaves: a late dialog or chain of a view already left must not pop another state.
        public void BackInstant()
        {
            if (!_view.Node.ActiveInHierarchy || GameController.instance is not { } game) return;
            // An OK given while the fade into the replay still runs would be skipped: it goes back once the fade has ended.
            if (game.IsTransitionRunning)
            {
                App.promiseTimer.WaitUntil(_ => !game.IsTransitionRunning).Then(BackInstant);
                return;
            }
            Transitions.BackInstant();
        }

        public void ShowErrorDialog(string textKey, Action onOk)
        {
            // Without the application root (a bare scene) there is no dialog layer; the failure is already logged.
            if (!App.HasInstance) return;
            Dialog.Error(Texts.Get(textKey), onOk);
        }
    }
}
