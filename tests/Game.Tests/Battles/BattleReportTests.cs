/*
 * Feeds hand-made battle records to the result window and the report pop-up, then reads back their
 * labels, colours and active flags. The constructor prepares the page hosts, a small unit
 * configuration, the texts and a current user whose id marks the player's side in a record. Record
 * and Team build the data; Open shows it and steps the host once before the window is read. The
 * same window object serves successive openings, so hooks set on it before an Open still apply,
 * and a later Open must clear what an earlier one left behind.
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
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>The battle result window's title, sides, losses and loot, the report pop-up and the HUD badges.</summary>
public sealed class BattleReportTests : HudFixture
{
    /// <summary>
    /// The constructor gives this id to the current user, so a record's side built with Player(Me)
    /// is the player's own and the other side is the opponent.
    /// </summary>
    const int Me = 7;

    public BattleReportTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        var con = new Constants { version = 1 };
        // The classes decide which unit rows each side gets: two battle types make the attacker's
        // rows and one defense type makes the defender's. Adding a type here changes the row
        // counts the window tests expect.
        foreach (var (type, clazz) in new[] { ("trooper", "battle"), ("support", "battle"), ("sniper", "defense") })
            con.units[type] = new Constants.Unit { type = type, clazz = clazz };
        // The orders are built after the loop because they come from the units entered above.
        con.BuildUnitOrders();
        // The texts differ on purpose, so an assertion on the shown words also tells which result
        // kind was chosen: a lost defense in sector 3 must read "Defeat!", not the defenseLose
        // sentence. The &&lost&& and &&start&& marks are filled in by the window.
        Models.Offer(con: con, i18n: new Localization(new Dictionary<string, string>
        {
            ["battle.result.losses.text"] = "lost &&lost&& of &&start&&",
            ["battle.result.defenseLose.text"] = "Your town was overrun.",
            ["battle.result.lose.text"] = "Defeat!",
            ["battle.result.win.text"] = "Victory!",
            ["feedback.battleReport.lost"] = "Battle lost",
            ["shortNum_thousand"] = "k",
            ["npc"] = "Wild Bunch",
        }, 2));
        var user = UserWith(10);
        user.userID = Me;
        Apply(user: user, town: TownWith(new Ware(100)));
    }

    static UserProfile Player(int id, string name = "Rival") => new() { userID = id, name = name, rank = 2 };

    /// <summary>
    /// Without a loot argument the team gets an empty Ware, not null, so tests that don't care
    /// about loot can leave it out.
    /// </summary>
    static GetBattleInfo.BattleTeam Team(Dictionary<string, int> start, Dictionary<string, int> end, Ware? loot = null, int points = 0) =>
        new() { startUnits = start, endUnits = end, loot = loot ?? new Ware(), rankPoints = points };

    /// <summary>
    /// Omitted teams become empty teams with empty unit tables, so a record from here lacks
    /// profiles at most. A record with no battle at all has to be built directly, as the bare one
    /// below is. The battle id 42 is the one the loot claim is later checked against.
    /// </summary>
    static GetBattleInfo.Result Record(int sector, IProfile? attacker, IProfile? defender, string winner,
        GetBattleInfo.BattleTeam? a = null, GetBattleInfo.BattleTeam? d = null, bool doubled = false) => new()
        {
            battleID = 42,
            sectorID = sector,
            winner = winner,
            attacker = attacker,
            defender = defender,
            battle = new GetBattleInfo.Battle { attacker = a ?? Team(new(), new()), defender = d ?? Team(new(), new()) },
            lootDoubled = doubled,
        };

    /// <summary>
    /// The single step lets the window take up the record before it is read. It also means an
    /// animated opening is one step into its animation when this returns.
    /// </summary>
    BattleReport Open(GetBattleInfo.Result record, bool animate = false)
    {
        BattleReport.Show(record, animate);
        host.Step(1);
        return Fullscreen.GetInstance().GetFullscreen<BattleReport>();
    }

    /// <summary>
    /// Each row holds the sector, whether the player attacked, whether the player won, and the
    /// expected kind. Some sectors name attack and defense apart: a won attack in 501 is
    /// "revengeWin", while a won defense there is "defenseWin". Others, such as 3, give "win" in
    /// either role.
    /// </summary>
    public static TheoryData<int, bool, bool, string> Titles => new()
    {
        { 200, true, true, "groupWarWin" }, { 205, true, false, "groupWarLose" }, { 209, false, true, "groupWarDefenseWin" }, { 200, false, false, "groupWarDefenseLose" },
        { 500, true, true, "duelWin" }, { 500, true, false, "duelLose" }, { 500, false, true, "defenseWin" }, { 500, false, false, "defenseLose" },
        { 501, true, true, "revengeWin" }, { 501, true, false, "revengeLose" }, { 501, false, true, "defenseWin" }, { 501, false, false, "defenseLose" },
        { 0, true, true, "win" }, { 9, true, false, "lose" }, { 3, false, true, "win" }, { 3, false, false, "lose" },
        { 1000, true, true, "challengeWin" }, { 1042, false, false, "challengeLose" },
        { 701, true, true, "outpostWin" }, { 798, false, false, "outpostLose" },
        { 601, false, true, "transportWin" }, { 698, true, false, "transportLose" },
        { 300, true, true, "halloweenWin" }, { 300, false, false, "halloweenLose" },
        { 301, true, true, "xmasWin" }, { 301, false, false, "xmasLose" },
        { 302, false, true, "easterWin" }, { 302, true, false, "easterLose" },
        { 450, true, true, "genericWin" }, { 450, false, false, "genericLose" },
    };

    /// <summary>
    /// Runs the static lookup without opening a window. A sector with no kind of its own still gets
    /// a title, and the lookup reports it in the error log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_follows_the_first_kind_that_holds_the_role_and_the_result(int sector, bool attacked, bool won, string kind)
    {
        Assert.Equal(kind, BattleReport.GetResultKind(new GetBattleInfo.Result { sectorID = sector }, attacked, won));
        // Filtered to this one message, so other logged errors do not disturb the check.
        var unknown = Errors.Where(e => e.StartsWith("GetResultText() failed", StringComparison.Ordinal)).ToArray();
        // The message can name 450 outright because the generic rows above all use that sector.
        // The booleans join the text as "True" and "False".
        if (kind.StartsWith("generic", StringComparison.Ordinal))
            Assert.Equal(["GetResultText() failed - sectorID = 450, playerIsAttacker = " + attacked + ", playerIsWinner = " + won], unknown);
        else Assert.Empty(unknown);
    }

    [Fact]
    public void A_record_whose_attacker_is_no_player_reads_as_a_defense_in_the_window_and_the_pop_up()
    {
        var bandits = new NpcProfile("wildBunchGang");
        // The bandits attack and win with all 9 troopers left, while the player's 4 snipers all
        // fall. The teams differ in types, counts, loot and rank points, so a mix-up of the two
        // sides would show in the assertions.
        var record = Record(3, bandits, Player(Me, "Tester"), "attacker",
            a: Team(new() { ["trooper"] = 9 }, new() { ["trooper"] = 9 }, new Ware(500)),
            d: Team(new() { ["sniper"] = 4 }, new() { ["sniper"] = 0 }, new Ware(0), -12));

        var window = Open(record, animate: true);
        Assert.Equal("Defeat!", window.resultText.Value);
        // The winner is "attacker" and the player defends, so the victory part must stay off.
        Assert.False(window.victory.ActiveSelf);
        Assert.Equal("Wild Bunch", window.opponentName.Value);
        Assert.False(window.opponentRankIcon.Node.ActiveSelf);
        // The own side is the defender's: its sniper row shows 0 of 4 in the killed colour, with the start in red.
        Assert.Equal("lost <color=#FF0000>4</color> of <color=#FF0000>4</color>", window.myUnits.Value);
        // One row, because the configuration holds a single defense type.
        var sniper = Assert.Single(window.myRemainingUnits);
        Assert.True(sniper.Node.ActiveSelf);
        Assert.Equal("0/4", sniper.unitNumbers.Value);
        // None of the 4 are left, which selects the killed colour; a row with survivors is checked
        // against survivedColor further down.
        Assert.Equal(RemainingUnit.killedColor, sniper.unitNumbers.Color);
        // The attacker's side has a row for each battle type, trooper and then support. No support
        // took part, so its row exists but is hidden.
        Assert.Equal([true, false], window.opponentRemainingUnits.Select(r => r.Node.ActiveSelf));
        Assert.Equal("9/9", window.opponentRemainingUnits[0].unitNumbers.Value);
        Assert.Equal("lost <color=#FF0000>0</color> of <color=#01ADEF>9</color>", window.opponentUnits.Value);
        // The attacker's loot is not the player's.
        Assert.False(window.money.Node.ActiveSelf);
        // Rank points show although the loot is hidden: the defender's own -12 belongs to the
        // player, the 500 money to the bandits.
        Assert.True(window.rankPoints.Node.ActiveSelf);
        Assert.False(window.adsContainer.ActiveSelf);

        var popUp = FeedbackPanel.BuildTemplate<BattleReportFeedback>(controller.Node.Scene!.CreateRoot("PopUps"));
        // The pop-up gets the same record through an event and must reach the same view of it: the
        // player lost, the bandits are the opponent.
        popUp.InitFromEvent(new BattleReportEvent { battle = record });
        Assert.Equal("Battle lost", popUp.panel.title.Value);
        Assert.Equal("Wild Bunch", popUp.report!.opponentName.Value);
        Assert.Equal(ReportsEntry.loseColor, popUp.report.stateButtonImage.Color);

        // Nor does a record without profiles or teams break either of them.
        var bare = new GetBattleInfo.Result { battleID = 9, sectorID = 500, winner = "none" };
        // Profiles and battle are null here. The window is still filled from the bandits' record,
        // so this also checks that the old rows and the logo are switched off.
        window.Init(bare);
        Assert.All(window.myRemainingUnits.Concat(window.opponentRemainingUnits), r => Assert.False(r.Node.ActiveSelf));
        Assert.False(window.opponentLogo.Node.ActiveSelf);
        popUp.InitFromEvent(new BattleReportEvent { battle = bare });
        // An exception that was caught and logged would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("attacker", false, true, 500, false)] // a plain won attack: the loot as it is
    [InlineData("attacker", true, true, 1000, true)] // doubled: twice the loot and the mark, rank points unchanged
    [InlineData("defender", true, false, 500, false)] // a lost battle never shows a doubled loot
    public void The_loot_shows_doubled_only_for_a_won_battle_whose_record_says_so(string winner, bool lootDoubled, bool won, int money, bool mark)
    {
        // The loot's first number shows as money and its third as gold. In the doubled case 500
        // and 30 become 1000 and 60, while the 12 rank points stay 12.
        var record = Record(3, Player(Me, "Tester"), new NpcProfile("wildBunchGang"), winner,
            a: Team(new() { ["trooper"] = 5 }, new() { ["trooper"] = 1 }, new Ware(500, 0, 30, 0, 0), 12), doubled: lootDoubled);
        var window = Open(record);
        Assert.Equal(won ? "Victory!" : "Defeat!", window.resultText.Value);
        Assert.Equal(Utilities.ShortNum(money, false), window.money._textNum.Value);
        // Doubling needs both the record's flag and a win, so the lost case with the flag set
        // still shows 30.
        Assert.Equal(Utilities.ShortNum(lootDoubled && won ? 60 : 30, false), window.gold._textNum.Value);
        // The fur amount in this loot is 0, and a zero entry is hidden.
        Assert.False(window.fur.Node.ActiveSelf);
        Assert.Equal("12", window.rankPoints._textNum.Value);
        // ActiveSelf ignores the parent's state, so the mark counts as visible when both it and
        // its container are on.
        Assert.Equal(mark, window.adsContainer.ActiveSelf && window.adsAlreadyGranted.ActiveSelf);
        // Open was called without the animation, as from a report row, so the offer button stays
        // away.
        Assert.False(window.adsButton.Node.ActiveSelf);
    }

    [Fact]
    public void The_window_opens_with_its_result_animation_only_at_a_live_battles_end()
    {
        var record = Record(3, Player(Me, "Tester"), new NpcProfile("wildBunchGang"), "attacker");
        var window = Open(record, animate: true);
        var banner = window.ani.Node;
        // Read one step after opening, so the animation must have started but not yet ended.
        Assert.Equal(BattleReport.RESULT_ANIMATION, window.ani.CurrentState);
        Assert.True(window.ani.IsPlaying);
        Assert.True(banner.LocalScale.X > 1.01f, "the banner starts large and drops in");
        // The run is bounded, so an animation that never ends fails here instead of hanging the
        // test.
        Assert.True(host.RunUntil(() => !window.ani.IsPlaying, 2));
        Assert.Equal(1f, banner.LocalScale.X, 3);

        // From a report row: the finished layout at once, also after an animated opening was cut short.
        Open(record, animate: true);
        // The animated opening one line above has run a single step, leaving the banner mid-drop.
        // The plain opening must put scale and alpha back to 1 itself.
        Open(record, animate: false);
        Assert.Equal(BattleReport.RESULT_SHOWN, window.ani.CurrentState);
        Assert.Equal((1f, 1f), (banner.LocalScale.X, banner.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void The_double_loot_offer_shows_only_at_a_live_battles_end_and_a_claim_shows_the_doubled_record()
    {
        var record = Record(3, Player(Me, "Tester"), new NpcProfile("wildBunchGang"), "attacker",
            a: Team(new() { ["trooper"] = 5 }, new() { ["trooper"] = 5 }, new Ware(400)));
        // The window is fetched before anything is shown so that both hooks are in place when Open
        // fills it.
        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        var claims = new List<int>();
        window.isDoubleLootVideoAvailable = () => true;
        // Stands in for the video and the claim: it notes the battle id and answers at once, so no
        // step is needed between the click and the assertions.
        window.playForDoubleLoot = (id, done) =>
        {
            claims.Add(id);
            // The answered record still carries 400 money and adds the doubled flag. The 800 shown
            // later is therefore worked out by the window from the flag.
            done(Record(3, Player(Me, "Tester"), new NpcProfile("wildBunchGang"), "attacker",
                a: Team(new() { ["trooper"] = 5 }, new() { ["trooper"] = 5 }, new Ware(400)), doubled: true));
        };

        Open(record, animate: false);
        Assert.False(window.adsContainer.ActiveSelf); // from a report row: no offer
        // The same record as before, now with the animation, so the live ending alone accounts for
        // the offer appearing.
        Open(record, animate: true);
        Assert.True(window.adsButton.Node.ActiveSelf);
        Assert.False(window.adsAlreadyGranted.ActiveSelf);

        window.OnAdsButtonClick();
        Assert.Equal([42], claims);
        Assert.Equal("800", window.money._textNum.Value);
        Assert.True(window.adsAlreadyGranted.ActiveSelf);
        Assert.False(window.adsButton.Node.ActiveSelf);

        // The desktop has no videos: the offer stays hidden.
        var plain = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        // The claim above left the window in its granted state. Opening the undoubled record again
        // with no video available must hide the whole container.
        plain.isDoubleLootVideoAvailable = () => false;
        Open(record, animate: true);
        Assert.False(plain.adsContainer.ActiveSelf);
    }

    [Fact]
    public void Refresh_before_any_fill_only_warns_and_a_row_without_initial_units_is_hidden_with_a_warning()
    {
        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        // No record has been set at this point. The call must leave a warning and a null record,
        // not throw.
        window.Refresh();
        Assert.Contains(Log, l => l.level == EngineLog.Level.Warning && l.message == "RRRR Already enabled without Init");
        Assert.Null(window.record);

        var row = RemainingUnit.Create(controller.Node.Scene!.CreateRoot("Row"), "Row", new(60, 96), default);
        // The arguments are the type, the initial count and the remaining count. An initial count
        // of 0 hides the row.
        row.SetData("trooper", 0, 0);
        Assert.False(row.Node.ActiveSelf);
        Assert.Contains(Log, l => l.level == EngineLog.Level.Warning && l.message == "unitType = trooper, initial = 0, remaining = 0");
        // The order turns round in the text: initial 12 and remaining 3 read "3/12". This also
        // shows that a row hidden by the previous call can be filled again.
        row.SetData("trooper", 12, 3);
        Assert.Equal(("3/12", RemainingUnit.survivedColor), (row.unitNumbers.Value, row.unitNumbers.Color));
    }

    [Fact]
    public void The_under_attack_pop_up_keeps_its_battle_for_the_watch_button_and_without_one_offers_only_to_continue()
    {
        var popUp = FeedbackPanel.BuildTemplate<UnderAttackFeedback>(controller.Node.Scene!.CreateRoot("PopUps"));
        popUp.InitFromEvent(new BattleStartEvent { battleStart = new BattleStartEvent.BattleStart { battleID = 12, dtEnd = DateTime.UtcNow.AddMinutes(5) } });
        Assert.True(popUp.watchButton!.Node.ActiveSelf);
        Assert.Equal(12, popUp.battleID);

        // The same pop-up is filled again with an event that has no battle. The id must fall back
        // to 0, or the pop-up would keep pointing at battle 12.
        popUp.InitFromEvent(new BattleStartEvent());
        Assert.False(popUp.watchButton.Node.ActiveSelf);
        Assert.Equal(0, popUp.battleID);
    }

    [Fact]
    public void The_unread_badge_hides_at_zero_and_shows_the_count_with_separators_and_the_defense_badge_counts_defenders()
    {
        // The badges are components on the HUD buttons' nodes, so they are reached through the
        // button they belong to.
        var battles = hud.main.bottomRight.menuButton.Node.GetComponent<BattleBubble>()!;
        Assert.False(battles.badge.ActiveSelf);
        var user = UserWith(10);
        user.numUnreadBattles = 1234;
        var town = TownWith(new Ware(100));
        town.defenseUnits["sniper"] = 3;
        // The defense badge adds up the counts, 3 + 2 = 5. This type is not in the constructor's
        // configuration and is counted all the same.
        town.defenseUnits["recon"] = 2;
        Apply(user: user, town: town);
        Assert.True(battles.badge.ActiveSelf);
        Assert.Equal("1,234", battles.caption.Value);
        Assert.Equal("5", hud.main.middleLeft.defenseButton.Node.GetComponent<DefenseBubble>()!.caption.Value);
    }
}
