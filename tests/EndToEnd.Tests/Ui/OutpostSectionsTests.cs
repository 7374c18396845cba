using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>The outposts window's sell section and building cards against the stand-in server, under a plain parent that refreshes them as the window does.</summary>
public sealed class OutpostSectionsTests
{
    /// <summary>
    /// The log is read from the start of the run, so counts add up over a test: a count that stays
    /// at 2 after a third tap means that tap sent nothing.
    /// </summary>
    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    /// <summary>Puts a section under its own canvas, prepared for fur and redrawn on every change of the parts the window listens to.</summary>
    static T Show<T>(Func<Node, T> create) where T : AOutpostSection
    {
        var canvas = UiNode.CreateCanvas(Fullscreen.GetInstance().Node.Scene!, "OutpostSection", 65);
        var section = create(canvas.Node);
        // The section learns its ware before the listener is added, so no model change can refresh
        // it without one.
        section.Prepare("fur");
        Models.AddListener(Models.Types.user | Models.Types.town | Models.Types.map | Models.Types.wares | Models.Types.all, section.Refresh);
        return section;
    }

    /// <summary>
    /// Taps the first button and waits until the dialog is gone, so that a later check for a
    /// visible dialog can't be met by this one.
    /// </summary>
    static void CloseDialog(ClientHarness client)
    {
        var dialog = App.instance.dialog;
        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(client.RunUntil(() => !dialog.IsVisible));
    }

    [Fact]
    public async Task A_sale_takes_what_the_money_storage_holds_tells_what_was_left_and_then_sells_the_rest()
    {
        using var run = new PageHostRun();
        var client = run.client;
        // The condition at the end is checked on the client's model. Without that wait the tap
        // below could act on the old stock.
        await PushWorldEdit(client, world =>
        {
            world.Part(PartNames.Town)["wares"]!["fur"] = 1000;
            world.Part(PartNames.Town)["wares"]!["money"] = 3000;
            world.MarkChanged(PartNames.Town);
        }, () => Models.town!.wares.fur == 1000);
        // The sums below rest on these two values: 10,000 - 3,000 leaves 7,000 of room, and 7,000
        // / 12.50 = 560 units.
        Assert.Equal(10000, Models.town!.maxWares.money);
        Assert.Equal(12.5, Models.all!.tradePrices["fur"]);
        var sell = Show(OutpostSectionSell.Create);
        // The total is for the whole stock, 1,000 x 12.50 = 12,500, although the storage has room
        // for only 7,000 of it.
        Assert.Equal(("1,000", "12.50", "12,500"), (sell.stored.Value, sell.price.Value, sell.total.Value));

        // 7,000 of room at 12.50 a unit takes 560 units; 440 stay in stock.
        Assert.True(client.Host.Click(sell.btnSell.Node));
        Assert.True(client.RunUntil(() => App.instance.dialog.IsVisible));
        Assert.Equal((440, 10000), (Models.town!.wares.fur, Models.town.wares.money));
        Assert.Equal(Texts.Get("town.storage.full.title"), App.instance.dialog.Current!.title);
        Assert.Equal("Only 560 of 1,000 Fur fit in your Bank.", client.DialogMessage);
        Assert.Equal("440", sell.stored.Value);
        // With 440 units left the button stays usable, even though the storage is now full.
        Assert.True(sell.btnSell.Interactable);
        CloseDialog(client);

        // With the storage spent the rest goes, and nothing is left to tell.
        await PushWorldEdit(client, world =>
        {
            world.Part(PartNames.Town)["wares"]!["money"] = 0;
            world.MarkChanged(PartNames.Town);
        }, () => Models.town!.wares.money == 0);
        Assert.True(client.Host.Click(sell.btnSell.Node));
        Assert.True(client.RunUntil(() => Models.town!.wares.fur == 0));
        // The stock is already at zero here. The extra frames give a dialog that should not come
        // the time to show up.
        client.Host.Step(20);
        // 440 x 12.50 = 5,500, which fits into the emptied storage, so no second notice is due.
        Assert.Equal(5500, Models.town!.wares.money);
        Assert.False(App.instance.dialog.IsVisible);
        Assert.False(sell.btnSell.Interactable);
        Assert.Equal(2, Sent(client, "sellTradeWare"));

        // Not even one unit fits: the client tells so and asks nothing.
        await PushWorldEdit(client, world =>
        {
            world.Part(PartNames.Town)["wares"]!["fur"] = 10;
            // 9,990 of 10,000 leaves room for 10, less than the 12.50 one unit brings, so the
            // amount that fits rounds down to zero.
            world.Part(PartNames.Town)["wares"]!["money"] = 9990;
            world.MarkChanged(PartNames.Town);
        }, () => Models.town!.wares.fur == 10);
        Assert.True(client.Host.Click(sell.btnSell.Node));
        client.Host.Step(20);
        Assert.True(App.instance.dialog.IsVisible);
        Assert.Equal(Texts.Get("town.storage.full.text", "resourcename", Texts.Get("money")), client.DialogMessage);
        // Still the two sales from before: the dialog came from the client's own check, without a
        // call.
        Assert.Equal(2, Sent(client, "sellTradeWare"));
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task A_card_starts_its_building_s_upgrade_and_the_robbers_overlay_leads_to_their_page()
    {
        using var run = new PageHostRun();
        var client = run.client;
        await PushWorldEdit(client, world =>
        {
            var map = world.Part(PartNames.Map);
            // A fur transport tied to an outpost makes the ware count as assigned, and the empty
            // sector list below means no robbers at first.
            map["transports"] = new JObject { ["fur"] = new JObject { ["outpostID"] = 1, ["wareType"] = "fur", ["status"] = "loading", ["amount"] = 0 } };
            map["outpostSectors"] = new JArray();
            // With the requirements emptied, nothing but the upgrade's own costs and state can
            // hold it back, and MayUpgrade is checked for None below.
            world.Part(PartNames.Town)["buildings"]!["furProduction"]!["buildingRequirements"] = new JObject();
            world.MarkChanged(PartNames.Map);
            world.MarkChanged(PartNames.Town);
        }, () => Models.map!.IsOutpostAssigned("fur") && Models.town!.buildings["furProduction"].buildingRequirements.Count == 0);
        var section = Show(OutpostSectionBuildings.Create);
        var card = section.production;
        Assert.Equal(Town.FailureReason.None, Models.town!.MayUpgrade(card.model!));
        Assert.Equal("Upgrade", card.btnUpgrade.label.Value);
        Assert.False(section.robberyOverlay.ActiveSelf);
        // Money and cost are read before the tap, because the upgrade changes the town and the
        // card that they come from.
        var money = Models.town.wares.money;
        var cost = card.model!.upgradeCosts.money;

        Assert.True(client.Host.Click(card.btnUpgrade.Node));
        Assert.True(client.RunUntil(() => Models.town!.GetNextBuilding("furProduction") != null));
        Assert.Equal(1, Sent(client, "upgradeBuilding"));
        Assert.Equal(money - cost, Models.town!.wares.money);
        Assert.Equal("Finish", card.btnUpgrade.label.Value);
        Assert.True(card.countdown.Node.ActiveSelf);
        Assert.NotNull(card.timer);
        Assert.False(card.costsContainer.ActiveSelf);

        // Robbers take the outpost: the overlay counts down, and a tap leaves the outposts for their page.
        Fullscreen.Show<OutpostsPageController>(page => page.SetType("fur"));
        client.Host.Step(2);
        // The end is taken from the server's time as the client knows it, so a gap between the two
        // clocks can't shift the countdown.
        var end = App.ServerNow.AddMinutes(10);
        await PushWorldEdit(client, world =>
        {
            world.Part(PartNames.Map)["outpostSectors"] = new JArray(new JObject
            {
                ["sectorID"] = 701,
                ["units"] = new JObject { ["trooper2"] = 6 },
                ["positions"] = new JObject { ["trooper2"] = 1 },
                ["dtEnd"] = end.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"),
            });
            world.MarkChanged(PartNames.Map);
        }, () => Models.map!.outpostSectors.Length == 1);
        // The section was built before the robbers came, so the overlay shows that the map change
        // alone refreshed it.
        Assert.True(section.robberyOverlay.ActiveSelf);
        // Accepts 10m 00s down to 09m 50s, which leaves about ten seconds for the push and the
        // redraw.
        Assert.Matches("^(10m 00s|09m 5[0-9]s)$", section.countdown.Value);
        Assert.NotNull(section.timer);
        Assert.True(client.Host.Click(section.robberyOverlay));
        client.Host.Step(20);
        // The tap has to do both: empty the full-screen host, which held the outposts page, and
        // open the details page as a window.
        Assert.Null(run.host.Current);
        Assert.IsType<OutpostDetailsPage>(Window.GetInstance().Current);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task A_running_sales_boost_raises_the_proceeds_and_one_that_ran_out_leaves_the_player_and_the_price()
    {
        using var run = new PageHostRun();
        var client = run.client;
        // Sells 100 fur into an empty storage, so the money afterwards is exactly the proceeds.
        // The sale leaves no fur, so on a second use the wait for 100 can only be met by the new
        // push.
        async Task<int> SellWith(DateTime boostEnd)
        {
            await PushWorldEdit(client, world =>
            {
                world.Part(PartNames.User)["durationItems"] = new JObject { ["salesBoost"] = boostEnd.ToString("yyyy-MM-ddTHH:mm:ss.fffZ") };
                world.Part(PartNames.Town)["wares"]!["fur"] = 100;
                world.Part(PartNames.Town)["wares"]!["money"] = 0;
                world.MarkChanged(PartNames.User);
                world.MarkChanged(PartNames.Town);
            }, () => Models.town!.wares.fur == 100 && Models.user!.durationItems.ContainsKey("salesBoost"));
            Succeed(client, new Frontier.Net.Calls.SellTradeWare(new Frontier.Net.ActionButton(), "fur"));
            Assert.Equal(0, Models.town!.wares.fur);
            return Models.town.wares.money;
        }

        // 12.50 a unit, times the configured 1.5 while the boost runs.
        Assert.Equal(1875, await SellWith(App.ServerNow.AddHours(1)));
        // 100 x 12.50 = 1,250 is the plain price; the running boost above made it 1,250 x 1.5 =
        // 1,875.
        Assert.Equal(1250, await SellWith(App.ServerNow.AddMinutes(-1)));
        Assert.False(Models.user!.durationItems.ContainsKey("salesBoost"));
    }
}
