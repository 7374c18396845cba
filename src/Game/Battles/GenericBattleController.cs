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

/// <summary>The battlefield of a separate battle scene, with its own camera poses for the three stages of a battle.</summary>
public class GenericBattleController : ABattleController
{
    public BattleStartController battleStart = null!;
    public BattlePlayController battlePlay = null!;
    public CameraState camStartState = null!;
    public CameraState camMiddleState = null!;
    public CameraState camEndState = null!;
    /// <summary>How long the units run onto the field, in seconds.</summary>
    public float runDuration;

    public override bool IsActive() => Shown(battlePlay) || Shown(battleStart);

    public override void ResetCamera() => battleCamera.SetState(camStartState);

    public override void PanCameraToMiddle() => battleCamera.PanTo(camMiddleState);

    public override void PanCameraToEnd() => battleCamera.PanTo(camEndState);

    public override float GetUnitsRunToPositionDuration() => runDuration;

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

    /// <summary>Builds the controller of a separate battle scene's view under a parent from its layout: markers, spawn points and poses, the start pose also being the view's.</summary>
    public static GenericBattleController Create(Node parent, string name, AView view, BattlefieldLayoutField layout, string layer) =>
        Create<GenericBattleController>(parent, name, view, layout, layer);

    /// <summary>A field on the fallback places of a computer sector with the given poses and run time.</summary>
    internal static T Create<T>(Node parent, string name, AView view, CameraState start, CameraState middle, CameraState end, float runDuration) where T : GenericBattleController, new()
    {
        var fallback = BattlefieldLayoutField.Default(BattlefieldLayout.SECTOR);
        var layout = new BattlefieldLayoutField(fallback.Kind, fallback.Attacker, fallback.Defender,
            start ?? throw new ArgumentNullException(nameof(start)), middle ?? throw new ArgumentNullException(nameof(middle)),
            end ?? throw new ArgumentNullException(nameof(end)), runDuration, []);
        return Create<T>(parent, name, view, layout, GenericTownController.LAYER);
    }

    internal static T Create<T>(Node parent, string name, AView view, BattlefieldLayoutField layout, string layer) where T : GenericBattleController, new()
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.CameraStart is not { } start || layout.CameraMiddle is not { } middle || layout.CameraEnd is not { } end)
            throw new ArgumentException("a separate battlefield needs its three poses (kind = " + layout.Kind + ")", nameof(layout));
        var controller = Build<T>(parent, name, view);
        controller.battleStart = AddView<BattleStartController>(controller, "BattleStart");
        controller.battlePlay = AddView<BattlePlayController>(controller, "BattlePlay");
        (controller.camStartState, controller.camMiddleState, controller.camEndState) = (start, middle, end);
        controller.runDuration = layout.RunDuration;
        controller.Furnish(layout, layer, controller.battleStart, controller.battlePlay);
        return controller;
    }
}
