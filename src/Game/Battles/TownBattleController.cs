using Frontier.Battles.Fields;
using Frontier.Engine.Core;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The battlefield of the player's town: duels, revenges and the town's defense setup, under the town camera's battle poses.</summary>
public class TownBattleController : ABattleController
{
    /// <summary>The units' run onto the town's field, in seconds.</summary>
    public const float RUN_DURATION = 6.7f;

    public BattleStartController battleStart = null!;
    public BattlePlayController battlePlay = null!;
    public BattleDefenseController battleDefense = null!;

    public override bool IsActive() => Shown(battlePlay) || Shown(battleStart) || Shown(battleDefense);

    public override void ResetCamera() => battleCamera.SetState(TownCameraController.STATE_BATTLE_START);

    public override void PanCameraToMiddle() => battleCamera.PanTo(TownCameraController.STATE_BATTLE_MIDDLE);

    public override void PanCameraToEnd() => battleCamera.PanTo(TownCameraController.STATE_BATTLE_END);

    public override float GetUnitsRunToPositionDuration() => RUN_DURATION;

    public override void HideViews()
    {
        Hide(battlePlay);
        Hide(battleStart);
        Hide(battleDefense);
    }

    public override void Clear() => RemoveAllUnits();

    public override BattleStartController ShowStart()
    {
        HideViews();
        return Reveal(battleStart, "start");
    }

    public override BattlePlayController ShowPlay()
    {
        HideViews();
        return Reveal(battlePlay, "play");
    }

    /// <summary>Shows the defense setup alone and returns it.</summary>
    public BattleDefenseController ShowDefense()
    {
        HideViews();
        return Reveal(battleDefense, "defense");
    }

    /// <summary>Builds the town's battlefield controller under a parent of the town view, from its layout, on the town's layer.</summary>
    public static TownBattleController Create(Node parent, AView town, BattlefieldLayoutField layout, string layer) =>
        Create<TownBattleController>(parent, town, layout, layer);

    /// <summary>Builds the town's battlefield controller from the shipped layout.</summary>
    public static TownBattleController Create(Node parent, AView town) => Create<TownBattleController>(parent, town);

    internal static T Create<T>(Node parent, AView town) where T : TownBattleController, new() =>
        Create<T>(parent, town, BattlefieldLayout.Shared.Field(BattlefieldLayout.TOWN), TownController.LAYER);

    internal static T Create<T>(Node parent, AView town, BattlefieldLayoutField layout, string layer) where T : TownBattleController, new()
    {
        var controller = Build<T>(parent, "TownBattle", town);
        controller.battleStart = AddView<BattleStartController>(controller, "BattleStart");
        controller.battlePlay = AddView<BattlePlayController>(controller, "BattlePlay");
        controller.battleDefense = AddView<BattleDefenseController>(controller, "BattleDefense");
        controller.Furnish(layout, layer, controller.battleStart, controller.battlePlay);
        BattlefieldNodes.FurnishDefense(controller, layout, layer, controller.battleDefense, controller.battleStart.unitUiDefenderPrefab);
        controller.battleDefense.Init(controller);
        return controller;
    }
}
