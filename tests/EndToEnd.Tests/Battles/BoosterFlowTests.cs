/*
 * Follows one booster from purchase to use, with the client's models and the server's world
 * checked against each other. Start gives the user coins but no charges, so the first tap on the
 * booster's button opens the purchase page. Once a charge is owned, the same button switches the
 * booster on, and the next attack sends it and uses it up. The second test has the server refuse
 * the purchase and checks that nothing changed.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>A booster against the stand-in server: bought on its page from the attack setup, switched on, sent with the attack and spent by it.</summary>
public sealed class BoosterFlowTests
{
    const int Troopers = 40;
    const int Sector = 4;
    const int Coins = 100;
    const string Power = "powerBoost";

    static ClientHarness Start() => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            var user = world.Part(PartNames.User);
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            user["coin"] = Coins;
            // With no charges at all, the button begins in its buyable state.
            user["boosterItems"] = new JObject();
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
            // Sector 4 alone stays open to attack; the rest are marked liberated.
            foreach (var sector in ((JArray)world.Part(PartNames.Map)["sectors"]!).OfType<JObject>())
                sector["isLiberated"] = (int)sector["sectorID"]! != Sector;
        },
    });

    static BoosterController Bar => BattleFlow.Field.battleStart.booster;

    [Fact]
    public void A_booster_bought_on_its_page_goes_with_the_attack_and_the_battle_spends_its_charge()
    {
        using var client = Start();
        BattleFlow.OpenSetup(client, Sector);
        var button = Bar.Button(Power)!;
        Assert.True(button.buyableState.ActiveSelf);

        // No charges: the tap opens the purchase page, which buys while its button waits for the answer.
        BattleFlow.Tap(client, button.Node);
        var page = Assert.IsType<BattleBoosterPage>(Window.GetInstance().Current);
        Assert.Equal(Power, page.booster?.type);
        // The half-second delay keeps the purchase pending long enough to see the submit button
        // disabled right after the tap.
        client.Server.Script.Next("buyBoosterItem", ScriptedAnswer.Delayed(TimeSpan.FromMilliseconds(500)));
        BattleFlow.Tap(client, page.btnSubmit.Node);
        Assert.False(page.btnSubmit.Interactable);
        Assert.True(client.RunUntil(() => !Window.IsVisible()), BattleFlow.Tail(client));
        // Taken from the configuration, so the test holds at any price the coins can cover: a
        // price of 30 would leave 70.
        var price = Models.con!.boosterItems[Power].coin;
        Assert.Equal(Coins - price, Models.user!.coin);
        Assert.Equal(1, Models.user.boosterItems[Power]);
        Assert.True(button.countState.ActiveSelf);
        Assert.Equal("1", button.countText.Value);

        // With a charge in hand, the tap activates the booster instead of opening the page.
        BattleFlow.Tap(client, button.Node);
        Assert.True(button.active);
        Assert.True(button.hintShown);
        BattleFlow.PlaceAll(client, "trooper", Troopers);
        BattleFlow.Tap(client, BattleFlow.Field.battleStart.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));

        var sent = JObject.Parse(client.Server.Requests.Snapshot().Single(r => r.WireName == "startBattle").Field("params")!);
        // The booster must appear in the request as well as in the attacker's record that comes
        // back.
        Assert.Equal([Power], sent["boosters"]!.Select(b => (string)b!));
        var play = (GenericTownController.BattlePlayState)GameController.instance!.States[0];
        Assert.Equal([Power], play.result.battle!.attacker!.boosters);
        // The charge drops from 1 to 0 in the client's model, and the next check finds the same in
        // the server's world.
        Assert.Equal(0, Models.user.boosterItems[Power]);
        Assert.Equal(0, (int)client.Server.WorldOf(Frontier.Application.App.instance.deviceIdentifier.GetUdid())!.Part(PartNames.User)["boosterItems"]![Power]!);
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public void A_refused_purchase_keeps_the_page_open_with_its_button_back_and_nothing_bought()
    {
        using var client = Start();
        BattleFlow.OpenSetup(client, Sector);
        var button = Bar.Button(Power)!;
        BattleFlow.Tap(client, button.Node);
        var page = Assert.IsType<BattleBoosterPage>(Window.GetInstance().Current);
        // Queued before the tap, as it answers the next purchase request.
        client.Server.Script.Next("buyBoosterItem", ScriptedAnswer.Error("the store is closed", statusCode: ScriptedAnswer.ERROR_FEEDBACK));

        BattleFlow.Tap(client, page.btnSubmit.Node);

        Assert.Equal("the store is closed", BattleFlow.Ok(client));
        // The button comes back only after the refusal has been handled, so this is awaited rather
        // than asserted at once.
        Assert.True(client.RunUntil(() => page.btnSubmit.Interactable));
        Assert.Same(page, Window.GetInstance().Current);
        Assert.True(Window.IsVisible());
        Assert.Equal(Coins, Models.user!.coin);
        // The booster may have no entry at all, which counts as 0 charges.
        Assert.Equal(0, Models.user.boosterItems.GetValueOrDefault(Power));
        Assert.True(button.buyableState.ActiveSelf);
    }
}
