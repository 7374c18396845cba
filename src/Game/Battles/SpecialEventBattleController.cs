using Frontier.Application;
using Frontier.Battles.Fields;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The battlefield of a seasonal boss in the town: one fixed pose, so the stages of its battle move the units but not the camera.</summary>
public class SpecialEventBattleController : ABattleController
{
    public BattlePlayController battlePlay = null!;
    public BattleStartController battleStart = null!;
    /// <summary>The boss's seasonal touch on the town's field, shown only while one of this field's views is.</summary>
    public Node? dressing;

    public override bool IsActive() => Shown(battlePlay) || Shown(battleStart);

    public override void ResetCamera() => battleCamera.SetState(TownCameraController.STATE_BATTLE_SPECIAL_EVENT);

    public override void PanCameraToMiddle() { }

    public override void PanCameraToEnd() { }

    public override float GetUnitsRunToPositionDuration() => 0;

    public override void HideViews()
    {
        Hide(battlePlay);
        Hide(battleStart);
        dressing?.SetActive(false);
    }

    public override void Clear() => RemoveAllUnits();

    public override BattleStartController ShowStart()
    {
        HideViews();
        dressing?.SetActive(true);
        return Reveal(battleStart, "start");
    }

    public override BattlePlayController ShowPlay()
    {
        HideViews();
        dressing?.SetActive(true);
        return Reveal(battlePlay, "play");
    }

    /// <summary>Builds a seasonal boss's battlefield controller under a parent of the town view, from its layout, on the town's layer.</summary>
    public static SpecialEventBattleController Create(Node parent, string name, AView town, BattlefieldLayoutField layout, string layer) =>
        Create<SpecialEventBattleController>(parent, name, town, layout, layer);

    /// <summary>Builds a seasonal boss's battlefield controller from the shipped layout of the boss its name begins with.</summary>
    public static SpecialEventBattleController Create(Node parent, string name, AView town) => Create<SpecialEventBattleController>(parent, name, town);

    internal static T Create<T>(Node parent, string name, AView town) where T : SpecialEventBattleController, new()
    {
        ArgumentNullException.ThrowIfNull(name);
        var kind = new[] { BattlefieldLayout.XMAS, BattlefieldLayout.EASTER }.FirstOrDefault(k => name.StartsWith(k, StringComparison.OrdinalIgnoreCase))
            ?? BattlefieldLayout.HALLOWEEN;
        return Create<T>(parent, name, town, BattlefieldLayout.Shared.Field(kind), TownController.LAYER);
    }

    internal static T Create<T>(Node parent, string name, AView town, BattlefieldLayoutField layout, string layer) where T : SpecialEventBattleController, new()
    {
        ArgumentNullException.ThrowIfNull(layout);
        var controller = Build<T>(parent, name, town);
        controller.battleStart = AddView<BattleStartController>(controller, "BattleStart");
        controller.battlePlay = AddView<BattlePlayController>(controller, "BattlePlay");
        controller.Furnish(layout, layer, controller.battleStart, controller.battlePlay);
        if (layout.Dressing.Count > 0)
        {
            controller.dressing = BattlefieldDressing.Build(controller.Node, layer, layout.Dressing);
            controller.dressing.SetActive(false);
        }
        return controller;
    }
}
