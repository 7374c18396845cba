/*
 * Checks what group war pages and widgets show for a given model state. Tests of model-driven
 * pages publish a group through Apply, open the page with Window.Show, step the host and read the
 * page's nodes; the widgets are created on the canvas and refreshed by hand. The overview and
 * details pages are instead given a war record through Init, built by Info. Theories take their
 * rows from record types whose ToString returns the case name, so a failing row is named in the
 * test output. Expected texts rest on the fixed clock and en-US culture of the base fixture.
 */
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Groups;

/// <summary>The group war's pages and HUD widgets drawn from the model: registration, countdown and standings, the overview and details, the
/// war list's rows, the statistics dial and the sector page.</summary>
public sealed class GroupWarPagesTests : GroupWarFixture
{
    /// <summary>
    /// The first three values after the name are input (member count, right, registration); the
    /// last four are the expected visibility of the two buttons, the missing-rights notice and the
    /// registration text.
    /// </summary>
    public sealed record RegistrationCase(string name, int members, bool right, bool registered, bool register, bool unregister, bool noRights, bool notice)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The second row has the right but only two members, so neither button nor the rights notice
    /// may appear: too small a group is not reported as a missing right.
    /// </summary>
    public static TheoryData<RegistrationCase> RegistrationCases => new()
    {
        new("ready with the right: register", 3, true, false, true, false, false, false),
        new("two members: no register button", 2, true, false, false, false, false, false),
        new("without the right: the notice instead", 3, false, false, false, false, true, false),
        new("registered, with the right: who and when, withdraw", 3, true, true, false, true, false, true),
        new("registered, without the right: who and when, the notice", 3, false, true, false, false, true, true),
    };

    [Theory]
    [MemberData(nameof(RegistrationCases))]
    public void The_registration_page_offers_what_the_group_and_the_rights_allow(RegistrationCase row)
    {
        // A group without the queue right still gets another one, WRITE_MAIL, so the page has to
        // test for the specific right and not for having any.
        Apply(MyGroup(row.members, row.right ? Group.Rights.QUEUE_WAR : Group.Rights.WRITE_MAIL, row.registered));
        Window.Show<GroupWarRegistrationPage>();
        host.Step(1);
        var page = Window.GetInstance().GetPage<GroupWarRegistrationPage>();

        // Comparing tuples checks the four flags at once, so a failure shows the whole combination
        // and not just the first mismatch.
        Assert.Equal((row.register, row.unregister, row.noRights, row.notice),
            (page.registerButton.Node.ActiveSelf, page.unregisterButton.Node.ActiveSelf, page.noRightsDisplay.Node.ActiveSelf, page.regContainer.ActiveSelf));
        // Greenhorn is the member MyGroup enters in the registration; the colour tag is part of
        // the expected text.
        if (row.notice) Assert.Contains("<color=#01ADEFFF>Greenhorn</color>", page.regText.Value);
    }

    [Fact]
    public void The_registration_page_closes_without_a_group_and_when_the_group_goes_to_war()
    {
        Apply(MyGroup());
        Window.Show<GroupWarRegistrationPage>();
        host.Step(1);
        Assert.True(Window.IsVisible());

        // The page is still open here and is not shown again, so it must close in response to the
        // model update alone.
        Apply(MyGroup(war: War()));
        Assert.False(Window.IsVisible());

        // Having no group is modelled as a Group with ID 0. The page is then requested anew and
        // has to close itself within the step.
        Apply(new Group { groupID = 0 });
        Window.Show<GroupWarRegistrationPage>();
        host.Step(1);
        Assert.False(Window.IsVisible());
    }

    /// <summary>
    /// The nullable soon has three states: true and false go into a schedule, while null means a
    /// world part with no schedule at all. The logo is expected only for a registered group.
    /// </summary>
    public sealed record CountdownCase(string name, bool group, bool atWar, bool registered, bool? soon, bool shown, bool logo)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The first and fifth rows set soon to true and still expect no countdown, so lacking a group
    /// or being at war outranks the schedule.
    /// </summary>
    public static TheoryData<CountdownCase> CountdownCases => new()
    {
        new("no group, whatever the schedule", false, false, false, true, false, false),
        new("announced soon", true, false, false, true, true, false),
        new("not soon, not registered", true, false, false, false, false, false),
        new("registered, not soon: with the group's logo", true, false, true, false, true, true),
        new("at war: the standings instead", true, true, true, true, false, false),
        new("a world part without a schedule is not soon", true, false, false, null, false, false),
    };

    [Theory]
    [MemberData(nameof(CountdownCases))]
    public void The_countdown_shows_before_a_war_that_is_soon_or_registered_for(CountdownCase row)
    {
        // Both widgets are created for each row because they exclude each other: at war the
        // standings take the place of the countdown.
        var countdown = GroupWarCountdown.Create(canvas);
        var standings = GroupWarStandings.Create(canvas);
        // The null-forgiving operator puts a missing schedule past the compiler's null check, as
        // incomplete data would arrive.
        var all = row.soon is { } soon ? Schedule(TimeSpan.FromMinutes(90), soon) : new All { groupWarSchedule = null! };
        Apply(row.group ? MyGroup(registered: row.registered, war: row.atWar ? War() : null) : new Group { groupID = 0 }, all);

        countdown.Refresh();
        standings.Refresh();

        Assert.Equal(row.shown, countdown.Node.ActiveSelf);
        Assert.Equal(row.atWar && row.group, standings.Node.ActiveSelf);
        // The logo, text and timer are checked only on a visible countdown; the hidden rows end
        // here.
        if (!row.shown) return;
        Assert.Equal(row.logo, countdown.logo.Node.ActiveSelf);
        // The schedule is due 90 minutes after the fixed clock, hence 01h 30m.
        Assert.Equal("01h 30m", countdown.countdown.Value);
        Assert.NotNull(countdown.timer);
    }

    [Fact]
    public void The_standings_show_both_tags_and_points_and_count_down_to_the_longest_end()
    {
        var standings = GroupWarStandings.Create(canvas);
        // The schedule lies seven days ahead, so the 23 hours expected below cannot come from its
        // date alone.
        Apply(MyGroup(war: War(1234, 56)), Schedule(TimeSpan.FromDays(7), false));

        standings.Refresh();

        Assert.Equal(("[DD]", "1,234", "[SPUR]", "56"), (standings.myName.Value, standings.myPoints.Value, standings.opponentName.Value, standings.opponentPoints.Value));
        Assert.Equal("23h 00m", standings.warCountdown.Value); // begun an hour ago, a day at most
        // The same widget is refreshed with a group that has no war; it must both hide and give up
        // its timer, or the timer would go on ticking for a hidden widget.
        Apply(MyGroup());
        standings.Refresh();
        Assert.False(standings.Node.ActiveSelf);
        Assert.Null(standings.timer);
    }

    /// <summary>
    /// Builds a war that began 26 hours ago and, unless running, ended 2 hours ago. The winner
    /// follows from the points, and a tie goes to the opponent, so 0 : 0 carries a winner too.
    /// Without members the two member lists are left as the record creates them.
    /// </summary>
    static GetGroupWarInfo.GroupWarInfo Info(bool running, int points, int opponentPoints, bool withMembers = true)
    {
        var info = new GetGroupWarInfo.GroupWarInfo
        {
            warID = 77,
            dtStart = Now.AddHours(-26),
            dtEnd = running ? null : Now.AddHours(-2),
            winner = points > opponentPoints ? MY_GROUP : OPPONENT_GROUP,
            group = new GroupProfile { groupID = MY_GROUP, name = "Dust Devils", tag = "DD", image = "1.2.3" },
            opponentGroup = new GroupProfile { groupID = OPPONENT_GROUP, name = "Silver Spur", tag = "SPUR", image = "2.3.4" },
            points = points,
            opponentPoints = opponentPoints,
        };
        if (withMembers)
        {
            info.members = [new() { profile = Player(1001, "Greenhorn"), points = points, killed = 0, ops = 2 }];
            info.opponentMembers = [new() { profile = Player(2002, "Jesse Rhodes"), points = opponentPoints, killed = 0, ops = 1 }];
        }
        return info;
    }

    /// <summary>
    /// Init runs in the callback given to Show, and the step lets the page come up before it is
    /// fetched for the assertions.
    /// </summary>
    GroupWarOverviewPageController ShowOverview(GetGroupWarInfo.GroupWarInfo info)
    {
        Fullscreen.Show<GroupWarOverviewPageController>(page => page.Init(info, false));
        host.Step(1);
        return Fullscreen.GetInstance().GetFullscreen<GroupWarOverviewPageController>();
    }

    [Fact]
    public void The_overview_refilled_with_the_ended_war_drops_the_running_count_up_and_keeps_the_duration()
    {
        Apply(MyGroup(war: War()));
        var page = ShowOverview(Info(running: true, 40, 60));
        Assert.NotNull(page.timer);
        // Running, the duration reaches from the start to the fixed now: 26 hours, or 1 day and 2
        // hours.
        Assert.Equal("(01d 02h)", page.duration.Value);

        // Init is called on the page already open, which is the point of the test: the timer
        // started by the first call must not outlive the second.
        page.Init(Info(running: false, 40, 60), false);

        Assert.Null(page.timer);
        // The ended war lasted from 26 to 2 hours ago, which is 24 hours.
        Assert.Equal("(01d 00h)", page.duration.Value);
        Assert.True(page.myResult.Node.ActiveSelf);
        Assert.Equal(("Defeat", "Victory"), (Badge(page.myResult), Badge(page.opponentResult)));
        // The most points are sought across both sides: Jesse Rhodes has 60 against Greenhorn's
        // 40.
        Assert.Equal("Jesse Rhodes", page.mostPoints.playerName.Value);
        Assert.False(page.mostKilled.Node.ActiveSelf); // nobody killed anyone
        Assert.True(page.mostOps.Node.ActiveSelf);
    }

    static string Badge(Frontier.Engine.UI.Image badge) => badge.Node.GetComponentInChildren<Frontier.Engine.UI.Text>(includeInactive: true)!.Value;

    [Theory]
    [InlineData(0, 0, true)] // 0 : 0 shows no badges and nobody outstanding
    [InlineData(40, 60, false)] // points but no member rows: the badges, nobody outstanding
    public void Without_a_fight_to_show_nobody_stands_out(int points, int opponentPoints, bool pointless)
    {
        // The member lists are left out in both rows, so what differs is the score. At 0 : 0 Info
        // still names the opponent as winner, so the badges have to depend on the points and not
        // on the winner.
        var page = ShowOverview(Info(running: false, points, opponentPoints, withMembers: false));

        Assert.Equal(!pointless, page.myResult.Node.ActiveSelf);
        Assert.False(page.mostPoints.Node.ActiveSelf || page.mostKilled.Node.ActiveSelf || page.mostOps.Node.ActiveSelf);
    }

    [Fact]
    public void The_details_list_each_side_by_points_with_the_maximum_and_shade_members_without_points()
    {
        var info = Info(running: false, 1000, 60);
        // Deliberately unsorted, with 0, 1000 and 5 points. The entry without a profile must keep
        // its place by points and show an empty name.
        info.members = [new() { profile = Player(1001, "Greenhorn"), points = 0 }, new() { profile = Player(1002, "Dusty"), points = 1000 }, new() { profile = null, points = 5 }];
        Fullscreen.Show<GroupWarDetailsPageController>(page => page.Init(info, true));
        host.Step(1);
        var page = Fullscreen.GetInstance().GetFullscreen<GroupWarDetailsPageController>();

        // Inactive children of the container are skipped, so only the rows actually on display are
        // compared.
        var rows = page.myMemberStatsContainer.Children.Select(n => n.GetComponent<GroupWarInfoMemberStatsEntry>()!).Where(r => r.Node.ActiveSelf).ToArray();
        Assert.Equal(["Dusty", "", "Greenhorn"], rows.Select(r => r.memberName.Value));
        // The shade depends on the points and not on the missing profile: the nameless row with 5
        // points stays unshaded, Greenhorn with 0 is shaded.
        Assert.Equal([false, false, true], rows.Select(r => r.shadow.ActiveSelf));
        Assert.Equal("<b><color=#EBEBEB>1,000</color></b> | 1,000", page.myPoints.Value);
        Assert.Equal("60 | 1,000", page.opponentPoints.Value);
        // Reflects the true passed as the second argument of Init above.
        Assert.True(page.IsFeedback());
    }

    [Theory]
    [InlineData(true, 40, 60, 0, "active")]
    [InlineData(false, 0, 0, 0, "trivial")]
    [InlineData(false, 60, 40, MY_GROUP, "victory")]
    [InlineData(false, 40, 60, OPPONENT_GROUP, "defeat")]
    public void A_war_list_row_reads_its_result_in_its_colour(bool running, int points, int opponentPoints, int winner, string result)
    {
        Apply(MyGroup());
        var entry = new GetGroupWars.GroupWarEntry
        {
            warID = 1,
            dtStart = Now.AddHours(-3),
            dtEnd = running ? null : Now.AddHours(-1),
            winner = winner,
            points = points,
            opponentPoints = opponentPoints,
        };
        // Looks the colour up by result name, so the tuple comparison below fails if a row has the
        // right word in the wrong colour.
        var colours = new Dictionary<string, Engine.Core.Color>
        {
            ["active"] = GroupWarListEntry.activeColor,
            ["trivial"] = GroupWarListEntry.trivialColor,
            ["victory"] = GroupWarListEntry.victoryColor,
            ["defeat"] = GroupWarListEntry.defeatColor,
        };

        Assert.Equal((result, colours[result]), GroupWarListEntry.Result(entry));
        // An open end is written as question marks, so the range text must end in them exactly
        // when dtEnd is null.
        Assert.Equal(running, GroupWarTime.RowText(entry.dtStart, entry.dtEnd).EndsWith(" - ???", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fit 90 - 180 * won / total: 4 of 8 gives 90 - 90 = 0, and 5 of 5 gives -90. A total
    /// of 0 has no ratio and must rest at 90, the position for no victory.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90f)]
    [InlineData(8, 4, 0f)]
    [InlineData(5, 5, -90f)]
    public void The_dial_s_needle_turns_from_no_victory_to_all(int total, int won, float angle)
    {
        var info = GroupWarInfo.Create(canvas, "Stats", 0, 0);
        var group = MyGroup();
        (group.groupWarsTotal, group.groupWarsWon) = (total, won);

        info.Init(group);

        // Compared to three decimals because the angle is a floating-point result.
        Assert.Equal(angle, info.needleAngle, 3);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), info.gwTotal.Value);
    }

    /// <summary>
    /// The owner is a function, so the profile is created when the test runs. The three flags are
    /// the expected visibility of the rank block, the group block and the attack button.
    /// </summary>
    public sealed record HolderCase(string name, Func<IProfile?> owner, bool rank, bool group, bool attack, string text)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The opponent's name contains markup: its opening bracket must come out as the escape
    /// &lt;lt&gt;, so the name shows as typed and does not turn bold.
    /// </summary>
    public static TheoryData<HolderCase> HolderCases => new()
    {
        new("a member of the own group: no attack, the shorter page", () => Player(1002, "Dusty", MY_GROUP), true, true, false, "Held by"),
        new("an opponent", () => Player(2002, "Jesse <b>Rhodes</b>", OPPONENT_GROUP), true, true, true, "Jesse <lt>b>Rhodes"),
        new("a player in no group: no group block", () => Player(2040, "Loner"), true, false, true, "Loner"),
        new("the bandits: neither rank nor group", () => new NpcProfile("wildBunchGang"), false, false, true, "for"),
        new("an administrator: a neutral text", () => new AdminProfile(), false, false, true, "Nobody holds"),
        new("nobody: a neutral text", () => null, false, false, true, "Nobody holds"),
    };

    [Theory]
    [MemberData(nameof(HolderCases))]
    public void The_sector_page_shows_each_kind_of_holder(HolderCase row)
    {
        var war = War();
        // Changed before Apply, so the page first sees the war with this holder. The other nine
        // sectors stay with the bandits.
        war.sectors[3].owner = row.owner();
        war.sectors[3].points = 25;
        Apply(MyGroup(war: war));

        Window.Show<GroupWarSectorDetailsPage>(page => page.SetData(3));
        host.Step(1);
        var page = Window.GetInstance().GetPage<GroupWarSectorDetailsPage>();

        // SetData takes a zero-based index while the title counts from one, so index 3 reads
        // Sector 4.
        Assert.Equal("Sector 4", page.GetTitle());
        Assert.Equal((row.rank, row.group, row.attack), (page.rankContainer.ActiveSelf, page.groupContainer.ActiveSelf, page.startBattle.Node.ActiveSelf));
        Assert.Equal(row.attack ? GroupWarSectorDetailsPage.FULL_HEIGHT : GroupWarSectorDetailsPage.SHORT_HEIGHT, page.Node.RectTransform().SizeDelta.Y);
        // The expected piece may stand in either field, depending on the kind of holder, so the
        // two are joined and searched together.
        Assert.Contains(row.text, page.detailsText.Value + " " + page.owner.Value);
        Assert.Equal("6", page.unitCount.Value);
    }

    [Fact]
    public void The_sector_page_dims_the_attack_while_a_battle_runs_and_closes_for_a_sector_outside_the_war_and_at_its_end()
    {
        var war = War();
        // The battle ends two minutes after the fixed clock, which gives the 02m 00s below.
        war.sectors[1].dtBattleEnd = Now.AddMinutes(2);
        Apply(MyGroup(war: war));
        Window.Show<GroupWarSectorDetailsPage>(page => page.SetData(1));
        host.Step(1);
        var page = Window.GetInstance().GetPage<GroupWarSectorDetailsPage>();
        Assert.True(page.activeBattleIndicator.ActiveSelf);
        Assert.Equal((0.35f, false, "02m 00s"), (page.startBattleGroup.Alpha, page.startBattle.Interactable, page.activeBattleCountdown.Value));

        // A fresh war has no battle end in sector 1. The open page must take up the new data and
        // restore the button without being shown again.
        war = War();
        Apply(MyGroup(war: war));
        Assert.Equal((1f, true), (page.startBattleGroup.Alpha, page.startBattle.Interactable));

        Apply(MyGroup());
        Assert.False(Window.IsVisible());

        Apply(MyGroup(war: War()));
        // The war has ten sectors, indexes 0 to 9, so 10 is the first index past the end and the
        // page must close, not fail.
        Window.Show<GroupWarSectorDetailsPage>(p => p.SetData(10));
        host.Step(1);
        Assert.False(Window.IsVisible());
    }
}
