/*
 * Checks battlefields on a scene built from the server's fixture configuration, without a server.
 * The constructor offers that configuration, builds the battle scenes and then adds an extra
 * sector field, which the unit tests fill with figures. The layout tests instead walk the nine
 * real fields and compare markers, templates and camera poses with the shared layout. The
 * remaining tests show and hide views and step the host's frames to watch cameras, clocks and
 * activity. Configuration has to be offered before the scenes are built, and a separate field
 * comes into being when its property is first read.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Fields;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Json;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Frontier.Ui.Views;
using static Frontier.Battles.ABattleController.UnitPrefabType;

namespace Frontier.Game.Tests.Battles;

/// <summary>The battlefields' unit bookkeeping and what each field is furnished with, on the game scene's real fields.</summary>
public sealed class ABattleControllerTests : ViewStackFixture
{
    /// <summary>
    /// Field for the unit tests. It sits under the npc battle's view but is not assigned to the
    /// battle controller, so the nine fields under test stay free of its figures.
    /// </summary>
    readonly AgentField _field;

    public ABattleControllerTests()
    {
        Models.Offer(con: FixtureConfiguration());
        // Offering and announcing the configuration comes before the build, so that Models.con and
        // its unit lists are there for the scenes and for placing units.
        Models.FireUpdated();
        BattleScenes.Build(controller.Node, controller.battle);
        // Reading the property yields the built npc field, whose view the extra field shares; the
        // sector layout gives it spawn points and markers.
        var npc = controller.battle.npcBattle!;
        _field = GenericBattleController.Create<AgentField>(npc.view.Node, "AgentField", npc.view,
            BattlefieldLayout.Shared.Field(BattlefieldLayout.SECTOR), GenericTownController.LAYER);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is found from the source
    /// tree, three folders up and then in server/fixture, whatever the working directory. Moving
    /// this file to another depth breaks the path.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    /// <summary>A field whose figures all get an agent and which records the templates it made them from.</summary>
    sealed class AgentField : GenericBattleController
    {
        /// <summary>
        /// In order of making, so the last entry is the template of the newest figure, and the
        /// count shows whether a placement made a new one.
        /// </summary>
        public readonly List<UnitTemplate> made = [];

        protected override UnitController Spawn(UnitTemplate template)
        {
            made.Add(template);
            var unit = base.Spawn(template);
            // An agent the base already gave is kept. The priority test reads the agent of each
            // figure, so none may be left without one.
            unit.agent ??= unit.Node.AddComponent<NavAgent>();
            return unit;
        }
    }

    static UnitModel Own(string type, int amount = 10) => new(BattlePartyType.OWN, type, amount);

    static UnitModel Opponent(string type, int amount = 10) => new(BattlePartyType.OPPONENT, type, amount);

    BattleController battle => controller.battle;

    /// <summary>
    /// Pairs each field with the key of its layout. Reading the list asks for each battlefield in
    /// turn, and a separate one such as the outpost's is built by being asked for.
    /// </summary>
    IEnumerable<(string kind, ABattleController field)> Fields =>
    [
        (BattlefieldLayout.SECTOR, battle.npcBattle!), (BattlefieldLayout.CHALLENGE, battle.challengeBattle!), (BattlefieldLayout.GROUP_WAR, battle.groupWarBattle!),
        (BattlefieldLayout.TRANSPORT, battle.transportBattle!), (BattlefieldLayout.OUTPOST, battle.outpostBattle!), (BattlefieldLayout.TOWN, town.battleController),
        (BattlefieldLayout.HALLOWEEN, town.halloweenBattleController), (BattlefieldLayout.XMAS, town.xmasBattleController), (BattlefieldLayout.EASTER, town.easterBattleController),
    ];

    /// <summary>
    /// Each of the three kinds of field holds its own setup and replay views, so the concrete type
    /// decides where to read them; a new kind of field needs an arm here.
    /// </summary>
    static (BattleStartController start, BattlePlayController play) Views(ABattleController field) => field switch
    {
        GenericBattleController g => (g.battleStart, g.battlePlay),
        TownBattleController t => (t.battleStart, t.battlePlay),
        SpecialEventBattleController s => (s.battleStart, s.battlePlay),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    [Fact]
    public void Every_field_finds_its_markers_by_position_number_at_its_layout_places()
    {
        foreach (var (kind, field) in Fields)
        {
            var layout = BattlefieldLayout.Shared.Field(kind);
            Assert.Same(layout, field.layout);
            var (start, play) = Views(field);
            Assert.Same(field, start.battleController);
            Assert.Same(field, play.battleController);
            Assert.Equal(layout.Attacker.Spawn, field.battleSpawnPoint.Position);
            Assert.Equal(layout.Defender.Spawn, field.defenseSpawnPoint.Position);
            // The replay has one marker for every pair of position and stage, 6 times 3 for each
            // side. The outer index is the position number and the inner one the stage, while the
            // layout's Stage takes them the other way round.
            foreach (var (stages, places) in new[] { (play.battlePositions, layout.Attacker), (play.defensePositions, layout.Defender) })
            {
                Assert.Equal(6, stages.Count);
                for (var number = 0; number < 6; number++)
                    for (var stage = 0; stage < 3; stage++)
                    {
                        var marker = stages[number].stages[stage];
                        Assert.Equal(number, marker.con!.position);
                        Assert.True(Vector3.Distance(places.Stage(stage, number), marker.Node.Position) < 1e-4f, kind + " stage " + stage + " of " + number);
                    }
            }
            // The cast brings the attacker markers to the same array type as the defender's, so
            // one loop can check both sides.
            foreach (var (markers, places) in new[] { (start.attackerPositions.Cast<PositionController>().ToArray(), layout.Attacker), (start.defenderPositions, layout.Defender) })
            {
                Assert.Equal(6, markers.Length);
                for (var number = 0; number < 6; number++)
                {
                    Assert.Equal(number, markers[number].con!.position);
                    Assert.True(Vector3.Distance(places.Setup[number], markers[number].Node.Position) < 1e-4f, kind + " setup " + number);
                    // The setup markers and their rings show with the setup view and only then.
                    Assert.Same(start.Node, markers[number].Node.Parent);
                }
            }
            // The template lists must keep the order of the unit constants, with no gaps.
            // Attackers and npc attackers follow the battle order, defenders and npc defenders the
            // defense order, so a list joined to the wrong order fails here.
            Assert.Equal(Constants.BATTLE_UNIT_ORDER, field.unitPrefabs.Select(t => t!.unitType));
            Assert.All(field.unitPrefabs, t => Assert.Equal(ATTACKER, t!.kind));
            Assert.Equal(Constants.DEFENSE_UNIT_ORDER, field.unitDefenderPrefabs.Select(t => t!.unitType));
            Assert.Equal(Constants.DEFENSE_UNIT_ORDER, field.unitNpcPrefabs.Select(t => t!.unitType));
            Assert.Equal(Constants.BATTLE_UNIT_ORDER, field.unitNpcAttackerPrefabs.Select(t => t!.unitType));
            Assert.All(field.unitNpcPrefabs.Concat(field.unitNpcAttackerPrefabs), t => Assert.Equal(NPC, t!.kind));
            // The setup and the replay each have their own pair of unit panels, but the four share
            // the field's one marker node, which must carry a canvas.
            foreach (var (attackerUi, defenderUi) in new[] { (start.unitUiAttackerPrefab, start.unitUiDefenderPrefab), (play.unitUiAttackerPrefab, play.unitUiDefenderPrefab) })
            {
                Assert.True(attackerUi.attackerSide);
                Assert.False(defenderUi.attackerSide);
                Assert.Same(field.markers, attackerUi.markers);
                Assert.Same(field.markers, defenderUi.markers);
            }
            Assert.NotNull(field.markers.GetComponent<Frontier.Engine.UI.Canvas>());
        }
    }

    [Fact]
    public void Each_pose_frames_its_stage_the_setup_markers_with_the_start_and_the_figures_standing_on_them()
    {
        foreach (var (kind, field) in Fields)
        {
            var camera = field.view.GetCamera();
            var (start, play) = Views(field);
            // Indexed by stage: start, middle, end. A boss field has a single pose, repeated here
            // because its camera stays still while the figures move on, so that one pose has to
            // frame the markers of all three stages.
            CameraState[] poses = field switch
            {
                GenericBattleController g => [g.camStartState, g.camMiddleState, g.camEndState],
                TownBattleController => [TownCameraController.STATE_BATTLE_START, TownCameraController.STATE_BATTLE_MIDDLE, TownCameraController.STATE_BATTLE_END],
                _ => [TownCameraController.STATE_BATTLE_SPECIAL_EVENT, TownCameraController.STATE_BATTLE_SPECIAL_EVENT, TownCameraController.STATE_BATTLE_SPECIAL_EVENT],
            };
            void InView(PositionController marker, string what)
            {
                // The feet and the head of a figure there, clear of the screen's edges.
                foreach (var height in new[] { 0f, 1.8f })
                {
                    // Z is the depth, and a value above 0 means the point lies in front of the
                    // camera; without that check a point behind it could still give plausible X
                    // and Y. The bounds leave a margin of 10 to 20 pixels inside a 1280 by 720
                    // screen.
                    var at = camera.camera.WorldToScreenPoint(marker.Node.Position + new Vector3(0, height, 0));
                    Assert.True(at.Z > 0 && at.X is > 20 and < 1260 && at.Y is > 10 and < 700, kind + " " + what + " " + marker.Node.Name + " is off screen at " + at);
                }
            }
            for (var stage = 0; stage < 3; stage++)
            {
                camera.SetState(poses[stage]);
                foreach (var p in play.battlePositions.Concat(play.defensePositions)) InView(p.stages[stage], "stage " + stage);
                // The setup is seen from the start pose, so its markers are not checked against
                // the later two.
                if (stage == 0)
                    foreach (var marker in start.attackerPositions.Cast<PositionController>().Concat(start.defenderPositions)) InView(marker, "setup");
            }
        }
    }

    [Fact]
    public void A_second_model_of_a_type_keeps_the_figure_and_its_place_and_only_exchanges_the_model()
    {
        var first = _field.PlaceBattleUnit(ATTACKER, Own("trooper"))!;
        var marker = Views(_field).start.attackerPositions[3];
        // Moves the figure off its spawn place, so that a placement which put it back there would
        // be noticed below.
        first.WarpToPosition(marker);
        var second = Own("trooper", 25);

        var again = _field.PlaceBattleUnit(ATTACKER, second);

        Assert.Same(first, again);
        Assert.Same(second, again!.model);
        Assert.Same(marker, again.position);
        Assert.Equal(marker.Node.Position, again.Node.Position);
        // One template used and one figure held after two placements: the second call found the
        // figure by its type and handed it the new model of 25.
        Assert.Single(_field.made);
        Assert.Single(_field.battleUnits);
        // Looking up by marker keeps the sides apart: the attacker standing there is not found
        // among the defenders.
        Assert.Same(first, _field.GetBattleUnitByPosition(marker));
        Assert.Null(_field.GetDefenseUnitByPosition(marker));
    }

    [Fact]
    public void Each_side_stands_in_two_rows_of_three_before_its_spawn_point()
    {
        var con = Models.con!;
        // Each side brings its configured unit list, its spawn point and its placing method. The
        // models are OWN on both sides, so it is the method called, not the model's party, that
        // puts a figure on a side.
        foreach (var (types, spawn, place) in new (Constants.Unit[], Node, Func<UnitModel, UnitController?>)[]
                 {
                     (con.battleUnits, _field.battleSpawnPoint, m => _field.PlaceBattleUnit(ATTACKER, m)),
                     (con.defenseUnits, _field.defenseSpawnPoint, m => _field.PlaceDefenseUnit(DEFENDER, m)),
                 })
        {
            Assert.Equal(6, types.Length);
            for (var i = 0; i < types.Length; i++)
            {
                var unit = place(Own(types[i].type))!;
                // The index in the configured list gives the place, in steps of 0.6 from a corner
                // at -0.9. Index 4, for example, has column 1 and row 1, so it stands at x -0.3
                // and z -0.3 from the spawn point; index 2 stands at x 0.3 and z -0.9.
                var expected = spawn.Position + new Vector3(i % 3 * 0.6f - 0.9f, 0, i / 3 * 0.6f - 0.9f);
                Assert.True(Vector3.Distance(expected, unit.Node.Position) < 1e-4f, types[i].type + " at " + unit.Node.Position + ", expected " + expected);
                Assert.Same(_field.unitsContainer, unit.Node.Parent);
            }
        }
    }

    [Fact]
    public void Avoidance_priorities_start_at_10_across_both_sides_and_a_freed_one_goes_to_the_next_figure()
    {
        var trooper = _field.PlaceBattleUnit(ATTACKER, Own("trooper"))!;
        var engineer = _field.PlaceBattleUnit(ATTACKER, Own("engineer"))!;
        var gunner = _field.PlaceDefenseUnit(DEFENDER, Opponent("gunner"))!;
        // The gunner gets 12 and not 10 because the defenders draw from the same run of numbers as
        // the attackers.
        Assert.Equal([10, 11, 12], new[] { trooper, engineer, gunner }.Select(u => u.agent!.AvoidancePriority));

        _field.RemoveBattleUnit(trooper);
        Assert.False(_field.IsBattleUnitAssigned("trooper"));
        // The lowest free number is handed out, even across sides: the attacking trooper gave up
        // 10, and a defender takes it.
        var sniper = _field.PlaceDefenseUnit(DEFENDER, Opponent("sniper"))!;
        Assert.Equal(10, sniper.agent!.AvoidancePriority);
        // 10 is taken again and 11 and 12 are still held by the engineer and the gunner, so the
        // next free number is 13.
        Assert.Equal(13, _field.PlaceBattleUnit(ATTACKER, Own("support"))!.agent!.AvoidancePriority);

        _field.RemoveAllUnits();
        Assert.Empty(_field.battleUnits);
        Assert.Empty(_field.defenseUnits);
        // Clearing the field has to release the numbers along with the figures; otherwise this
        // figure would get 14.
        Assert.Equal(10, _field.PlaceBattleUnit(ATTACKER, Own("recon"))!.agent!.AvoidancePriority);
    }

    /// <summary>
    /// Sectors 200 and 205 are group wars, where a user or group defender takes attacker looks; in
    /// sector 3 the same user keeps the defender look. An npc opponent gives NPC templates in each
    /// row that has one, whichever side is asked for.
    /// </summary>
    public static TheoryData<int, string, ABattleController.UnitPrefabType, ABattleController.UnitPrefabType> TemplateKinds => new()
    {
        // sector, opponent kind, side asked for, templates used
        { 200, "user", DEFENDER, ATTACKER }, { 205, "group", ATTACKER, ATTACKER }, { 200, "npc", DEFENDER, NPC },
        { 3, "user", DEFENDER, DEFENDER }, { 3, "npc", DEFENDER, NPC }, { 500, "user", ATTACKER, ATTACKER }, { 601, "npc", ATTACKER, NPC },
    };

    [Theory]
    [MemberData(nameof(TemplateKinds))]
    public void A_group_war_draws_both_sides_from_the_attacker_templates_unless_a_side_is_a_gang(int sector, string opponent, ABattleController.UnitPrefabType side, ABattleController.UnitPrefabType used)
    {
        IProfile profile = opponent switch
        {
            "npc" => new NpcProfile("wildBunchGang"),
            "group" => new GroupProfile(),
            _ => new UserProfile { userID = 7 },
        };
        // The kind is worked out without a field and then passed to the placement, so the test
        // covers both the choice and its effect on the template taken.
        var kind = ABattleController.GetUnitPrefabType(sector, profile, side);
        Assert.Equal(used, kind);

        var defender = _field.PlaceDefenseUnit(kind, Opponent("gunner"))!;
        Assert.Equal(used, _field.made[^1].kind);
        // The slot of the side's own list: a group war's gunner takes the look of the second attacker type.
        Assert.Equal(used == DEFENDER || used == NPC ? "gunner" : "engineer", _field.made[^1].unitType);
        // The figure is filed under its model's type, not its template's, so a gunner with the
        // engineer's look is still found as gunner.
        Assert.Same(defender, _field.defenseUnits["gunner"]);
    }

    [Fact]
    public void A_configuration_without_a_type_keeps_every_other_type_on_its_own_look()
    {
        // A fresh copy, so that removing a type leaves the configuration offered in the
        // constructor untouched. The unit orders are derived from the units and must be rebuilt
        // after the removal, before the copy is offered.
        var con = FixtureConfiguration();
        con.units.Remove(con.units.First(u => u.Value.type == "engineer").Key);
        con.BuildUnitOrders();
        con.version = 99;
        Models.Offer(con: con);
        Models.FireUpdated();

        var support = _field.PlaceBattleUnit(ATTACKER, Own("support"))!;
        // Support now has list index 1, which is the engineer's slot among the templates. Choosing
        // a template by list index would give support the engineer's look.
        Assert.Equal("support", _field.made[^1].unitType);
        // The grid follows the configured list, in which support is now second.
        Assert.True(Vector3.Distance(_field.battleSpawnPoint.Position + new Vector3(-0.3f, 0, -0.9f), support.Node.Position) < 1e-4f);
        // A type missing from the configuration gives no figure and a logged error, not an
        // exception, so callers must expect null.
        Assert.Null(_field.PlaceBattleUnit(ATTACKER, Own("engineer")));
        Assert.Contains(Errors, e => e.Contains("no ATTACKER template for the unit type engineer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_town_field_is_active_while_only_its_defense_setup_shows()
    {
        var field = town.battleController;
        Assert.False(field.IsActive());
        field.ShowDefense();
        // The defense view alone must make the field count as active, with the setup and replay
        // views both hidden.
        Assert.True(field.battleDefense.Node.ActiveSelf);
        Assert.False(field.battleStart.Node.ActiveSelf || field.battlePlay.Node.ActiveSelf);
        Assert.True(field.IsActive());
        field.HideViews();
        Assert.False(field.IsActive());
    }

    [Fact]
    public void On_a_boss_field_the_stages_move_the_units_but_the_camera_stays()
    {
        var field = town.xmasBattleController;
        var camera = town.cameraController;
        field.ShowStart();
        Assert.True(field.dressing!.ActiveSelf);
        camera.SetState(TownCameraController.STATE_BATTLE_SPECIAL_EVENT);
        // Both pans are called as a replay would call them, but on a boss field they must leave
        // the pose alone.
        field.PanCameraToMiddle();
        field.PanCameraToEnd();
        // The town's pan further down reaches its pose within 70 frames, so after 90 a pan started
        // here would be over. Not animating would then prove little; the pose check is what shows
        // that the camera never left.
        host.Step(90);
        Assert.False(camera.IsAnimating());
        AssertAt(camera, TownCameraController.STATE_BATTLE_SPECIAL_EVENT);
        // No time is spent waiting for a camera run on this field; the town's own field gives 6.7
        // for the same call.
        Assert.Equal(0, field.GetUnitsRunToPositionDuration());
        // Every position's three stage markers stand apart: the figures run between them.
        foreach (var side in new[] { field.battlePlay.battlePositions, field.battlePlay.defensePositions })
            Assert.All(side, p => Assert.Equal(3, p.stages.Select(m => m.Node.Position).Distinct().Count()));
        field.HideViews();
        Assert.False(field.dressing.ActiveSelf);

        // The town's own field pans to its middle and end poses.
        var own = town.battleController;
        // The reset puts the camera at the start pose at once, with no frame stepped in between,
        // whereas the pan needs frames to arrive.
        own.ResetCamera();
        AssertAt(camera, TownCameraController.STATE_BATTLE_START);
        own.PanCameraToMiddle();
        host.Step(70);
        AssertAt(camera, TownCameraController.STATE_BATTLE_MIDDLE);
        Assert.Equal(6.7f, own.GetUnitsRunToPositionDuration());
    }

    [Fact]
    public void A_separate_field_with_its_dressing_is_built_the_first_time_it_is_asked_for_and_only_then()
    {
        // The view is found by its node name because reading outpostBattle would build the field,
        // and the checks before that would then be too late.
        var view = controller.Node.Find("OutpostBattleScene")!;
        Assert.Null(view.Find(BattlefieldDressing.NodeName));
        Assert.DoesNotContain(battle.battlefields, f => f is GenericBattleController g && g.view.Node == view);
        Assert.False(battle.IsActive());

        var field = battle.outpostBattle!;
        Assert.Same(view, field.view.Node);
        Assert.NotNull(view.Find(BattlefieldDressing.NodeName));
        // A second read must return the same field and add no second dressing, which the single
        // child at the end confirms.
        Assert.Same(field, battle.outpostBattle);
        Assert.Contains(field, battle.battlefields);
        Assert.Single(view.Children, c => c.Name == BattlefieldDressing.NodeName);
    }

    [Fact]
    public void A_separate_field_runs_its_clock_one_step_a_frame_while_its_scene_shows_and_its_dressing_is_merged()
    {
        var field = battle.outpostBattle!;
        var dressing = field.view.Node.Find(BattlefieldDressing.NodeName)!;
        // The scene is still hidden at this point, so inactive nodes have to be included or the
        // search would find nothing. One or two renderers holding over 1000 vertices show that the
        // many props were joined into few meshes.
        var renderers = dressing.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        Assert.InRange(renderers.Length, 1, 2);
        Assert.All(renderers, r => Assert.Equal(GenericTownController.LAYER, r.Node.Layer));
        Assert.True(renderers.Sum(r => r.Mesh!.VertexCount) > 1000);
        // Frames pass but the view is hidden, so the field's clock must stay at 0.
        host.Step(5);
        Assert.Equal(0, field.clock.Steps);

        field.view.Node.SetActive(true);
        host.Step(5);
        Assert.Equal(5, field.clock.Steps);

        // Hiding the scene halts the clock where it is, at 5; it is not set back.
        field.view.Node.SetActive(false);
        host.Step(5);
        Assert.Equal(5, field.clock.Steps);
        Assert.Equal(BattlefieldLayout.Shared.Field(BattlefieldLayout.OUTPOST).RunDuration, field.GetUnitsRunToPositionDuration());
        Assert.Same(BattlefieldLayout.Shared.Field(BattlefieldLayout.OUTPOST).CameraStart, field.camStartState);
    }

    [Fact]
    public void While_a_replay_shows_its_camera_shake_follows_the_field_clock_from_one_seed_and_lets_go_after()
    {
        var field = battle.npcBattle!;
        var shaker = field.view.GetCamera().Node.GetComponent<CameraShaker>()!;
        // A value of its own beforehand, so that finding the binding's seed afterwards proves that
        // showing the replay has set it.
        shaker.Seed = 77;
        field.view.Node.SetActive(true);
        field.ShowPlay();
        Assert.Same(field.clock, shaker.Clock);
        Assert.Equal(BattleShakeBinding.SEED, shaker.Seed);

        field.HideViews();
        // A shaker left on the field's clock would stand still with it once the scene is hidden.
        Assert.Null(shaker.Clock);
    }
}
