/*
 * Drives the purchase dialog through a running client and checks which calls arrive at its server.
 * Each test starts its own PageHostRun, opens the dialog with Dialog.ConfirmBuy, steps 20 frames
 * so that it can be clicked, and then works its controls. The outcome is read from two sides: what
 * the client shows (the dialog, the coin shop) and what Sent counts in the server's request log.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class ConfirmBuyTests
{
    /// <summary>The duel opponent purchase, counting how often the dialog ran it.</summary>
    sealed class CountedPurchase() : AbstractAction<GetDuelOpponent.Result>("changeDuelOpponent")
    {
        public int runs;

        /// <summary>
        /// Counts before handing on to the base class, so a run is recorded even when the base run
        /// throws.
        /// </summary>
        public override void Run()
        {
            runs++;
            base.Run();
        }
    }

    /// <summary>
    /// Counts on a snapshot of the log, over the requests of the whole test so far.
    /// </summary>
    static int Sent(ClientHarness client) => client.Server.Requests.Snapshot().Count(r => r.WireName == "changeDuelOpponent");

    [Fact]
    public void Yes_short_of_coins_opens_the_coin_shop_and_sends_nothing_and_the_price_is_written_with_digit_grouping()
    {
        using var run = new PageHostRun();
        var client = run.client;
        var dialog = App.instance.dialog;
        // The test needs a player who cannot pay 1234; with enough coins the yes button would buy.
        Assert.True(Models.user!.coin < 1234);

        Dialog.ConfirmBuy(1234, new ChangeDuelOpponent(new ActionButton()));
        client.Host.Step(20); // the dialog slides in: client frames only

        Assert.Equal(Texts.Get("buy.confirm.title"), dialog.title.Value);
        Assert.Equal("This costs 1,234 coins.", dialog.message.Value);
        Assert.True(dialog.coinsNum.Node.Parent!.ActiveSelf);
        Assert.Equal("1,234", dialog.coinsNum.Value);

        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(Fullscreen.IsShowing<Shop>());
        Assert.Equal(Shop.COINS_TAB, run.host.GetFullscreen<Shop>().currentTag);
        Assert.True(client.RunUntil(() => !dialog.IsVisible));
        // A call that never comes cannot be awaited, so the client runs on for 0.3 s to let a late
        // one arrive before zero is asserted.
        client.RunFor(0.3f);
        Assert.Equal(0, Sent(client));
    }

    [Fact]
    public void A_double_click_and_every_later_tap_on_a_closing_purchase_send_the_call_once()
    {
        using var run = new PageHostRun();
        var client = run.client;
        var dialog = App.instance.dialog;
        var price = Models.con!.game.duelChangeCoins;
        Assert.True(Models.user!.coin >= price);
        // A second run that sent nothing would escape the server's count, so runs are counted on
        // the client too.
        var purchase = new CountedPurchase();
        Dialog.ConfirmBuy(price, purchase);
        client.Host.Step(20); // the dialog slides in: client frames only

        Assert.True(client.Host.Click(dialog.btn1.Node));
        // The result is left unchecked: whether a closing dialog still takes the click does not
        // matter, only that nothing runs twice.
        client.Host.Click(dialog.btn1.Node);
        // Still sliding out: a request queued now, and every other control, must not bring the purchase back.
        Assert.True(dialog.IsClosing);
        Dialog.Ok("later", "queued behind the purchase");
        // Invoking the handlers directly skips the pointer's hit test, so they run even if the
        // sliding dialog can no longer be hit.
        dialog.btn1.OnClick.Invoke();
        dialog.btn2.OnClick.Invoke();
        dialog.OnCancelClick();
        dialog.OnShowCoinShopClick();

        // The title changes only when the queued dialog takes over, which shows that the purchase
        // did not block the queue.
        Assert.True(client.RunUntil(() => dialog.title.Value == "later"));
        Assert.True(client.RunUntil(() => Sent(client) >= 1));
        client.RunFor(0.3f);
        Assert.Equal(1, purchase.runs);
        Assert.Equal(1, Sent(client));
        Assert.False(Fullscreen.IsVisible());
    }

    [Fact]
    public void The_badge_s_coin_button_opens_the_coin_shop_and_leaves_the_dialog_up()
    {
        using var run = new PageHostRun();
        var client = run.client;
        var dialog = App.instance.dialog;
        Dialog.ConfirmBuy(5, new ChangeDuelOpponent(new ActionButton()), "Other opponent?", "Find a new opponent?");
        client.Host.Step(20); // the dialog slides in: client frames only

        Assert.True(client.Host.Click(dialog.coinShopButton.Node));

        Assert.True(Fullscreen.IsShowing<Shop>());
        Assert.Equal(Shop.COINS_TAB, run.host.GetFullscreen<Shop>().currentTag);
        Assert.True(dialog.IsVisible);
        Assert.False(dialog.IsClosing);
        Assert.Equal("Find a new opponent?", dialog.message.Value);
        Assert.True(client.Host.Click(dialog.btn2.Node)); // no
        Assert.True(client.RunUntil(() => !dialog.IsVisible));
        Assert.Equal(0, Sent(client));
    }
}
