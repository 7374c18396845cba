using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Types;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Game.Tests.Maps;

/// <summary>The map view colours its regions by the player's iteration and keeps the transports on their routes.</summary>
public sealed class MapViewTests : ViewStackFixture
{
    /// <summary>
    /// Trips are built relative to this moment and the fake clock stands at it, so the expected
    /// fractions do not depend on when the tests run.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    readonly MapSiteObjects _site;

    public MapViewTests()
    {
        ModelEnvironment.clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        _site = StandInMapSite.Install(map);
    }

    /// <summary>
    /// Attribute arguments in the theory are plain text, so this table turns the mode names in its
    /// expected strings back into display modes.
    /// </summary>
    static readonly Dictionary<string, RegionDisplayMode> Modes = new()
    {
        ["DEFAULT"] = RegionDisplayMode.DEFAULT,
        ["CONQUERED"] = RegionDisplayMode.CONQUERED,
        ["CONQUERED_OUTPOST"] = RegionDisplayMode.CONQUERED_OUTPOST,
        ["OUTPOST"] = RegionDisplayMode.OUTPOST,
        ["CURRENT"] = RegionDisplayMode.CURRENT,
    };

    /// <summary>
    /// Without arguments the transport has no times, which is enough for region states; the placing
    /// tests pass start and end.
    /// </summary>
    static Map.Transport Fur(DateTime? start = null, DateTime? end = null, string status = "active", DateTime? blocked = null) =>
        new() { outpostID = 1, wareType = "fur", status = status, dtStart = start, dtEnd = end, dtBlocked = blocked };

    void Show(int iteration, params Map.Transport[] transports)
    {
        // The iteration doubles as the version of both models, so calling Show twice with the same
        // number offers the same version again. Transports are keyed by ware, and ToDictionary
        // throws if a ware is given twice.
        Models.Offer(user: new User { version = iteration, iteration = iteration },
            map: new Map { version = iteration, transports = transports.ToDictionary(t => t.wareType) });

        map.UpdateRegions();
    }

    // Outposts lie in regions 1 to 4; the fur outpost 1 has a transport in every case.
    [Theory]
    [InlineData(1, 1, "1:CURRENT/active 2:OUTPOST/money 4:OUTPOST/money 5:DEFAULT/none 24:DEFAULT/none", false)]
    [InlineData(3, 3, "1:CONQUERED_OUTPOST/fur 2:CONQUERED_OUTPOST/money 3:CURRENT/active 4:OUTPOST/money 5:DEFAULT/none", false)]
    [InlineData(7, 7, "4:CONQUERED_OUTPOST/money 5:CONQUERED/none 6:CONQUERED/none 7:CURRENT/active 8:DEFAULT/none", false)]
    [InlineData(24, 24, "1:CONQUERED_OUTPOST/fur 23:CONQUERED/none 24:CURRENT/active", false)]
    [InlineData(25, -1, "1:CONQUERED_OUTPOST/fur 4:CONQUERED_OUTPOST/money 5:CONQUERED/none 24:CONQUERED/none", true)]
    public void Regions_are_coloured_by_the_iteration(int iteration, int current, string expected, bool challengeActive)
    {
        Show(iteration, Fur());

        foreach (var entry in expected.Split(' '))
        {
            // An entry such as "3:CURRENT/active" is cut at the colon and the slash into id 3,
            // mode CURRENT and state active.
            var id = int.Parse(entry[..entry.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
            var (mode, state) = (entry[(entry.IndexOf(':') + 1)..entry.IndexOf('/')], entry[(entry.IndexOf('/') + 1)..]);
            // The site's list is read as sorted by region number from 1, so region 24 is at index
            // 23.
            var region = _site.regions[id - 1];
            Assert.True(Modes[mode].color == region.region.color, $"region {id}: {region.region.color}, expected {mode}");
            // The id stands on both sides so that a failure names the region along with its state.
            Assert.Equal((id, state), (id, region.state));
            Assert.Equal(state != "none", region.stateIcon.ActiveSelf);
        }
        // No current region is written as -1 in the cases. Iteration 25 is such a case: all 24
        // regions are conquered and the challenge region becomes active instead.
        Assert.Equal(current, map.iterationRegion?.regionID ?? -1);
        Assert.Equal(challengeActive ? "active" : "none", _site.challengeRegion!.state);
        Assert.Equal(challengeActive ? MapColors.challengeActive : MapColors.challengeDefault, _site.challengeRegion.region.color);
    }

    [Fact]
    public void The_same_iteration_announced_again_colours_nothing()
    {
        Show(3);
        var region = _site.regions[4];
        // Region 5 gets a colour that the iteration would not give it. If the second Show painted
        // again, this mark would be gone.
        region.region.SetColor(MapColors.happeningActive);

        Show(3);

        Assert.Equal(MapColors.happeningActive, region.region.color);
        Assert.Same(_site.regions[2], map.iterationRegion);
    }

    // Trips of 1000 s; "left" is the part of the trip still to go, "done" the part done when the block began.
    [Theory]
    [InlineData("active", 250, null, 0.75f)]
    [InlineData("return", 250, null, 0.25f)]
    [InlineData("active", 900, 300, 0.3f)]
    [InlineData("return", 900, 300, 0.7f)]
    [InlineData("active", -10, null, null)]
    [InlineData("active", 1000, null, null)]
    public void A_transport_stands_at_the_part_of_its_route_it_has_covered(string status, int secondsLeft, int? blockedAfter, float? at)
    {
        // The start is worked back from the time left: 250 s left of 1000 puts it 750 s ago, so an
        // active trip stands at 0.75 and a returning one at 1 - 0.75 = 0.25. A block after 300 s
        // freezes them at 0.3 and 0.7, however much time has passed since.
        var start = Now.AddSeconds(secondsLeft - 1000);
        var transport = Fur(start, start.AddSeconds(1000), status, blockedAfter is { } b ? start.AddSeconds(b) : null);

        var fraction = MapController.TransportFraction(transport, Now);

        // A null expectation covers trips with no place on the route: one that ended 10 s ago, and
        // one that starts exactly now with all 1000 s left.
        if (at is { } expected) Assert.Equal(expected, fraction!.Value, 4);
        else Assert.Null(fraction);
    }

    [Fact]
    public void A_trip_of_no_length_or_without_times_is_left_where_it_was()
    {
        // Start and end are equal here, so a share of the trip would mean dividing by zero; null
        // tells the caller to leave the icon alone.
        Assert.Null(MapController.TransportFraction(Fur(Now, Now), Now));
        Assert.Null(MapController.TransportFraction(Fur(null, Now.AddSeconds(5)), Now));
    }

    [Fact]
    public void Placing_moves_a_travelling_icon_shows_its_route_and_hides_an_icon_whose_transport_left()
    {
        var fur = _site.transportIcons.Single(i => i.type == "fur");
        var route = _site.transportPathDisplay.Single(n => n.Name == "1");
        Show(3, Fur(Now.AddSeconds(-750), Now.AddSeconds(250)));

        map.PlaceTransports();

        Assert.True(fur.Node.ActiveSelf);
        Assert.True(route.ActiveSelf);
        var path = _site.transportPaths.Single(p => p.Node.Name == "1");
        // PlaceTransports has already put the icon at its place, so that position is saved before
        // PutOnPath moves the same icon to 0.75, the share for 750 of 1000 s. Equal positions
        // prove the placing used that share.
        var expected = fur.Node.LocalPosition;
        path.PutOnPath(fur.Node, 0.75f);
        Assert.Equal(expected, fur.Node.LocalPosition);

        // The newer map has no transports at all, so the fur icon has lost the trip it stood for
        // and must be hidden.
        Models.Offer(map: new Map { version = 9 });

        map.PlaceTransports();

        Assert.False(fur.Node.ActiveSelf);
    }

    [Fact]
    public void A_region_the_configuration_gives_no_loot_shows_its_header_without_rows_and_logs_it()
    {
        // Loot is configured for iteration 2 alone, while the map is shown at iteration 3, so the
        // lookup finds nothing.
        Models.Offer(con: new Constants { version = 1, townMapLoot = new() { [2] = [Reward.Exp(5)] } });
        Show(3);

        map.ShowIterationRegionDetails();

        Assert.True(map.sectorDetails.Node.ActiveSelf);
        Assert.Empty(map.sectorDetails.Rows);
        Assert.Contains("townMapLoot has no rewards for iteration 3", Errors);
    }

    [Fact]
    public void The_liberation_window_shows_a_region_past_the_map_as_the_last_and_hides_rows_left_from_before()
    {
        var canvas = Frontier.Engine.UI.UiNode.CreateCanvas(map.Node.Scene!, "TestPages", 60);
        var page = (SectorLiberation)Frontier.Ui.Pages.FullscreenWindow.Template.Of<SectorLiberation>().create(canvas.Node);
        page.OnClearMapEvent(new Frontier.Net.Events.ClearMapEvent
        {
            townMapStats = new() { iteration = 7, rewards = [new Reward("resource", "money", 1500), Reward.Exp(70)] },
        });
        // Amounts are shown as formatted text, 1500 as "1,500", in the order of the rewards.
        Assert.Equal(["1,500", "70"], page.Rows.Select(r => r.amount.Value));

        // The same page takes a second event without rewards, so the two rows from the first would
        // still be there if they were not cleared.
        page.OnClearMapEvent(new Frontier.Net.Events.ClearMapEvent { townMapStats = new() { iteration = 25 } });

        Assert.Empty(page.Rows);
        // Iteration 25 lies past region 24, so the name is held at the last region and a warning
        // records the number received.
        Assert.Equal(Map.GetRegionName(24), page.txtRegionName.Value);
        Assert.Contains(Warnings, w => w.Contains("iteration = 25", StringComparison.Ordinal));
    }
}
