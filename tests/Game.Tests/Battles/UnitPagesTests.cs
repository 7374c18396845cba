/*
 * Checks how the two unit pages turn a marker, its occupant and the number of free units into a
 * preselected type, a slider range and a submitted count. Each test opens a page through the
 * fixture with a Screen naming the types already placed, drives the page's own controls, and reads
 * the page or the Screen's recorded submits. The hall level has to be set before opening, because
 * the preselection depends on which types are unlocked. The last test calls SetData directly to
 * see bad input refused.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Battles;

public sealed class UnitPagesTests : UnitPagesFixture
{
    public sealed record RangeCase(string name, bool attack, int? occupied, int free, int min, int max, int value)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// An occupied marker adds its own units to the free ones: 4 placed and 3 free give a range of
    /// 0 to 7 starting at 4, where 0 clears the marker. An empty one runs from 1 to the free count;
    /// attack starts at the top, defense at 1.
    /// </summary>
    public static TheoryData<RangeCase> RangeCases => new()
    {
        new("attack, empty marker: all free units", true, null, 7, 1, 7, 7),
        new("defense, empty marker: one unit", false, null, 7, 1, 7, 1),
        new("attack, one free unit", true, null, 1, 1, 1, 1),
        new("attack, occupied: its count, down to 0", true, 4, 3, 0, 7, 4),
        new("defense, occupied: its count, down to 0", false, 4, 3, 0, 7, 4),
        new("occupied with no free units", true, 4, 0, 0, 4, 4),
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void The_slider_range_and_start_follow_the_marker_and_the_free_units(RangeCase row)
    {
        // A null count means an empty marker. The occupant's type must suit the page, so defense
        // rows use the defense twin.
        var occupant = row.occupied is { } n ? new Occupant(row.attack ? "trooper" : "trooper2", n) : null;
        AUnitPage page = row.attack ? Open<BattleStartUnitPage>(new Screen(), 0, occupant, row.free) : Open<BattleDefenseUnitPage>(new Screen(), 0, occupant, row.free);

        Assert.Equal((row.min, row.max, row.value), ((int)page.slider.MinValue, (int)page.slider.MaxValue, (int)page.slider.Value));
        Assert.Equal(row.value.ToString(), page.input.Value);
    }

    [Fact]
    public void The_page_shows_the_position_from_1_and_its_cover()
    {
        var page = Open<BattleStartUnitPage>(new Screen(), 0, null, 5);

        Assert.Equal("Position: 1", page.GetTitle());
        // Formatted in the current culture, as the page does, so the test also holds where the
        // decimal sign is a comma.
        Assert.Equal("+" + 1.05.ToString(System.Globalization.CultureInfo.CurrentCulture) + "%", page.positionEffectValue.Value);
        Assert.Contains(1.05.ToString(System.Globalization.CultureInfo.CurrentCulture), page.positionEffectInfo.Value);
    }

    [Fact]
    public void An_empty_marker_preselects_the_last_unplaced_unlocked_type_and_an_occupied_one_its_own()
    {
        SetHallLevel(3); // trooper, engineer and support
        var empty = Open<BattleStartUnitPage>(new Screen("support"), 0, null, 5);
        // Of the three unlocked types support is already placed, which leaves engineer as the last
        // one free to choose.
        Assert.Equal("engineer", empty.selected?.type);
        Assert.Equal(empty.buttons.Single(b => b.unitType == "engineer").iconActiveColor, empty.buttons.Single(b => b.unitType == "engineer").icon.Color);
        Window.HideSilently();

        // Trooper counts as assigned here, yet it is this marker's own occupant, so it is still
        // selected, even with no free units.
        var occupied = Open<BattleStartUnitPage>(new Screen("support", "trooper"), 1, new Occupant("trooper", 3), 0);
        Assert.Equal("trooper", occupied.selected?.type);
        Assert.NotNull(occupied.unitImage.Sprite);
    }

    [Fact]
    public void Locked_types_are_dimmed_and_types_placed_elsewhere_cannot_be_chosen()
    {
        SetHallLevel(2); // trooper and engineer
        var page = Open<BattleStartUnitPage>(new Screen("trooper"), 0, new Occupant("engineer", 2), 4);
        var locked = page.buttons.Single(b => b.unitType == "specops");
        // An alpha of 51 out of 255 is one fifth opacity.
        Assert.Equal(51, locked.icon.Color.A);

        // One click on a locked type, one on a type placed at another marker; neither may move the
        // selection off engineer or light up the locked icon.
        page.OnUnitButtonClick("specops");
        page.OnUnitButtonClick("trooper");
        Assert.Equal("engineer", page.selected?.type);
        Assert.Equal(51, locked.icon.Color.A);
    }

    [Fact]
    public void The_input_and_the_slider_follow_each_other_and_bad_text_is_left_alone()
    {
        // With 8 free units on an empty attack marker the slider runs from 1 to 8 and starts at 8.
        var page = Open<BattleStartUnitPage>(new Screen(), 0, null, 8);

        page.input.Value = "3";
        Assert.Equal(3, page.slider.Value);
        // Too large a number is clamped to the maximum, 8. The text that follows is not a number,
        // so the slider must stay at that 8 and the half-typed text must not be overwritten.
        page.input.Value = "99";
        Assert.Equal(8, page.slider.Value);
        page.input.Value = "-";
        Assert.Equal(8, page.slider.Value);
        Assert.Equal("-", page.input.Value);
        page.input.Value = "";
        Assert.Equal(8, page.slider.Value);

        page.slider.Value = 5;
        Assert.Equal("5", page.input.Value);
    }

    [Fact]
    public void Submitting_hands_the_marker_type_and_count_to_the_screen_and_closes_0_included()
    {
        var screen = new Screen("trooper");
        var page = Open<BattleStartUnitPage>(screen, 2, new Occupant("trooper", 4), 2);
        // 0 is allowed only because the marker is occupied; the screen must still be told, since
        // that is how a marker is emptied.
        page.slider.Value = 0;
        page.submitButton.OnClick.Invoke();

        var (marker, type, count) = Assert.Single(screen.submits);
        Assert.Same(page.marker, marker);
        Assert.Equal(("trooper", 0), (type, count));
        Assert.False(Window.IsVisible());

        var defense = new Screen();
        var defensePage = Open<BattleDefenseUnitPage>(defense, 0, null, 6);
        defensePage.slider.Value = 4;
        defensePage.OnSaveSetupClick();
        // The test never picks a type: response is what the page preselects when nothing is placed
        // and the hall is at level 6.
        Assert.Equal(("response", 4), (defense.submits.Single().type, defense.submits.Single().count));
    }

    [Fact]
    public void An_empty_marker_without_free_units_is_refused()
    {
        // Fetched without being shown, so the exception from SetData comes straight to the
        // assertion.
        var page = Window.GetInstance().GetPage<BattleStartUnitPage>();
        // With no occupant and nothing free the range would run from 1 to 0. Assert.Throws wants
        // the exact exception type, so the more specific one expected for a negative free count
        // would not pass here.
        Assert.Throws<ArgumentException>(() => page.SetData(new Screen(), new Marker(new() { position = 0 }), null, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => page.SetData(new Screen(), new Marker(new() { position = 0 }), new Occupant("trooper", 1), -1));
    }
}
