/*
 * Opens the pages through the static Window and Fullscreen, steps the host one frame, then reads
 * texts, colours and active flags from the resulting nodes. The constructor runs afresh for each
 * test case and installs the page hosts, a small set of constants and texts, a stopped clock and a
 * user, so a test only changes what it is about. Models, the clock, Window and Fullscreen are
 * shared static state, which is why setup comes before a page is opened. The theories draw their
 * cases from static tables built on the same Me and Now.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Platform;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Game.Tests.Battles;

/// <summary>The duel and revenge pages, their army icons, the result window's remaining-unit rows and its revenge offer.</summary>
public sealed class DuelPagesTests : HudFixture
{
    /// <summary>
    /// Used both for the applied user and for the defender in Defense, which makes those records
    /// the player's own defenses.
    /// </summary>
    const int Me = 7;
    /// <summary>
    /// The clock starts here and battle end times are offsets from it, so the time limit can be
    /// tested to the exact second.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Utc);

    public DuelPagesTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        var con = new Constants { version = 1 };
        // Only trooper has the class "battle"; the other three are "defense", among them the
        // trooper2 and gunner that Duel puts in the opponent's army.
        foreach (var (type, clazz) in new[] { ("trooper", "battle"), ("trooper2", "defense"), ("gunner", "defense"), ("sniper", "defense") })
            con.units[type] = new Constants.Unit { type = type, clazz = clazz };
        // Called once the four units are in con.units and before the constants are offered to the
        // models.
        con.BuildUnitOrders();
        con.game.duelChangeCoins = 5;
        // The Offers table straddles this limit: a battle that ended 3600 s ago still gets the
        // offer, one that ended 3601 s ago does not.
        con.game.revengeSeconds = 3600;
        Models.Offer(con: con, i18n: new Localization(new Dictionary<string, string>
        {
            ["duelTitle"] = "Duel",
            ["revengeTitle"] = "Revenge",
            ["revengeTitleEasteregg"] = "Sweet revenge",
            ["pvpProtectionHintPre"] = "Protected",
            ["pvpProtectionHint"] = "Your town is protected until &&time&&.",
            ["shortNum_thousand"] = "k",
        }, 2));
        // Time stands still until a test calls Advance, and the result window test casts the clock
        // back to FakeTimeProvider to do so.
        ModelEnvironment.clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        Apply(user: User(tokens: 2));
    }

    /// <summary>
    /// Gives a user with the chosen number of opponent changes. With protection set, the item's
    /// entry lies three days before Now.
    /// </summary>
    static User User(int tokens, bool protection = false)
    {
        var user = UserWith(10);
        user.userID = Me;
        user.changeOpponentToken = tokens;
        if (protection) user.durationItems["pvpProtection"] = Now.AddDays(-3); // shown whatever its end
        return user;
    }

    /// <summary>
    /// The army adds up to 9 + 4 = 13, the number the duel page must show. A null for wares is
    /// passed on as it is, to stand for a duel without loot.
    /// </summary>
    static Duel Duel(string name, Ware? wares, GroupProfile? group = null) => new()
    {
        opponent = new UserProfileable { userID = 2003, name = name, group = group },
        units = new() { ["trooper2"] = 9, ["gunner"] = 4 },
        positions = new() { ["trooper2"] = 1, ["gunner"] = 2 },
        wares = wares!,
        skin = "default",
    };

    /// <summary>
    /// Steps one frame before reading Current; the cast fails the test if another page is open. The
    /// returned page can be given a second duel through UpdateData.
    /// </summary>
    PvPDetailsPage OpenDuel(Duel duel)
    {
        Window.Show<PvPDetailsPage>(p => p.UpdateData(duel));
        host.Step(1);
        return (PvPDetailsPage)Window.GetInstance().Current!;
    }

    UnitImage Icon(string type) => UnitImage.Create(controller.Node.Scene!.CreateRoot("Icon" + type), type, 0, 0, 80);

    [Fact]
    public void The_army_preview_lights_the_types_present_and_counts_only_the_types_it_shows()
    {
        // Of the counts given, b is 0, c is missing and z has no icon. The sum is therefore 3, not
        // 53, and both b and c are dimmed.
        var icons = new[] { Icon("a"), Icon("b"), Icon("c") };
        var sum = UnitImage.SetAvailability(icons, new Dictionary<string, int> { ["a"] = 3, ["b"] = 0, ["z"] = 50 });

        Assert.Equal(3, sum);
        Assert.Equal(new byte[] { 255, UnitImage.UNAVAILABLE_ALPHA, UnitImage.UNAVAILABLE_ALPHA }, icons.Select(i => i.image.Color.A));
        Assert.Equal([true, false, false], icons.Select(i => i.available));
        // Only the alpha changes: the icon keeps its colour.
        icons[1].image.Color = new Color(10, 20, 30, 255);
        icons[1].SetAvailability(false);
        // Compares with the number 48 itself, so a change to UNAVAILABLE_ALPHA fails here although
        // the check against the constant above would still pass.
        Assert.Equal(new Color(10, 20, 30, 48), icons[1].image.Color);
    }

    /// <summary>
    /// Columns are start, survivors, whether the row shows, its text and whether it takes the
    /// survived colour. The last case has survivors but no start, so the row hides and its text is
    /// not checked.
    /// </summary>
    public static TheoryData<int, int, bool, string, bool> Rows => new()
    {
        { 12, 0, true, "0/12", false },
        { 12, 5, true, "5/12", true },
        { 0, 3, false, "", true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_remaining_unit_row_shows_survivors_over_the_start_in_white_or_red_and_hides_without_a_start(
        int initial, int remaining, bool shown, string numbers, bool survived)
    {
        var row = RemainingUnit.Create(controller.Node.Scene!.CreateRoot("Row"), "Row", new(84, 88), default);
        row.SetData("trooper", initial, remaining);

        Assert.Equal(shown, row.Node.ActiveSelf);
        if (!shown)
        {
            // A row without a start also logs a warning with its values. The text is fixed to 0
            // and 3 because only one case in Rows is hidden.
            Assert.Contains("unitType = trooper, initial = 0, remaining = 3", Warnings);
            return;
        }
        var color = survived ? RemainingUnit.survivedColor : RemainingUnit.killedColor;
        Assert.Equal((numbers, color, color), (row.unitNumbers.Value, row.unitNumbers.Color, row.unitIcon.Color));
    }

    /// <summary>
    /// 3976 is 2 × 1988 and gets the playful title; 3977 leaves a remainder of 1 and gets the plain
    /// one.
    /// </summary>
    [Theory]
    [InlineData(3976, "Sweet revenge")]
    [InlineData(3977, "Revenge")]
    public void The_revenge_title_is_playful_for_every_1988th_battle(int battleID, string title)
    {
        Window.Show<RevengeDetailsPage>(p => p.UpdateData(new Revenge { battleID = battleID, opponent = new UserProfileable { name = "Rival" } }));
        host.Step(1);

        Assert.Equal(title, Window.GetInstance().titleText.Value);
    }

    [Fact]
    public void The_revenge_pages_back_button_closes_the_window_and_opens_the_battle_reports()
    {
        // The null wares also check that a revenge without loot shows "0" for money.
        Window.Show<RevengeDetailsPage>(p => p.UpdateData(new Revenge { battleID = 5, opponent = new UserProfileable { name = "Rival" }, wares = null! }));
        host.Step(1);
        var page = (RevengeDetailsPage)Window.GetInstance().Current!;
        Assert.Equal("0", page.money._textNum.Value);

        page.OnBackButtonClick();
        host.Step(1);

        Assert.False(Window.IsVisible());
        Assert.True(Fullscreen.IsShowing<BattleReportsPageController>());
    }

    [Fact]
    public void The_duel_page_shows_the_opponent_and_a_duel_without_loot_clears_the_last_opponents()
    {
        // The loot is read back as money 1500, fur 20 and cattle 7, so the second argument is fur
        // and the fifth cattle. 1500 is shortened to "1.50k" with the suffix from the text table.
        var page = OpenDuel(Duel("Black Bart", new Ware(1500, 20, 0, 0, 7), new GroupProfile { groupID = 3, name = "Dust Devils" }));
        Assert.Equal(("Black Bart", "Dust Devils", true), (page._txtOpponentName.Value, page._txtOpponentGroupName.Value, page._txtOpponentGroupName.Node.ActiveSelf));
        Assert.Equal("13", page._txtUnitNum.Value);
        Assert.Equal(["1.50k", "7", "20"], new[] { page.money, page.cattle, page.fur }.Select(c => c._textNum.Value));
        Assert.False(page.PvPProtectionHint.Node.ActiveSelf);

        // Fills the page that is already open, without reopening it, so a group name or amount not
        // reset by UpdateData would remain from Black Bart.
        page.UpdateData(Duel("Calamity", null));
        Assert.False(page._txtOpponentGroupName.Node.ActiveSelf);
        Assert.All(new[] { page.money, page.cattle, page.gold, page.fur, page.wood }, c => Assert.Equal("0", c._textNum.Value));
        Assert.True(page.money.Node.ActiveSelf); // a ware of 0 stays shown
    }

    [Fact]
    public void The_protection_hint_shows_with_the_item_whatever_its_end_and_the_video_button_follows_the_ad_notice()
    {
        // Zero tokens matter here: the video button is expected only while the user has no token
        // left to change the opponent.
        Apply(user: User(tokens: 0, protection: true));
        var page = OpenDuel(Duel("Rival", new Ware(10)));
        Assert.True(page.PvPProtectionHint.Node.ActiveSelf);
        // Only the part before the time is compared, so the check does not depend on how the end
        // is written.
        Assert.StartsWith("<color=#C35F5F><b>Protected</b></color> Your town is protected until ", page.PvPProtectionHint.Value, StringComparison.Ordinal);

        Assert.False(page.adsFreeChangeButton.Node.ActiveSelf);
        // The button is checked right after RaiseChanged without a frame between, so the page has
        // to react within the notice itself.
        page.isVideoAvailable = () => true;
        AdHelper.RaiseChanged();
        Assert.True(page.adsFreeChangeButton.Node.ActiveSelf);

        // A token comes back: the video is no longer offered.
        Apply(user: User(tokens: 1));
        Assert.False(page.adsFreeChangeButton.Node.ActiveSelf);
        Assert.Equal(PvPDetailsPage.BTN_FREE_COLOR, page.imageChangeOpponent.Color);
    }

    /// <summary>
    /// The winner is named by side, so "attacker" means the player lost. A revengeID of 0 stands
    /// for a battle not yet avenged.
    /// </summary>
    static GetBattleInfo.Result Defense(int sector, string winner, int revengeID, DateTime end) => new()
    {
        battleID = 42,
        sectorID = sector,
        winner = winner,
        revengeID = revengeID,
        attacker = new UserProfile { userID = 2003, name = "Rival" },
        defender = new UserProfile { userID = Me, name = "Tester" },
        battle = new GetBattleInfo.Battle { attacker = new(), defender = new() },
        dtEnd = end,
    };

    /// <summary>
    /// The first case meets every condition, with its end exactly on the limit. Each of the others
    /// breaks one: already avenged, too late, won, or a sector other than 500.
    /// </summary>
    public static TheoryData<string, GetBattleInfo.Result, bool> Offers => new()
    {
        { "lost duel defense within the time", Defense(500, "attacker", 0, Now.AddSeconds(-3600)), true },
        { "already avenged", Defense(500, "attacker", 77, Now.AddSeconds(-10)), false },
        { "one second after the limit", Defense(500, "attacker", 0, Now.AddSeconds(-3601)), false },
        { "won duel defense", Defense(500, "defender", 0, Now), false },
        { "lost revenge defense", Defense(501, "attacker", 0, Now), false },
        { "lost map sector", Defense(3, "attacker", 0, Now), false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_result_window_offers_revenge_only_for_a_lost_duel_defense_not_yet_avenged_in_time(string why, GetBattleInfo.Result record, bool offered)
    {
        BattleReport.Show(record);
        host.Step(1);
        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        // The case's description is the failure message, so a failing row names itself.
        Assert.True(offered == window.startRevenge.Node.ActiveSelf, why);

        // Asked at each fill only: the limit passing leaves an open window as it is, a refill follows it.
        ((FakeTimeProvider)ModelEnvironment.clock).Advance(TimeSpan.FromDays(1));
        host.Step(1);
        Assert.Equal(offered, window.startRevenge.Node.ActiveSelf);
        // The clock is now a day on, 86,400 s against a limit of 3600 s, so the refill hides an
        // offer that was showing; in the other cases the button simply stays hidden.
        window.Refresh();
        Assert.False(window.startRevenge.Node.ActiveSelf);
    }
}
