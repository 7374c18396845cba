/*
 * Checks which view, window, full-screen page or dialog a tap on each kind of map object leads to.
 * One prepared world serves a table of cases: every round clears the screen, sets the starting
 * state, passes the case's node to ProcessTouch and polls Look until it equals the expected Seen.
 * The challenge region is tried again at the end, after the server has moved the player past the
 * last region. All cases share one client, so the clean-up at the start of a round keeps one case
 * from leaking into the next.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>A tap on the map goes by the tag of what it hit: the close-up's sectors first while it is open, then icons, special regions, regions, the ground.</summary>
public sealed class MapTapTests
{
    /// <summary>What the player sees after a tap: the top view state, the window page, the full-screen page and the dialog's title.</summary>
    sealed record Seen(string top, string? window, string? fullscreen, string? dialog);

    /// <summary>
    /// Records compare by value, so one equality check covers all four places. Null stands for
    /// nothing shown there; window and dialog are asked for their visibility first, because they
    /// may still hold a page while hidden.
    /// </summary>
    static Seen Look() => new(GameController.instance!.States[0].ToString()!, Window.IsVisible() ? Window.GetInstance().Current?.GetType().Name : null,
        Fullscreen.GetInstance().Current?.GetType().Name, App.instance.dialog.IsVisible ? App.instance.dialog.Current?.title : null);

    /// <summary>
    /// To add a case, add a row to the table. Its expectation has to name all four places, so a
    /// page that opens where none should also fails the case.
    /// </summary>
    [Fact]
    public async Task Each_tag_opens_its_own_page_or_view()
    {
        // Region 3 is current; robbers hold outpost 1, outpost 2 is reached and free, outpost 4 ahead.
        using var client = ClientHarness.StartReady(new Frontier.Server.StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                // Puts the daily reward a day ahead, so it does not come due among the cases,
                // which compare everything on screen.
                world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                // Makes region 3 current, which is regions[2] in the scene. Regions 1 and 2 then
                // lie behind the player, and those from index 3 on lie ahead.
                world.Part(PartNames.User)["iteration"] = 3;
                // A happening between its end and its results: a tap on its region opens the ranking.
                world.Part(PartNames.All)["happening"] = new Newtonsoft.Json.Linq.JObject { ["id"] = 1, ["type"] = "sectors", ["status"] = 3, ["dtEnd"] = "2099-12-31T00:00:00.000Z" };
                // Sector 701 is the one robbers hold at outpost 1. Its end lies far off, so they
                // are still there when the tap on regions[0] expects their page.
                world.Part(PartNames.Map)["outpostSectors"] = Newtonsoft.Json.Linq.JArray.Parse(
                    """[{ "sectorID": 701, "units": { "trooper2": 6 }, "positions": { "trooper2": 1 }, "dtEnd": "2099-12-31T00:00:00.000Z" }]""");
            },
        });
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        GameController.instance!.ToggleMap();
        Assert.True(client.RunUntil(() => GameController.instance.States[0] is MapController.DefaultState && !GameController.instance.IsTransitionRunning));
        var current = site.regions[2];
        // These must match the text the states give from ToString, since Look reads the top state
        // that way.
        const string Overview = "MapController.DefaultState", CloseUp = "MapController.IterationState";

        // (case, in the close-up first, what is tapped, what shows after)
        var cases = new (string name, bool closeUp, Func<Node?> hit, Seen seen)[]
        {
            ("the ground", false, () => null, new(Overview, null, null, null)),
            ("an untagged object", false, () => site.transportContainer, new(Overview, null, null, null)),
            ("the current region", false, () => current.Node.Find("Patch"), new(CloseUp, null, null, null)),
            ("a reached outpost held by robbers", false, () => site.regions[0].Node.Find("Patch"), new(Overview, nameof(OutpostDetailsPage), null, null)),
            ("a transport icon without a transport", false, () => site.transportIcons[0].Node, new(Overview, null, nameof(OutpostsPageController), null)),
            ("a reached outpost without transport", false, () => site.regions[1].Node.Find("Patch"), new(Overview, null, nameof(OutpostsPageController), null)),
            ("an outpost ahead", false, () => site.regions[3].Node.Find("Patch"), new(Overview, null, null, Texts.Get("map.outpost.title"))),
            ("a region ahead", false, () => site.regions[6].Node.Find("Patch"), new(Overview, null, null, null)),
            ("the challenge before the map is cleared", false, () => site.challengeRegion!.Node.Find("Patch"), new(Overview, null, null, null)),
            ("the war area without a group", false, () => site.groupWarRegion!.Node.Find("Patch"), new(Overview, null, null, null)),
            ("the happening in its cool-down", false, () => site.happeningRegion!.Node.Find("Patch"), new(Overview, null, nameof(Frontier.Players.RankingPageController), null)),
            ("a free sector of the close-up", true, () => current.sectors[0].Node, new(CloseUp, nameof(SectorDetailsPage), null, null)),
            ("a freed sector of the close-up", true, () => current.sectors[1].Node, new(CloseUp, null, null, Map.GetRegionName(3))),
            ("a region from the close-up", true, () => site.regions[6].Node.Find("Patch"), new(Overview, null, null, null)),
            ("the ground from the close-up", true, () => null, new(Overview, null, null, null)),
        };
        // The order of the rows matters little, as each round starts from a state it sets itself.
        // The node is fetched by a function, so the lookup happens at the moment of the tap.
        foreach (var (name, closeUp, hit, seen) in cases)
        {
            Window.HideSilently();
            Fullscreen.Hide();
            CloseDialog(client);
            // Replaces the state without a transition, so each case starts from the view it asks
            // for, whatever the last one ended in.
            Transitions.InstantReplace(closeUp ? new MapController.IterationState(current) : new MapController.DefaultState());
            client.Host.Step(2);

            map.ProcessTouch(hit());
            // Polls because pages open over several frames. Where a tap should change nothing, the
            // expected picture equals the starting one and the wait can end at once. On a timeout
            // the message gives the case's name and what was seen instead.
            Assert.True(client.RunUntil(() => !GameController.instance.IsTransitionRunning && Look() == seen, 3), $"{name}: {Look()}");
        }
        // The page has been hidden since, but its instance keeps the type it was last given, here
        // by the tap on outpost 2.
        Assert.Equal("fur", Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>().type);
        Assert.True(map.regionMarkerShown);

        // Once the map is cleared, the challenge region opens the ladder.
        await client.Server.EditWorldAsync(App.instance.deviceIdentifier.GetUdid(), world =>
        {
            // An iteration of 25 lies past the last region, which shows in iterationRegion turning
            // null. The wait asks for both, so the tap comes after the map has taken in the new
            // model.
            world.Part(PartNames.User)["iteration"] = 25;
            world.MarkChanged(PartNames.User);
        }, push: true);
        Assert.True(client.RunUntil(() => Models.user!.iteration == 25 && map.iterationRegion == null));
        Window.HideSilently();
        Fullscreen.Hide();
        // The same node opened nothing in the table above; the difference is the cleared map.
        map.ProcessTouch(site.challengeRegion!.Node.Find("Patch"));
        Assert.True(client.RunUntil(() => Fullscreen.GetInstance().Current is Challenge));
    }

    /// <summary>
    /// Returns at once if no dialog is up. Otherwise it lets the dialog slide in, clicks its first
    /// button and waits until it is gone, as a dialog still closing would show up in the next
    /// case's Look.
    /// </summary>
    static void CloseDialog(ClientHarness client)
    {
        var dialog = App.instance.dialog;
        if (!dialog.IsVisible) return;
        Assert.True(client.RunUntil(() => !dialog.IsClosing));
        client.Host.Step(20);
        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(client.RunUntil(() => !dialog.IsVisible));
    }
}
