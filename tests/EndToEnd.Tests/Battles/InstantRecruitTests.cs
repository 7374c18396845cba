using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The HUD's refill button against the stand-in server: 5 troopers at home, room for 20, 50 money and 5 s a trooper.</summary>
public sealed class InstantRecruitTests
{
    static ClientHarness Start(bool unitsItem = false) => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            var user = world.Part(PartNames.User);
            // The harness moves the daily reward ahead only when the options bring no
            // PrepareNewWorld. This one does, so it must do that itself, or the reward's page
            // would open over the town and cover the button.
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            if (unitsItem)
                ((JArray)user["inventory"]!["items"]!).Add(new JObject { ["class"] = "units", ["type"] = "trooper", ["amount"] = 5 });
        },
    });

    /// <summary>
    /// Looked up afresh at each use, and fails the test when there is no instance yet.
    /// </summary>
    static InstantRecruit Recruit => Assert.IsType<InstantRecruit>(InstantRecruit.instance);

    /// <summary>
    /// Reads a snapshot of the requests received so far, so it must be called again after each step
    /// that may send one.
    /// </summary>
    static ReceivedRequest[] Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Where(r => r.WireName == call).ToArray();

    /// <summary>Says yes to the confirmation once it has slid in.</summary>
    static void Yes(ClientHarness client)
    {
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing), "no confirmation came up\n" + BattleFlow.Tail(client));
        // Visible does not mean at rest: the extra frames let the slide finish, so the tap lands
        // on the button's final place.
        client.Host.Step(20);
        BattleFlow.Tap(client, dialog.btn1.Node);
    }

    /// <summary>A batch of 4 in training, so 11 are left to recruit: the button offers 15.</summary>
    static void StartBatch(ClientHarness client)
    {
        // Runs the recruiting action directly, with a throwaway button, because only the batch it
        // leaves behind matters here.
        new RecruitUnits(new ActionButton(), UnitClass.BATTLE, 4).Run();
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1));
        // The model has changed, but the button needs a frame to show it. It reads 4 in training +
        // 11 still to recruit = 15.
        client.Host.Step(1);
        Assert.Equal("+15", Recruit._amount.Value);
    }

    [Fact]
    public void For_coins_the_units_left_and_the_batch_in_training_come_home_at_once_and_the_button_goes()
    {
        using var client = Start();
        Assert.True(Recruit._button.Node.ActiveInHierarchy);
        Assert.True(Recruit._coinsImg.Node.ActiveSelf);
        StartBatch(client);
        // Taken after the batch has started, so the later comparison measures the purchase alone.
        var coins = Models.user!.coin;

        BattleFlow.Tap(client, Recruit._button.Node);
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.Current != null));
        // 550 money for 11, which the town holds; 20 s of the batch left and 11 x 5 s: one coin.
        Assert.Equal(Texts.Get("buyAndFinish.title"), dialog.Current!.title);
        Assert.Equal(Texts.Get("buyAndFinish.message", "money", "550", "buyAndStartCoins", "0", "finishCoins", "1"), dialog.Current.message);
        Assert.Equal(1, dialog.Current.coins);
        // Nothing may be sent, and so nothing paid, before the player has agreed.
        Assert.Empty(Sent(client, "buyAndFinishUnits"));

        Yes(client);
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 0));
        var sent = Assert.Single(Sent(client, "buyAndFinishUnits"));
        Assert.Equal(("battle", "15", "1"), (sent.Field("class"), sent.Field("num"), sent.Field("coins")));
        // 5 at home + 4 from the batch + 11 bought = 20, so nothing is left to recruit and the
        // button has no more to offer.
        Assert.Equal(20, Models.town!.battleUnits["trooper"]);
        Assert.Equal(0, Models.town.recruitableUnits["battle"]);
        Assert.Equal(coins - 1, Models.user!.coin);
        // 200 for the batch and 550 for the purchase leave 2250.
        Assert.Equal(3000 - 4 * 50 - 11 * 50, Models.town.wares.money);
        client.Host.Step(1);
        Assert.False(Recruit._button.Node.ActiveSelf);
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public void A_units_item_is_used_without_asking_and_its_units_fly_home()
    {
        using var client = Start(unitsItem: true);
        Assert.True(Recruit._inventoryImg.Node.ActiveSelf);
        Assert.False(Recruit._coinsImg.Node.ActiveSelf);
        // No batch is running here, so the 15 are simply the free places: 20 - 5.
        Assert.Equal("+15", Recruit._amount.Value);

        BattleFlow.Tap(client, Recruit._button.Node);
        // The item's 5 join the 5 at home.
        Assert.True(client.RunUntil(() => Models.town!.battleUnits["trooper"] == 10));
        var sent = Assert.Single(Sent(client, "consumeInventoryItem"));
        Assert.Equal(("units", "trooper", ""), (sent.Field("itemClass"), sent.Field("itemType"), sent.Field("consumeArgs")));
        Assert.Null(Models.user!.inventory.GetUnitsItem());
        Assert.True(client.RunUntil(AnimatedOverlay.IsVisible));
        // The absence of a dialog is what shows that using an item asks for no confirmation.
        Assert.Null(client.DialogMessage);

        // With the item gone the button asks for coins again, for the 10 still to recruit.
        client.Host.Step(1);
        Assert.Equal("+10", Recruit._amount.Value);
        Assert.True(Recruit._coinsImg.Node.ActiveSelf);
        Assert.True(Recruit._button.Interactable);
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public void A_refused_purchase_is_reported_and_gives_the_button_back_and_an_item_the_server_keeps_is_named_unusable()
    {
        using var client = Start();
        // The delay of a second keeps the call open long enough for the test to see the button
        // locked; an instant answer could pass between two frames.
        client.Server.Script.Next("buyAndFinishUnits", ScriptedAnswer.Error("the recruiting office is closed", ScriptedAnswer.ERROR_FEEDBACK) with { Delay = TimeSpan.FromSeconds(1) });
        BattleFlow.Tap(client, Recruit._button.Node);
        Yes(client);
        Assert.True(client.RunUntil(() => !Recruit._button.Interactable), "the button stays live while the call runs");
        Assert.True(client.RunUntil(() => client.DialogMessage == "the recruiting office is closed"));
        Assert.True(Recruit._button.Interactable);
        Assert.True(Recruit._button.Node.ActiveSelf);
        // The client must not add the units ahead of the server's answer.
        Assert.Equal(5, Models.town!.battleUnits["trooper"]);
        BattleFlow.Ok(client);

        // The server may answer that nothing was used: the player is told so, in both title and text.
        Models.user!.inventory.items = [new Frontier.Model.Types.Reward("units", "trooper", 5)];
        // The item was written straight into the client's model and the server knows nothing of
        // it, so the button has to be told to look again before it offers the item.
        InstantRecruit.Refresh();
        // An "Ok" answer with no charges used: the call succeeds, yet the client must not treat it
        // as units received.
        client.Server.Script.Next("consumeInventoryItem", ScriptedAnswer.Ok(new JObject { ["deltaCharges"] = 0, ["received"] = new JArray() }));
        BattleFlow.Tap(client, Recruit._button.Node);
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.Current?.title == Texts.Get("inventory_notConsumable_title")));
        Assert.Equal(Texts.Get("inventory_notConsumable_title"), dialog.Current!.message);
        // No units came, so none may be shown flying home.
        Assert.False(AnimatedOverlay.IsVisible());
        Assert.True(Recruit._button.Interactable);
    }
}
