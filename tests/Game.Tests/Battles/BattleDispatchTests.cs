/*
 * Checks how the battle controller turns a sector id into a setup or replay state, and what
 * entering and leaving those states does to views, windows and the field. The constructor fills
 * the model, builds the scenes and then swaps the npc field for one that counts its clears, so
 * tests can tell a field that was kept from one that was emptied. State changes go through the
 * instant transitions, followed by Settle before the results are read.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>The dispatcher's choice of battle scene by sector id, and the separate battle scenes' setup and replay states.</summary>
public sealed class BattleDispatchTests : HudFixture
{
    readonly CountingField _npc;

    public BattleDispatchTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        Apply(user: UserWith(10), town: TownWith(new Ware(100)));
        BattleScenes.Build(controller.Node, controller.battle);
        var old = controller.battle.npcBattle!;
        // Shares the old field's view and camera poses, so the scene looks the same to the
        // dispatcher. The closing 4 is the run duration that a later test reads back.
        _npc = GenericBattleController.Create<CountingField>(old.view.Node, "CountedNpcBattle", (AView)old.view, old.camStartState, old.camMiddleState, old.camEndState, 4);
        controller.battle.npcBattle = _npc;
    }

    sealed class CountingField : GenericBattleController
    {
        public int clears;
        /// <summary>
        /// Counts the call and still does the real clearing, so the field behaves as usual.
        /// </summary>
        public override void Clear() { clears++; base.Clear(); }
    }

    static BattleTargetModel Target(int sector) => new(sector, new NpcProfile("wildBunchGang"), new(), new(), "default");

    /// <summary>
    /// Carries the same gang and sector as the target above, so a setup and its replay can be
    /// compared for one id.
    /// </summary>
    static GetBattleInfo.Result Record(int sector) => new() { battleID = 5, sectorID = sector, winner = "attacker", defender = new NpcProfile("wildBunchGang") };

    BattleController battle => controller.battle;

    /// <summary>
    /// The theory data is static and exists before the scenes do, so it can carry only a field's
    /// name; the name is looked up here once the test instance has built them.
    /// </summary>
    ABattleController? FieldNamed(string name) => name switch
    {
        "challenge" => battle.challengeBattle,
        "groupWar" => battle.groupWarBattle,
        "town" => battle.townBattle,
        "npc" => battle.npcBattle,
        "transport" => battle.transportBattle,
        "outpost" => battle.outpostBattle,
        "halloween" => battle.halloweenBattle,
        "xmas" => battle.xmasBattle,
        "easter" => battle.easterBattle,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Holds both ends of each closed range, such as 200 and 209 or 601 and 698. Their neighbours
    /// are in the refused ids below, so moving a limit by one fails a test.
    /// </summary>
    public static TheoryData<int, string> Sectors => new()
    {
        { 1000, "challenge" }, { 1042, "challenge" }, { 200, "groupWar" }, { 209, "groupWar" }, { 500, "town" }, { 501, "town" },
        { 0, "npc" }, { 9, "npc" }, { 601, "transport" }, { 698, "transport" }, { 701, "outpost" }, { 798, "outpost" },
        { 300, "halloween" }, { 301, "xmas" }, { 302, "easter" },
    };

    [Theory]
    [MemberData(nameof(Sectors))]
    public void A_sector_id_chooses_its_battle_scene_for_the_setup_and_the_replay_alike(int sector, string field)
    {
        var expected = FieldNamed(field);
        Assert.NotNull(expected);
        var start = battle.GetBattleStart(Target(sector));
        var play = battle.GetBattlePlay(Record(sector));
        // Two state classes carry the field under different names, and the pair must be of one
        // kind: a setup in the town with a replay elsewhere ends in the exception.
        var (startField, playField) = (start, play) switch
        {
            (GenericTownController.BattleStartState s, GenericTownController.BattlePlayState p) => ((ABattleController)s.battleController, (ABattleController)p.battleController),
            (TownController.BattleStartState s, TownController.BattlePlayState p) => (s.battlefield, p.battlefield),
            _ => throw new Xunit.Sdk.XunitException("mixed state kinds: " + start + ", " + play),
        };
        Assert.Same(expected, startField);
        Assert.Same(expected, playField);
        // Duels, revenges and bosses are fought in the town; the rest in their own scene.
        Assert.Equal(field is "town" or "halloween" or "xmas" or "easter", start.GetView() == town);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(199)]
    [InlineData(210)]
    [InlineData(303)]
    [InlineData(502)]
    [InlineData(600)]
    [InlineData(699)]
    [InlineData(700)]
    [InlineData(799)]
    [InlineData(999)]
    public void An_id_of_no_battle_kind_is_refused_with_its_message_and_changes_nothing(int sector)
    {
        // Remembered because a town battle works through the town's current battle controller,
        // which a refused id must not have exchanged before throwing.
        var before = town.GetBattleController();
        var start = Assert.Throws<InvalidOperationException>(() => battle.GetBattleStart(Target(sector)));
        // The message is compared letter for letter, so a change to the dispatcher's text has to
        // be made here too.
        Assert.Equal("unkown battle start location for sectorID = " + sector, start.Message);
        var play = Assert.Throws<InvalidOperationException>(() => battle.GetBattlePlay(Record(sector)));
        Assert.Equal("unkown battle play location for sectorID = " + sector, play.Message);
        Assert.Same(before, town.GetBattleController());
    }

    [Fact]
    public void A_generic_replay_from_its_own_setup_keeps_the_field_and_does_not_close_screens_a_second_time()
    {
        Window.Show<XmasEventPage>();
        // Sector 3 belongs to the npc range, so this runs on the counting field.
        var setup = (GenericTownController.BattleStartState)battle.GetBattleStart(Target(3));
        Transitions.InstantTo(setup);
        Settle();
        Assert.False(Window.IsVisible());
        Assert.Equal(HUDView.START, hud.views);
        Assert.True(_npc.battleStart.Node.ActiveSelf);
        Assert.True(_npc.view.IsActive());
        Assert.False(town.IsActive());
        Assert.True(battle.IsActive());

        // A page opened over the setup stays when its replay replaces it.
        Window.Show<XmasEventPage>();
        controller.ReplaceView(Transitions.INSTANT, battle.GetBattlePlay(Record(3)));
        Settle();
        Assert.True(Window.IsVisible());
        Assert.Equal(HUDView.PLAY, hud.views);
        // Still 0: going from the setup to its own replay must not empty the field, or the units
        // placed in the setup would be lost.
        Assert.Equal(0, _npc.clears);
        Assert.False(_npc.battleStart.Node.ActiveSelf);
        Assert.True(_npc.battlePlay.Node.ActiveSelf);

        controller.ViewBackInstant();
        Settle();
        // The replay replaced the setup instead of being stacked on it, so one step back leads to
        // the town, and the field is cleared just once.
        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        Assert.Equal(1, _npc.clears);
        Assert.False(battle.IsActive());
        Assert.False(_npc.view.IsActive());
        Assert.True(town.IsActive());
    }

    [Fact]
    public void A_generic_replay_from_elsewhere_closes_the_window_and_leaving_a_setup_backwards_clears_its_field()
    {
        Window.Show<XmasEventPage>();
        // With no setup before it, the replay is entered from the town and has to close the open
        // window itself.
        Transitions.InstantTo(battle.GetBattlePlay(Record(3)));
        Settle();
        Assert.False(Window.IsVisible());
        controller.ViewBackInstant();
        Settle();
        Assert.Equal(1, _npc.clears);

        Transitions.InstantTo(battle.GetBattleStart(Target(3)));
        Settle();
        controller.ViewBackInstant();
        Settle();
        // One clear from leaving the replay and one from leaving the setup; the count runs on
        // through the test.
        Assert.Equal(2, _npc.clears);
        Assert.False(battle.IsActive());
        Assert.Equal(HUDView.MAIN, hud.views);
    }

    [Fact]
    public void The_town_s_field_pans_the_town_camera_between_stages_and_a_boss_field_keeps_it_still()
    {
        Assert.Equal(6.7f, battle.townBattle!.GetUnitsRunToPositionDuration());
        Assert.Equal(0f, battle.halloweenBattle!.GetUnitsRunToPositionDuration());
        // This is the value given in the constructor, while the town's 6.7 and the boss field's 0
        // come from the fields themselves.
        Assert.Equal(4f, _npc.GetUnitsRunToPositionDuration());
        var camera = town.cameraController;

        battle.halloweenBattle.PanCameraToMiddle();
        battle.halloweenBattle.PanCameraToEnd();
        // No frame is needed before this check: the town's pan below reads as animating right
        // after its call, so a boss pan would show here too.
        Assert.False(camera.IsAnimating());

        battle.townBattle.ResetCamera();
        host.Step(1);
        AssertAt(camera, TownCameraController.STATE_BATTLE_START);
        battle.townBattle.PanCameraToMiddle();
        Assert.True(camera.IsAnimating());
        host.Step(120);
        Assert.False(camera.IsAnimating());
        AssertAt(camera, TownCameraController.STATE_BATTLE_MIDDLE);
    }
}
