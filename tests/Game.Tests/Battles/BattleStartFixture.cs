/*
 * Prepares the attack setup on the computer sectors' battlefield for the tests that derive from
 * it. The constructor offers the configuration, applies a town with 20 troopers, builds the battle
 * scenes and passes the field to Equip, which adds markers, spawn points and unit templates where
 * the layout has none. Tests then call OpenSetup and look at the field through Marker, On and
 * OpenPage. A test that needs another army applies a new town, either before the setup opens or
 * while it shows.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>The computer sectors' battlefield with six attacker and six defender markers, the fixture's configuration and a town with an army.</summary>
public abstract class BattleStartFixture : HudFixture
{
    protected readonly GenericBattleController battlefield;
    /// <summary>
    /// Messages the setup screen shows to the player, collected in place of showing them. They are
    /// separate from the inherited Errors, which holds logged errors.
    /// </summary>
    protected readonly List<string> errors = [];

    protected BattleStartFixture()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        Models.Offer(con: FixtureConfiguration());
        Apply(user: UserWith(10), town: Army(20));
        BattleScenes.Build(controller.Node, controller.battle);
        // npcBattle is read after BattleScenes.Build, the call that sets up the battle scenes. The
        // screen property goes through this field, so it can't be used before this line.
        battlefield = controller.battle.npcBattle!;
        Equip(battlefield);
        screen.showError = errors.Add;
    }

    protected GenericBattleController field => battlefield;
    protected BattleStartController screen => battlefield.battleStart;

    /// <summary>Unless the field's layout gave it its own: markers in two rows facing each other, spawn points behind them, templates of both sides.</summary>
    internal static void Equip(GenericBattleController field)
    {
        // The attacker markers alone decide. If there are any, nothing below runs, so a second
        // call on the same field changes nothing.
        if (field.battleStart.attackerPositions.Length > 0) return;
        var stage = field.view.Node;
        Node Point(string name, float x, float z)
        {
            var node = stage.AddChild(name);
            node.Layer = GenericTownController.LAYER;
            node.Position = new Vector3(x, 0, z);
            return node;
        }
        field.unitsContainer.Layer = GenericTownController.LAYER;
        // The driver is tied to the field's own clock and added once, so that steps are not driven
        // twice.
        if (field.Node.GetComponent<FixedStepDriver>() == null) field.Node.AddComponent<FixedStepDriver>().Clock = field.clock;
        // Spawn points from the layout are kept. The added ones lie at z -12 and 12, each 8 behind
        // its own row of markers at -4 and 4.
        field.battleSpawnPoint ??= Point("BattleSpawn", 0, -12);
        field.defenseSpawnPoint ??= Point("DefenseSpawn", 0, 12);
        var start = field.battleStart;
        // Six markers 2.6 apart, centred on x = 0: index 0 stands at -6.5 and index 5 at -6.5 + 13
        // = 6.5. The array index is the marker number that the tests and the start parameters use.
        start.attackerPositions = Enumerable.Range(0, 6).Select(i => Point("Attack" + i, -6.5f + i * 2.6f, -4).AddComponent<StartPositionController>()).ToArray();
        start.defenderPositions = Enumerable.Range(0, 6).Select(i => Point("Defense" + i, -6.5f + i * 2.6f, 4).AddComponent<PositionController>()).ToArray();
        field.unitPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.ATTACKER, Constants.BATTLE_UNIT_ORDER);
        field.unitDefenderPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.DEFENDER, Constants.DEFENSE_UNIT_ORDER);
        field.unitNpcPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.NPC, Constants.DEFENSE_UNIT_ORDER);
        // Comes last, so that Init finds the markers, spawn points and templates already in place.
        start.Init(field);
    }

    /// <summary>A town with that many troopers and a hall that unlocks every type.</summary>
    protected static Town Army(int troopers, params (string type, int count)[] more)
    {
        var town = TownWith(new Ware(100));
        // The test for locked types lowers this to 1, where the trooper alone is unlocked.
        town.buildings["main"].level = 30;
        town.battleUnits["trooper"] = troopers;
        // Written after the troopers, so a "trooper" entry in the list would replace the count
        // given first.
        foreach (var (type, count) in more) town.battleUnits[type] = count;
        return town;
    }

    /// <summary>
    /// Both tables are keyed by unit type: one gives the count, the other the index of the defender
    /// marker.
    /// </summary>
    protected static BattleTargetModel Gang(Dictionary<string, int> units, Dictionary<string, int> positions) =>
        new(3, new NpcProfile("wildBunchGang"), units, positions, "default");

    /// <summary>Opens the setup of the computer sector against the target through the dispatcher, as the sector page does.</summary>
    protected void OpenSetup(BattleTargetModel? target = null)
    {
        // Without a target the opponent is three trooper2 on defender marker 1. Checking isShown
        // below makes a failed opening show up here and not in a later assertion.
        Transitions.InstantTo(controller.battle.GetBattleStart(target ?? Gang(new() { ["trooper2"] = 3 }, new() { ["trooper2"] = 1 })));
        Settle();
        Assert.True(screen.isShown);
    }

    protected StartPositionController Marker(int index) => screen.attackerPositions[index];

    /// <summary>
    /// Null while no unit stands on the marker.
    /// </summary>
    protected UnitController? On(int index) => battlefield.GetBattleUnitByPosition(Marker(index));

    /// <summary>
    /// Visibility is tested first, so a hidden window or one showing another page gives null.
    /// </summary>
    protected BattleStartUnitPage? OpenPage() =>
        Window.IsVisible() && Window.GetInstance().Current is BattleStartUnitPage page ? page : null;

    /// <summary>
    /// The compiler fills in this file's own path, so the configuration is found whatever the
    /// working directory. The three steps up lead from the Battles folder to the repository's root;
    /// moving this file to another depth breaks the path.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        var con = JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));
        con.version = 1;
        return con;
    }
}
