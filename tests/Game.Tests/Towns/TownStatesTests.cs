/*
 * Drives the town's view states through the controller's stack and checks what each leaves behind
 * in the HUD, the shown owner, the camera, the battle dressing and the battlefields. The
 * constructor gives the town and the battle controller the same four battlefields, whose
 * subclasses count calls of Clear. Make pairs a kind of battle with its state and expected
 * outcome; Go enters a state and Back leaves it, both instantly and both settling before anything
 * is checked. That a battlefield is cleared once on leaving, and not before, is the rule most
 * battle tests rest on.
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
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Towns;

/// <summary>The town's view states entered and left through the stack: the HUD, the shown town, the battle dressing and the battlefields' views.</summary>
public sealed class TownStatesTests : HudFixture
{
    /// <summary>
    /// The two profiles differ in name, so the owner shown tells whether the setup's opponent or
    /// the record's defender is on display.
    /// </summary>
    readonly UserProfileable _rival = new() { name = "Rival", builtBuildings = ["main"], townDecorations = [] };
    readonly UserProfileable _defender = new() { name = "Defender", builtBuildings = ["main", "tailor"], townDecorations = [] };

    public TownStatesTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        var con = new Constants { version = 1 };
        var t = new Town { wares = new Ware(100), maxWares = new Ware(10_000, 500, 500, 500, 500) };
        // Every building the town has placed gets a configuration entry and a model entry, at
        // level 2 of 10, so that none counts as missing.
        foreach (var type in town.buildings.Keys)
        {
            con.buildings[type] = new Constants.Building { type = type, maxLevel = 10 };
            t.buildings[type] = new Town.Building { type = type, level = 2, upgradeCosts = new Ware(10) };
        }
        Models.Offer(con: con);
        Models.FireUpdated();
        Apply(user: UserWith(10), town: t);

        // The town's four battlefields, counting how often they were cleared.
        var battles = town.Node.AddChild("TestBattles");
        town.battleController = TownBattleController.Create<CountingTownField>(battles, town);
        town.halloweenBattleController = SpecialEventBattleController.Create<CountingSeasonField>(battles, "Halloween", town);
        town.xmasBattleController = SpecialEventBattleController.Create<CountingSeasonField>(battles, "Xmas", town);
        town.easterBattleController = SpecialEventBattleController.Create<CountingSeasonField>(battles, "Easter", town);
        // Town and battle controller must hold the same instances: the states are compared against
        // the town's fields, while replays are looked up through the battle controller.
        var battle = controller.battle;
        (battle.townBattle, battle.halloweenBattle, battle.xmasBattle, battle.easterBattle) =
            (town.battleController, town.halloweenBattleController, town.xmasBattleController, town.easterBattleController);
    }

    /// <summary>
    /// Counts the call and then lets the base clear as usual, so the battlefield behaves as it
    /// would without the counter.
    /// </summary>
    sealed class CountingTownField : TownBattleController
    {
        public int clears;
        public override void Clear() { clears++; base.Clear(); }
    }

    sealed class CountingSeasonField : SpecialEventBattleController
    {
        public int clears;
        public override void Clear() { clears++; base.Clear(); }
    }

    /// <summary>
    /// Reads the counter from either subclass, which share no counting type; a field of another
    /// type is a mistake in the test and throws.
    /// </summary>
    static int Clears(ABattleController field) => field switch
    {
        CountingTownField f => f.clears,
        CountingSeasonField f => f.clears,
        _ => throw new ArgumentException("not a counting field", nameof(field)),
    };

    /// <summary>
    /// The profile decides whose town is shown: a player's profile brings that player's, an NPC's
    /// leaves the user's own.
    /// </summary>
    BattleTargetModel Target(int sector, IProfile profile) => new(sector, profile, new() { ["trooper"] = 3 }, new() { ["trooper"] = 1 }, "default");

    /// <summary>
    /// Builds the record of a finished battle. The id and winner are fixed, as the tests vary just
    /// the sector and the defender.
    /// </summary>
    static GetBattleInfo.Result Record(int sector, IProfile defender) => new() { battleID = 77, sectorID = sector, defender = defender, winner = "attacker" };

    /// <summary>
    /// Needs every node of both lists in its battle position. InPeace is not its opposite: a town
    /// switched halfway makes both false, so a test for either also catches a partial change.
    /// </summary>
    bool InBattle => town.showDuringBattle.All(n => n.ActiveSelf) && town.hideDuringBattle.All(n => !n.ActiveSelf);
    bool InPeace => town.showDuringBattle.All(n => !n.ActiveSelf) && town.hideDuringBattle.All(n => n.ActiveSelf);

    /// <summary>
    /// Index 0 is the top of the stack. The check at the end makes a state that was refused or
    /// replaced fail here and not in a later assertion.
    /// </summary>
    void Go(IViewState state)
    {
        Transitions.InstantTo(state);
        Settle();
        Assert.Same(state, controller.States[0]);
    }

    /// <summary>
    /// Takes the top state off the stack; what lies below it, here the default state, becomes
    /// current again.
    /// </summary>
    void Back()
    {
        controller.ViewBackInstant();
        Settle();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theories name a battle by this enum and Make
    /// turns it into the state. It is public because the public test methods take it as a
    /// parameter.
    /// </summary>
    public enum Kind { DuelStart, RevengeStart, HalloweenStart, XmasStart, EasterStart, DuelPlay, HalloweenPlayOfNpc, Defense }

    (IViewState state, ABattleController field, HUDView hud, string owner, CameraState pose) Make(Kind kind) => kind switch
    {
        Kind.DuelStart => (TownController.BattleStartState.Town(Target(500, _rival)), town.battleController, HUDView.START, "Rival", TownCameraController.STATE_BATTLE_START),
        Kind.RevengeStart => (TownController.BattleStartState.Town(Target(501, _rival)), town.battleController, HUDView.START, "Rival", TownCameraController.STATE_BATTLE_START),
        Kind.HalloweenStart => (TownController.BattleStartState.Halloween(Target(300, new NpcProfile("scarecrow"))), town.halloweenBattleController, HUDView.START, "Tester", TownCameraController.STATE_BATTLE_SPECIAL_EVENT),
        Kind.XmasStart => (TownController.BattleStartState.Xmas(Target(301, new NpcProfile("frosty"))), town.xmasBattleController, HUDView.START, "Tester", TownCameraController.STATE_BATTLE_SPECIAL_EVENT),
        Kind.EasterStart => (TownController.BattleStartState.Easter(Target(302, new NpcProfile("bunny"))), town.easterBattleController, HUDView.START, "Tester", TownCameraController.STATE_BATTLE_SPECIAL_EVENT),
        Kind.DuelPlay => (TownController.BattlePlayState.Town(Record(500, _defender)), town.battleController, HUDView.PLAY, "Defender", TownCameraController.STATE_BATTLE_START),
        Kind.HalloweenPlayOfNpc => (TownController.BattlePlayState.Halloween(Record(300, new NpcProfile("scarecrow"))), town.halloweenBattleController, HUDView.PLAY, "Tester", TownCameraController.STATE_BATTLE_SPECIAL_EVENT),
        Kind.Defense => (new TownController.BattleDefenseState(), town.battleController, HUDView.DEFENSE, "Tester", TownCameraController.STATE_BATTLE_DEFENSE),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData(Kind.DuelStart)]
    [InlineData(Kind.RevengeStart)]
    [InlineData(Kind.HalloweenStart)]
    [InlineData(Kind.XmasStart)]
    [InlineData(Kind.EasterStart)]
    [InlineData(Kind.DuelPlay)]
    [InlineData(Kind.HalloweenPlayOfNpc)]
    [InlineData(Kind.Defense)]
    public void A_battle_state_dresses_the_town_as_a_locked_battlefield_and_going_back_gives_the_live_town(Kind kind)
    {
        // Opens a page first, so that the later check proves that entering the battle closes it.
        Window.Show<XmasEventPage>();
        Assert.True(Window.IsVisible());
        var (state, field, hud, owner, pose) = Make(kind);
        // Making the state already selects its battlefield, before any transition has run.
        Assert.Same(field, town.GetBattleController());

        Go(state);
        Assert.Equal(hud, this.hud.views);
        Assert.True(InBattle);
        Assert.False(Window.IsVisible());
        // A battle counts as a visit but takes no taps, unlike a plain visit, which leaves the
        // town interactable.
        Assert.True(town.IsVisitMode);
        Assert.False(town.IsInteractable);
        // For battles against an NPC and for the defense setup the owner is "Tester", the user;
        // for duels it is the rival or, in a replay, the recorded defender.
        Assert.Equal(owner, town.GetOwner()!.name);
        Assert.Same(pose, state.GetCameraState());
        Assert.True(town.cameraController.IsLocked());
        Assert.True(field.IsActive());
        Assert.True(controller.battle.IsActive());
        // Entering must not clear the field, or what was prepared for the battle would be lost.
        // The count reaches 1 after going back.
        Assert.Equal(0, Clears(field));

        Back();
        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        Assert.Equal(HUDView.MAIN, this.hud.views);
        Assert.True(InPeace);
        Assert.False(town.IsVisitMode);
        Assert.True(town.IsInteractable);
        // Checked on each building as well as on the town, since a lock left on a single one would
        // not show in the town's own flag.
        Assert.All(town.buildingList, b => Assert.False(b.IsLocked));
        Assert.False(field.IsActive());
        Assert.False(controller.battle.IsActive());
        Assert.Equal(1, Clears(field));
    }

    [Theory]
    [InlineData(Kind.DuelStart, "Defender")]
    [InlineData(Kind.HalloweenStart, "Tester")]
    public void From_the_setup_straight_into_its_replay_the_battle_stays_prepared_and_the_replay_shows_the_defender_s_town(Kind start, string shown)
    {
        var (setup, field, _, _, _) = Make(start);
        Go(setup);
        // The record keeps the setup's sector but names another defender in the duel, so the shown
        // owner has to change from Rival to Defender. In the Halloween case it stays Tester.
        var record = start == Kind.DuelStart ? Record(500, _defender) : Record(300, new NpcProfile("scarecrow"));
        var play = (TownController.BattlePlayState)controller.battle.GetBattlePlay(record);
        // Setup and replay must share one battlefield, otherwise the count of clears would be read
        // from the wrong one.
        Assert.Same(field, play.battlefield);

        // Replacing swaps the top state instead of stacking a second one, so a single Back later
        // returns to the live town.
        controller.ReplaceView(Transitions.INSTANT, play);
        Settle();
        Assert.Same(play, controller.States[0]);
        // Leaving the setup would normally clear the field; when its own replay follows, that must
        // wait until the battle is left for good.
        Assert.Equal(0, Clears(field));
        Assert.True(InBattle);
        Assert.Equal(HUDView.PLAY, hud.views);
        Assert.Equal(shown, town.GetOwner()!.name);
        Assert.False(town.IsInteractable);
        // The start and play views are reached through the concrete controller type, so the two
        // kinds of field need a branch each.
        var (startView, playView) = field is TownBattleController t ? (t.battleStart.Node, t.battlePlay.Node)
            : (((SpecialEventBattleController)field).battleStart.Node, ((SpecialEventBattleController)field).battlePlay.Node);
        Assert.False(startView.ActiveSelf);
        Assert.True(playView.ActiveSelf);
        Assert.Same(record, playView.GetComponent<BattlePlayController>()!.result);

        Back();
        // One clear covers setup and replay together.
        Assert.Equal(1, Clears(field));
        Assert.True(InPeace);
        Assert.False(controller.battle.IsActive());
    }

    [Fact]
    public void A_setup_records_its_target_and_the_defense_setup_shows_only_the_defense_view()
    {
        var target = Target(500, _rival);
        Go(TownController.BattleStartState.Town(target));
        var field = town.battleController;
        // The setup view must hold the very target it was opened with, not an equal copy.
        Assert.Same(target, field.battleStart.target);
        Assert.True(field.battleStart.Node.ActiveSelf);
        Back();

        // Uses the same battlefield again right after a duel setup, so a start view left on from
        // before would be caught.
        Go(new TownController.BattleDefenseState());
        Assert.True(field.battleDefense.Node.ActiveSelf);
        Assert.False(field.battleStart.Node.ActiveSelf);
        Assert.False(field.battlePlay.Node.ActiveSelf);
        // The locked pose keeps taps off the own town as well.
        town.ProcessTouch(default, town.buildings["tailor"].look.Collider);
        Assert.False(hud.buildingMenu.Node.ActiveSelf);
    }

    [Fact]
    public void Building_a_boss_battle_shows_only_that_event_s_decoration_at_once_and_the_town_s_own_battle_brings_back_the_player_s_events()
    {
        var user = UserWith(10);
        // The user takes part in Halloween and Xmas but not Easter, hence true, true, false in the
        // order Shown lists them.
        user.halloweenEvent = new User.HalloweenEvent();
        user.xmasEvent = new User.XmasEvent();
        Apply(user: user);
        SpecialEventsController.Refresh();
        bool[] Shown() => [SpecialEventsController.halloween.visible, SpecialEventsController.xmas.visible, SpecialEventsController.easter.visible];
        Assert.Equal([true, true, false], Shown());

        // The state is made but not entered: making it is enough to switch the decorations. Easter
        // shows although the user has no such event.
        TownController.BattleStartState.Easter(Target(302, new NpcProfile("bunny")));
        Assert.Equal([false, false, true], Shown());
        TownController.BattleStartState.Halloween(Target(300, new NpcProfile("scarecrow")));
        Assert.Equal([true, false, false], Shown());
        // A battle in the town itself has no decoration of its own and falls back to the user's
        // events.
        TownController.BattleStartState.Town(Target(500, _rival));
        Assert.Equal([true, true, false], Shown());

        // Through a boss battle's setup and replay only its decoration stands; after it the live town shows the player's events again.
        Go(TownController.BattleStartState.Xmas(Target(301, new NpcProfile("frosty"))));
        Assert.Equal([false, true, false], Shown());
        controller.ReplaceView(Transitions.INSTANT, TownController.BattlePlayState.Xmas(Record(301, new NpcProfile("frosty"))));
        Settle();
        Assert.Equal([false, true, false], Shown());
        Back();
        Assert.Equal([true, true, false], Shown());
    }

    [Fact]
    public void A_visit_shows_the_owner_s_town_with_taps_on_and_the_exit_HUD_and_leaving_restores_the_live_town()
    {
        // Something must be open in fullscreen beforehand: the visit hides it but has to keep its
        // history, so that it can come back.
        Fullscreen.Show<Frontier.Onboarding.Quests>();
        Assert.True(Fullscreen.IsVisible());
        Go(new TownController.VisitState(_rival));
        Assert.False(Fullscreen.IsVisible());
        Assert.False(Fullscreen.IsHistoryEmpty());
        Assert.Equal(HUDView.EXIT_TOWN, hud.views);
        Assert.True(town.IsVisitMode);
        Assert.True(town.IsInteractable);
        Assert.True(InPeace);
        Assert.Same(_rival, town.GetOwner());
        Back();
        Assert.False(town.IsVisitMode);
        Assert.Equal(HUDView.MAIN, hud.views);
    }

    [Fact]
    public void A_visit_of_a_profile_without_a_town_is_logged_and_goes_back_to_where_it_was_opened()
    {
        var restored = 0;
        // The callback counts how often the place the visit was opened from is restored. An NPC
        // has no full profile, so there is no town to show.
        Transitions.InstantTo(new TownController.VisitState(new NpcProfile("wildBunchGang")), () => restored++);
        Settle();
        // The refused visit goes back by itself, without Back being called; the extra steps give
        // that return time to run before the state is checked.
        host.Step(2);
        Settle();

        Assert.IsType<TownController.DefaultState>(controller.States[0]);
        // Exactly one restore: none would strand the player, and two would open the earlier place
        // twice.
        Assert.Equal(1, restored);
        Assert.False(town.IsVisitMode);
        Assert.Equal(HUDView.MAIN, hud.views);
        Assert.Contains(Errors, e => e.Contains("no player's full profile"));
    }

    [Fact]
    public void Leaving_the_town_s_default_state_clears_the_selection_and_closes_the_building_menu()
    {
        // A tap on the live town selects the building and opens its menu. Both are confirmed
        // first, so the checks after leaving cannot pass on a town where nothing was selected.
        town.ProcessTouch(default, town.buildings["tailor"].look.Collider);
        Assert.True(hud.buildingMenu.Node.ActiveSelf);
        Assert.Contains(town.buildingList, b => b.IsSelected);

        Go(new TownController.VisitState(_rival));
        Assert.DoesNotContain(town.buildingList, b => b.IsSelected);
        Assert.False(hud.buildingMenu.Node.ActiveSelf);
    }
}
