using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Maps.Outposts;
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

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>The outposts window against the stand-in server: opening a route, a whole trip, the bandits on the road and at the outpost, and the reports.</summary>
public sealed class OutpostsTests
{
    /// <summary>Edits the device's world and pushes the map and whatever else the edit marked changed.</summary>
    static void Edit(ClientHarness client, Action<DeviceWorld> edit)
    {
        var deviceId = client.Server.Connections().Single().DeviceId!;
        Task.Run(() => client.Server.EditWorldAsync(deviceId, world =>
        {
            edit(world);
            world.MarkChanged("map");
        }, push: true)).GetAwaiter().GetResult();
    }

    /// <summary>A player past region 1 whose fur buildings stand at level 1 (the wagons take 100), 180 fur waiting at the depot, and the fur store nearly full.</summary>
    static ClientHarness StartTrading(double blockChance = 0, double robbersChance = 0, bool assigned = false, int furStock = 450)
    {
        var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        Edit(client, world =>
        {
            world.Part("user")["iteration"] = 2;
            foreach (var type in new[] { "furProduction", "furDepot", "furTransport", "fur" })
                world.Part("town")["buildings"]![type]!["level"] = 1;
            var fixture = Fixture.Load(Fixture.DefaultFolder);
            new TownRules(GameRules.Load(GameRules.DefaultFolder, fixture.Con)).Normalize(world, DateTime.UtcNow);
            world.Part("town")["wares"]!["fur"] = furStock;
            TransportRules.SetDepotWares(world, "fur", 180);
            TransportRules.SetIncidentChances(world, blockChance, robbersChance);
            if (assigned) TransportRules.Assign(world, "fur", 1);
            foreach (var part in new[] { "user", "town", "wares", "map" }) world.MarkChanged(part);
        });
        Assert.True(client.RunUntil(() => Models.user!.iteration == 2 && Models.town!.buildings["furTransport"].level == 1
            && Models.wares!.buildings.GetValueOrDefault("furDepot") == 180 && Models.map!.IsOutpostAssigned("fur") == assigned));
        return client;
    }

    static OutpostsPageController Open(ClientHarness client, string type)
    {
        Fullscreen.Show<OutpostsPageController>(page => page.SetType(type));
        client.Host.Step(2);
        return Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>();
    }

    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    [Fact]
    public void A_route_opens_and_a_whole_trip_runs_start_finish_and_a_partial_unload_into_the_reports()
    {
        using var client = StartTrading();
        var dialog = App.instance.dialog;
        var page = Open(client, "fur");
        Assert.Equal("fur", page.type);
        Assert.True(page.lockedPane.Node.ActiveSelf);
        Assert.False(page.transportAndSell.ActiveSelf);
        Assert.Contains("Dry Creek", page.header.Value);

        // The hint's button opens the route to outpost 1; the window turns to the transport.
        Assert.True(page.lockedPane.btnStart.Interactable);
        Assert.True(client.Host.Click(page.lockedPane.btnStart.Node));
        Assert.True(client.RunUntil(() => page.transport.Node.ActiveInHierarchy));
        Assert.Equal(1, Models.map!.transports["fur"].outpostID);
        Assert.False(page.lockedPane.Node.ActiveSelf);
        var transport = page.transport;
        Assert.Contains("100 fur", transport.transportMessage.Value);
        Assert.Equal("Send wagons", transport.buttonCaption.Value);

        // The wagons load 100 of the depot's 180 and take the outpost's 10 minutes.
        Assert.True(client.Host.Click(transport.button.Node));
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsActive()));
        var trip = Models.map!.transports["fur"];
        Assert.Equal(100, trip.amount);
        Assert.Equal(600, (trip.dtEnd!.Value - trip.dtStart!.Value).TotalSeconds, 3);
        Assert.Equal(80, Models.wares!.buildings["furDepot"]);
        Assert.True(client.RunUntil(() => transport.buttonAction == OutpostSectionTransport.Action.FinishForCoins));
        Assert.Equal("Arrive at once for 2 coins", transport.buttonCaption.Value);

        // Finishing for coins asks first, then ends the leg: the wagons wait in town.
        var coins = Models.user!.coin;
        Assert.True(client.Host.Click(transport.button.Node));
        client.Host.Step(20);
        Assert.Equal("This costs 2 coins.", dialog.message.Value);
        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsUnloading()));
        Assert.Equal(coins - 2, Models.user!.coin);
        Assert.True(client.RunUntil(() => !dialog.IsVisible));

        // The store has room for 50 of the 100: the rest stays on the wagons, and the player is told.
        Assert.True(client.RunUntil(() => transport.buttonAction == OutpostSectionTransport.Action.Unload));
        Assert.True(client.Host.Click(transport.button.Node));
        Assert.True(client.RunUntil(() => Models.town!.wares.fur == 500 && dialog.Current != null));
        Assert.Equal("Only 50 of 100 Fur fit in your Fur Store.", dialog.Current!.message);
        Assert.Equal(50, Models.map!.transports["fur"].amount);
        dialog.btn1.OnClick.Invoke();
        Assert.True(client.RunUntil(() => !dialog.IsVisible));

        // The reports list what happened, newest first.
        Assert.True(client.Host.Click(page.navigation.navItems[4].Node));
        Assert.True(client.RunUntil(() => page.reports.transportScroller.Node.ActiveSelf));
        Assert.Equal("Trade reports", page.header.Value);
        Assert.False(page.transportAndSell.ActiveSelf);
        Assert.Equal([("unload", 50), ("arrival", 100)], page.reports.transportScroller.data.Select(e => (e.result, e.amount)));
        var rows = page.reports.transportScroller.Node.Children[0].Children.Select(c => c.GetComponent<TransportEntry>()!)
            .Where(r => r.Node.ActiveSelf).OrderBy(r => r.Node.RectTransform().AnchoredPosition.Y).ToList();
        Assert.Equal(["Unloaded", "Arrived in town"], rows.Select(r => r.resultText.Value));
        Assert.Equal(["50", "100"], rows.Select(r => r.amount.Value));
        Assert.DoesNotContain(client.Errors, e => e.Contains("Outpost") || e.Contains("Transport"));
    }

    [Fact]
    public void A_refused_start_shows_the_servers_message_and_gives_the_button_back()
    {
        using var client = StartTrading(assigned: true);
        var page = Open(client, "fur");
        var button = page.transport.button;
        Assert.True(button.Interactable);
        client.Server.Script.Next("startTransport", ScriptedAnswer.Error("The trail is washed out.", ScriptedAnswer.ERROR_FEEDBACK));
        Assert.True(client.Host.Click(button.Node));
        Assert.True(client.RunUntil(() => client.DialogMessage == "The trail is washed out."));
        Assert.True(client.RunUntil(() => button.Interactable));
        Assert.True(Models.map!.transports["fur"].IsLoading());
    }

    [Fact]
    public void The_reports_tab_shows_only_the_answer_to_its_latest_request()
    {
        using var client = StartTrading(assigned: true);
        Edit(client, world => TransportRules.Log(world, "fur", "arrival", 77, DateTime.UtcNow));
        var stale = new JObject { ["transports"] = new JArray(new JObject { ["wareType"] = "fur", ["result"] = "razzia", ["amount"] = 5, ["dt"] = "2026-01-01T00:00:00.000Z" }) };
        client.Server.Script.Next("getTransports", new ScriptedAnswer { StatusCode = ScriptedAnswer.OK, Result = stale, Delay = TimeSpan.FromSeconds(1.5) });
        var page = Open(client, OutpostsPageController.REPORTS);
        // A model change asks again before the slow first answer is in.
        page.Refresh();
        Assert.True(client.RunUntil(() => Sent(client, "getTransports") >= 2), "sent " + Sent(client, "getTransports"));
        Assert.True(client.RunUntil(() => page.reports.transportScroller.Node.ActiveSelf));
        client.RunFor(2);
        Assert.Equal([("arrival", 77)], page.reports.transportScroller.data.Select(e => (e.result, e.amount)));
    }

    [Fact]
    public void A_road_block_stops_the_wagons_its_page_hands_over_to_a_running_battle_and_a_won_block_lets_the_trip_go_on()
    {
        using var client = StartTrading(blockChance: 1, assigned: true);
        var blocks = 0;
        Frontier.Net.Events.TransportBlockEvent.On += _ => blocks++;
        var page = Open(client, "fur");
        Assert.True(client.Host.Click(page.transport.button.Node));
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsActive()));

        // 40 % of the way the bandits block the road: the server pushes the map and the event.
        client.SkipAhead(250);
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsBlocked(), 15));
        var sector = Models.map!.TransportSectorOrDefault(1)!;
        Assert.Equal(601, sector.sectorID);
        Assert.True(client.RunUntil(() => page.transport.roadblockOverlay.ActiveSelf));
        Assert.Equal("The road is blocked!", page.transport.buttonCaption.Value);
        Assert.False(page.transport.button.Interactable);
        Assert.True(client.RunUntil(() => blocks == 1));

        // The road block's icon opens its page over the map, leaving the window.
        page.transport.OnRoadblockIconClick();
        client.Host.Step(2);
        Assert.False(Fullscreen.IsShowing<OutpostsPageController>());
        var details = Window.GetInstance().GetPage<TransportDetailsPage>();
        Assert.Same(details, Window.GetInstance().Current);
        Assert.Equal(sector.units.Values.Sum().ToString("N0", ModelEnvironment.Culture), details._txtUnitNum.Value);
        Assert.Equal("Roadblock", details.GetTitle());
        // The attack fades to the transport scene's setup; back from it, the page is opened again.
        details.OnStartBattleClick();
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is Frontier.Towns.GenericTownController.BattleStartState && !GameController.instance.IsTransitionRunning));
        Assert.False(Window.IsVisible());
        client.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(client.RunUntil(() => !Controllers.battle.IsActive() && !GameController.instance!.IsTransitionRunning));
        Window.Show<TransportDetailsPage>(p => p.SetData(sector));
        client.Host.Step(2);
        Assert.True(Window.IsVisible());

        // A battle running for the sector takes over: the page closes and the replay is asked for.
        Edit(client, world =>
            world.Part("map")["activeBattles"]!["601"] = new JObject { ["sectorID"] = 601, ["battleID"] = 4242, ["dtEnd"] = client.Server.Clock.UtcNow.AddMinutes(1) });
        Assert.True(client.RunUntil(() => Controllers.battle.requestedBattleID == 4242));
        Assert.False(Window.IsVisible());

        // Won: the bandits leave, the wagons go on from where they stood.
        var left = TimeSpan.FromSeconds((Models.map!.transports["fur"].dtEnd!.Value - Models.map.transports["fur"].dtBlocked!.Value).TotalSeconds);
        var cleared = client.Server.Clock.UtcNow;
        Edit(client, world =>
        {
            ((JObject)world.Part("map")["activeBattles"]!).RemoveAll();
            ((JArray)world.Part("map")["transportSectors"]!).Clear();
        });
        // The server's next job tick frees the wagons; a busy machine may take a while to get there.
        Assert.True(client.RunUntil(() => !Models.map!.transports["fur"].IsBlocked(), 90), "the wagons were never freed");
        var trip = Models.map!.transports["fur"];
        // Freed between the edit and now on the server's clock, however long that took: the trip goes on with the time it had left.
        var slack = TimeSpan.FromSeconds(1); // the wire's times are whole seconds
        Assert.InRange(trip.dtEnd!.Value, cleared + left - slack, client.Server.Clock.UtcNow + left + slack);
        Assert.True(trip.IsMoving());
    }

    [Fact]
    public void A_road_block_page_whose_bandits_are_gone_says_so_and_closes()
    {
        using var client = StartTrading(assigned: true);
        Edit(client, world => ((JArray)world.Part("map")["transportSectors"]!).Add(new JObject
        {
            ["sectorID"] = 601,
            ["units"] = new JObject { ["trooper2"] = 5 },
            ["positions"] = new JObject { ["trooper2"] = 1 },
        }));
        Assert.True(client.RunUntil(() => Models.map!.TransportSectorOrDefault(1) != null));
        Window.Show<TransportDetailsPage>(p => p.SetData(Models.map!.TransportSectorOrDefault(1)!));
        client.Host.Step(2);
        Assert.True(Window.IsVisible());
        Edit(client, world => ((JArray)world.Part("map")["transportSectors"]!).Clear());
        Assert.True(client.RunUntil(() => client.DialogMessage == "The road is clear."));
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
    }

    [Fact]
    public void Robbers_at_the_outpost_keep_the_wagons_in_and_their_page_closes_when_their_time_is_up()
    {
        using var client = StartTrading(robbersChance: 1, assigned: true, furStock: 0);
        var (arrived, robbed) = (0, 0);
        Frontier.Net.Events.OutpostRobberyEvent.On += _ => arrived++;
        Frontier.Net.Events.OutpostRobbedEvent.On += _ => robbed++;
        var page = Open(client, "fur");
        Assert.True(client.Host.Click(page.transport.button.Node));
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsActive()));
        new FinishTransport(new ActionButton(), Models.map!.transports["fur"], 2).Run();
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsUnloading()));
        new UnloadTransport("fur").Run();
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsReturn()));
        // Back at the outpost the robbers wait: the wagons may not leave.
        new FinishTransport(new ActionButton(), Models.map!.transports["fur"], 2).Run();
        Assert.True(client.RunUntil(() => Models.map!.transports["fur"].IsLoading() && Models.map.OutpostSectorOrDefault(1) != null));
        Assert.True(client.RunUntil(() => arrived == 1));
        Assert.True(client.RunUntil(() => page.transport.buttonImage.Color == OutpostSectionTransport._grey));
        Assert.False(page.transport.button.Interactable);
        var refused = "";
        new StartTransport(new ActionButton(), "fur").Run(_ => refused = "ok", _ => refused = "refused");
        Assert.True(client.RunUntil(() => refused != ""));
        Assert.Equal("refused", refused);
        client.Host.Click(App.instance.dialog.btn1.Node);

        // Their page counts down to their leaving; at 0 it closes without a word.
        Edit(client, world => world.Part("map")["outpostSectors"]![0]!["dtEnd"] = client.Server.Clock.UtcNow.AddSeconds(10));
        Assert.True(client.RunUntil(() => Models.map!.OutpostSectorOrDefault(1)!.dtEnd < ModelEnvironment.ServerNow.AddSeconds(12)));
        Fullscreen.Hide();
        Window.Show<OutpostDetailsPage>(p => p.SetData(Models.map!.OutpostSectorOrDefault(1)!));
        client.Host.Step(2);
        var details = Window.GetInstance().GetPage<OutpostDetailsPage>();
        Assert.True(Window.IsVisible());
        Assert.Matches("^00m 0[89]s$|^00m 10s$", details.countdown.Value);
        Assert.NotNull(details.timer);
        client.SkipAhead(11);
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        Assert.Null(details.timer);
        // The robbers left with the depot's wares, and the reports say so.
        Assert.True(client.RunUntil(() => Models.map!.OutpostSectorOrDefault(1) == null, 15));
        Assert.True(client.RunUntil(() => robbed == 1));
    }
}
