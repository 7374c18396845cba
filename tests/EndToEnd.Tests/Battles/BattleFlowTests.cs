/*
 * Plays attacks through to their end and compares what the client shows with the record the server
 * made. Start seeds the world, BattleFlow's steps open the setup, place the units and run the
 * replay, and each test then checks the result window, the map and the models. The first test wins
 * and matches every shot, the second gets a record with no battle in it, and the third loses with
 * one trooper and returns to the running battle. Listeners on the figures must be attached between
 * the start of the replay and PlayToEnd, or shots would be missed.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Maps.Regions;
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

/// <summary>A whole attack against the stand-in server: from the sector's page through the setup and the replay of the server's log to the result window and back to the map.</summary>
public sealed class BattleFlowTests
{
    /// <summary>
    /// Large enough to win the sector, which the first test asserts before it looks at the loot;
    /// the test that needs a defeat passes 1 instead.
    /// </summary>
    const int Troopers = 400;
    const int Sector = 4;
    const int OtherFreeSector = 3;
    /// <summary>
    /// The town's money before the attack, so the expected balance after a win is this plus the
    /// loot.
    /// </summary>
    const int Money = 120;

    /// <summary>A town with an army to win sector 4; another sector of its region stays free, so the win does not free the region over the result.</summary>
    static ClientHarness Start(int troopers = Troopers) => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            // Keeps the daily reward from falling due during the test.
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            // No seasonal event runs, so no token pop-up comes over the result window.
            foreach (var season in new[] { "easterEvent", "halloweenEvent", "xmasEvent" }) world.Part(PartNames.User).Remove(season);
            var town = world.Part(PartNames.Town);
            town["battleUnits"]!["trooper"] = troopers;
            town["wares"]!["money"] = Money;
            foreach (var sector in ((JArray)world.Part(PartNames.Map)["sectors"]!).OfType<JObject>())
                sector["isLiberated"] = (int)sector["sectorID"]! is not (Sector or OtherFreeSector);
        },
    });

    /// <summary>
    /// Gives logged shots and observed hits one text form, so they compare as strings:
    /// Hit("trooper", "trooper", 5) is "trooper&gt;trooper:5".
    /// </summary>
    static string Hit(string shooter, string target, int damage) => shooter + ">" + target + ":" + damage;

    /// <summary>The log's shots by unit type: an attacker's shot names a battle unit and a defense unit by index, a defender's the reverse.</summary>
    static IEnumerable<string> LoggedHits(GetBattleInfo.Result record)
    {
        var con = Models.con!;
        // A turn may lack either side's shots; a null list counts as empty.
        foreach (var turn in record.battle!.turns!)
        {
            // A shot is an array of shooter index, target index and damage. The indexes point into
            // the configuration's unit lists, and side a shoots from battleUnits at defenseUnits.
            foreach (var shot in turn.a ?? []) yield return Hit(con.battleUnits[shot[0]].type, con.defenseUnits[shot[1]].type, shot[2]);
            foreach (var shot in turn.d ?? []) yield return Hit(con.defenseUnits[shot[0]].type, con.battleUnits[shot[1]].type, shot[2]);
        }
    }

    [Fact]
    public void An_attack_from_the_sector_page_replays_the_servers_log_to_its_end_and_the_result_window_shows_the_outcome()
    {
        using var client = Start();
        BattleFlow.OpenSetup(client, Sector);
        BattleFlow.PlaceAll(client, "trooper", Troopers);
        // The same display object is read again after the battle, to see that it moved from the
        // old balance to the new one.
        var hudMoney = UiController.headUpDisplay.main.topLeft.money;
        Assert.Equal(Utilities.ShortNum(Money, false), hudMoney.Value);

        BattleFlow.Tap(client, BattleFlow.Field.battleStart.startButton.Node);
        // Listeners and name plates are reached only after the replay state has settled, when its
        // record and figures are in place.
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        var play = BattleFlow.Field.battlePlay;
        var record = play.result!;
        var attacker = record.battle!.attacker!;
        var defender = record.battle!.defender!;
        Assert.Equal(Sector, record.sectorID);
        Assert.True(record.dtEnd > ModelEnvironment.ServerNow, "the server's battle should still run when its replay starts");
        Assert.NotEmpty(record.battle.turns!);
        // Copied into an array, so the models can still be checked if the field's dictionaries
        // change later.
        var models = BattleFlow.Field.battleUnits.Values.Concat(BattleFlow.Field.defenseUnits.Values).Select(u => u.model).ToArray();
        var hits = new List<string>();
        foreach (var model in models)
        {
            var target = model;
            // Records each hit as the replay deals it; the target comes from the captured model,
            // the shooter from the event.
            target.DamageEvent += (origin, damage) => hits.Add(Hit(origin.type, target.type, damage));
        }

        BattleFlow.PlayToEnd(client, play);

        // The plates ran with the figures' counts down to the server's end units.
        var plates = new[] { (play.ownNamePlate!, attacker), (play.opponentNamePlate!, defender) };
        // Checks each plate twice, as numbers and as displayed text. With 400 units at the start
        // and 380 at the end, it must hold (400, 20, 380).
        foreach (var (plate, team) in plates)
        {
            var start = team.startUnits.Values.Sum();
            var end = team.endUnits.Values.Sum();
            Assert.Equal((start, start - end, end), (plate.startCount, plate.lossesCount, plate.currentCount));
            Assert.Equal(start.ToString("N0", ModelEnvironment.Culture), plate.start.Value);
            Assert.Equal((start - end).ToString("N0", ModelEnvironment.Culture), plate.losses.Value);
            Assert.Equal(end.ToString("N0", ModelEnvironment.Culture), plate.current.Value);
        }
        // Every shot of the log hit its target with its damage, once.
        Assert.NotEmpty(hits);
        // Both lists are sorted because only their content is compared, not their timing.
        // Duplicates still count: a shot logged twice must hit twice.
        Assert.Equal(LoggedHits(record).Order(), hits.Order());
        foreach (var model in models)
        {
            // The player is the attacker here, so own figures are checked against the attacker's
            // units and the others against the defender's.
            var team = model.partyType == BattlePartyType.OWN ? attacker : defender;
            // A type missing from endUnits was wiped out and counts as 0. The type stands on both
            // sides of the comparison only so that a failure names it.
            Assert.Equal((model.type, team.startUnits[model.type], team.endUnits.GetValueOrDefault(model.type)), (model.type, model.startAmount, model.amount));
        }
        // Makes sure no unit type in the record went without a figure, which the loop above could
        // not notice.
        Assert.Equal(attacker.startUnits.Count + defender.startUnits.Count, models.Length);

        // The live battle ends in the animated result window over the map the attack came from.
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), BattleFlow.Tail(client));
        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        Assert.Equal(record.battleID, window.record!.battleID);
        Assert.True(window.animated);
        var won = record.winner == "attacker";
        Assert.Equal(Texts.Get(won ? "battle.result.win.text" : "battle.result.lose.text"), window.resultText.Value);
        // The losses are only part of the text, so it is searched for the formatted number.
        Assert.Contains((attacker.startUnits.Values.Sum() - attacker.endUnits.Values.Sum()).ToString("N0", ModelEnvironment.Culture), window.myUnits.Value);
        var loot = attacker.loot!.money;
        // Guards the checks below: without a win and some loot, they would say nothing about the
        // payout.
        Assert.True(won && loot > 0, "the test's army should win the sector and its loot; winner = " + record.winner + ", loot = " + loot);
        Assert.True(window.money.Node.ActiveSelf);
        Assert.Equal(Utilities.ShortNum(loot, false), window.money._textNum.Value);
        // Loot of 30 would make 150 here, and the display must show the same sum in short form.
        Assert.Equal(Money + loot, Models.town!.wares.money);
        Assert.Equal(Utilities.ShortNum(Money + loot, false), hudMoney.Value);
        Assert.False(Controllers.battle.IsActive());
        // The server's report of the battle came during the replay; the window stands in for its pop-up.
        client.Host.Step(5);
        Assert.False(Frontier.Application.App.instance.feedback.isShowing);

        BattleFlow.Tap(client, window.closeButton!.Node);
        Assert.True(client.RunUntil(() => !Fullscreen.IsShowing<BattleReport>() && BattleFlow.TopIs<MapController.IterationState>() && BattleFlow.Settled()));
        // The field is empty once the result window is closed and the map is back.
        Assert.Empty(BattleFlow.Field.battleUnits);
        Assert.Empty(BattleFlow.Field.defenseUnits);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void A_started_battle_answered_with_a_record_without_teams_ends_in_the_timed_out_dialog_and_back_on_the_map()
    {
        using var client = Start();
        BattleFlow.OpenSetup(client, Sector);
        BattleFlow.PlaceAll(client, "trooper", Troopers);
        // Carries the profiles of both sides but no "battle" member, so the replay has no teams or
        // turns to work from.
        var record = new JObject
        {
            ["battleID"] = 77,
            ["sectorID"] = Sector,
            ["winner"] = "attacker",
            ["attacker"] = Profiles.OwnUserProfileable(client.Server.WorldOf(Frontier.Application.App.instance.deviceIdentifier.GetUdid())!),
            ["defender"] = Profiles.Npc(3),
            ["dtEnd"] = Frontier.Server.Wire.Json.Time(client.Server.Clock.UtcNow.AddSeconds(5)),
        };
        client.Server.Script.Next("startBattle", ScriptedAnswer.Ok(record));

        BattleFlow.Tap(client, BattleFlow.Field.battleStart.startButton.Node);

        Assert.Equal(Texts.Get("battleTimedOut"), BattleFlow.Ok(client));
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.IterationState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.False(Controllers.battle.IsActive());
        Assert.Empty(BattleFlow.Field.battleUnits);
        Assert.False(Fullscreen.IsShowing<BattleReport>());
        // The failed replay may log its own error; any other error fails the test.
        BattleFlow.NoFaultsBut(client, "battle replay failed");
    }

    [Fact]
    public void A_sector_whose_battle_still_runs_opens_it_live_again_after_the_player_left_its_replay()
    {
        // One trooper is sure to be too few, which the winner check below confirms; after a defeat
        // the sector is not liberated.
        using var client = Start(troopers: 1);
        // The site is kept because its sector node is touched a second time after leaving.
        var site = BattleFlow.OpenSetup(client, Sector);
        BattleFlow.PlaceAll(client, "trooper", 1);
        BattleFlow.Tap(client, BattleFlow.Field.battleStart.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        // Remembered to prove later that the same battle is reopened and not a new one started.
        var id = BattleFlow.Field.battlePlay.result!.battleID;
        Assert.Equal("defender", BattleFlow.Field.battlePlay.result!.winner);

        // Left early: no result window, and the lost sector stays free with its battle running.
        client.SkipAhead(2);
        BattleFlow.Tap(client, UiController.headUpDisplay.battlePlayBackButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.IterationState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        client.Host.Step(10);
        Assert.False(Fullscreen.IsShowing<BattleReport>());
        Assert.Equal(id, Models.map!.sectors[Sector].GetActiveBattle()!.battleID);

        // The same touch that opened the sector page before now leads straight into the replay, as
        // the sector has an active battle.
        Controllers.map.ProcessTouch(site.regions[1].sectors[Sector].Node);

        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.False(Window.IsVisible());
        var play = BattleFlow.Field.battlePlay;
        Assert.Equal(id, play.result!.battleID);
        // The reopened replay still counts as live, and it ends in the result window like an
        // uninterrupted one.
        Assert.True(play.director.isLiveBattle);
        BattleFlow.PlayToEnd(client, play);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), BattleFlow.Tail(client));
        Assert.Equal(Texts.Get("battle.result.lose.text"), Fullscreen.GetInstance().GetFullscreen<BattleReport>().resultText.Value);
        BattleFlow.NoFaultsBut(client);
    }
}
