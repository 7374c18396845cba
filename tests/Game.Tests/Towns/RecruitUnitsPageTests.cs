/*
 * Checks the recruiting page by what it displays for a given town. A test opens it through Open,
 * and later calls to Apply change the town under the open page, which must redraw itself. Input
 * field, slider and button are read together because they share one number. TownWith and Job of
 * the base fixture build the towns, and the countdown runs on the fixture's now.
 */
using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Clazz = Frontier.Model.Town.NextEntry.Clazz;

namespace Frontier.Game.Tests.Towns;

public sealed class RecruitUnitsPageTests : RecruitFixture
{
    /// <summary>
    /// Applies the town before showing the page, because the opening preselects its number from the
    /// model; one frame runs before a test reads the fields.
    /// </summary>
    RecruitUnitsPage Open(Frontier.Model.Town town)
    {
        Apply(town);
        Window.Show<RecruitUnitsPage>();
        host.Step();
        return Window.GetInstance().GetPage<RecruitUnitsPage>();
    }

    /// <summary>
    /// One row of inputs and expected results. typed is null where the field stays as the page
    /// opened it; r is the number of recruitable units and so also the slider's expected maximum.
    /// </summary>
    public sealed record Case(string name, int r, int queued, int mainLevel, string? typed,
        string shown, string label, bool coins, bool inputOn, bool buttonOn, bool countdown)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Zero leads to two results: with 4 queued the button becomes a coin-coloured finish that may
    /// be pressed, with nothing queued it may not be pressed. A locked first unit keeps 15 shown
    /// but closes input and button, even with a batch running.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("opening preselects all recruitable", 15, 0, 1, null, "15", "#units.recruit", false, true, true, false),
        new("nothing left and nothing queued", 0, 0, 1, null, "0", "#units.limitReached", false, false, false, false),
        new("nothing left and a batch queued", 0, 4, 1, null, "0", "#building.complete", true, false, true, true),
        new("a batch queued and 0 typed", 15, 4, 1, "0", "0", "#building.complete", true, true, true, true),
        new("a batch queued and a number typed", 15, 4, 1, "3", "3", "#units.recruit", false, true, true, true),
        new("more than may be recruited", 15, 0, 1, "99", "15", "#units.recruit", false, true, true, false),
        new("0 typed, nothing queued", 15, 0, 1, "0", "0", "#units.recruit", false, true, false, false),
        new("no number typed takes the slider's", 15, 0, 1, "-", "15", "#units.recruit", false, true, true, false),
        new("first unit locked", 15, 4, 0, null, "15", "#units.recruit", false, false, false, true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_counts_decide_the_number_the_label_and_what_may_be_pressed(Case row)
    {
        var next = row.queued > 0 ? new[] { Job(7, Clazz.unitBattle, 120, row.queued) } : [];
        var page = Open(TownWith(row.r, row.mainLevel, next: next));
        // Typing comes after the opening, so the page must correct the text itself: 99 is cut to
        // 15, and "-" falls back to the slider's 15.
        if (row.typed != null) page.inputNum.Value = row.typed;

        Assert.Equal(row.shown, page.inputNum.Value);
        Assert.Equal(int.Parse(row.shown), (int)page.sliderNum.Value);
        Assert.Equal(row.r, (int)page.sliderNum.MaxValue);
        Assert.Equal(row.label, page.btnRecruit.label.Value);
        Assert.Equal(row.coins ? UpgradeButton2._coinColor : UpgradeButton2._defaultColor, page.btnRecruit.image.Color);
        Assert.Equal(row.inputOn, page.inputNum.Interactable);
        Assert.Equal(row.inputOn, page.sliderNum.Interactable);
        Assert.Equal(row.buttonOn, page.btnRecruit.interactable);
        Assert.Equal(row.countdown, page.recruitCountdown.Node.ActiveSelf);
        Assert.Equal(!row.countdown, page.unitCountText.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The first unit costs 50 and takes 5 s, so 4 of them give 200 and 20 s.
    /// </summary>
    [Theory]
    [InlineData("4", "200", "00m 20s")]
    [InlineData("0", "50", "00m 05s")] // a count of 0 still prices one unit
    public void Price_and_time_are_the_first_units_times_the_count(string typed, string price, string time)
    {
        var page = Open(TownWith(15));
        page.inputNum.Value = typed;
        Assert.Equal(price, page.money._textCosts.Value);
        Assert.Equal(time, page.time._textCosts.Value);
    }

    [Fact]
    public void Money_short_shows_the_price_in_the_warning_colour_and_the_bar_warns_while_units_may_be_recruited()
    {
        var page = Open(TownWith(15, money: 100));
        Assert.Equal(UpgradeResource.warningColor, page.money._textCosts.Color); // 15 x 50 > 100
        Assert.Equal("5 | 20", page.unitCountText.Value);
        Assert.Equal(5, (int)page.unitCount.Value);
        Assert.Equal(20, (int)page.unitCount.MaxValue);
        Assert.Equal(new Frontier.Engine.Core.Color(195, 95, 95, 255), page.unitCountFill.Color);

        // The page stays open, so the bar must follow the model change alone: with none
        // recruitable it turns from red to blue.
        Apply(TownWith(0));
        Assert.Equal(new Frontier.Engine.Core.Color(1, 173, 239, 255), page.unitCountFill.Color);
    }

    [Fact]
    public void A_locked_unit_is_greyed_and_loses_the_grey_once_it_unlocks()
    {
        var page = Open(TownWith(15, mainLevel: 1));
        bool Grey(string type) => page.unitContainer.Find(type + "/Image")!.GetComponent<Frontier.Engine.UI.Image>()!.Greyscale;
        Assert.False(Grey("trooper"));
        Assert.True(Grey("engineer"));

        // Main level 2 unlocks the engineer but not the support unit, so a redraw that cleared the
        // grey everywhere would fail the last check.
        Apply(TownWith(15, mainLevel: 2));

        Assert.False(Grey("engineer"));
        Assert.Equal(Frontier.Engine.Core.Color.White, page.unitContainer.Find("engineer/Image")!.GetComponent<Frontier.Engine.UI.Image>()!.Color);
        Assert.True(Grey("support"));
    }

    [Fact]
    public void The_countdown_shows_what_is_to_come_ticks_on_server_time_and_stops_offering_the_finish_once_nothing_is_queued()
    {
        // 10 ordered and 4 completed leave 6 to come, and 125 s read as 02m 05s.
        var batch = Job(7, Clazz.unitBattle, 125, num: 10, completed: 4);
        var page = Open(TownWith(5, next: batch));
        var row = page.recruitCountdown;
        Assert.Equal("+6 (02m 05s)", row.countdown.Value);
        Assert.True(row.button.Interactable);
        Assert.NotNull(row.timer);

        // 125 s less 65 s leaves 60 s. Moving the clock draws nothing by itself; the frames after
        // it let the row's timer tick.
        now = now.AddSeconds(65);
        host.Step(70);
        Assert.Equal("+6 (01m 00s)", row.countdown.Value);

        // The same row filled again once the queue is empty: nothing to finish.
        Apply(TownWith(5));
        Assert.False(row.Node.ActiveSelf);
        Assert.Null(row.timer);
        row.SetData(UnitClass.BATTLE);
        Assert.False(row.button.Interactable);
        Window.HideSilently();
        Assert.Null(row.timer);
    }

    [Fact]
    public void The_slider_sets_the_number_and_a_town_change_keeps_it()
    {
        var page = Open(TownWith(15));
        page.sliderNum.Value = 6;
        Assert.Equal("6", page.inputNum.Value);
        // 6 lies within the new limit of 12, so the number stays and the slider's maximum moves.
        Apply(TownWith(12));
        Assert.Equal("6", page.inputNum.Value);
        Assert.Equal(12, (int)page.sliderNum.MaxValue);
    }
}
