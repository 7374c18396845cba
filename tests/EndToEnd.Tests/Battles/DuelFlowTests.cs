/*
 * Plays duels and revenges through the real client screens and checks them against the server's
 * own world. OpenDuelPage and OpenRaidResult lead to the two starting points, the duel page and
 * the report of the raid found in the battle log. From either one, PlaceAllAndStart sets up and
 * starts the fight on the town's field, and PlayToResult runs it to the report window. The helpers
 * depend on that order, as each waits for the state the step before should have led to. Calls,
 * OpponentName and Reports ask the server's side, so that a page is not only compared with itself.
 * Refusals are scripted on the server just before the tap that triggers them.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>Duels and revenges against the stand-in server: the duel page from the HUD, its opponent changes, the fight in the opponent's
/// town, and the revenge of the town's opening raid from its result window.</summary>
public sealed class DuelFlowTests
{
    /// <summary>
    /// The whole army is sent into each fight, and PlaceAllAndStart checks that this exact number
    /// was placed.
    /// </summary>
    const int Troopers = 400;
    /// <summary>
    /// Must cover the price of one opponent change; the duel test expects exactly this amount less
    /// the price afterwards.
    /// </summary>
    const int Coins = 200;

    /// <summary>
    /// Read from the running app, so it can only be used after the client has started.
    /// </summary>
    static string Device => App.instance.deviceIdentifier.GetUdid();

    /// <summary>A town with an army that wins any duel, one free opponent change, and the duel hint already read.</summary>
    static ClientHarness Start() => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            var user = world.Part(PartNames.User);
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            user["coin"] = Coins;
            // A single token makes the first change free and the second one cost coins, so one
            // test can pass through both ways of paying.
            user["changeOpponentToken"] = 1;
            ((JArray)user["tutorial"]!).Add("pvp");
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
        },
    });

    /// <summary>
    /// Duels and revenges share this field, although both are fought in the opponent's town.
    /// </summary>
    static TownBattleController Town => Controllers.battle.townBattle!;

    /// <summary>
    /// Counts from the client's start, not since the last check, so expected numbers are totals for
    /// the test so far.
    /// </summary>
    static int Calls(ClientHarness client, string wireName) =>
        client.Server.Requests.Snapshot().Count(r => r.WireName == wireName && r.DeviceId == Device);

    /// <summary>
    /// Expects the client to be in, or on its way to, the town's default state, and returns the
    /// page once it can be tapped.
    /// </summary>
    static PvPDetailsPage OpenDuelPage(ClientHarness client)
    {
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.DefaultState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        client.Host.Step(2);
        BattleFlow.Tap(client, GameController.instance!.pvpButton!.Node);
        Assert.True(client.RunUntil(() => Window.IsVisible() && Window.GetInstance().Current is PvPDetailsPage), BattleFlow.Tail(client));
        client.Host.Step(30); // the window has slid in
        return (PvPDetailsPage)Window.GetInstance().Current!;
    }

    /// <summary>
    /// Works the opponent out from the server's world, which gives the tests a name to hold the
    /// page against that does not come from the client.
    /// </summary>
    static string OpponentName(ClientHarness client) =>
        DuelRules.Opponent(client.Server.WorldOf(Device)!).Name;

    /// <summary>Taps the first attacker marker of the town's field and submits every unit of a type on it, then starts the battle.</summary>
    static BattlePlayController PlaceAllAndStart(ClientHarness client, string type, int count)
    {
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.True(Town.battleStart.isShown);
        client.Host.Step(2);
        var point = WorldTappable.TapPoint(BattleStartController.TapName(0));
        Assert.True(point != null, "the first attacker marker is not on screen");
        client.Host.ClickAt(point.Value);
        client.Host.Step(2);
        var unitPage = Assert.IsType<BattleStartUnitPage>(Window.GetInstance().Current);
        unitPage.OnUnitButtonClick(type);
        Assert.True(client.Host.Click(unitPage.submitButton.Node));
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        // The page's slider is never touched, so this also proves that the page proposes all units
        // of the type by default.
        Assert.Equal(count, Town.battleUnits[type].model.amount);

        BattleFlow.Tap(client, Town.battleStart.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        return Town.battlePlay;
    }

    /// <summary>
    /// Call only after the play state has been reached; the report is shown by the client itself
    /// once the battle has ended.
    /// </summary>
    static BattleReport PlayToResult(ClientHarness client, BattlePlayController play)
    {
        BattleFlow.PlayToEnd(client, play);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), BattleFlow.Tail(client));
        return Fullscreen.GetInstance().GetFullscreen<BattleReport>();
    }

    [Fact]
    public void A_duel_is_changed_for_the_token_then_for_coins_and_fought_in_the_opponents_town_to_its_result()
    {
        using var client = Start();
        var page = OpenDuelPage(client);
        var first = OpponentName(client);
        Assert.Equal(first, page._txtOpponentName.Value);
        Assert.Equal(PvPDetailsPage.BTN_FREE_COLOR, page.imageChangeOpponent.Color);
        Assert.Equal(Texts.Get("duelTitle"), Window.GetInstance().titleText.Value);

        // With the token: a yes, the token call, the next opponent, and no token left.
        BattleFlow.Tap(client, page.btnChangeOpponent.Node);
        Assert.Equal(Texts.Get("map.changeFree.text", "tokens", "1"), BattleFlow.Ok(client));
        // The changed name is the sign that the answer has arrived, so this relies on successive
        // opponents having different names.
        Assert.True(client.RunUntil(() => page._txtOpponentName.Value != first), BattleFlow.Tail(client));
        var second = OpponentName(client);
        Assert.Equal(second, page._txtOpponentName.Value);
        Assert.Equal(1, Calls(client, "changeDuelOpponentWithToken"));
        // Waited for rather than asserted at once, as the button's colour may follow the new name
        // a little later.
        Assert.True(client.RunUntil(() => page.imageChangeOpponent.Color == PvPDetailsPage.BTN_COIN_COLOR));

        // For coins: the coin confirmation of the configured price and the coin call.
        var price = Models.con!.game.duelChangeCoins;
        // With a price of zero the coin check below would hold without anything being paid.
        Assert.True(price > 0);
        BattleFlow.Tap(client, page.btnChangeOpponent.Node);
        Assert.Equal(Texts.Get("map.change.text", "coins", price.ToString("N0", ModelEnvironment.Culture)), BattleFlow.Ok(client));
        // Waits for both the new name and the payment, 200 coins less the price, so neither can be
        // missed by looking too soon.
        Assert.True(client.RunUntil(() => page._txtOpponentName.Value != second && Models.user!.coin == Coins - price), BattleFlow.Tail(client));
        Assert.Equal(OpponentName(client), page._txtOpponentName.Value);
        Assert.Equal(1, Calls(client, "changeDuelOpponent"));
        Assert.True(page.btnChangeOpponent.Interactable);
        // Kept now because the page is left when the battle starts, and later checks compare the
        // town's owner and the report with it.
        var opponent = page.opponent!;

        // The duel is set up and fought on the town's field, in the opponent's town.
        BattleFlow.Tap(client, page.btnStartBattle.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        var start = (TownController.BattleStartState)GameController.instance!.States[0];
        // A duel is told apart by sector 500 and no original battle; a revenge has sector 501 and
        // the ID of the battle it answers.
        Assert.Equal((500, 0), (start.target.sectorID, start.target.originalBattleID));
        Assert.Equal(opponent.userID, Controllers.town.GetOwner()!.userID);
        // Both key sets are sorted because only the unit types matter here, not the order in which
        // they are held.
        Assert.Equal(page.duel!.units.Keys.Order(), Town.defenseUnits.Keys.Order());
        var play = PlaceAllAndStart(client, "trooper", Troopers);
        Assert.Equal(500, play.result!.sectorID);
        Assert.Equal(opponent.userID, Controllers.town.GetOwner()!.userID);

        var window = PlayToResult(client, play);
        Assert.Equal(Texts.Get("battle.result.duelWin.text"), window.resultText.Value);
        Assert.Equal(opponent.name, window.opponentName.Value);
        // A duel the player attacked in and won gives nothing to avenge, so the button stays
        // hidden.
        Assert.False(window.startRevenge.Node.ActiveSelf);
        BattleFlow.NoFaultsBut(client);
    }

    /// <summary>
    /// Tokens at the start, whether coins are asked for, and the call expected: two tokens pay for
    /// the change themselves, none leads to the coin price.
    /// </summary>
    public static TheoryData<int, bool, string> Changes => new()
    {
        { 2, false, "changeDuelOpponentWithToken" },
        { 0, true, "changeDuelOpponent" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_opponent_costs_a_token_while_tokens_last_and_coins_after_the_coin_confirmation(int tokens, bool coins, string call)
    {
        // Builds its own world instead of using Start because the token count varies. Coins are
        // not set, so the new world's own amount must cover the price in the second case.
        using var client = ClientHarness.StartReady(new StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                var user = world.Part(PartNames.User);
                user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                user["changeOpponentToken"] = tokens;
                ((JArray)user["tutorial"]!).Add("pvp");
            },
        });
        var page = OpenDuelPage(client);
        var first = page._txtOpponentName.Value;
        var price = Models.con!.game.duelChangeCoins;
        Assert.Equal(coins ? PvPDetailsPage.BTN_COIN_COLOR : PvPDetailsPage.BTN_FREE_COLOR, page.imageChangeOpponent.Color);
        Assert.False(page.adsFreeChangeButton.Node.ActiveSelf); // no video on the desktop

        BattleFlow.Tap(client, page.btnChangeOpponent.Node);
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible));
        // The dialog carries a price only for the coin change; for a token it must be null, not
        // zero.
        Assert.Equal(coins ? price : null, dialog.Current!.coins);
        // The "2" is the token count of the only free case in Changes; another free case with a
        // different count would need this text to follow it.
        Assert.Equal(coins ? Texts.Get("map.change.text", "coins", price.ToString("N0", ModelEnvironment.Culture)) : Texts.Get("map.changeFree.text", "tokens", "2"),
            BattleFlow.Ok(client));

        Assert.True(client.RunUntil(() => page._txtOpponentName.Value != first), BattleFlow.Tail(client));
        Assert.Equal(1, Calls(client, call));
        // The other way of paying must not have been used as well.
        Assert.Equal(0, Calls(client, coins ? "changeDuelOpponentWithToken" : "changeDuelOpponent"));
        // Two tokens become one, while none stays at zero instead of going negative.
        Assert.True(client.RunUntil(() => Models.user!.changeOpponentToken == Math.Max(0, tokens - 1)));
    }

    [Fact]
    public void A_refused_opponent_change_keeps_the_old_opponent_and_gives_the_button_back()
    {
        using var client = Start();
        var page = OpenDuelPage(client);
        var first = page._txtOpponentName.Value;
        // Only the next call of this name gets the scripted refusal, so it has to be set before
        // the change is confirmed.
        client.Server.Script.Next("changeDuelOpponentWithToken", ScriptedAnswer.Error("you have no free opponent change left", ScriptedAnswer.ERROR_FEEDBACK));

        BattleFlow.Tap(client, page.btnChangeOpponent.Node);
        var dialog = App.instance.dialog;
        // The confirmation and the refusal appear in the same dialog, so the tap waits until the
        // first is fully open and not on its way out.
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing));
        client.Host.Step(20);
        BattleFlow.Tap(client, dialog.btn1.Node); // yes: the refusal's message follows at once
        Assert.True(client.RunUntil(() => client.DialogMessage == "you have no free opponent change left"), BattleFlow.Tail(client));
        BattleFlow.Ok(client);

        Assert.Equal(first, page._txtOpponentName.Value);
        Assert.True(page.btnChangeOpponent.Interactable);
        Assert.Same(page, Window.GetInstance().Current);
    }

    /// <summary>
    /// Reads the raid's ID from the server's battle log, fetches that battle with the client's own
    /// call and shows its report directly, without going through a list of reports.
    /// </summary>
    static BattleReport OpenRaidResult(ClientHarness client, out int raidId)
    {
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.DefaultState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        // Takes the first entry of the log as the raid. The revenge test opens it again after
        // another battle has been fought, so it relies on the raid staying first.
        var raid = BattleLog.Battles(client.Server.WorldOf(Device)!, client.Server.Clock.UtcNow).Properties().First().Value;
        // The local copy is needed because a lambda cannot capture an out parameter.
        var id = raidId = (int)raid["battleID"]!;
        new GetBattleInfo(id).Run(record => BattleReport.Show(record!));
        // The ID is compared too, so that a report still showing another battle does not end the
        // wait.
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>() && Fullscreen.GetInstance().GetFullscreen<BattleReport>().record?.battleID == id),
            BattleFlow.Tail(client));
        client.Host.Step(30);
        return Fullscreen.GetInstance().GetFullscreen<BattleReport>();
    }

    /// <summary>The server's report rows and revenge list, asked through the client's own calls.</summary>
    static (JArray battles, JArray revenges) Reports(ClientHarness client)
    {
        // Both stay null until their callbacks run, which happens while RunUntil steps the client;
        // the wait therefore ends only when both answers are in.
        GetBattles.Result? battles = null;
        GetPossibleRevenges.Result? revenges = null;
        new GetBattles().Run(r => battles = r);
        new GetPossibleRevenges().Run(r => revenges = r);
        Assert.True(client.RunUntil(() => battles != null && revenges != null), BattleFlow.Tail(client));
        return (JArray.FromObject(battles!.battles.Select(b => new { b.battleID, b.revengeID })),
            JArray.FromObject(revenges!.battles.Select(b => new { b.battleID })));
    }

    [Fact]
    public void The_raids_result_window_offers_revenge_which_is_fought_and_then_offered_no_more()
    {
        using var client = Start();
        var window = OpenRaidResult(client, out var raidId);
        Assert.Equal(500, window.record!.sectorID);
        // The raid was lost by the player's defense, which is why its report offers revenge.
        Assert.Equal(Texts.Get("battle.result.defenseLose.text"), window.resultText.Value);
        Assert.True(window.startRevenge.Node.ActiveSelf);
        // Checked before the fight, so that the raid's absence from the list afterwards is known
        // to be a change.
        var (_, before) = Reports(client);
        Assert.Contains(before, r => (int)r["battleID"]! == raidId);

        BattleFlow.Tap(client, window.startRevenge.Node);
        Assert.True(client.RunUntil(() => Window.IsVisible() && Window.GetInstance().Current is RevengeDetailsPage), BattleFlow.Tail(client));
        Assert.False(Fullscreen.IsShowing<BattleReport>());
        client.Host.Step(30);
        var page = (RevengeDetailsPage)Window.GetInstance().Current!;
        Assert.Equal(raidId, page.revenge!.battleID);
        Assert.Equal(RevengeDetailsPage.GetTitle(raidId), Window.GetInstance().titleText.Value);
        Assert.Equal((string)window.record.attacker!.name, page.txtOpponentName.Value);

        BattleFlow.Tap(client, page.btnStartBattle.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        var start = (TownController.BattleStartState)GameController.instance!.States[0];
        // Unlike a duel, the target names the raid it answers, which lets the server tie the new
        // battle to it.
        Assert.Equal((501, raidId), (start.target.sectorID, start.target.originalBattleID));
        var play = PlaceAllAndStart(client, "trooper", Troopers);
        var result = PlayToResult(client, play);
        Assert.Equal(501, result.record!.sectorID);
        Assert.Equal(Texts.Get("battle.result.revengeWin.text"), result.resultText.Value);
        // Taken before the report is hidden, to be matched with the raid's row below.
        var revengeId = result.record.battleID;
        Fullscreen.Hide();
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<TownController.DefaultState>() && BattleFlow.Settled()), BattleFlow.Tail(client));

        // The server no longer offers it: the report row carries the revenge, the revenge list lacks the raid, the window no button.
        var (battles, revenges) = Reports(client);
        // The raid's row must now point to the battle just fought, not merely to some revenge.
        Assert.Equal(revengeId, (int)battles.Single(b => (int)b["battleID"]! == raidId)["revengeID"]!);
        Assert.DoesNotContain(revenges, r => (int)r["battleID"]! == raidId);
        window = OpenRaidResult(client, out _);
        Assert.False(window.startRevenge.Node.ActiveSelf);
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public void An_expired_revenge_leaves_the_result_window_as_it_was()
    {
        using var client = Start();
        var window = OpenRaidResult(client, out var raidId);
        // Refuses the request for the opponent, so the revenge stops before its details page can
        // open.
        client.Server.Script.Next("getRevengeOpponent", ScriptedAnswer.Error("this battle can no longer be avenged", ScriptedAnswer.ERROR_FEEDBACK));

        BattleFlow.Tap(client, window.startRevenge.Node);
        Assert.Equal("this battle can no longer be avenged", BattleFlow.Ok(client));

        Assert.True(Fullscreen.IsShowing<BattleReport>());
        Assert.Equal(raidId, window.record!.battleID);
        // The button stays although the server refused: the report is left untouched, and no
        // window has opened over it.
        Assert.True(window.startRevenge.Node.ActiveSelf);
        Assert.False(Window.IsVisible());
    }
}
