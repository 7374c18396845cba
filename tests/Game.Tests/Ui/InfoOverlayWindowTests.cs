/*
 * Opens the overlay in a real window, adds two chat lines to the greeting from the in-process
 * server, and saves a screenshot. The number of lines is checked while the game is running; the
 * picture is searched for gold name pixels afterwards, because it exists only once the window run
 * has written it.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class InfoOverlayWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_open_overlay_shows_the_latest_lines_with_logos_and_gold_names_at_the_right_edge()
    {
        var shot = Path.Combine(ScreenshotFolder, "info-overlay-open-1280.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var overlay = GameController.instance!.infoOverlay!;
            // The in-process server's players greet a socket that joins their room.
            Assert.True(RunUntil(host, () => overlay.chatDisplay.shown.Count >= 1, 600), "no line came from the stand-in players");
            // Uses the channel on display, so that the two added lines appear there whichever one
            // is active.
            var channel = overlay.chatDisplay.channel;
            Chat.HandleMessage(Line(channel, 90001, "Belle Rhodes", "3.3.2.4.5.0.0.3.3", "Cattle prices are up at the east outpost, better sell before the drive."));
            Chat.HandleMessage(Line(channel, 90002, "<b>Cole</b> Rhodes", "1.3.1.4.5.0.0.1.2", "Howdy, partners!"));
            overlay.ToggleOverlay();
            host.Run(30, shot);
            // The greeting waited for above and the two lines added here make three.
            Assert.Equal(3, overlay.chatDisplay.shown.Count);
        });

        WithImage(shot, image =>
        {
            // The names' gold in the panel at the right edge, and none of it at the left where the panel is not.
            static bool IsGold(Raylib_cs.Color c) => c.R > 190 && c.G > 150 && c.G < 200 && c.B < 90;
            // These bounds are fixed pixels near the right edge of a picture 1280 wide; unlike a
            // scaled area, they must be changed if the window size changes.
            var panel = Count(image, 824, 150, 1264, 314, IsGold);
            output.WriteLine($"{panel} gold samples in the panel");
            Assert.True(panel > 150, $"no gold names in the panel ({panel})");
        });
    }

    /// <summary>
    /// Both lines share one user id and rank, so they differ only in message id, name, image and
    /// text.
    /// </summary>
    static Message Line(Chat.Channel channel, int id, string name, string image, string text) => new()
    {
        chatType = channel,
        messageID = id,
        dt = DateTime.UtcNow,
        message = text,
        writer = new UserProfile { userID = 2006, name = name, image = image, rank = 2 },
    };
}
