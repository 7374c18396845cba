/*
 * Renders the campaign map in a real window and judges it by counting coloured pixels in two
 * screenshots. Inside InWindow the test drives the live map: it sets region modes and states by
 * hand, puts four wagons on their routes and saves the overview, then offers a map with seven
 * sectors, opens the current region and saves the close-up. The WithImage checks come after the
 * window run because they read the files that run wrote. The order within the run matters, since
 * each picture captures whatever the map shows at that moment.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;
using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

public sealed class MapSiteWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_overview_shows_the_regions_with_wagons_on_their_routes_and_the_close_up_its_sector_cells()
    {
        var overviewShot = Path.Combine(ScreenshotFolder, "map-overview.png");
        var closeShot = Path.Combine(ScreenshotFolder, "map-close-up.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            // The map can be toggled once start-up has reached the town, hence the assertion
            // before it; the short run afterwards gives the view time to open before its camera
            // and regions are touched.
            GameController.instance!.ToggleMap();
            host.Run(3);
            var map = Controllers.map;
            var site = map.site;
            map.GetCamera().SetState(MapCameraController.STATE_DEFAULT);
            // Mid game: nine regions liberated, the tenth the current one, the outposts reached.
            foreach (var r in site.regions)
            {
                var outpost = r is OutpostRegionController;
                // Region 10 splits the map: outpost 3 becomes CONQUERED_OUTPOST, region 5
                // CONQUERED, region 10 CURRENT, and region 15 DEFAULT unless it is an outpost.
                r.SetDisplayMode(r.regionID < 10 ? (outpost ? RegionDisplayMode.CONQUERED_OUTPOST : RegionDisplayMode.CONQUERED)
                    : r.regionID == 10 ? RegionDisplayMode.CURRENT : outpost ? RegionDisplayMode.OUTPOST : RegionDisplayMode.DEFAULT);
                // Outposts start out with the "money" state here; the trips below overwrite it
                // with the ware for outposts 1 to 4.
                r.SetState(r.regionID == 10 ? "active" : outpost ? "money" : "none");
            }
            // Four wagons under way: out, back, blocked and out again.
            (string ware, int outpost, float at, string kind)[] trips = [("fur", 1, 0.4f, "out"), ("gold", 2, 0.7f, "back"), ("wood", 3, 0.3f, "blocked"), ("cattle", 4, 0.8f, "out")];
            foreach (var (ware, outpost, at, kind) in trips)
            {
                // Icons are found by ware, but paths and route displays by a node named after the
                // outpost number. Single makes the test fail if a name is missing or doubled.
                var icon = site.transportIcons.Single(i => i.type == ware);
                var path = site.transportPaths.Single(p => p.Node.Name == outpost.ToString());
                site.transportPathDisplay.Single(d => d.Name == outpost.ToString()).SetActive(true);
                icon.Node.SetActive(true);
                path.PutOnPath(icon.Node, at);
                // The last branch takes any kind other than "out" and "back", so a misspelt kind
                // in the trips would be drawn as blocked.
                if (kind == "out") icon.SetTransporting(); else if (kind == "back") icon.SetReturning(); else icon.SetBlocked();
                site.regions.Single(r => r.regionID == outpost).SetState(ware);
            }
            ((OutpostRegionController)site.regions.Single(r => r.regionID == 3)).robberyIcon.Init(new Map.OutpostSector { sectorID = 703, dtEnd = App.ServerNow.AddMinutes(5) });
            // The marker label over the current region, as the map view keeps it there.
            var label = RegionDetails.Create(site.markers);
            label.SetRegion(site.regions.Single(r => r.regionID == 10));
            label.Node.SetActive(true);
            // The label lives in screen space, so the icon's world position is projected through
            // the camera. This must follow the camera's SetState above, or the point would belong
            // to another view.
            var point = map.GetCamera().camera.WorldToScreenPoint(site.regions.Single(r => r.regionID == 10).stateIcon.Position);
            label.Node.RectTransform().AnchoredPosition = new Vector2(point.X, point.Y - 40);
            host.Run(3, overviewShot);
            // The label was placed for the overview's camera, so it is hidden before the close-up
            // is taken.
            label.Node.SetActive(false);

            var current = site.regions.Single(r => r.regionID == 10);
            // Sectors 0, 1 and 2 are liberated and 3 to 6 still held, which gives both colours the
            // close-up is checked for.
            var sectors = Enumerable.Range(0, 7).Select(k => new Map.Sector { sectorID = k, isLiberated = k < 3 }).ToArray();
            // The sectors are offered before ShowSectors, so the model already holds them when the
            // cells are shown.
            Models.Offer(map: new Map { version = 5, sectors = sectors });
            current.ShowSectors();
            map.GetCamera().SetState(current.GetCenter());
            host.Run(3, closeShot);
        });

        WithImage(overviewShot, image =>
        {
            // Liberated regions in the palette's blue, the current one green, the regions ahead pale, land round them.
            var blue = Count(image, 0, 0, 1280, 720, c => c.B > c.R + 60 && c.B > 150);
            var green = Count(image, 0, 0, 1280, 720, c => c.G > 180 && c.R < 150 && c.B < 120);
            var pale = Count(image, 0, 0, 1280, 720, c => c.R > 220 && c.G > 215 && c.B > 195);
            // The counts are written before the assertions, so all three can be read even when the
            // first one fails.
            output.WriteLine($"overview: {blue} liberated, {green} current, {pale} ahead samples");
            // The limits are lower bounds rather than exact counts, which leaves room for small
            // changes in drawing.
            Assert.True(blue > 8000, $"no liberated regions ({blue})");
            Assert.True(green > 1000, $"no current region ({green})");
            Assert.True(pale > 20000, $"no regions ahead ({pale})");
        });
        WithImage(closeShot, image =>
        {
            // Seven cells: three liberated in blue, four still held in grey.
            var blue = Count(image, 300, 150, 980, 620, c => c.B > c.R + 60 && c.B > 150);
            // Grey means channels less than 8 apart and red from 121 to 179: (150, 150, 150)
            // counts, (150, 160, 150) does not.
            var grey = Count(image, 300, 150, 980, 620, c => Math.Abs(c.R - c.G) < 8 && Math.Abs(c.G - c.B) < 8 && c.R is > 120 and < 180);
            output.WriteLine($"close-up: {blue} liberated, {grey} held samples");
            Assert.True(blue > 6000, $"no liberated cells ({blue})");
            Assert.True(grey > 3000, $"no held cells ({grey})");
        });
    }
}
