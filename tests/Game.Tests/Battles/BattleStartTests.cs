/*
 * Plays through the attack setup by calling the screen's own methods, and once with a real click
 * on the battlefield. Most tests open the setup, place units with OnUnitPageSubmit, then compare
 * the figures, markers, name plate and collected errors. Applying another town while the setup
 * shows stands for units won or lost in the meantime. The host is stepped after calls whose effect
 * is taken up on the next step, such as a page opening or a figure being destroyed.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>The attack setup on a battlefield: the opponent's army, the taps on markers, placing units and the start's first checks.</summary>
public sealed class BattleStartTests : BattleStartFixture
{
    [Fact]
    public void The_opponent_stands_on_its_markers_with_share_bars_and_the_markers_show_their_cover()
    {
        // Two types on markers 1 and 4, with gaps between them, so that filling the markers in
        // order would not pass by chance.
        OpenSetup(Gang(new() { ["trooper2"] = 3, ["gunner"] = 9 }, new() { ["trooper2"] = 1, ["gunner"] = 4 }));

        var trooper = field.defenseUnits["trooper2"];
        Assert.Same(screen.defenderPositions[1], trooper.position);
        Assert.Same(screen.defenderPositions[4], field.defenseUnits["gunner"].position);
        // The opponent stands on its marker from the start, unlike the player's figures, which run
        // in.
        Assert.Equal(screen.defenderPositions[1].Node.Position, trooper.Node.Position);
        Assert.Equal(BattlePartyType.OPPONENT, trooper.model.partyType);
        Assert.False(trooper.display!.countShown);
        Assert.Same(field.view.GetCamera(), trooper.cameraController);
        // The plate adds up the types: 3 + 9 = 12.
        Assert.Equal(12, screen.opponentNamePlate.startCount);
        Assert.Same(Models.user, screen.ownNamePlate.profile);

        // Every marker is tappable by its name and shows its cover until a unit stands there.
        Assert.All(screen.attackerPositions, m => Assert.True(m.bonusShown && m.bonusPlate!.ActiveSelf));
        Assert.Equal("+30%", Marker(5).bonusText!.Value);
        // Tap names count from 1 while Marker counts from 0, so "attack1" belongs to Marker(0).
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "attack" + i),
            WorldTappable.Visible().Where(v => v.Tappable.Kind == "marker").Select(v => v.Tappable.Name));
        Assert.False(screen.startButton.Node.ActiveSelf);
    }

    [Fact]
    public void Opponent_types_without_a_position_or_beyond_the_markers_are_logged_and_stand_on_the_first_free_marker()
    {
        // The markers run from 0 to 5, so position 6 is out of range, and the sniper has no entry
        // at all. With trooper2 on 0, the gunner moves to 1 and the sniper to 2.
        OpenSetup(Gang(new() { ["trooper2"] = 3, ["gunner"] = 2, ["sniper"] = 1 }, new() { ["trooper2"] = 0, ["gunner"] = 6 }));

        Assert.Same(screen.defenderPositions[0], field.defenseUnits["trooper2"].position);
        Assert.Same(screen.defenderPositions[1], field.defenseUnits["gunner"].position);
        Assert.Same(screen.defenderPositions[2], field.defenseUnits["sniper"].position);
        Assert.Contains(Errors, e => e.Contains("gunner stands on position 6", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("sniper has no position", StringComparison.Ordinal));
    }

    // The tap rules: (town troopers, what stands where before the tap, tapped marker) -> page opened with free units, or the error.
    public static TheoryData<int, string, int, string> Taps => new()
    {
        { 20, "", 0, "page free 20" },
        { 20, "0:trooper:5", 1, "page free 15" },
        { 20, "0:trooper:20", 1, "nothing" },               // all units placed: an empty marker opens nothing
        { 20, "0:trooper:20", 0, "page free 0 occupant 20" }, // an occupied one opens to change or remove
        { 0, "", 0, "error errNoBattleUnits" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_a_marker_opens_the_unit_page_or_refuses(int troopers, string placed, int tapped, string expected)
    {
        // The army is applied before the setup opens, so the screen starts out with these counts.
        Apply(town: Army(troopers));
        OpenSetup();
        // Each entry reads marker:type:count. Removing empty entries makes the empty string mean
        // that nothing is placed.
        foreach (var entry in placed.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            screen.OnUnitPageSubmit(Marker(int.Parse(parts[0])), parts[1], int.Parse(parts[2]));
        }

        screen.OpenBattleStartUnitPage(Marker(tapped));
        host.Step(1);

        var page = OpenPage();
        // Turns the outcome into one string to compare. The slider's maximum includes the units
        // already on the tapped marker, so these are taken off to get the free ones: with all 20
        // on marker 0 the maximum is 20, which gives "page free 0 occupant 20".
        var seen = errors.Count > 0 ? "error " + errors[0].TrimStart('#')
            : page == null ? "nothing"
            : "page free " + (page.slider.MaxValue - (On(tapped)?.model.amount ?? 0)) + (On(tapped) is { } o ? " occupant " + o.model.amount : "");
        Assert.Equal(expected, seen);
        // The page must hold the tapped marker, since that is where its choice will go.
        if (page != null) Assert.Same(Marker(tapped), page.marker);
    }

    [Fact]
    public void An_empty_marker_opens_nothing_once_every_unlocked_type_is_placed()
    {
        // A hall of level 1 unlocks the trooper alone.
        var town = Army(30);
        town.buildings["main"].level = 1;
        Apply(town: town);
        OpenSetup();
        // Confirms the condition the test rests on: one unlocked type and no more.
        Assert.Equal(["trooper"], Models.con!.battleUnits.Where(u => u.IsUnlocked()).Select(u => u.type));
        // 10 of 30 troopers are placed, so 20 are still free. The empty marker is therefore
        // refused for want of another type, not for want of units.
        screen.OnUnitPageSubmit(Marker(0), "trooper", 10);

        screen.OpenBattleStartUnitPage(Marker(1));
        host.Step(1);

        Assert.Null(OpenPage());
        screen.OpenBattleStartUnitPage(Marker(0));
        host.Step(1);
        Assert.NotNull(OpenPage());
    }

    [Fact]
    public void A_town_that_lost_units_still_opens_an_occupied_marker_down_to_its_own_count()
    {
        OpenSetup();
        screen.OnUnitPageSubmit(Marker(2), "trooper", 18);
        // The town now has 10 troopers while 18 stand on the marker. The slider must still reach
        // 18, or the page could not show the count that is placed.
        Apply(town: Army(10));

        screen.OpenBattleStartUnitPage(Marker(2));
        host.Step(1);

        var page = OpenPage();
        Assert.NotNull(page);
        Assert.Equal(0, page.slider.MinValue);
        Assert.Equal(18, page.slider.MaxValue);
        // The shortage is not reported here; it is the start button that refuses it.
        Assert.Empty(errors);
    }

    // Marker 0 before (type:count or empty), the submit -> marker 0 after, whether the figure is the one that stood there.
    public static TheoryData<string, string, int, string, bool> Submits => new()
    {
        { "", "trooper", 0, "", false },
        { "", "trooper", 7, "trooper:7", false },
        { "trooper:7", "trooper", 0, "", false },
        { "trooper:7", "trooper", 3, "trooper:3", true },   // the same type changes only its count
        { "trooper:7", "engineer", 4, "engineer:4", false }, // another type takes the place, a new figure
    };

    [Theory]
    [MemberData(nameof(Submits))]
    public void Putting_units_on_a_marker(string before, string type, int count, string after, bool sameFigure)
    {
        // 20 troopers and 10 engineers make the 30 that the name plate shows in each case.
        Apply(town: Army(20, ("engineer", 10)));
        OpenSetup();
        if (before.Length > 0) screen.OnUnitPageSubmit(Marker(0), before.Split(':')[0], int.Parse(before.Split(':')[1]));
        // Kept to tell a figure that was changed in place from one that was replaced.
        var old = On(0);

        screen.OnUnitPageSubmit(Marker(0), type, count);
        host.Step(1);

        var now = On(0);
        Assert.Equal(after, now == null ? "" : now.model.type + ":" + now.model.amount);
        Assert.Equal(sameFigure, old != null && now == old);
        // A figure that was removed or replaced must also leave the scene, not merely the marker.
        if (old != null && now != old) Assert.True(old.Node.IsDestroyed);
        // The cover shows while the marker is empty; the start only while units are placed.
        Assert.Equal(now == null, Marker(0).bonusShown);
        Assert.Equal(now != null, screen.startButton.Node.ActiveSelf);
        // The own plate: the town's units, those placed, and what is left.
        var placed = now?.model.amount ?? 0;
        // With 7 troopers placed the plate reads 30, 7 and 23; with 4 engineers in their place it
        // reads 30, 4 and 26.
        Assert.Equal(("30", placed.ToString(), (30 - placed).ToString()), (screen.ownNamePlate.start.Value, screen.ownNamePlate.losses.Value, screen.ownNamePlate.current.Value));
        if (now == null) return;
        Assert.Equal(BattlePartyType.OWN, now.model.partyType);
        // It runs in from the spawn grid, or stays where it stands when only its count changed.
        Assert.True(host.RunUntil(() => !now.running && Vector3.Distance(Marker(0).Node.Position, now.Node.Position) <= UnitTemplate.STOPPING_DISTANCE + 0.01f, 10));
        Assert.Same(field.view.GetCamera(), now.cameraController);
        // Summed over the whole field, so a replaced type that lingered would show: after 7
        // troopers give way to 4 engineers the sum must be 4, not 11.
        Assert.Equal(count, field.battleUnits.Values.Sum(u => u.model.amount));
    }

    [Fact]
    public void The_unit_page_hands_its_choice_back_to_the_marker_it_was_opened_for()
    {
        OpenSetup();
        screen.OpenBattleStartUnitPage(Marker(3));
        host.Step(1);
        var page = OpenPage()!;
        Assert.Equal(20, page.slider.MaxValue);
        page.OnUnitButtonClick("trooper");
        // The type is picked first and then its count, 12 out of the 20 available.
        page.slider.Value = 12;

        // No marker is passed in; the page remembers the one it was opened for.
        page.OnSubmitClick();
        host.Step(1);

        Assert.Equal("trooper", On(3)!.model.type);
        Assert.Equal(12, On(3)!.model.amount);
        Assert.True(screen.IsTypeAssigned("trooper"));
        Assert.False(Marker(3).bonusShown);
    }

    [Fact]
    public void The_start_sends_nothing_with_nothing_placed_and_refuses_more_units_than_the_town_has()
    {
        OpenSetup();
        // Nothing is placed yet, so the click is ignored without a message.
        screen.OnStartBattleClick();
        Assert.Empty(errors);

        screen.OnUnitPageSubmit(Marker(0), "trooper", 15);
        // The town grows while the setup is open, and the plate follows: 1,200 - 15 = 1,185, with
        // separators.
        Apply(town: Army(1_200));
        Assert.Equal(("1,200", "15", "1,185"), (screen.ownNamePlate.start.Value, screen.ownNamePlate.losses.Value, screen.ownNamePlate.current.Value));
        // Units lost while the screen shows: the count left goes below 0 and the start refuses.
        Apply(town: Army(10));
        // 10 troopers in the town less 15 placed gives -5, which is shown as it is and not cut off
        // at 0.
        Assert.Equal("-5", screen.ownNamePlate.current.Value);
        screen.OnStartBattleClick();

        // Exactly one message, so the earlier click with nothing placed added none.
        Assert.Equal([Texts.Get("errUnitsExceedingMax")], errors);
        // The button stays usable, so the player can reduce the units and try again.
        Assert.True(screen.startButton.Interactable);
    }

    // Whom the attack is against, the avenged battle -> the defender's user id sent.
    public static TheoryData<string, int, int, int> Opponents => new()
    {
        { "gang", 3, 0, -1 },
        { "player", 500, 0, 77 },
        { "player", 501, 9, 77 }, // a revenge names the avenged battle
        { "group", 204, 0, -1 },  // a group holding a war sector
    };

    [Theory]
    [MemberData(nameof(Opponents))]
    public void The_start_sends_each_figures_count_and_marker_number_and_a_user_id_only_for_a_player(string opponent, int sector, int avenged, int defenderUserID)
    {
        Apply(town: Army(20, ("recon", 10)));
        OpenSetup();
        IProfile profile = opponent switch
        {
            "player" => new UserProfile { userID = 77, name = "Rival" },
            "group" => new GroupProfile { name = "Riders" },
            _ => new NpcProfile("wildBunchGang"),
        };
        // Replaces the target on the open screen. The defender has no units here, because the test
        // is about the parameters sent and not the opponent's figures.
        screen.SetData(new BattleTargetModel(sector, profile, new(), new(), "default") { originalBattleID = avenged });
        screen.OnUnitPageSubmit(Marker(4), "trooper", 12);
        screen.OnUnitPageSubmit(Marker(1), "recon", 3);

        // Reads the parameters without starting the battle.
        var sent = screen.StartParams();

        Assert.Equal(sector, sent.sectorID);
        Assert.Equal(new Dictionary<string, int> { ["trooper"] = 12, ["recon"] = 3 }, sent.units);
        // Positions are sent as marker indexes from 0: marker 4 goes out as 4, although its tap
        // name is "attack5".
        Assert.Equal(new Dictionary<string, int> { ["trooper"] = 4, ["recon"] = 1 }, sent.positions);
        Assert.Empty(sent.boosters);
        // A gang or a group gives -1; the player profile gives its own id, 77.
        Assert.Equal(defenderUserID, sent.defenderUserID);
        Assert.Equal(avenged, sent.originalBattleID);
    }

    [Fact]
    public void The_intro_locks_the_way_out_and_the_boosters_and_shows_its_overlays()
    {
        OpenSetup();
        Assert.Same(hud.battleStartBackButton, screen.closeButton);

        screen.PrepareForIntro(true);
        screen.EnableFightOverlay(true);
        Assert.False(hud.battleStartBackButton.Interactable);
        Assert.False(screen.booster.Node.ActiveSelf);
        Assert.True(screen.introUserOverlay.ActiveSelf);
        // The start button shows although no unit is placed, because the fight overlay turns it
        // on.
        Assert.True(screen.startButton.Node.ActiveSelf && screen.introFightOverlay.ActiveSelf);

        // One call undoes the locks: the back button and the boosters return and the user overlay
        // goes.
        screen.PrepareForIntro(false);
        Assert.True(hud.battleStartBackButton.Interactable);
        Assert.True(screen.booster.Node.ActiveSelf);
        Assert.False(screen.introUserOverlay.ActiveSelf);
        Assert.Empty(screen.booster.GetActiveBoosters());
    }

    [Fact]
    public void Leaving_the_setup_clears_the_field_and_its_markers_take_no_taps()
    {
        OpenSetup();
        screen.OnUnitPageSubmit(Marker(0), "trooper", 5);
        // Leaves by the controller's way back, so the clearing has to come from the screen change
        // itself and not from a call to the setup.
        controller.ViewBackInstant();
        Settle();

        Assert.False(screen.isShown);
        Assert.Empty(field.battleUnits);
        Assert.Empty(field.defenseUnits);
        Assert.DoesNotContain(WorldTappable.Visible(), v => v.Tappable.Kind == "marker");
        // The markers were showing their cover plates, so closing has to switch these off as well
        // as stop the taps.
        Assert.All(screen.attackerPositions, m => Assert.False(m.bonusPlate!.ActiveSelf));
    }

    [Fact]
    public void A_tap_through_the_town_cameras_rig_reaches_a_marker_of_the_towns_battlefield()
    {
        var townField = town.battleController;
        // This is the town's own battlefield, not the fixture's, so OpenSetup can't be used and
        // the transition is made directly.
        Transitions.InstantTo(TownController.BattleStartState.Town(new BattleTargetModel(500, new NpcProfile("wildBunchGang"), new(), new(), "default")));
        Settle();
        host.Step(2);
        var start = townField.battleStart;
        Assert.True(start.isShown);
        // The constructor hooked the other field's screen; this one needs its own hook to collect
        // messages.
        start.showError = errors.Add;
        if (start.attackerPositions.Length == 0)
        {
            // A field without its layout's markers: one where the battle pose looks, at the ground under the screen's middle.
            var marker = townField.Node.AddChild("Attack0");
            marker.Layer = TownController.LAYER;
            // The ground point under the middle of the screen puts the marker where the camera can
            // see it and a click can reach it.
            marker.Position = town.cameraController.GroundPoint(new Vector2(640, 360));
            start.attackerPositions = [marker.AddComponent<StartPositionController>()];
            // Init runs again because the marker array was replaced after the field had been set
            // up.
            start.Init(townField);
            host.Step(1);
        }

        // Null if the marker offers no point to tap. That is checked first, so a badly placed
        // marker fails here and not at the click.
        var point = WorldTappable.TapPoint(BattleStartController.TapName(0));
        Assert.NotNull(point);
        // A real click at a screen point, so the camera's input handling is part of the test. The
        // fixture's 20 free troopers let the tap open a page.
        host.ClickAt(point.Value);
        host.Step(2);

        // If no page opened, the left-out marker is null and the comparison fails.
        Assert.Same(start.attackerPositions[0], OpenPage()?.marker);
    }
}
