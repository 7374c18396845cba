/*
 * Exercises the battle guide page on a headless host: which chapter opens, how the step buttons
 * move through it, and what the text, icons, fight frame and drawn screens show at a step. Most
 * tests open a chapter with OpenUnit or OpenBuilding, advance with Next, then read the page's own
 * fields. The base fixture supplies those helpers along with the host, the open Guide and the
 * logged Warnings. The intro test also follows a promise through closing, and the last test
 * reaches the guide from the unit page's help button.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Units;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

public sealed class GuideTests : GuideFixture
{
    /// <summary>
    /// The step is a zero-based index, while back and next are the expected visibility of the two
    /// buttons at that step.
    /// </summary>
    public sealed record StepCase(string chapter, int step, bool back, bool next)
    {
        /// <summary>
        /// Names the row with a one-based step, so index 0 of the trooper chapter reads "trooper
        /// step 1".
        /// </summary>
        public override string ToString() => chapter + " step " + (step + 1);
    }

    /// <summary>
    /// Takes the first, the middle and the last step of a three-step unit chapter and of a
    /// five-step building chapter, whose last indexes are 2 and 4.
    /// </summary>
    public static TheoryData<StepCase> StepCases => new()
    {
        new("trooper", 0, false, true),
        new("trooper", 1, true, true),
        new("trooper", 2, true, false),
        new("shootingrange", 0, false, true),
        new("shootingrange", 2, true, true),
        new("shootingrange", 4, true, false),
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Back_shows_after_the_first_step_and_next_before_the_last(StepCase row)
    {
        // The shooting range is the one building among the rows, and buildings are opened by a
        // separate call from units.
        var guide = row.chapter == "shootingrange" ? OpenBuilding(row.chapter) : OpenUnit(row.chapter);
        Next(guide, row.step);

        // Confirms that the advances landed on the intended step before the buttons are judged.
        Assert.Equal(row.step, guide.currentChapterStep);
        Assert.Equal(row.back, guide.content2D.backButton.Node.ActiveSelf);
        Assert.Equal(row.next, guide.content2D.enterButton.Node.ActiveSelf);
        // Hiding is done through the node's active state alone: both buttons stay interactable
        // even on the steps where one of them is hidden.
        Assert.True(guide.content2D.enterButton.Interactable);
        Assert.True(guide.content2D.backButton.Interactable);
    }

    [Fact]
    public void Next_on_the_last_step_and_back_on_the_first_do_not_wrap_around()
    {
        var guide = OpenUnit("assault");
        // The handler is called directly because the first step hides the back button. A wrap here
        // would land on index 2, the chapter's last step.
        guide.OnBackClick(guide.content2D.backButton);
        Assert.Equal(0, guide.currentChapterStep);
        Next(guide, 5);
        Assert.Equal(2, guide.currentChapterStep);
        Assert.Equal("Gunners mow them down before they get close.", guide.content2D.text.Value);
    }

    /// <summary>
    /// Pairs a unit type with the chapter it must open. Two types share a chapter, which carries
    /// the name of one of them, so "gunner" opens "engineer".
    /// </summary>
    public static TheoryData<string, string> UnitChapters => new()
    {
        { "trooper", "trooper" }, { "trooper2", "trooper" },
        { "engineer", "engineer" }, { "gunner", "engineer" },
        { "support", "support" }, { "support2", "support" },
        { "assault", "assault" }, { "assault2", "assault" },
        { "recon", "recon" }, { "sniper", "recon" },
        { "specops", "specops" }, { "response", "specops" },
    };

    [Theory]
    [MemberData(nameof(UnitChapters))]
    public void Each_unit_type_of_either_side_opens_its_chapter_at_the_first_step(string unitType, string chapter)
    {
        // Starts in another chapter and past its first step, so that a leftover step index would
        // show. In the two rows that map to specops the chapter stays the same and only the return
        // to step 0 is visible.
        var guide = OpenUnit("specops");
        Next(guide);
        guide.ShowUnitChapter(unitType);
        host.Step();

        Assert.Equal(chapter, guide.unitChapter);
        Assert.Equal(0, guide.currentChapterStep);
        // Text keys count steps from one, so index 0 reads the key ending in ".text1".
        Assert.Equal(Texts.Get("battleGuide." + chapter + ".text1"), guide.content2D.text.Value);
        Assert.Same(ResourceHolder.unitsNamed[chapter], guide.content2D.currentUnit.Sprite);
        Assert.False(guide.content2D.currentBuilding.Node.ActiveSelf);
        // An unknown type also opens a chapter, but with a warning. The missing warning shows that
        // the type was really mapped and did not fall back.
        Assert.DoesNotContain(Warnings, w => w.Contains("no chapter", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("bandit")]
    [InlineData(null)] // a unit page with every type locked has no selection
    public void A_unit_type_outside_the_guide_opens_the_first_chapter_with_a_warning(string? unitType)
    {
        // The exclamation mark only quiets the compiler: null does reach the guide, which must
        // report it as "(none)" and still open a chapter.
        var guide = OpenUnit(unitType!);

        Assert.Same(BattleGuideScenario.chapters[0], guide.currentChapter);
        Assert.Contains(Warnings, w => w.Contains("no chapter for the unit type " + (unitType ?? "(none)"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_shooting_range_opens_its_building_chapter_and_a_building_without_one_the_first_chapter()
    {
        var guide = OpenBuilding("shootingrange");
        // Opening a building sets the building chapter and leaves the unit chapter null. The two
        // pictures follow the same split, with only the building's one active.
        Assert.Equal("shootingrange", guide.buildingChapter);
        Assert.Null(guide.unitChapter);
        Assert.True(guide.content2D.currentBuilding.Node.ActiveSelf);
        Assert.False(guide.content2D.currentUnit.Node.ActiveSelf);
        Assert.Same(ResourceHolder.buildingsNamed["shootingrange"], guide.content2D.currentBuilding.Sprite);
        Assert.Equal("shootingrange1", guide.content2D.guideScreens.currentGuideScreen?.Name);

        // Called on the page that is already open. The fallback takes effect within the call, so
        // no frame is run before the checks.
        guide.ShowBuildingChapter("bakery");
        Assert.Same(BattleGuideScenario.chapters[0], guide.currentChapter);
        Assert.Contains(Warnings, w => w.Contains("no chapter for the building bakery", StringComparison.Ordinal));
    }

    [Fact]
    public void Moving_from_a_fight_to_a_screen_hides_the_frame_and_changes_the_text()
    {
        var guide = OpenUnit("trooper");
        // The trooper chapter's second step is a fight and its third a drawn screen, so one more
        // advance crosses from one kind to the other.
        Next(guide);
        var content = guide.content2D;
        Assert.True(guide.content3D.Node.ActiveInHierarchy);
        Assert.True(content.center.ActiveInHierarchy);
        Assert.True(content.stage.ActiveSelf);
        // A fight step has no drawn screen, so the current one is null and not merely hidden.
        Assert.Null(content.guideScreens.currentGuideScreen);
        Assert.Same(ResourceHolder.unitIconsGreenNamed["trooper"], content.leftIcon.Sprite);
        Assert.Same(ResourceHolder.unitIconsRedNamed["trooper"], content.rightIcon.Sprite);
        Assert.Equal("Put them in front, where they soak up the first volley.", content.text.Value);

        Next(guide);
        // The frame, the center and the stage are each switched off on their own node, so none
        // depends on a parent to hide it.
        Assert.False(guide.content3D.Node.ActiveSelf);
        Assert.False(content.center.ActiveSelf);
        Assert.False(content.stage.ActiveSelf);
        Assert.Equal("Sharpshooters pick them off from afar.", content.text.Value);
        Assert.Equal("trooper3", content.guideScreens.currentGuideScreen?.Name);
        Assert.True(content.guideScreens.currentGuideScreen!.ActiveInHierarchy);

        // Back to the fight: the frame returns and the screen goes.
        guide.OnBackClick(content.backButton);
        Assert.True(guide.content3D.Node.ActiveSelf);
        Assert.Null(content.guideScreens.currentGuideScreen);
        // A null current screen alone could leave an old drawing visible under the fight, so the
        // active state of the whole set is checked too.
        Assert.DoesNotContain(content.guideScreens.guideScreens, s => s.ActiveSelf);
    }

    /// <summary>
    /// Support is third in the unit order, so icons 0 to 2 keep full alpha and the rest are faded.
    /// The ratio is rounded to one decimal in the current culture: 14 / 9 = 1.56 shows as "1.6 : 1"
    /// with a decimal point.
    /// </summary>
    [Fact]
    public void The_matrix_of_a_fight_is_bright_up_to_the_chapters_unit_and_faded_after()
    {
        var guide = OpenUnit("support");
        var content = guide.content2D;

        // The alphas below are compared by position, so they mean something only while the icons
        // stand in the battle unit order.
        Assert.Equal(Constants.BATTLE_UNIT_ORDER, content.damageMatrix.icons.Select(i => i.unitType));
        Assert.Equal([1, 1, 1, BattleGuideContent2D.FADED_ALPHA, BattleGuideContent2D.FADED_ALPHA, BattleGuideContent2D.FADED_ALPHA],
            content.damageIcons.Select(g => g.Alpha));
        // The medic's power against the guard (14) over the guard's against it (9).
        Assert.Equal((14f / 9).ToString("N1", CultureInfo.CurrentCulture) + " : 1", content.damageMatrix.icons[0].ratioText.Value);
    }

    [Fact]
    public void Closing_the_guide_of_the_intro_resolves_its_promise_and_a_help_opening_holds_none()
    {
        var promise = BattleGuide.ShowForIntro();
        host.Step();
        Assert.Equal(PromiseState.Pending, promise.CurState);
        Assert.Equal("trooper", Guide.unitChapter);
        // Two advances reach the last of the three steps. Reading to the end must not resolve the
        // promise, only closing does.
        Next(Guide, 2);
        Assert.Equal(PromiseState.Pending, promise.CurState);

        Assert.True(host.Click(Guide.closeButton!.Node));
        host.Step();
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        Assert.False(Fullscreen.IsVisible());

        // A help opening and its close touch no promise: the intro's stays resolved, and the next intro gets a fresh one.
        OpenUnit("engineer");
        Assert.True(host.Click(Guide.closeButton!.Node));
        host.Step();
        Assert.False(Fullscreen.IsVisible());
        // If the first promise were handed out again, it would already be resolved and the pending
        // check below would fail.
        var second = BattleGuide.ShowForIntro();
        host.Step();
        Assert.Equal(PromiseState.Pending, second.CurState);
        // Hides the page without the close button and without running a frame, which ties the
        // resolving to the hiding itself and not to the click.
        Guide.Hide();
        Assert.Equal(PromiseState.Resolved, second.CurState);
    }

    [Fact]
    public void Every_screen_of_the_scenario_is_drawn_and_shared_screens_are_one_object()
    {
        // The page holds the screens of the whole scenario, so opening one chapter is enough to
        // inspect them.
        var screens = OpenUnit("trooper").content2D.guideScreens;
        // Filtering by string drops the steps whose screen is null, and Distinct folds the steps
        // that share a screen into one name.
        var names = BattleGuideScenario.chapters.SelectMany(c => c.steps).Select(s => s.screen).OfType<string>().Distinct();
        foreach (var name in names) Assert.Single(screens.guideScreens, s => s.Name == name);
        // Also catches a doubled screen that no step of the scenario names, which the loop above
        // would miss.
        Assert.Equal(screens.guideScreens.Length, screens.guideScreens.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void The_screens_draw_boosters_skins_and_the_saved_units_line_from_the_configuration()
    {
        var screens = OpenUnit("trooper").content2D.guideScreens;

        // A hint per booster with the value of its first effect.
        Assert.Equal(["powerBoost", "healthBoost"], screens.boosterHints.Select(h => h.Node.Name));
        Assert.All(screens.boosterHints, h => Assert.Equal("+10%", h.Value));
        // The plain skin has no effects at all, the cavalry only power: the rest show the no-effect mark.
        var cavalry = screens.skins.Single(s => s.skinType == "cavalry");
        // The tuples compare power, health and medical evacuation in that order, so a value shown
        // in the wrong column fails.
        Assert.Equal(("+5%", "--", "--"), (cavalry.powerText.Value, cavalry.healthText.Value, cavalry.medEvacText.Value));
        var plain = screens.skins.Single(s => s.skinType == "default");
        Assert.Equal(("--", "--", "--"), (plain.powerText.Value, plain.healthText.Value, plain.medEvacText.Value));
        Assert.Equal("The doctor saved <color=#01ADEF>40</color> units.", screens.medEvac.Value);
        // The gunslinger's 16 and the scout's 18 against the guard's 9.
        Assert.Equal("1.8 : 1", screens.matrixForAssault.icons[0].ratioText.Value);
        // Icon 0 is the guard in both matrices. 16 / 9 = 1.78 rounds to 1.8, and 18 / 9 keeps its
        // decimal as 2.0.
        Assert.Equal("2.0 : 1", screens.matrixForRecon.icons[0].ratioText.Value);
    }

    /// <summary>
    /// Only a positive effect gets a sign and a percentage. Zero and negative values share the mark
    /// used for a missing effect.
    /// </summary>
    [Theory]
    [InlineData(12.0, "+12%")]
    [InlineData(0.0, "--")]
    [InlineData(-5.0, "--")]
    public void A_skin_effect_shows_in_whole_percent_or_the_no_effect_mark(double value, string expected)
    {
        var skin = new Constants.SkinItem { type = "test", effects = { ["medEvac"] = value } };
        Assert.Equal(expected, BattleGuideSkin.EffectText(skin, "medEvac", CultureInfo.GetCultureInfo("en-US")));
        // The skin holds only the medEvac key, so this lookup meets an absent effect and must give
        // the mark instead of throwing.
        Assert.Equal("--", BattleGuideSkin.EffectText(skin, "health.all", CultureInfo.GetCultureInfo("en-US")));
    }

    [Fact]
    public void The_unit_pages_help_button_shows_and_opens_the_guide_at_the_selected_units_chapter_over_a_closed_window()
    {
        Window.Show<BattleStartUnitPage>(page => page.SetData(new Screen(), new Marker(new Constants.UnitPosition { position = 1 }), null, 5));
        host.Step();
        var page = Window.GetInstance().GetPage<BattleStartUnitPage>();
        // The guide must open at the unit chosen here, so the selection is made before the help
        // button is clicked.
        page.ChangeUnit("recon");
        host.Step();

        Assert.True(page.helpButton.Node.ActiveInHierarchy);
        Assert.True(host.Click(page.helpButton.Node));
        host.Step();

        // Opening the guide replaces the unit page's window, so the window must be gone while the
        // fullscreen page shows.
        Assert.False(Window.IsVisible());
        Assert.True(Fullscreen.IsShowing<BattleGuide>());
        Assert.Equal("recon", Guide.unitChapter);
        Assert.Equal(0, Guide.currentChapterStep);
    }

    sealed class Screen : Frontier.Battles.Units.IUnitPageScreen
    {
        /// <summary>
        /// Tells the page that no unit type is taken yet.
        /// </summary>
        public bool IsTypeAssigned(string unitType) => false;

        /// <summary>
        /// Does nothing, because the test leaves the page through help and never submits.
        /// </summary>
        public void OnUnitPageSubmit(Frontier.Battles.Units.IUnitPageMarker marker, string unitType, int unitNumber) { }
    }

    sealed record Marker(Constants.UnitPosition position) : Frontier.Battles.Units.IUnitPageMarker;
}
