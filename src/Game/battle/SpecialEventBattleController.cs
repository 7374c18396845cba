using Frontier.Engine.Core;
using Frontier.Towns;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The battlefield of a seasonal boss in the town: one fixed pose, so the stages of its battle move the units but not the camera.</summary>
public class SpecialEventBattleController : ABattleController
{
    public BattlePlayController battlePlay = null!;
    public BattleStartController battleStart = null!;

    public override bool IsActive() => Shown(battlePlay) || Shown(battleStart);

    public override void ResetCamera() => battleCamera.SetState(TownCameraController.STATE_BATTLE_SPECIAL_EVENT);

    public override void PanCameraToMiddle() { }

    public override void PanCameraToEnd() { }

    public override float GetUnitsRunToPositionDuration() => 0;

    public override void HideViews()
    {
        Hide(battlePlay);
        Hide(battleStart);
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

    /// <summary>Builds a seasonal boss's battlefield controller under a parent of the town view.</summary>
    public static SpecialEventBattleController Create(Node parent, string name, AView town) => Create<SpecialEventBattleController>(parent, name, town);

    internal static T Create<T>(Node parent, string name, AView town) where T : SpecialEventBattleController, new()
    {
        var controller = Build<T>(parent, name, town);
        controller.battleStart = AddView<BattleStartController>(controller, "BattleStart");
        controller.battlePlay = AddView<BattlePlayController>(controller, "BattlePlay");
        controller.battleStart.Init(controller);
        controller.battlePlay.Init(controller);
        return controller;
    }
}
