using Frontier.Application;
using Frontier.EndToEnd.Tests.Net.Calls;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>The player on the region map: onto the map and into the close-up, a sector's page, a new opponent for coins, the attack, and the freed region.</summary>
public sealed class MapFlowTests
{
    /// <summary>
    /// Large enough to send two attacks from one army: 1 trooper to lose with, then 400 - 1 = 399,
    /// which is what remains if that one is gone.
    /// </summary>
    const int Troopers = 400;

    /// <summary>A client whose region 2 has only the sectors left free that the test names, with an army to win them.</summary>
    static ClientHarness Start(params int[] freeSectors) => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            // The next daily reward is put a day ahead, so that it does not fall due during the
            // test.
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
            // The sectors named are the ones still to be won; the others are marked liberated.
            // Start(4) leaves sector 4 as the last one, Start(0, 4) leaves two, so winning one of
            // them would not complete the region.
            foreach (var sector in ((JArray)world.Part(PartNames.Map)["sectors"]!).OfType<JObject>())
                sector["isLiberated"] = !freeSectors.Contains((int)sector["sectorID"]!);
        },
    });

    /// <summary>The HUD's toggle puts the map on top, drawn over the stand-in scene.</summary>
    static (MapController map, MapSiteObjects site) OpenMap(ClientHarness client)
    {
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        Assert.True(client.Host.Click(UiController.headUpDisplay.main.bottomRight.toggleMapButton.Node));
        Assert.True(client.RunUntil(() => TopIs<MapController.DefaultState>() && !GameController.instance!.IsTransitionRunning));
        // With the map open the toggle shows the town, the place the next click leads to.
        Assert.Same(UiController.headUpDisplay.main.bottomRight.townSprite, UiController.headUpDisplay.main.bottomRight.toggleMapButtonImage.Sprite);
        return (map, site);
    }

    /// <summary>
    /// The top of the view stack is index 0. While a transition runs the state there may be in
    /// place already, so callers pair this with Settled.
    /// </summary>
    static bool TopIs<T>() => GameController.instance!.States[0] is T;

    static bool Settled() => !GameController.instance!.IsTransitionRunning;

    /// <summary>
    /// Hands the hit node straight to the map instead of going through screen coordinates. The two
    /// steps let the page or state that the tap asks for come up before the caller looks.
    /// </summary>
    static void Tap(ClientHarness client, Node? node)
    {
        Controllers.map.ProcessTouch(node);
        client.Host.Step(2);
    }

    static void CloseUp(ClientHarness client, MapController map, MapSiteObjects site)
    {
        // Scene arrays count from 0 and region numbers from 1, so regions[1] is region 2. It has
        // to be the current region for the tap to lead into the close-up.
        Tap(client, site.regions[1].Node.Find("Patch"));
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        Assert.True(map.iterationRegionShown);
        Assert.True(map.sectorDetails.Node.ActiveSelf);
    }

    /// <summary>
    /// Needs the close-up of region 2 to be open. The index serves twice, as the position in the
    /// scene's sector array and as the sectorID the page must report, so the two have to match.
    /// </summary>
    static SectorDetailsPage OpenSector(ClientHarness client, MapSiteObjects site, int index)
    {
        Tap(client, site.regions[1].sectors[index].Node);
        Assert.True(Window.IsVisible());
        var page = Assert.IsType<SectorDetailsPage>(Window.GetInstance().Current);
        Assert.Equal(index, page.sectorID);
        return page;
    }

    /// <summary>Says yes to the dialog on screen once it has slid in.</summary>
    static void Yes(ClientHarness client)
    {
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing));
        client.Host.Step(20);
        Assert.True(client.Host.Click(dialog.btn1.Node));
    }

    /// <summary>Sends the attack on sector 4 that the setup screen would send.</summary>
    static Frontier.Net.Calls.GetBattleInfo.Result Attack(ClientHarness client, int troopers) =>
        CallRun.Succeed(client, new StartBattle(new ActionButton(), 4, new Dictionary<string, int> { ["trooper"] = troopers },
            new Dictionary<string, int> { ["trooper"] = 1 }, null, -1, 0))!;

    /// <summary>
    /// Formats rewards as the page's rows do, with the model's culture and no decimals, so the
    /// comparison is between texts and also checks the order of the rows.
    /// </summary>
    static IEnumerable<string> Amounts(IEnumerable<Frontier.Model.Types.Reward> rewards) =>
        rewards.Select(r => r.amount.ToString("N0", ModelEnvironment.Culture));

    static int Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Count(r => r.WireName == call);

    /// <summary>
    /// Runs one region to its end in a single session: look at the sector, swap its opponent, lose
    /// a battle, win the next, and see region 3 become current. Each stage relies on the state the
    /// one before left behind.
    /// </summary>
    [Fact]
    public void The_last_sector_of_the_region_is_won_after_a_new_opponent_and_its_battle_frees_the_region()
    {
        using var client = Start(4);
        var (map, site) = OpenMap(client);
        Assert.Same(site.regions[1], map.iterationRegion);
        Assert.Equal(RegionDisplayMode.CURRENT.color, site.regions[1].region.color);

        CloseUp(client, map, site);
        Assert.Equal(Texts.Get("map.targetDetails", "name", Map.GetRegionName(2)), map.sectorDetails.titleText.Value);
        // The loot is looked up by region number, hence 2 here, while the same region is
        // regions[1] in the scene.
        Assert.Equal(Amounts(Models.con!.townMapLoot[2]), map.sectorDetails.Rows.Select(r => r.amount.Value));

        var page = OpenSector(client, site, 4);
        Assert.Equal("15", page.txtUnitNum.Value);
        Assert.True(page.btnChangeOpponent.Interactable);
        Assert.False(page.btnChangeOpponentDisabled.ActiveSelf);
        Assert.False(page.adsFreeChangeButton.Node.ActiveSelf); // no video on a desktop
        // Copied into a list, so the comparison after the change still has the old unit types. The
        // coins are read before the click for the same reason.
        var before = Models.map!.sectors[4].units.Keys.ToList();
        var coins = Models.user!.coin;

        Assert.True(client.Host.Click(page.btnChangeOpponent.Node));
        Assert.Equal(Texts.Get("map.change.text", "coins", "5"), client.DialogMessage);
        Yes(client);
        Assert.True(client.RunUntil(() => !Models.map!.sectors[4].units.Keys.SequenceEqual(before)));
        // The model has changed by now; the steps give the page time to redraw before its texts
        // and images are read.
        client.Host.Step(2);
        Assert.Equal(coins - Models.con.game.sectorChangeCoins, Models.user!.coin);
        // Single also fails if the call went out twice, so this proves one request for one
        // confirmed click.
        Assert.Equal("4", client.Server.Requests.Snapshot().Single(r => r.WireName == "changeOpponent").Field("sectorID"));
        Assert.Equal("15", page.txtUnitNum.Value);
        // Compared as sets because the order of the pictures does not matter. Pictures not marked
        // available are left out, as they stand for no unit of the new opponent.
        Assert.Equal(Models.map.sectors[4].units.Keys.ToHashSet(), page.unitImages.Where(u => u.available).Select(u => u.type).ToHashSet());

        // The attack fades to the sector scene's setup; its screens come with the battle scenes, so the test goes back
        // and sends what the setup would. A lost battle first: while it runs the page hands over to it and closes.
        page.OnStartBattleClick();
        Assert.True(client.RunUntil(() => TopIs<Frontier.Towns.GenericTownController.BattleStartState>() && Settled()));
        Assert.True(Controllers.battle.IsActive());
        Assert.False(Window.IsVisible());
        // Escape leaves the setup without an attack and returns to the close-up, not to the
        // overview, so the sector can be tapped again at once.
        client.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        Assert.False(Controllers.battle.IsActive());
        Assert.True(map.iterationRegionShown);
        page = OpenSector(client, site, 4);
        // One trooper against the sector's 15 units loses. The result names the winner right away,
        // though the battle runs on until dtEnd.
        var lost = Attack(client, 1);
        Assert.Equal("defender", lost.winner);
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        Assert.Equal(lost.battleID, Controllers.battle.requestedBattleID);
        // The running battle's replay is shown; back on the map the region waits for the battle's end.
        Assert.True(client.RunUntil(() => TopIs<Frontier.Towns.GenericTownController.BattlePlayState>() && Settled()));
        client.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        // Skips what is left of the battle plus 2 seconds of margin: with 30 seconds to go, 32 are
        // skipped. The next attack waits until the model lists no active battle.
        client.SkipAhead((float)(lost.dtEnd - ModelEnvironment.ServerNow).TotalSeconds + 2);
        Assert.True(client.RunUntil(() => Models.map!.activeBattles.Count == 0));

        page = OpenSector(client, site, 4);
        var record = Attack(client, Troopers - 1);
        Assert.Equal("attacker", record.winner);
        Assert.Equal(2, Models.user!.iteration); // the region is freed when the battle ends
        client.SkipAhead((float)(record.dtEnd - ModelEnvironment.ServerNow).TotalSeconds + 2);
        Assert.True(client.RunUntil(() => Models.user!.iteration == 3));
        // No key or tap is sent here: the close-up of the freed region gives way to the overview
        // by itself.
        Assert.True(client.RunUntil(() => TopIs<MapController.DefaultState>() && Settled()));
        Assert.False(map.iterationRegionShown);
        Assert.Same(site.regions[2], map.iterationRegion);
        Assert.Equal(RegionDisplayMode.CONQUERED_OUTPOST.color, site.regions[1].region.color); // outpost 2 lies in region 2
        Assert.Equal(RegionDisplayMode.CURRENT.color, site.regions[2].region.color);

        // Other feedbacks may be queued ahead of the liberation page, so up to five are moved on.
        // The result of RunUntil is ignored on purpose, since a round may bring a different page;
        // the type check after the loop decides.
        for (var i = 0; i < 5 && !(Fullscreen.GetInstance().Current is SectorLiberation); i++)
        {
            Feedback.Next();
            client.RunUntil(() => Fullscreen.GetInstance().Current is SectorLiberation, 2);
        }
        var liberation = Assert.IsType<SectorLiberation>(Fullscreen.GetInstance().Current);
        // The page reports on region 2, which was just freed, although the user's iteration is
        // already 3.
        Assert.Equal(2, liberation.stats!.iteration);
        Assert.Equal(Map.GetRegionName(2), liberation.txtRegionName.Value);
        Assert.Equal(Texts.Get("liberation.battles", "battles", "2"), liberation.txtBattles.Value); // the lost one counts too
        Assert.Equal(Amounts(Models.con.townMapLoot[2]), liberation.Rows.Select(r => r.amount.Value));
    }

    /// <summary>
    /// The server's refusal must leave no trace: the button works again, no coins are gone and the
    /// sector's page stays open behind the error.
    /// </summary>
    [Fact]
    public void A_refused_opponent_change_shows_its_error_and_gives_the_button_back()
    {
        using var client = Start(0, 4);
        // Scripts the answer to the next changeOpponent call, so it has to be set before the click
        // that sends it.
        client.Server.Script.Next("changeOpponent", ScriptedAnswer.Error("the bandits stay", statusCode: 4));
        // The starter-quest guide's way: from the town straight into the close-up.
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        map.ShowIterationRegion();
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        Assert.True(map.iterationRegionShown);
        var page = OpenSector(client, site, 4);
        var coins = Models.user!.coin;

        Assert.True(client.Host.Click(page.btnChangeOpponent.Node));
        Yes(client);
        Assert.True(client.RunUntil(() => client.DialogMessage == "the bandits stay"));

        Assert.True(page.btnChangeOpponent.Interactable);
        Assert.Equal(coins, Models.user!.coin);
        Assert.True(Window.IsVisible());
    }

    /// <summary>
    /// Changes the world on the server while the page is open, to show that the page follows pushed
    /// data and not just the player's own actions.
    /// </summary>
    [Fact]
    public async Task A_sector_freed_while_its_page_shows_closes_the_page_with_the_error()
    {
        using var client = Start(0, 4);
        var (map, site) = OpenMap(client);
        CloseUp(client, map, site);
        var page = OpenSector(client, site, 0);
        // Sector 0 has 3 units and offers no change of opponent, in contrast to sector 4 with its
        // 15: the button is off and its disabled twin is shown.
        Assert.Equal("3", page.txtUnitNum.Value);
        Assert.False(page.btnChangeOpponent.Interactable);
        Assert.True(page.btnChangeOpponentDisabled.ActiveSelf);

        await client.Server.EditWorldAsync(App.instance.deviceIdentifier.GetUdid(), world =>
        {
            ((JArray)world.Part(PartNames.Map)["sectors"]!)[0]["isLiberated"] = true;
            // Names the map as the part that changed, so that the push carries the freed sector to
            // the client.
            world.MarkChanged(PartNames.Map);
        }, push: true);

        // The window is checked right after this wait, without one of its own, so the page must be
        // closed by the time the message is up.
        Assert.True(client.RunUntil(() => client.DialogMessage == Texts.Get("townMap.alreadyLiberated")));
        Assert.False(Window.IsVisible());
        // A freed sector's tap opens nothing.
        Tap(client, site.regions[1].sectors[0].Node);
        Assert.False(Window.IsVisible());
    }
}
