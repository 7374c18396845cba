/*
 * Tests the defense setup screen against a town with saved guards. A test applies a town, opens
 * the setup, edits it through Submit or the unit page, and then reads the markers, the saved-state
 * image and the held save calls. The screen keeps comparing what is placed with what is saved:
 * while they are equal a new town may replace the figures, and while they differ the edits stay
 * until a save is sent or the setup is left. Markers are counted from 0 in code, but from 1 in
 * their tappable names and the page title.
 */
using System.Numerics;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Battles;

/// <summary>The town's defense setup: the saved set-up placed, edits compared with it, the saved-state image, taps on its markers and what a save sends.</summary>
public sealed class DefenseSetupTests : DefenseSetupFixture
{
    /// <summary>
    /// Reads "type:count:position" entries separated by commas; each entry needs all three parts,
    /// so "gunner:2:4" becomes two gunners on marker 4.
    /// </summary>
    static (string type, int count, int position)[] Saved(string guards) => guards.Split(',').Select(g => g.Split(':'))
        .Select(p => (p[0], int.Parse(p[1]), int.Parse(p[2]))).ToArray();

    /// <summary>
    /// Applies "marker:type:count" edits in order, marker first, unlike Saved. Each edit waits for
    /// the figures to arrive, so the next one starts from a settled field, and an empty list
    /// changes nothing.
    /// </summary>
    void Submit(string edits)
    {
        foreach (var edit in edits.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = edit.Split(':');
            screen.OnUnitPageSubmit(Marker(int.Parse(p[0])), p[1], int.Parse(p[2]));
            Arrive();
        }
    }

    [Fact]
    public void The_saved_defense_stands_on_its_markers_facing_the_attack_and_every_marker_is_tappable_by_its_name()
    {
        Apply(town: Guards(("trooper2", 3, 1), ("gunner", 2, 4)));
        OpenSetup();

        Assert.Equal("1:trooper2:3,4:gunner:2", Placed());
        var trooper = On(1)!;
        Assert.Equal(BattlePartyType.OWN, trooper.model.partyType);
        Assert.True(Vector3.Distance(Marker(1).Node.Position, trooper.Node.Position) < 1f, "the trooper stands at " + trooper.Node.Position);
        Assert.True(trooper.display!.countShown);
        Assert.Same(battlefield.view.GetCamera(), trooper.cameraController);
        // Turned to the attackers' line: its forward points at the shoot-at point.
        var towards = Vector3.Normalize(screen.defaultShootAtPoint!.Position - trooper.Node.Position with { Y = screen.defaultShootAtPoint.Position.Y });
        // The target is taken at the trooper's own height, so only the horizontal direction
        // counts. A dot product of 0.95 between unit vectors allows about 18 degrees of error.
        Assert.True(Vector3.Dot(trooper.Node.Forward, towards) > 0.95f, "the trooper does not face the attack: " + trooper.Node.Forward);

        // The plate shows all guards, those placed and those still free: 3 + 2 = 5 in the town, 5
        // placed, 0 free.
        Assert.Equal(("5", "5", "0"), (screen.ownNamePlate.start.Value, screen.ownNamePlate.losses.Value, screen.ownNamePlate.current.Value));
        Assert.Same(Models.user, screen.ownNamePlate.profile);
        Assert.True(screen.saveButton.Node.ActiveSelf);
        Assert.True(screen.saveStateImage.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "defense" + i),
            WorldTappable.Visible().Where(v => v.Tappable.Kind == "marker").Select(v => v.Tappable.Name).Order());
        // Only the empty markers show their cover.
        Assert.Equal([true, false, true, true, false, true], screen.positions.Select(m => m.bonusPlate!.ActiveSelf));
        Assert.Equal("+5%", Marker(0).bonusText!.Value);
        Assert.Empty(Errors);
    }

    // (saved guards "type:count:position", edits "marker:type:count" in order) -> whether the set-up differs from the saved one.
    public static TheoryData<string, string, bool> Edits => new()
    {
        { "trooper2:5:1", "", false },
        { "trooper2:5:1", "3:trooper2:5", true },                          // moved to another marker
        { "trooper2:5:1", "3:trooper2:5,1:trooper2:5", false },            // and back
        { "trooper2:5:1", "1:trooper2:4", true },                          // a count changed
        { "trooper2:5:1", "1:trooper2:4,1:trooper2:5", false },            // and back
        { "trooper2:5:1,gunner:0:2", "", false },                          // a saved type with 0 guards is no saved type
        { "trooper2:3:1,gunner:2:2", "2:gunner:0", true },                 // a type taken off
        { "trooper2:3:1,gunner:2:2", "2:gunner:0,2:gunner:2", false },     // and put back
        { "trooper2:3:1", "1:gunner:3", true },                            // another type on the marker
    };

    /// <summary>
    /// The comparison looks at the end state and not at the history, so a figure moved to marker 3
    /// and back to 1 counts as unchanged. The dirty flag, the image and allowTownChanges have to
    /// agree, as all three express that one comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Edits_are_compared_with_the_saved_defense_and_the_saved_state_image_shows_only_while_they_equal(string saved, string edits, bool dirty)
    {
        Apply(town: Guards(Saved(saved)));
        OpenSetup();

        Submit(edits);

        Assert.Equal(dirty, screen.UnitsDirty());
        Assert.Equal(!dirty, screen.saveStateImage.ActiveSelf);
        Assert.Equal(!dirty, screen.allowTownChanges);
    }

    /// <summary>
    /// A type has a single position, so submitting it for marker 3 moves the figure instead of
    /// adding a second one, and marker 1 becomes empty.
    /// </summary>
    [Fact]
    public void A_figure_moved_to_another_marker_frees_the_first_which_shows_its_cover_again()
    {
        OpenSetup();

        Submit("3:trooper2:5");

        Assert.Equal("3:trooper2:5", Placed());
        Assert.True(Marker(1).bonusShown);
        Assert.False(Marker(3).bonusShown);
    }

    [Fact]
    public void A_booster_toggled_alone_makes_the_defense_savable_and_is_sent_with_it()
    {
        OpenSetup();
        boostersDirty = true;
        activeBoosters = ["powerBoost"];

        // The screen asks for the booster state when this is raised, so both fields must be set
        // beforehand.
        BoosterButtonController.RaiseChanged();

        Assert.False(screen.saveStateImage.ActiveSelf);
        Assert.False(screen.allowTownChanges);
        screen.OnSaveDefenseClick();
        var sent = JObject.Parse(Assert.Single(saves).GetFields()["params"]);
        Assert.Equal(["units", "positions", "boosters"], sent.Properties().Select(p => p.Name));
        Assert.Equal("""{"units":{"trooper2":5},"positions":{"trooper2":1},"boosters":["powerBoost"]}""", sent.ToString(Newtonsoft.Json.Formatting.None));
        // Sending is enough to let town changes in again; the booster flag set by the test is
        // still true here.
        Assert.True(screen.allowTownChanges);
    }

    [Fact]
    public void Saving_without_a_change_or_with_nothing_placed_sends_nothing()
    {
        OpenSetup();
        screen.OnSaveDefenseClick();
        Assert.Empty(saves);

        // Taking off the last guards differs from the saved defense, yet it cannot be saved: the
        // button disappears, and calling SetTownDefense directly, past the button, sends nothing
        // either.
        Submit("1:trooper2:0");
        Assert.True(screen.UnitsDirty());
        Assert.False(screen.saveButton.Node.ActiveSelf);
        screen.SetTownDefense();

        Assert.Empty(saves);
    }

    [Fact]
    public void Unsaved_edits_survive_a_town_change_and_a_sent_save_lets_the_next_one_place_the_saved_defense()
    {
        OpenSetup();
        // The five guards are one pool that can be split between types: 2 troopers and 3 gunners,
        // though the town has only troopers saved.
        Submit("1:trooper2:2,4:gunner:3");

        // This town equals the saved one, so if it were let in, the edits would be replaced by
        // five troopers on marker 1.
        Apply(town: Guards(("trooper2", 5, 1)));
        Assert.Equal("1:trooper2:2,4:gunner:3", Placed());
        Assert.False(screen.saveStateImage.ActiveSelf);

        // Sending lifts the block on town changes, which is why the Apply further down is placed
        // although this one was not.
        screen.OnSaveDefenseClick();
        var sent = JObject.Parse(Assert.Single(saves).GetFields()["params"]);
        Assert.Equal("""{"trooper2":2,"gunner":3}""", sent["units"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"trooper2":1,"gunner":4}""", sent["positions"]!.ToString(Newtonsoft.Json.Formatting.None));

        // The save was refused: the next town still holds the old defense, which replaces the edited counts.
        Apply(town: Guards(("trooper2", 5, 1), ("gunner", 0, 4)));
        Arrive();
        Assert.Equal("1:trooper2:5", Placed());
        Assert.True(screen.saveStateImage.ActiveSelf);
    }

    // (guards in the town, edits before the tap, tapped marker) -> page opened with its slider range and value, nothing, or the error.
    public static TheoryData<int, string, int, string> Taps => new()
    {
        { 5, "", 1, "page 0..5 at 5 trooper2" },          // occupied: the current count, down to 0
        { 5, "", 2, "nothing" },                          // empty while all guards stand
        { 5, "1:trooper2:2", 2, "page 1..3 at 1 response" }, // empty with free guards: from one, the last free unlocked type preselected
        { 0, "", 2, "error errNoDefenseUnits" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_a_marker_opens_the_defense_unit_page_or_refuses(int guards, string edits, int tapped, string expected)
    {
        Apply(town: Guards(("trooper2", guards, 1)));
        OpenSetup();
        Submit(edits);

        screen.OpenBattleDefenceUnitPage(Marker(tapped));
        host.Step(1);

        var page = OpenPage();
        // Folds the three outcomes into one string to match the table. An error is checked first
        // and loses its leading '#'. With 5 guards and 2 placed, 3 are free, so an empty marker
        // gives the range 1..3; an occupied one starts at 0, so that its type can be taken off.
        var seen = errors.Count > 0 ? "error " + errors[0].TrimStart('#')
            : page == null ? "nothing"
            : $"page {page.slider.MinValue}..{page.slider.MaxValue} at {page.slider.Value} {page.selected?.type}";
        Assert.Equal(expected, seen);
        if (page == null) return;
        Assert.Same(Marker(tapped), page.marker);
        Assert.Equal("Position: " + (tapped + 1), page.GetTitle());
    }

    [Fact]
    public void The_pages_save_puts_the_choice_on_the_marker_and_a_count_of_0_takes_the_type_off()
    {
        OpenSetup();
        screen.OpenBattleDefenceUnitPage(Marker(1));
        host.Step(1);
        var page = OpenPage()!;
        page.slider.Value = 3;

        // Saving closes the page, so the second half of the test has to open it again and fetch
        // the new instance.
        page.OnSaveSetupClick();
        Arrive();

        Assert.Null(OpenPage());
        Assert.Equal("1:trooper2:3", Placed());
        // 3 of 5 guards are placed, which leaves 2 free.
        Assert.Equal(("5", "3", "2"), (screen.ownNamePlate.start.Value, screen.ownNamePlate.losses.Value, screen.ownNamePlate.current.Value));

        screen.OpenBattleDefenceUnitPage(Marker(1));
        host.Step(1);
        page = OpenPage()!;
        page.slider.Value = 0;
        page.OnSaveSetupClick();

        Assert.Equal("", Placed());
        Assert.True(Marker(1).bonusShown);
    }

    [Fact]
    public void Leaving_the_setup_clears_the_field_and_the_next_visit_starts_from_the_saved_defense()
    {
        OpenSetup();
        Submit("1:trooper2:2");

        // Leaving does not save: the edit to 2 is dropped, and the next visit shows the saved 5
        // again.
        controller.ViewBackInstant();
        // The change of view has to finish before the field and the markers are checked.
        Settle();
        Assert.False(screen.isShown);
        Assert.Empty(battlefield.defenseUnits);
        Assert.DoesNotContain(WorldTappable.Visible(), v => v.Tappable.Kind == "marker");

        OpenSetup();
        Assert.Equal("1:trooper2:5", Placed());
        Assert.True(screen.saveStateImage.ActiveSelf);
    }

    [Fact]
    public void A_saved_type_without_a_position_or_beyond_the_markers_is_logged_and_stands_on_a_free_marker()
    {
        // There are six markers, 0 to 5, so 7 is out of range. Guards writes a position for every
        // type, so gunner's is removed afterwards to get a type without one.
        var t = Guards(("trooper2", 3, 7), ("gunner", 2, 0));
        t.defensePositions.Remove("gunner");
        Apply(town: t);

        OpenSetup();

        // Neither type is dropped: trooper2 takes the first free marker, 0, and gunner the next,
        // 1.
        Assert.Equal("0:trooper2:3,1:gunner:2", Placed());
        Assert.Contains(Errors, e => e.Contains("trooper2 stands on position 7", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("gunner has no position", StringComparison.Ordinal));
    }
}
