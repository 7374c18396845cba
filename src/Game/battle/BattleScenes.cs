using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Towns;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>Builds the game scene's separate battle scenes, one view and battlefield per battle kind fought outside the town, and hands them to the dispatcher.</summary>
public static class BattleScenes
{
    /// <summary>How long the units run onto a separate battlefield, in seconds.</summary>
    public const float RUN_DURATION = 4f;

    static readonly CameraState Start = GenericTownController.Pose(new Vector3(0, 16, -24), 40);
    static readonly CameraState Middle = GenericTownController.Pose(new Vector3(-8, 12, -16), 40);
    static readonly CameraState End = GenericTownController.Pose(new Vector3(6, 9, -12), 40);

    /// <summary>The five scenes under a parent, switched off; returns their views for the game scene's view list.</summary>
    public static IReadOnlyList<AView> Build(Node parent, BattleController battle)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(battle);
        var views = new List<AView>();
        GenericBattleController Scene(string name)
        {
            var view = GenericTownController.Create(parent, name + "Scene");
            views.Add(view);
            return GenericBattleController.Create(view.Node, name, view, Start, Middle, End, RUN_DURATION);
        }
        battle.npcBattle = Scene("NpcBattle");
        battle.challengeBattle = Scene("ChallengeBattle");
        battle.groupWarBattle = Scene("GroupWarBattle");
        battle.transportBattle = Scene("TransportBattle");
        battle.outpostBattle = Scene("OutpostBattle");
        return views;
    }
}
