using Frontier.Application;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class RecruitTests
{
    /// <summary>
    /// The daily reward is put a day ahead so that it isn't due when the game starts and can't come
    /// between the test and the window. The money decides whether a batch can be paid for or coins
    /// are asked for.
    /// </summary>
    static ClientHarness Start(int money = 3000) => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            world.Part(PartNames.Town)["wares"]!["money"] = money;
        },
    });

    static int Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Count(r => r.WireName == call);

    /// <summary>Says yes to the dialog on screen once it has slid in.</summary>
    static void Yes(ClientHarness client)
    {
        // A dialog that is closing still counts as visible, so both states are checked. The 20
        // frames after that let it finish sliding in before its button is tapped.
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing));
        client.Host.Step(20);
        Assert.True(client.Host.Click(dialog.btn1.Node));
    }

    static RecruitUnitsPage OpenFromHud(ClientHarness client)
    {
        Assert.True(client.Host.Click(UiController.headUpDisplay.main.middleLeft.unitsButton.Node));
        client.Host.Step(2);
        Assert.True(Window.IsVisible());
        return Assert.IsType<RecruitUnitsPage>(Window.GetInstance().Current);
    }

    [Fact]
    public void Recruiting_all_runs_one_batch_on_server_time_and_its_finish_for_coins_brings_the_units_home()
    {
        using var client = Start();
        var page = OpenFromHud(client);
        // The field starts at the full number that can be recruited, 15 here; the next test
        // recruits 4 of them and finds 11 left.
        Assert.Equal("15", page.inputNum.Value);
        var coins = Models.user!.coin;

        // Money enough: one tap, no dialog.
        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1));
        Assert.Null(client.DialogMessage);
        Assert.Equal("15", client.Server.Requests.Snapshot().Single(r => r.WireName == "recruitUnits").Field("num"));
        // 15 units at 50 each cost 750, which leaves 2,250.
        Assert.Equal(3000 - 15 * 50, Models.town!.wares.money);
        client.Host.Step(1);
        Assert.True(page.showsComplete);
        Assert.Equal(Texts.Get("building.complete"), page.btnRecruit.label.Value);
        Assert.True(page.recruitCountdown.Node.ActiveSelf);

        // 5 s a unit: after half a minute six are home and nine to come.
        client.SkipAhead(31);
        // The server's job tick brings them home; a busy machine may take a while to get there.
        Assert.True(client.RunUntil(() => UnitClass.BATTLE.GetNextUnitCount() == 9, 40));
        // 15 units take 75 s, so after 31 s about 44 s remain. The prefix accepts 40 to 49 s, and
        // a failure prints the text that was really shown.
        Assert.True(client.RunUntil(() => page.recruitCountdown.countdown.Value.StartsWith("+9 (00m 4", StringComparison.Ordinal)), page.recruitCountdown.countdown.Value);
        // The 6 finished units join the 5 already at home, which makes 11, and 20 is the limit
        // that the full batch reaches.
        Assert.Equal("11 | 20", page.recruitCountdown.amount.Value);

        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Yes(client);
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 0));
        Assert.Equal(coins - 1, Models.user!.coin); // 44 s left: one started 5 minutes
        Assert.Equal(20, Models.town!.battleUnits["trooper"]);
        client.Host.Step(1);
        // All 15 are home, 5 + 15 = 20, so the button names the limit and can't be tapped.
        Assert.Equal(Texts.Get("units.limitReached"), page.btnRecruit.label.Value);
        Assert.False(page.btnRecruit.interactable);
        Assert.True(page.unitCountText.Node.ActiveInHierarchy);
    }

    [Fact]
    public void With_units_left_and_a_batch_running_the_complete_button_shown_for_0_finishes_the_batch()
    {
        using var client = Start();
        var page = OpenFromHud(client);
        page.inputNum.Value = "4";
        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1));
        client.Host.Step(1);

        // Zero units would be nothing to recruit, but with a batch running the button turns to
        // completing it and stays usable.
        page.inputNum.Value = "0";
        Assert.True(page.showsComplete);
        Assert.True(page.btnRecruit.interactable);
        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Yes(client);

        Assert.True(client.RunUntil(() => Models.town!.next.Count == 0));
        Assert.Equal(1, Sent(client, "finishNext"));
        // Still the one call that started the batch: the second tap finished it and didn't order
        // more units.
        Assert.Equal(1, Sent(client, "recruitUnits"));
        Assert.Equal(11, Models.town!.recruitableUnits["battle"]);
    }

    [Fact]
    public void Money_short_asks_for_coins_naming_the_missing_money_and_buys_the_recruitment()
    {
        // The default 15 units cost 750, so with 100 in store 650 is missing, the number the
        // dialog has to name.
        using var client = Start(money: 100);
        var page = OpenFromHud(client);
        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        var dialog = App.instance.dialog;
        // The price is read from the dialog and only has to be above zero. The message is then
        // checked against the same number.
        var coins = dialog.Current!.coins!.Value;
        Assert.True(coins > 0);
        Assert.Equal(Texts.Get("buyAndStart.units.title"), dialog.Current.title);
        Assert.Equal(Texts.Get("buyAndStart.units.resources", "num", "650") + "\n" + Texts.Get("buy.confirm.text", "price", coins.ToString("N0")), client.DialogMessage);
        // Nothing may be ordered before the player agrees; the purchase then goes out as one
        // buyAndStartUnits call.
        Assert.Equal(0, Sent(client, "recruitUnits"));

        Yes(client);
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1));
        Assert.Equal(1, Sent(client, "buyAndStartUnits"));
    }

    [Fact]
    public void The_queue_lists_the_running_jobs_and_closes_when_the_last_one_is_finished()
    {
        using var client = Start();
        var queueButton = UiController.headUpDisplay.main.bottomLeft.nextListButton;
        Assert.False(queueButton.Node.ActiveSelf);
        var page = OpenFromHud(client);
        page.inputNum.Value = "2";
        Assert.True(client.Host.Click(page.btnRecruit.Node));
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1));
        Window.HideSilently();
        // The upgrade is started by its call and not through a page, since the test needs it just
        // as a second running job.
        new Frontier.Net.Calls.UpgradeBuilding(new Frontier.Net.ActionButton(), Models.town!.buildings["barracks"]).Run();
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 2));
        client.Host.Step(1);

        Assert.True(queueButton.Node.ActiveSelf);
        Assert.True(client.Host.Click(queueButton.Node));
        client.Host.Step(2);
        var queue = Assert.IsType<NextListPage>(Window.GetInstance().Current);
        var rows = queue.Rows.ToList();
        // The batch comes first: it was started first and also ends before the upgrade.
        Assert.Equal([Frontier.Model.Town.NextEntry.Clazz.unitBattle, Frontier.Model.Town.NextEntry.Clazz.building], rows.Select(r => r.next!.clazz));

        // The batch of two is done in 10 s; the upgrade stays.
        client.SkipAhead(11);
        // Waits for the model and the rows together, since the open page has to drop the finished
        // job by itself.
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 1 && queue.Rows.Count() == 1));
        Assert.True(Window.IsVisible());

        Assert.True(client.Host.Click(queue.Rows.Single()._buttonComplete.Node));
        Yes(client);
        Assert.True(client.RunUntil(() => Models.town!.next.Count == 0));
        client.Host.Step(1);
        // Nobody closed the window: it goes once the list is empty, and the HUD button that opens
        // it goes too.
        Assert.False(Window.IsVisible());
        Assert.False(queueButton.Node.ActiveSelf);
        // The level has risen, so the job left the queue by being completed and not by being
        // dropped.
        Assert.Equal(2, Models.town!.buildings["barracks"].level);
    }
}
