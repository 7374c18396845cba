/*
 * Runs one battlefield with two views, setup and replay, and three fixed camera poses. Create
 * builds the node through the base class, adds both views switched off, stores the poses and only
 * then passes the controller to each view's Init. ShowStart and ShowPlay hide both views before
 * revealing one, and IsActive reads the view nodes' flags instead of keeping state of its own.
 */
using Frontier.Engine.Core;
using Frontier.Ui;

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

    /// <summary>
    /// Sets the pose at once, while the two pan methods move the same camera through PanTo.
    /// </summary>
    public override void ResetCamera() => battleCamera.SetState(camStartState);

    public override void PanCameraToMiddle() => battleCamera.PanTo(camMiddleState);

    public override void PanCameraToEnd() => battleCamera.PanTo(camEndState);

    public override float GetUnitsRunToPositionDuration() => runDuration;

    public override void HideViews()
    {
        Hide(battlePlay);
        Hide(battleStart);
    }

    /// <summary>
    /// Removes the unit figures only; a view that is shown stays shown.
    /// </summary>
    public override void Clear() => RemoveAllUnits();

    public override BattleStartController ShowStart()
    {
        // Hiding both first keeps setup and replay from showing together. If the wanted view is
        // null, Reveal throws after the other is already hidden.
        HideViews();
        return Reveal(battleStart, "start");
    }

    public override BattlePlayController ShowPlay()
    {
        HideViews();
        return Reveal(battlePlay, "play");
    }

    /// <summary>Builds the controller of a separate battle scene's view under a parent, its start pose also being the view's.</summary>
    public static GenericBattleController Create(Node parent, string name, AView view, CameraState start, CameraState middle, CameraState end, float runDuration) =>
        Create<GenericBattleController>(parent, name, view, start, middle, end, runDuration);

    internal static T Create<T>(Node parent, string name, AView view, CameraState start, CameraState middle, CameraState end, float runDuration) where T : GenericBattleController, new()
    {
        // The poses are checked before Build adds a node, so a null one leaves nothing half-built
        // under the parent.
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(middle);
        ArgumentNullException.ThrowIfNull(end);
        var controller = Build<T>(parent, name, view);
        controller.battleStart = AddView<BattleStartController>(controller, "BattleStart");
        controller.battlePlay = AddView<BattlePlayController>(controller, "BattlePlay");
        (controller.camStartState, controller.camMiddleState, controller.camEndState) = (start, middle, end);
        controller.runDuration = runDuration;
        // Init comes last, so a view that reads the controller there finds its poses, duration and
        // both views set.
        controller.battleStart.Init(controller);
        controller.battlePlay.Init(controller);
        return controller;
    }
}
