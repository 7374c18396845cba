/*
 * Checks how training points are spread over units, from the bare arithmetic of SkillRules up to
 * the buttons of the training page. The page tests build a town with TrainingTown, let Open apply
 * and show it, and then work through the page's skillManager. The manager edits its own copy,
 * `training`, while the town keeps the saved values, and freePointsLeft is what the copy has not
 * spent yet. Clicks, closing the page or applying another town move the two apart or together, and
 * the tests check when the edits stay and when the copy is taken from the town again.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Towns;

public sealed class TrainingPageTests : TownPagesFixture
{
    /// <summary>
    /// The town is applied before the page is shown, so the page opens on it, and two frames pass
    /// before the page is fetched.
    /// </summary>
    Training Open(Frontier.Model.Town town)
    {
        Apply(town);
        Fullscreen.Show<Training>();
        host.Step(2);
        return Fullscreen.GetInstance().GetFullscreen<Training>();
    }

    /// <summary>
    /// Single makes a missing or doubled card fail here rather than in a later check.
    /// </summary>
    static TrainingUnit Card(Training page, string type) => page.skillManager.navigation.Single(c => c.type == type);

    public sealed record SkillCase(string name, string op, int saved, int working, int max, int free, int expected)
    {
        /// <summary>
        /// The test runner prints a theory's argument through ToString, so a failing row is listed
        /// by its sentence and not by a string of numbers.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// A raise adds one while the value is below the maximum and a point is free, else it returns
    /// to the saved value: 10 of 10 with 2 saved gives 2. A lower takes one off while above the
    /// saved value; at the saved value it jumps to saved plus free, capped at the maximum. So 3
    /// saved with 3 free would reach 6 and stops at 5, and with none free it stays at 3.
    /// </summary>
    public static TheoryData<SkillCase> SkillCases => new()
    {
        new("raise by one", "raise", 0, 0, 10, 3, 1),
        new("raise at the maximum falls back to the saved value", "raise", 2, 10, 10, 1, 2),
        new("raise without free points falls back to the saved value", "raise", 2, 4, 10, 0, 2),
        new("lower by one", "lower", 2, 4, 10, 0, 3),
        new("lower at the saved value wraps to what the free points allow", "lower", 3, 3, 5, 3, 5),
        new("lower at the saved value wraps no higher than the maximum", "lower", 0, 0, 5, 20, 5),
        new("lower at the saved value without free points stays", "lower", 3, 3, 5, 0, 3),
    };

    [Theory]
    [MemberData(nameof(SkillCases))]
    public void Raising_and_lowering_stay_between_the_saved_value_and_the_maximum(SkillCase row)
    {
        // The rules are called directly, with no page or town involved.
        var value = row.op == "raise"
            ? SkillRules.Raise(row.saved, row.working, row.max, row.free)
            : SkillRules.Lower(row.saved, row.working, row.max, row.free);
        Assert.Equal(row.expected, value);
    }

    /// <summary>
    /// In the first row 2345.6 × 4 is 9382.4, shown without its fraction, and × 10 is 23,456.
    /// Priced at its true income, the second row would read 6,000 and 15,000.
    /// </summary>
    [Theory]
    [InlineData(2345.6, "9,382", "23,456")]
    [InlineData(1500.0, "8,000", "20,000")] // an income below 2000 is priced as 2000
    public void Reset_prices_are_four_and_ten_hours_of_income(double moneyPerHour, string unit, string all)
    {
        // One saved point gives the resets something to charge for; without saved training their
        // costs are hidden.
        var page = Open(TrainingTown(12, moneyPerHour: moneyPerHour, saved: "trooper 1 0 0"));
        Assert.Equal(unit, page.skillManager.resetUnitCosts._textCosts.Value);
        Assert.Equal(all, page.skillManager.resetAllCosts._textCosts.Value);
    }

    [Fact]
    public void Edits_show_in_the_highlight_colour_and_only_a_changed_copy_may_be_saved()
    {
        // The three numbers after the unit are its power, health and medEvac, so the trooper
        // starts with three points saved in power.
        var page = Open(TrainingTown(12, saved: "trooper 3 0 0"));
        var manager = page.skillManager;
        // No unit chosen yet: the cover is up and nothing can be raised or saved; the reset of all shows, the unit's does not.
        Assert.True(manager.disabler.ActiveSelf);
        Assert.Equal(0.4f, manager.skills.Alpha);
        Assert.False(manager.powerUp.Interactable);
        Assert.Equal("--", manager.powerDisplay.Value);
        Assert.False(manager.saveButton.Interactable);
        Assert.True(manager.resetAllButton.Node.ActiveSelf);
        Assert.False(manager.resetUnitButton.Node.ActiveSelf);
        // Twelve points less the three saved leave nine. Each point reads as one percent on the
        // card, and a skill at zero reads as two dashes.
        Assert.Equal(9, manager.freePointsLeft);
        Assert.Equal("+3%", Card(page, "trooper").powerBonus.Value);
        Assert.Equal("--", Card(page, "trooper").healthBonus.Value);

        Card(page, "trooper").OnClick();
        Assert.False(manager.disabler.ActiveSelf);
        Assert.True(manager.unitDisplay.unit.Node.ActiveSelf);
        Assert.Equal("#units_trooper_name", manager.unitDisplay.unit.title.Value);
        Assert.True(manager.resetUnitButton.Node.ActiveSelf);
        Assert.Equal(("+3%", "--", "--"), (manager.powerDisplay.Value, manager.healthDisplay.Value, manager.medEvacDisplay.Value));

        manager.OnPowerUpClick();
        manager.OnHealthUpClick();
        // Two edits cost one point each, 9 - 2 = 7, before anything is saved.
        Assert.Equal(7, manager.freePointsLeft);
        Assert.True(manager.saveButton.Interactable);
        Assert.Equal(("+4%", "+1%"), (manager.powerDisplay.Value, manager.healthDisplay.Value));
        Assert.Equal(TrainingUnit._dirtyColor, Card(page, "trooper").powerBonus.Color);
        Assert.Equal(TrainingUnit._dirtyColor, manager.unitDisplay.unit.healthBonus.Color);
        // The highlight belongs to the single skill: medEvac was not touched and keeps the default
        // colour while its neighbours change.
        Assert.Equal(TrainingUnit._defaultColor, Card(page, "trooper").medEvacBonus.Color);

        // Undone by hand, the copy equals the town again.
        manager.OnPowerDownClick();
        manager.OnHealthDownClick();
        Assert.Equal(9, manager.freePointsLeft);
        Assert.False(manager.saveButton.Interactable);
        Assert.Equal(TrainingUnit._defaultColor, Card(page, "trooper").powerBonus.Color);

        // Lowering at the saved value wraps up to the medEvac maximum of 5, two points short of the nine free.
        manager.OnMedEvacDownClick();
        Assert.Equal("+5%", manager.medEvacDisplay.Value);
        // The wrap is paid for like any other raise: five points in one click, 9 - 5 = 4.
        // Reverting the unit hands all five back.
        Assert.Equal(4, manager.freePointsLeft);
        manager.OnRevertUnitClick();
        Assert.Equal(9, manager.freePointsLeft);
        Assert.Equal("--", manager.medEvacDisplay.Value);
    }

    [Fact]
    public void Without_saved_training_neither_reset_shows_and_a_locked_unit_cannot_be_chosen()
    {
        var page = Open(TrainingTown(5, mainLevel: 1));
        var manager = page.skillManager;
        Assert.False(manager.resetAllButton.Node.ActiveSelf);
        Assert.False(manager.resetAllCosts.Node.ActiveSelf);
        // The engineer needs the town hall at level 2.
        var engineer = Card(page, "engineer");
        Assert.True(engineer.locked.ActiveSelf);
        Assert.Equal(0.2f, engineer.unit.Alpha);
        // The click on a locked card is ignored, so the cover stays up as if nothing had been
        // clicked.
        engineer.OnClick();
        Assert.Equal("", manager.currentUnitType);
        Assert.True(manager.disabler.ActiveSelf);
        Card(page, "trooper").OnClick();
        // Choosing a unit is not enough to show its reset; the trooper has no saved points to give
        // back.
        Assert.False(manager.resetUnitButton.Node.ActiveSelf);
    }

    [Fact]
    public void Closing_the_page_drops_the_edits_and_gives_their_points_back()
    {
        var page = Open(TrainingTown(6));
        var manager = page.skillManager;
        Card(page, "trooper").OnClick();
        manager.OnPowerUpClick();
        manager.OnPowerUpClick();
        Assert.Equal(4, manager.freePointsLeft);

        page.OnCloseClick();
        host.Step(2);
        Assert.False(Fullscreen.IsShowing<Training>());
        Fullscreen.Show<Training>();
        host.Step(2);
        // Page and manager are still the references taken before closing, so these checks show
        // that the edits were dropped from those very objects: the two points return and 4 becomes
        // 6 again.
        Assert.Equal(6, manager.freePointsLeft);
        Assert.Equal(0, manager.training!["trooper"].power);
        Assert.True(manager.disabler.ActiveSelf);
        Assert.Equal("--", Card(page, "trooper").powerBonus.Value);
    }

    [Fact]
    public void More_points_keep_the_edits_and_fewer_rebuild_the_copy_from_the_town()
    {
        var page = Open(TrainingTown(6));
        var manager = page.skillManager;
        Card(page, "trooper").OnClick();
        manager.OnPowerUpClick();

        Apply(TrainingTown(8));
        // The town grew from six points to eight, so the edit still fits and is kept: 8 - 1 = 7.
        Assert.Equal(1, manager.training!["trooper"].power);
        Assert.Equal(7, manager.freePointsLeft);

        // A save spent points: the copy is the town's again.
        Apply(TrainingTown(8, saved: "engineer 0 2 0"));
        // The unsaved trooper point is gone and only the engineer's two saved points count, 8 - 2
        // = 6. With copy and town equal, there is nothing to save.
        Assert.Equal(0, manager.training!["trooper"].power);
        Assert.Equal(2, manager.training["engineer"].health);
        Assert.Equal(6, manager.freePointsLeft);
        Assert.False(manager.saveButton.Interactable);
    }

    [Fact]
    public void A_town_without_a_record_of_a_unit_counts_it_as_untrained()
    {
        var town = TrainingTown(4);
        // Removing the record makes the town lack a unit the page has a card for. The copy fills
        // the gap with zeros and logs a warning, and all four points stay free.
        town.training.Remove("recon");
        var page = Open(town);
        Assert.Equal(new Frontier.Model.Town.UnitTraining(0, 0, 0), page.skillManager.training!["recon"]);
        Assert.Contains(Warnings, w => w.Contains("recon", StringComparison.Ordinal));
        Assert.Equal(4, page.skillManager.freePointsLeft);
    }

    [Fact]
    public void The_help_button_opens_the_battle_guide_at_the_shooting_range()
    {
        var page = Open(TrainingTown(4));
        page.OnHelpClick();
        host.Step(2);
        Assert.True(Fullscreen.IsShowing<Frontier.Battles.Guide.BattleGuide>());
        // The guide has to open at the chapter of this building, not merely open.
        Assert.Equal("shootingrange", Fullscreen.GetInstance().GetFullscreen<Frontier.Battles.Guide.BattleGuide>().buildingChapter);
    }
}
