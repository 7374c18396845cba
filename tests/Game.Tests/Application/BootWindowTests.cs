using Frontier.Application;
using Frontier.Net;
using Frontier.Server.Testing;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Application;

public sealed class BootWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_first_frames_in_a_window_show_the_loading_screen_with_the_title_and_the_bar()
    {
        var path = Path.Combine(ScreenshotFolder, "loading.png");
        InWindow(output, dataFolder, (host, _) => host.Run(3, path));

        WithImage(path, image =>
        {
            // The title is brass on the dusk sky; the bar's track is dark timber across the ground.
            var brass = Count(image, 360, 170, 920, 250, c => c.R > 180 && c.G > 130 && c.B < 110);
            var track = Count(image, 330, 594, 950, 620, c => c.R < 60 && c.G < 50 && c.B < 45);
            output.WriteLine($"title: {brass} brass samples, bar: {track} dark samples");
            Assert.True(brass > 200, $"the title is missing ({brass} brass samples)");
            Assert.True(track > 500, $"the progress bar is missing ({track} dark samples)");
        });
    }

    [WindowFact]
    public void The_error_dialog_and_both_blocking_screens_show_as_paper_panels_and_the_game_scene_follows()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, client) =>
        {
            var server = client.Server!;
            var app = App.instance;
            string Shot(string name, Func<bool> shown)
            {
                Assert.True(RunUntil(host, shown), name + " did not show");
                var file = Path.Combine(ScreenshotFolder, name + ".png");
                host.Run(20, file); // past the slide-in
                return file;
            }

            // "initApp" refused: the general error over the loading screen.
            // The retry behind the dialog is answered late, so a slow frame rate cannot load the game scene under the shot.
            server.Script.Next("initApp", ScriptedAnswer.Error("internal detail"));
            server.Script.Next("initApp", ScriptedAnswer.Delayed(TimeSpan.FromSeconds(4)));
            shots["dialog"] = Shot("dialog", () => app.dialog.IsVisible);
            Assert.Equal(Frontier.Model.Models.i18n?.Get("errServerGeneral") ?? "The telegraph line is down. Please try again.", app.dialog.Current!.message);
            app.dialog.btn1.OnClick.Invoke();
            Assert.True(RunUntil(host, () => !app.dialog.IsVisible && SocketConnection.IsConnected())); // the retry was answered OK

            // The next connects are told this version is too old, then that the account is blocked.
            server.Script.Next("initApp", new ScriptedAnswer { StatusCode = ScriptedAnswer.ERROR_UPDATE });
            server.DropConnections();
            shots["update"] = Shot("update", () => app.updateWarning!.ActiveSelf);
            app.updateWarning!.SetActive(false);
            server.Script.Next("initApp", new ScriptedAnswer { StatusCode = ScriptedAnswer.ERROR_BLOCKED });
            server.DropConnections();
            shots["blocked"] = Shot("blocked", () => app.userBlocked!.ActiveSelf);
            app.userBlocked!.SetActive(false);

            server.DropConnections();
            Assert.True(RunUntilTown(host), "the game scene did not follow");
            Towns.PlainTown.WithoutSeasons();
            shots["game"] = Shot("game", () => true);
        });
        output.WriteLine("screenshots in " + ScreenshotFolder);

        foreach (var name in new[] { "dialog", "update", "blocked" })
            WithImage(shots[name], image =>
            {
                // The panel's paper in the middle, its dark ink text, and the shaded screen around it.
                var paper = Count(image, 400, 300, 880, 420, c => c.R > 225 && c.G > 215 && c.B > 185);
                var ink = Count(image, 400, 230, 880, 420, c => c.R < 110 && c.G < 90 && c.B < 70);
                var shade = Count(image, 0, 0, 200, 720, c => c.R < 90 && c.G < 90 && c.B < 100);
                output.WriteLine($"{name}: {paper} paper, {ink} ink, {shade} shaded samples");
                Assert.True(paper > 3000, $"{name}: no paper panel ({paper})");
                Assert.True(ink > 50, $"{name}: no text on the panel ({ink})");
                Assert.True(shade > 15000, $"{name}: the screen behind is not shaded ({shade})");
            });
        WithImage(shots["game"], image =>
        {
            var prairie = Count(image, 0, 0, 1280, 200, c => c.G > 130 && c.G >= c.B + 40 && c.R < c.G + 40);
            // The HUD's counters cover part of the top band.
            Assert.True(prairie > 24000, $"the game scene's town is missing ({prairie})");
        });
    }

}
