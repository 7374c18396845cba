using Frontier.Application;
using Frontier.Battles.Fields;
using Frontier.Engine.Core;
using Frontier.Towns;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>Builds the game scene's separate battle scenes, one view and battlefield per battle kind fought outside the town, dressed from the battlefield layout, and hands them to the dispatcher.</summary>
public static class BattleScenes
{
    /// <summary>The trodden ground in the middle of a scene: a sector's prairie, the challenge's raked arena, a group war's churned field, the transport's dust, the outpost's yard.</summary>
    static Color Ground(string kind) => kind switch
    {
        BattlefieldLayout.CHALLENGE => new Color(204, 172, 122),
        BattlefieldLayout.GROUP_WAR => new Color(150, 150, 88),
        BattlefieldLayout.TRANSPORT => new Color(196, 176, 120),
        BattlefieldLayout.OUTPOST => new Color(186, 156, 108),
        _ => TownPalette.GrassDry,
    };

    /// <summary>The five scenes under a parent from the shipped layout, switched off; returns their views for the game scene's view list.</summary>
    public static IReadOnlyList<AView> Build(Node parent, BattleController battle) => Build(parent, battle, BattlefieldLayout.Shared);

    /// <summary>The five scenes' views under a parent, switched off, with their fields to be built from a layout when first used; returns the views for the game scene's view list.</summary>
    public static IReadOnlyList<AView> Build(Node parent, BattleController battle, BattlefieldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(layout);
        var views = new List<AView>();
        // The views go into the game scene's list now; the dressing, the field and its setup screen when a battle first needs them.
        Func<GenericBattleController> Scene(string name, string kind)
        {
            var view = GenericTownController.Create(parent, name + "Scene", Ground(kind));
            views.Add(view);
            return () =>
            {
                var places = layout.Field(kind);
                BattlefieldDressing.Build(view.Node, GenericTownController.LAYER, places.Dressing);
                return GenericBattleController.Create(view.Node, name, view, places, GenericTownController.LAYER);
            };
        }
        battle.BuildFieldsWith(Scene("NpcBattle", BattlefieldLayout.SECTOR), Scene("ChallengeBattle", BattlefieldLayout.CHALLENGE),
            Scene("GroupWarBattle", BattlefieldLayout.GROUP_WAR), Scene("TransportBattle", BattlefieldLayout.TRANSPORT),
            Scene("OutpostBattle", BattlefieldLayout.OUTPOST));
        return views;
    }
}
