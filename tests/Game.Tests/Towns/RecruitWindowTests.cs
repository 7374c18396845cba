/*
 * Runs the recruiting flow in a real window and judges it by pixels. Pages are shown and saved as
 * shots, with a wait for the town model where a job was requested. The shots are searched for
 * panel and button colours after the window run has returned. Order matters, since the batch and
 * the upgrade must be queued before the queue page is shown.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class RecruitWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_recruit_window_and_the_queue_show_on_paper_in_the_window()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "recruit-" + name + ".png");
                host.Run(20, file);
                return file;
            }

            Window.Show<RecruitUnitsPage>();
            shots["recruit"] = Shot("recruit");

            new RecruitUnits(new ActionButton(), UnitClass.BATTLE, 4).Run();
            // The batch is waited for in next, since the later shots must show it as queued.
            Assert.True(RunUntil(host, () => Models.town!.next.Count == 1), "the batch did not start");
            new UpgradeBuilding(new ActionButton(), Models.town!.buildings["barracks"]).Run();
            Assert.True(RunUntil(host, () => Models.town!.next.Count == 2), "the upgrade did not start");
            shots["batch"] = Shot("batch");
            Window.HideSilently();

            Window.Show<NextListPage>();
            shots["queue"] = Shot("queue");
            Window.HideSilently();

            new Frontier.Net.Events.UnlockUnitEvent { unitType = "engineer" }.Fire();
            Feedback.Show();
            shots["unlock"] = Shot("unlock");
        });

        foreach (var (name, shot) in shots)
            WithImage(shot, image =>
            {
                // The two counts cannot share a pixel: paper needs blue above 185, brass needs
                // blue below 90.
                var paper = Count(image, 300, 200, 980, 520, c => c.R > 225 && c.G > 215 && c.B > 185);
                var brass = Count(image, 200, 100, 1080, 620, c => c.R > 190 && c.G > 140 && c.G < 190 && c.B < 90);
                output.WriteLine($"{name}: {paper} paper, {brass} brass");
                Assert.True(paper > 2000, $"{name}: no paper panel ({paper})");
                // The recruit shot is taken before the first job is queued, so it has no finish
                // button to look for.
                if (name is "batch" or "queue") Assert.True(brass > 500, $"{name}: no coin-style finish button ({brass})");
            });
    }
}
