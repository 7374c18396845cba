using Frontier.Application;
using Frontier.Battles;
using Frontier.EndToEnd.Tests.Battles;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Maps;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A group war as the player goes through it against the stand-in: registration, the countdown, the war's start on the server
/// clock, the standings, an attack on a sector through the set-up, the end with its overview from the feedback queue, and the war list.</summary>
public sealed class GroupWarFlowTests
{
    const int Troopers = 200;

    /// <summary>A group of three led by the player, troopers enough to take a bandits' sector, the next war three hours ahead.</summary>
    static void PrepareWorld(DeviceWorld world, DateTime now)
    {
        // Not due within the war's day, so its page does not come first.
        world.Part(PartNames.User)["dailyReward"]!["dtNext"] = now.AddDays(30);
        world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
        var group = world.Part(PartNames.Group);
        group["name"] = "Dust Devils";
        group["tag"] = "DD";
        group["image"] = "2.5.3";
        group["groupID"] = 9100;
        group["userRights"] = GroupRules.ALL_RIGHTS;
        var members = new JObject { ["1001"] = GroupRules.Member(world, Profiles.OwnUser(world), GroupRules.BOSS, now) };
        foreach (var cast in Roster.Players.Where(p => p.GroupId == 0).Take(2))
        {
            members[Profiles.Key(cast.UserId)] = GroupRules.Member(world, Profiles.User(cast), GroupRules.MEMBER, now);
        }
        group["members"] = members;
        group["numMembers"] = 3;
        world.Part(PartNames.All)["groupWarSchedule"] = new JObject { ["dt"] = Json.Time(now.AddHours(3)), ["soon"] = false };
    }

    /// <summary>Moves the server's clock and the client's reading of it on at once, and lets the job ticker push what the time changed.</summary>
    static void MoveClock(ClientHarness client, TimeSpan by)
    {
        client.Server.Clock.Shift(by);
        App.serverTimeDelta += by;
        Task.Run(() => client.Server.SettleJobsAsync()).GetAwaiter().GetResult();
    }

    static GenericBattleController Field => Controllers.battle.groupWarBattle!;

    static void CloseFeedbacks(ClientHarness client)
    {
        var feedback = App.instance.feedback;
        client.Host.Step(10);
        for (var i = 0; i < 10 && feedback.view.ActiveInHierarchy; i++)
        {
            Frontier.Ui.Feedbacks.Feedback.Next();
            client.Host.Step(10);
        }
    }

    [Fact]
    public void A_war_from_the_registration_through_an_attack_to_its_end_and_the_war_list()
    {
        var clock = new ServerClock();
        using var client = ClientHarness.StartReady(new StandInServerOptions { Clock = clock, PrepareNewWorld = world => PrepareWorld(world, clock.UtcNow) });
        var hud = UiController.headUpDisplay.main;
        Assert.True(client.RunUntil(() => Models.group?.groupID == 9100));
        Assert.False(hud.gwCountdown.Node.ActiveSelf, "neither registered nor soon");

        // The registration from the map's war area.
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        GameController.instance!.ToggleMap();
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.DefaultState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        map.ProcessTouch(site.groupWarRegion!.Node.Find("Patch"));
        Assert.True(client.RunUntil(() => Window.GetInstance().Current is GroupWarRegistrationPage), BattleFlow.Tail(client));
        var registration = Window.GetInstance().GetPage<GroupWarRegistrationPage>();
        client.Host.Step(20);
        BattleFlow.Tap(client, registration.registerButton.Node);
        Assert.True(client.RunUntil(() => Models.group?.groupWarRegistration != null && registration.unregisterButton.Node.ActiveSelf), BattleFlow.Tail(client));
        Window.Hide();

        Assert.True(client.RunUntil(() => hud.gwCountdown.Node.ActiveSelf));
        Assert.StartsWith("02h 5", hud.gwCountdown.countdown.Value, StringComparison.Ordinal);
        Assert.True(hud.gwCountdown.logo.Node.ActiveSelf);

        // The war's time on the server's clock: the standings take the countdown's place.
        MoveClock(client, Models.all!.groupWarSchedule.dt - App.ServerNow);
        Assert.True(client.RunUntil(() => Models.group?.groupWar != null && hud.gwStandings.Node.ActiveSelf), BattleFlow.Tail(client));
        // Hours on, the happening's phase may have changed too: its pop-ups are tapped away before the HUD is reached.
        CloseFeedbacks(client);
        Assert.False(hud.gwCountdown.Node.ActiveSelf);
        Assert.Equal("[DD]", hud.gwStandings.myName.Value);
        BattleFlow.Tap(client, hud.gwStandings.button.Node);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupWarOverviewPageController>()), BattleFlow.Tail(client));
        var overview = Fullscreen.GetInstance().GetFullscreen<GroupWarOverviewPageController>();
        Assert.True(overview.groupWar!.IsActive() && overview.isRegisteredForRefresh && !overview.IsFeedback());
        BattleFlow.Tap(client, overview.closeButton!.Node);
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));

        // A bandits' sector through the set-up; backing out of it shows the sector's page again.
        map.ProcessTouch(site.groupWarRegion.Node.Find("Patch"));
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.GroupWarState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        map.ProcessTouch(site.groupWarRegion.sectors[0].Node);
        client.Host.Step(2);
        var sectorPage = Assert.IsType<GroupWarSectorDetailsPage>(Window.GetInstance().Current);
        BattleFlow.Tap(client, sectorPage.startBattle.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.Equal(200, Field.battleStart.target!.sectorID);
        BattleFlow.Tap(client, UiController.headUpDisplay.battleStartBackButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.GroupWarState>() && BattleFlow.Settled() && Window.GetInstance().Current is GroupWarSectorDetailsPage),
            BattleFlow.Tail(client));
        Assert.Equal(0, sectorPage.sectorIndex);

        BattleFlow.Tap(client, sectorPage.startBattle.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        client.Host.Step(2);
        var point = Frontier.Engine.Scene3D.WorldTappable.TapPoint(BattleStartController.TapName(0));
        Assert.True(point != null, "the first attacker marker is not on screen");
        client.Host.ClickAt(point.Value);
        client.Host.Step(2);
        var units = Assert.IsType<BattleStartUnitPage>(Window.GetInstance().Current);
        units.OnUnitButtonClick("trooper");
        BattleFlow.Tap(client, units.submitButton.Node);
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        BattleFlow.Tap(client, Field.battleStart.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.Equal("attacker", Field.battlePlay.result!.winner);
        Assert.True(client.RunUntil(() => Models.group!.groupWar!.sectors[0].owner is Frontier.Model.Profiles.IUserProfile { userID: 1001 }));
        client.SkipAhead(1);
        BattleFlow.Tap(client, UiController.headUpDisplay.battlePlayBackButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.GroupWarState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Window.HideSilently();

        // A day later the war is over: its overview comes from the feedback queue, then the war heads the list.
        MoveClock(client, TimeSpan.FromSeconds(Models.con!.game.groupWarMaxDuration));
        // A happening's pop-ups of the same day may come first in the queue: they are tapped away as they show.
        Assert.True(client.RunUntil(() =>
            {
                if (App.instance.feedback.view.ActiveInHierarchy) Frontier.Ui.Feedbacks.Feedback.Next();
                return Fullscreen.IsShowing<GroupWarOverviewPageController>() && overview.IsFeedback();
            }),
            "queued " + string.Join(",", App.instance.feedback.QueuedFullscreens) + ", showing " + App.instance.feedback.isShowing + ", war " + Models.group?.groupWar?.warID
            + ", history empty " + Fullscreen.IsHistoryEmpty() + " " + Fullscreen.GetInstance().Current?.GetType().Name + " " + App.instance.feedback.CurrentView?.GetType().Name + "\n" + BattleFlow.Tail(client));
        var ended = overview.groupWar!;
        Assert.False(ended.IsActive());
        Assert.True(Models.group!.groupWar == null && Models.group.groupWarsTotal == 1);
        Assert.True(overview.myResult.Node.ActiveSelf);
        Assert.Equal("Greenhorn", overview.mostOps.playerName.Value);
        BattleFlow.Tap(client, overview.closeButton!.Node);
        Assert.True(client.RunUntil(() => !Fullscreen.IsShowing<GroupWarOverviewPageController>()));

        // The group page's wars tab, on a layer that shows.
        var node = UiNode.Create(UiController.headUpDisplay.Node, "Wars");
        var wars = GroupWarsPage.Create(node);
        Assert.True(client.RunUntil(() => wars.listScroller.Node.ActiveSelf && wars.listScroller.data.Length == 1), BattleFlow.Tail(client));
        Assert.Equal(ended.warID, wars.listScroller.data[0].warID);
        Assert.Equal("1", wars.stats.gwTotal.Value);
        client.Host.Step(2);
        var row = node.GetComponentsInChildren<GroupWarListEntry>().First(r => r.data?.warID == ended.warID);
        Assert.Equal(ended.IsVictory() ? "Victory" : "Defeat", row.resultText.Value);
        row.OnClick();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupWarOverviewPageController>() && !overview.IsFeedback()), BattleFlow.Tail(client));
        BattleFlow.NoFaultsBut(client);
    }
}
