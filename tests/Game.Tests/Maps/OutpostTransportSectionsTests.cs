/*
 * Checks the transport, hint and report sections of the outposts page, and the page's header,
 * without taking pictures. Each test first puts a town, a map or a user into the shared Models
 * through the fixture's helpers, then creates a section under the fixture's UI node and reads its
 * colours, texts, sprites and active flags. Sections draw on Prepare, Refresh, SetData or Show, so
 * the models have to be in place before those calls. Time comes from the fixture's clock, which a
 * test can move forward to see a countdown change.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Action = Frontier.Maps.Outposts.OutpostSectionTransport.Action;

namespace Frontier.Game.Tests.Maps;

public sealed class OutpostTransportSectionsTests : OutpostFixture
{
    /// <summary>
    /// Builds a section that is already drawn for the given transport. The edit runs after the map
    /// is made and before Prepare, so its changes, such as added robbers, are part of the first
    /// drawing. The town is not set here: callers run FurTown first.
    /// </summary>
    OutpostSectionTransport Transport(Map.Transport transport, System.Action<Map>? edit = null)
    {
        var map = MapWith(transport);
        edit?.Invoke(map);
        var section = OutpostSectionTransport.Create(ui);
        section.Prepare("fur");
        return section;
    }

    [Fact]
    public void The_transport_button_offers_the_one_action_its_state_allows()
    {
        var robbers = new Map.OutpostSector { sectorID = 701, dtEnd = now.AddMinutes(10) };
        // Each draw is a function and not a ready section, because the cases share one set of
        // models and each has to set up its own town and map right before it is checked. The
        // prices show rounding: 30 minutes for 6 coins is 5 minutes a coin, which would make 60
        // seconds 0.2 coins, yet 1 is expected. With no time left the price is 0 and the button is
        // off.
        var cases = new (string name, Func<OutpostSectionTransport> draw, Color color, string caption, bool interactive, Action action)[]
        {
            ("loaded: the depot's wares, up to the wagons' load", () => { FurTown(); return Transport(Fur("loading")); },
                OutpostSectionTransport._green, "Send wagons", true, Action.Start),
            ("an empty depot sends nothing", () => { FurTown(depotWares: 0); return Transport(Fur("loading")); },
                OutpostSectionTransport._green, "Send wagons", false, Action.Start),
            ("no wagons built", () => { FurTown(level: 0); return Transport(Fur("loading")); },
                OutpostSectionTransport._green, "Send wagons", false, Action.Start),
            ("robbers hold the outpost", () => { FurTown(); return Transport(Fur("loading"), m => m.outpostSectors = [robbers]); },
                OutpostSectionTransport._grey, "Send wagons", false, Action.None),
            ("arrived with a load", () => { FurTown(); return Transport(Fur("unloading", 200, now.AddMinutes(-10), now)); },
                OutpostSectionTransport._green, "Unload", true, Action.Unload),
            ("arrived empty", () => { FurTown(); return Transport(Fur("unloading", 0, now.AddMinutes(-10), now)); },
                OutpostSectionTransport._green, "Unload", false, Action.Unload),
            ("blocked on the road", () => { FurTown(); return Transport(Fur("active", 300, now.AddMinutes(-4), now.AddMinutes(6), now.AddMinutes(-1))); },
                OutpostSectionTransport._grey, "The road is blocked!", false, Action.None),
            ("on the way, 30 minutes left: 6 coins (no video on a desktop)",
                () => { FurTown(); return Transport(Fur("active", 300, now, now.AddMinutes(30))); },
                OutpostSectionTransport._gold, "Arrive at once for 6 coins", true, Action.FinishForCoins),
            ("coming back, one minute left: 1 coin", () => { FurTown(); return Transport(Fur("return", 0, now.AddMinutes(-9), now.AddSeconds(60))); },
                OutpostSectionTransport._gold, "Arrive at once for 1 coin", true, Action.FinishForCoins),
            ("a leg of no length has nothing left to buy", () => { FurTown(); return Transport(Fur("active", 300, now, now)); },
                OutpostSectionTransport._gold, "Arrive at once for 0 coins", false, Action.FinishForCoins),
        };
        foreach (var (name, draw, color, caption, interactive, action) in cases)
        {
            // Replaces the town and map of the case before, then creates and prepares the section.
            var s = draw();
            Assert.True(s.buttonImage.Color == color, name + ": colour " + s.buttonImage.Color);
            Assert.True(caption == s.buttonCaption.Value, name + ": caption " + s.buttonCaption.Value);
            Assert.True(interactive == s.button.Interactable, name + ": interactive " + s.button.Interactable);
            Assert.True(action == s.buttonAction, name + ": action " + s.buttonAction);
            Assert.True(s.button.Node.ActiveSelf && !s.videoAdsContainer.ActiveSelf, name + ": the coin button, not a video offer");
            // Removes the section before the next case changes the models, so that old sections do
            // not pile up under the shared UI node.
            s.Node.Destroy();
        }
    }

    [Fact]
    public void The_message_progress_arrows_and_icons_follow_the_trip()
    {
        FurTown(depotWares: 500, capacity: 300);
        var s = Transport(Fur("loading"));
        // The wagons take 300 of the depot's 500; the leg takes the outpost's 10 minutes.
        Assert.Equal("Loading <color=#01ADEF>300 fur</color>", s.transportMessage.Value);
        Assert.Equal("At most 10m 00s", s.progressText.Value);
        // Before departure there is no trip to measure, so the progress background is transparent
        // and no timer exists.
        Assert.Equal(OutpostSectionTransport._transparent, s.progressBg.Color);
        Assert.Null(s.timer);

        // Once on the way the message shows what the wagons carry, and the countdown runs towards the town.
        MapWith(Fur("active", 280, now.AddMinutes(-5), now.AddMinutes(5)));
        // The same section is kept and only refreshed, so this also proves that it picks up the
        // map that has just replaced the old one, and that the text, colour and timer of the
        // loading state are overwritten.
        s.Refresh();
        Assert.Equal("<color=#01ADEF>280 fur</color> on the way", s.transportMessage.Value);
        Assert.Equal("05m 00s", s.progressText.Value);
        Assert.Equal(OutpostSectionTransport._blue, s.progressBg.Color);
        Assert.True(s.progressText.Settings.Bold);
        Assert.NotNull(s.timer);
        Assert.Equal((true, false), (s.toDistrict.ActiveSelf, s.toOutpost.ActiveSelf));
        // Five minutes less 61 seconds is 3:59. Moving the clock alone changes no text; the host
        // has to step for the running timer to write it, and no Refresh is called here.
        now = now.AddSeconds(61);
        host.Step(90);
        Assert.Equal("03m 59s", s.progressText.Value);

        // Blocked at 40 %: the time stands still, the road block shows and hides a stored police incident.
        var blocked = Fur("active", 280, now.AddMinutes(-4), now.AddMinutes(6), now);
        // The patrol is stored while the road is blocked, where its icon must stay hidden. It is
        // left in place on purpose, since the last icon check below needs it.
        blocked.SetPoliceIncident("patrol");
        MapWith(blocked);
        s.Refresh();
        Assert.Null(s.timer);
        // The time left is counted from the moment of the block: the end lies 6 minutes after it.
        Assert.Equal("06m 00s", s.progressText.Value);
        Assert.Equal(OutpostSectionTransport._transparent, s.progressBg.Color);
        Assert.Equal((true, false, false), (s.roadblockOverlay.ActiveSelf, s.razziaOverlay.ActiveSelf, s.patrolOverlay.ActiveSelf));

        // Back on the road the patrol icon shows; a razzia comes first; a tap forgets it for good.
        var moving = Fur("return", 0, now, now.AddMinutes(10));
        // Only the razzia is set on this new transport. The patrol was set on the blocked one and
        // still turns up below, so an incident outlives the transport object it was set through.
        moving.SetPoliceIncident("razzia");
        MapWith(moving);
        s.Refresh();
        // A returning transport heads for the outpost, so the arrows are the reverse of those of
        // the active trip.
        Assert.Equal((false, true), (s.toDistrict.ActiveSelf, s.toOutpost.ActiveSelf));
        Assert.Equal((false, true, false), (s.roadblockOverlay.ActiveSelf, s.razziaOverlay.ActiveSelf, s.patrolOverlay.ActiveSelf));
        // The tap forgets the incident itself, not just the icon; the Refresh after it would
        // otherwise bring the razzia back. With the razzia gone, the patrol stored earlier is next
        // in line, which shows that the icons take turns and never appear together.
        s.OnRazziaIconClick();
        Assert.False(moving.HasPoliceIncident("razzia"));
        s.Refresh();
        Assert.Equal((false, false, true), (s.roadblockOverlay.ActiveSelf, s.razziaOverlay.ActiveSelf, s.patrolOverlay.ActiveSelf));

        // Hidden, the section keeps no countdown.
        s.Disable();
        Assert.Null(s.timer);
    }

    /// <summary>
    /// The player's iteration must be greater than the number of the next outpost; being equal is
    /// not enough. For outpost 3, iteration 3 keeps the button off with the "required" text, and
    /// iteration 4 turns it on with the "start" text.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, "outpost.hint.required")]
    [InlineData(3, 4, true, "outpost.hint.start")]
    [InlineData(1, 1, false, "outpost.hint.required")]
    [InlineData(1, 2, true, "outpost.hint.start")]
    public void The_next_outpost_opens_only_once_the_player_is_past_its_region(int next, int iteration, bool startable, string key)
    {
        Models.Offer(user: new User { version = 2, iteration = iteration });
        // With outposts 1 and 2 taken the next is 3, and with an empty map it is 1. The assertion
        // below confirms this setup before the hint is judged.
        var map = next == 3
            ? MapWith(Fur("loading"), new Map.Transport { outpostID = 2, wareType = "gold", status = "loading" })
            : MapWith();
        Assert.Equal(next, map.GetNextOutpostID());
        var hint = OutpostSectionHint.Create(ui);
        hint.Prepare("wood");

        Assert.Equal(startable, hint.btnStart.Interactable);
        var outpost = Models.con!.outposts[next];
        Assert.Equal(Texts.Get(key, "state", outpost.name.Color("#01ADEF")), hint.hintText.Value);
        Assert.Same(ResourceHolder.mapImagesNamed[next], hint.outpostImage.Sprite);
        // Wood earns 1 of 5 and risks 1; the outpost's speed rates the trip.
        var wood = Models.con.tradeWares["wood"];
        // A point is lit while its index is below the rating, so a revenue of 1 gives one alpha of
        // 1 followed by four of 0.2.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < wood.revenue ? 1f : 0.2f), hint.revenueStats.Select(e => e.Alpha));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < outpost.speed ? 1f : 0.2f), hint.transportStats.Select(e => e.Alpha));
    }

    [Fact]
    public void With_every_outpost_taken_the_hint_shows_picture_0_with_its_button_off_and_says_why_in_the_log()
    {
        MapWith(Fur("loading"), new Map.Transport { outpostID = 2, wareType = "gold" }, new Map.Transport { outpostID = 3, wareType = "wood" },
            new Map.Transport { outpostID = 4, wareType = "cattle" });
        // An iteration of 24 is far past all four outposts, so the button can only be off because
        // none is left, not because of the player's progress.
        Models.Offer(user: new User { version = 2, iteration = 24 });
        var hint = OutpostSectionHint.Create(ui);
        hint.Prepare("cattle");
        Assert.False(hint.btnStart.Interactable);
        Assert.Same(ResourceHolder.mapImagesNamed[0], hint.outpostImage.Sprite);
        Assert.Contains(Warnings, w => w.Contains("no outpost left"));
        // Without an outpost there is no speed to rate, so all points stay dim.
        Assert.All(hint.transportStats, e => Assert.Equal(0.2f, e.Alpha));
    }

    [Fact]
    public void The_header_names_the_wares_outpost_region_or_the_next_ones_and_only_the_ware_when_none_is_left()
    {
        // Rebuilds the header from the same text keys. The ware's title carries its own size of 50
        // inside the outer size of 40, and without a region that title is the whole header.
        static string Expected(string ware, string? region)
        {
            var title = Texts.Get("outpost.title." + ware).Bold().Size(50);
            return region == null ? title.Size(40) : Texts.Get("outpost.title", "ware", title, "origin", region.Color("#01ADEF").Bold()).Size(40);
        }
        // Only outpost 2 is taken, yet the one offered to fur is 3 and not the free 1: the next
        // outpost follows the highest number in use, and gaps are not filled. For the same reason
        // a single transport at outpost 4 is enough, further down, to leave none.
        var map = MapWith(new Map.Transport { outpostID = 2, wareType = "gold" });
        Assert.Equal(Expected("gold", "Red Mesa"), OutpostsPageController.Header("gold", map));
        // Fur has no outpost yet: the next one (3) is the one it would get.
        Assert.Equal(Expected("fur", "Coyote Pass"), OutpostsPageController.Header("fur", map));
        map = MapWith(new Map.Transport { outpostID = 4, wareType = "gold" });
        Assert.Equal(Expected("fur", null), OutpostsPageController.Header("fur", map));
        // Spells the markup out in full, as a check that does not depend on the helper above using
        // the same text functions as the page.
        Assert.Equal("<size=40><size=50><b>Fur outpost</b></size> at <b><color=#01ADEF>Dry Creek</color></b></size>",
            OutpostsPageController.Header("fur", MapWith()));
    }

    /// <summary>
    /// Values outside the range are accepted: 7 of 5 lights all the points, while 0 and -2 light
    /// none. The number of points comes from the array passed in, as the row with three shows.
    /// </summary>
    [Theory]
    [InlineData(5, 7, new[] { 1f, 1f, 1f, 1f, 1f })]
    [InlineData(5, 0, new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f })]
    [InlineData(5, -2, new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f })]
    [InlineData(3, 2, new[] { 1f, 1f, 0.2f })]
    public void A_rating_lights_its_first_points(int points, int value, float[] alphas)
    {
        var elements = Enumerable.Range(0, points).Select(i => UiNode.Create(ui, "P" + i).AddComponent<CanvasGroup>()).ToArray();
        OutpostSectionHint.Rate(elements, value);
        Assert.Equal(alphas, elements.Select(e => e.Alpha));
    }

    [Fact]
    public void Each_report_row_shows_its_result_picture_amount_colour_and_sign()
    {
        MapWith(Fur("loading"));
        var list = OutpostSectionList.Create(ui);
        // Takes the row straight from the scroller's content, before any report has been shown, so
        // that SetData can be tested on it without going through the list.
        var row = list.transportScroller.Node.Children[0].Children[0].GetComponent<TransportEntry>()!;
        var success = TransportEntry._successColor;
        var failure = TransportEntry._failureColor;
        // The amount is always reported as a positive 1500; the row adds the minus for robbery,
        // patrol and razzia. A block has the failure colour but no sign, as nothing is lost by it.
        // An unknown result falls back to the razzia picture in the success colour, without a
        // sign.
        var cases = new (string result, Frontier.Engine.Sprites.Sprite picture, bool mirrored, Color color, string amount)[]
        {
            ("arrival", ResourceHolder.buildingIconsNamed["furTransport"], true, success, "1500"),
            ("unload", ResourceHolder.buildingIconsNamed["furDepot"], false, success, "1500"),
            ("return", row.returnIcon, true, success, "1500"),
            ("block", row.blockIcon, false, failure, "1500"),
            ("unblock", row.blockIcon, false, success, "1500"),
            ("robbery", row.robberyIcon, false, failure, "-1500"),
            ("patrol", row.patrolIcon, false, failure, "-1500"),
            ("razzia", row.razziaIcon, false, failure, "-1500"),
            ("something new", row.razziaIcon, false, success, "1500"),
        };
        foreach (var (result, picture, mirrored, color, amount) in cases)
        {
            // One row is filled again and again, as a scrolling list would do, so SetData must set
            // picture, mirroring, colour and sign each time. The unblock case, for one, would fail
            // if it kept the red of the block before it.
            row.SetData(new GetTransports.TransportEntry { wareType = "fur", result = result, amount = 1500, dt = now });
            Assert.True(ReferenceEquals(picture, row.resultIcon.Sprite), result + ": picture " + row.resultIcon.Sprite?.Name);
            Assert.True(mirrored == row.resultIcon.Mirror, result + ": mirrored");
            Assert.True(color == row.amount.Color, result + ": colour " + row.amount.Color);
            Assert.True(amount == row.amount.Value, result + ": amount " + row.amount.Value);
            Assert.Same(ResourceHolder.resourcesNamed["fur"], row.wareIcon.Sprite);
            // The outpost of the ware's transport; a police raid shows picture 0.
            Assert.Same(ResourceHolder.mapImagesNamed[result == "razzia" ? 0 : 1], row.stateIcon.Sprite);
        }
        Assert.Equal("Arrived in town", TextOf("arrival"));
        // The row writes its time on more than one line.
        Assert.Contains("\n", row.dt.Value);
        // Fur has a transport on the map, so none of the rows so far may have logged a warning,
        // not even the unknown result. This makes sure that the warning checked below comes from
        // the gold row.
        Assert.DoesNotContain(Warnings, w => w.Contains("TransportEntry"));

        // A report of a ware that has no transport (any more) still shows, with picture 0 and a line in the log.
        row.SetData(new GetTransports.TransportEntry { wareType = "gold", result = "arrival", amount = 5, dt = now });
        Assert.Same(ResourceHolder.mapImagesNamed[0], row.stateIcon.Sprite);
        Assert.Contains(Warnings, w => w.Contains("TransportEntry - no transport for the reported ware gold"));

        // Fills the shared row again, so whatever it showed before is lost; call it only after the
        // checks on the earlier content.
        string TextOf(string result)
        {
            row.SetData(new GetTransports.TransportEntry { wareType = "fur", result = result, amount = 1, dt = now });
            return row.resultText.Value;
        }
    }

    /// <summary>
    /// Exactly one of the three parts is visible at a time. Loading shows from creation until the
    /// first Show, and an empty answer counts as an answer: it ends the loading and gives the
    /// no-data hint. A later Show with rows must hide that hint again.
    /// </summary>
    [Fact]
    public void The_report_list_shows_the_loading_hint_then_the_rows_or_the_no_data_hint()
    {
        var list = OutpostSectionList.Create(ui);
        Assert.Equal((true, false, false), (list.loadingHint.ActiveSelf, list.transportScroller.Node.ActiveSelf, list.noDataHint.ActiveSelf));
        list.Show([]);
        Assert.Equal((false, false, true), (list.loadingHint.ActiveSelf, list.transportScroller.Node.ActiveSelf, list.noDataHint.ActiveSelf));
        list.Show([new GetTransports.TransportEntry { wareType = "fur", result = "arrival", amount = 3, dt = now }]);
        Assert.Equal((false, true, false), (list.loadingHint.ActiveSelf, list.transportScroller.Node.ActiveSelf, list.noDataHint.ActiveSelf));
        Assert.Single(list.transportScroller.data);
    }
}
