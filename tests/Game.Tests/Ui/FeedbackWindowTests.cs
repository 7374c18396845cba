/*
 * Queues an event pop-up, a group message and a tutorial hint in the running town, photographs
 * each and steps on with OnNextClick. The pictures are judged after the run by counting paper and
 * title pixels and by comparing the brightness beside the panel with that of a town picture taken
 * beforehand.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Net.Events;
using Frontier.Onboarding;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Raylib_cs;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class FeedbackWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void An_event_pop_up_a_message_and_a_hint_show_as_paper_panels_over_a_shade()
    {
        var shots = new Dictionary<string, string>();
        var town = "";
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            host.Run(30);
            var feedback = App.instance.feedback;
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "feedback-" + name + ".png");
                host.Run(10, file);
                return file;
            }

            // Taken before anything is queued, since it is the unshaded reference for all three
            // panels.
            town = Shot("town");
            // The order of these calls is the order in which the panels are expected, and the
            // screenshot names depend on it.
            new TransportPatrolEvent { wareType = "cattle", amount = 1250 }.Fire();
            new GroupJoinedEvent { tag = "<b>", name = "Dalton <color=#FF0000>Gang</color>" }.Fire();
            feedback.AddTutorialStep(Tutorial.ShopStep());
            feedback.Show();
            shots["event"] = Shot("event");
            feedback.OnNextClick();
            shots["message"] = Shot("message");
            feedback.OnNextClick();
            shots["hint"] = Shot("hint");
            feedback.OnNextClick();
            // The third click uses up the queue, and the view must then close by itself.
            Assert.False(feedback.view.ActiveInHierarchy);
        });

        var townLight = 0L;
        // The strip left of x = 300 lies outside the area searched for the panel, so it shows town
        // and shade only.
        WithImage(town, image => townLight = Light(image, 0, 0, 300, 720));
        foreach (var (name, file) in shots)
            WithImage(file, image =>
            {
                // The panel's paper in the middle, the brick title on it, the shade darkening the town around it.
                var paper = Count(image, 340, 200, 940, 520, c => c.R > 225 && c.G > 215 && c.B > 185);
                var title = Count(image, 340, 180, 940, 260, c => c.R > 140 && c.G < 90 && c.B < 70);
                var light = Light(image, 0, 0, 300, 720);
                output.WriteLine($"{name}: {paper} paper, {title} title, edge light {light} of the town's {townLight}");
                Assert.True(paper > 15000, $"{name}: no paper panel ({paper})");
                Assert.True(title > 40, $"{name}: no title ({title})");
                // A panel without its shade would leave this strip about as bright as the town; at
                // least 30 percent must be gone.
                Assert.True(light < townLight * 0.7, $"{name}: no shade beside the panel ({light} of {townLight})");
            });
    }

    /// <summary>
    /// Adds up red, green and blue of every fourth pixel both ways. The sum grows with the area, so
    /// only equal rectangles can be compared, as both callers do.
    /// </summary>
    static long Light(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var sum = 0L;
        for (var y = y0; y < y1; y += 4)
            for (var x = x0; x < x1; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                sum += c.R + c.G + c.B;
            }
        return sum;
    }

}
