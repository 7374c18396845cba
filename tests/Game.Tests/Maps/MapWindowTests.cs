/*
 * Plays through the map in a real window as a player would and takes a picture at three stops: the
 * region close-up, a sector page and the liberation window. Touches go through the map's
 * ProcessTouch, and RunUntil waits for each transition to finish before the next step. The
 * liberation window is opened by firing a ClearMapEvent and then asking Feedback to show. The file
 * paths are collected in shots, and the pictures are examined for their panels after the window
 * run.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

public sealed class MapWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_close_up_with_a_sector_page_and_the_liberation_window_show_on_paper()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                // The host runs on before the picture is saved, so that what was just opened has
                // time to settle on screen.
                var file = Path.Combine(ScreenshotFolder, "map-" + name + ".png");
                host.Run(30, file);
                return file;
            }

            var map = Controllers.map;
            var site = map.site;
            GameController.instance!.ToggleMap();
            // Toggling the map starts a transition, so the touch must wait until the map's default
            // state is on top and nothing is still moving.
            Assert.True(RunUntil(host, () => GameController.instance.States[0] is MapController.DefaultState && !GameController.instance.IsTransitionRunning));
            // The touch goes to the child tagged "region", not to the region's own node, and the
            // region is the one matching the user's iteration.
            map.ProcessTouch(site.regions.Single(r => r.regionID == Models.user!.iteration).Node.Children.First(c => c.Tag == "region"));
            Assert.True(RunUntil(host, () => map.iterationRegionShown && !GameController.instance.IsTransitionRunning), "the close-up did not open");
            shots["closeup"] = Shot("closeup");
            map.ProcessTouch(map.iterationRegion!.sectors[4].Node);
            Assert.IsType<SectorDetailsPage>(Window.GetInstance().Current);
            shots["sector"] = Shot("sector");
            // The sector page is closed first so that it does not cover the liberation window in
            // the next picture.
            Window.HideSilently();

            // The rewards of iterations 2 and 6 are joined, which is where the four amounts
            // checked below come from.
            new ClearMapEvent
            {
                townMapStats = new ClearMapEvent.TownMapStats
                {
                    iteration = 2,
                    killed = 31,
                    lost = 4,
                    ops = 5,
                    duration = 5400,
                    rewards = Models.con!.townMapLoot[2].Concat(Models.con.townMapLoot[6]).ToArray(),
                },
            }.Fire();
            // Firing the event does not finish the job here; the test calls Show and then waits
            // until the window is really showing.
            Feedback.Show();
            Assert.True(RunUntil(host, () => Fullscreen.IsShowing<SectorLiberation>()), "the liberation window did not open");
            shots["liberation"] = Shot("liberation");
            var page = Fullscreen.GetInstance().GetFullscreen<SectorLiberation>();
            Assert.Equal(["2,000", "6,000", "300", "25"], page.Rows.Select(r => r.amount.Value));
        });
        WithImage(shots["closeup"], image =>
        {
            // The region header: a dark see-through plate with light text at the top centre, below the HUD's bar.
            var plate = Count(image, 400, 96, 880, 200, c => c.R < 110 && c.G < 110 && c.B < 110);
            Assert.True(plate > 5000, $"closeup: no region header ({plate})");
        });

        // The close-up has a dark plate instead of a paper panel and was checked above, so it is
        // left out.
        foreach (var (name, shot) in shots.Where(s => s.Key != "closeup"))
            WithImage(shot, image =>
            {
                var paper = Count(image, 200, 150, 1080, 600, c => c.R > 225 && c.G > 215 && c.B > 185);
                output.WriteLine($"{name}: {paper} paper");
                Assert.True(paper > 2000, $"{name}: no paper panel ({paper})");
            });
    }
}
