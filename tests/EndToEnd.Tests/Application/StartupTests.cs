/*
 * Covers start-up from several sides: the loading screen while initApp is unanswered, the exact
 * fields of that request, the delivery of log reports, and the whole program run as its own
 * process. The first three tests use a client inside the test process and read what its server
 * recorded. The last one can only judge by the exit code and the files left in the data folder.
 */
using System.Diagnostics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Net.Logging;
using Frontier.Server.Testing;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class StartupTests
{
    static bool Ready => App.readyPromise.CurState == PromiseState.Resolved;

    [Fact]
    public void Start_up_shows_the_loading_screen_until_initApp_has_answered_and_then_starts_the_game_scene()
    {
        var release = new TaskCompletionSource();
        // The answer is scripted before the boot because the client sends initApp during start-up.
        // It stays held until the test completes the release task, which keeps the client in its
        // loading state for as long as the checks need.
        using var client = ClientHarness.Start(beforeBoot: server =>
            server.Script.Next("initApp", ScriptedAnswer.Held(release.Task)));
        var loading = App.instance.sceneController.loadingScreen;

        // The game scene loads; start-up still waits for the held answer, however long the loading took.
        Assert.True(client.RunUntil(() => Prefs.GetInt(SceneController.START_LOADING_KEY, -1) == -1 && Runtime.Current.Scenes.Find("Game") != null));
        // Gives start-up another half second in which it could wrongly go on without the answer.
        client.RunFor(0.5f);
        Assert.False(Ready);
        Assert.True(loading.Node.ActiveSelf);
        Assert.Null(GameController.instance);
        // The bar has moved, but while the answer is missing it may not pass the limit for made-up
        // progress.
        Assert.InRange(loading.slider.Value, 0.05f, LoadingScreen.MAX_FAKE_PROGRESS);

        release.SetResult();
        Assert.True(client.RunUntil(() => Ready, 20));
        Assert.Equal("initApp", client.Server.Requests.Snapshot()[0].WireName);
        Assert.False(loading.Node.ActiveSelf);
        Assert.NotNull(GameController.instance);
        Assert.Equal(PromiseState.Resolved, GameController.startPromise.CurState);
        Assert.NotNull(Frontier.Model.Models.user);
        Assert.Empty(client.Errors);
        // The chat rooms are joined on the open socket, never emitted to one that is not connected yet.
        Assert.DoesNotContain(client.Warnings, w => w.StartsWith("emitting "));
    }

    [Fact]
    public void InitApp_sends_its_fields_in_order_with_minus_one_for_the_parts_not_held_and_the_token_is_kept_owner_only_and_never_logged()
    {
        using var client = ClientHarness.StartReady();

        var initApp = client.Server.Requests.Snapshot().First(r => r.WireName == "initApp");
        // The lists are compared by position, so a moved field fails as well as a missing one.
        // Thirteen fields run up to groupMessageID; the nine after them are the ones that Skip(13)
        // picks out below.
        Assert.Equal(
            ["action", "udid", "udidType", "platform", "platformName", "deviceInfos", "token", "lang", "v", "socketID",
             "langMessageID", "globalMessageID", "groupMessageID", "i", "c", "a", "u", "t", "m", "g", "w", "p"],
            initApp.Fields.Select(f => f.Key));
        var identity = App.instance.deviceIdentifier;
        Assert.Equal(identity.GetUdid(), initApp.Field("udid"));
        Assert.Matches("^[0-9a-f]{32}$", initApp.Field("udid"));
        Assert.Equal(identity.GetUdidType(), initApp.Field("udidType"));
        Assert.Equal(PlatformIdentity.code.ToString(), initApp.Field("platform"));
        Assert.Equal(PlatformIdentity.name, initApp.Field("platformName"));
        Assert.Equal(identity.GetAdditionalDeviceInfos().Keys, JObject.Parse(initApp.Field("deviceInfos")!).Properties().Select(p => p.Name));
        Assert.Equal("", initApp.Field("token")); // a first start
        Assert.Equal(App.Culture.TwoLetterISOLanguageName, initApp.Field("lang"));
        Assert.Equal(App.APP_VERSION, initApp.Field("v"));
        Assert.False(string.IsNullOrEmpty(initApp.Field("socketID")));
        // Only the built-in text table (version 0) is held before the first answer.
        Assert.Equal(["0", "-1", "-1", "-1", "-1", "-1", "-1", "-1", "-1"], initApp.Fields.Skip(13).Select(f => f.Value));

        var token = identity.GetToken();
        Assert.NotEqual("", token);
        var file = DeviceIdentifierStorage.FilePath;
        Assert.StartsWith(client.DataFolder, file);
        // The mode must be exactly read and write for the owner, with nothing for group or others.
        // Windows has no Unix file modes and the call throws there, hence the condition.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.DoesNotContain(client.Log, l => l.message.Contains(token));
        // Lines still waiting to be reported are searched too, stack traces included, because they
        // would leave the machine with the next batch.
        Assert.DoesNotContain(Logging.Pending(), m => m.condition.Contains(token) || m.stacktrace.Contains(token));
    }

    [Fact]
    public void The_log_report_reaches_the_server_in_batches_of_at_most_15_oldest_first()
    {
        using var client = ClientHarness.StartReady();
        // Twenty lines don't fit in one batch of 15, so at least two reports are needed.
        for (var i = 0; i < 20; i++) Frontier.Net.Logging.Debug.LogError("end-to-end report " + i);

        bool AllArrived() => Ours(client).Count() == 20;
        // A batch goes out every few seconds of game time: skipped ahead on both sides, then the post has the wall time it takes.
        for (var i = 0; i < 5 && !AllArrived(); i++)
        {
            // Counted before the skip, so that a report set off by the skip itself is seen as new.
            var before = client.Server.LogReports.Count;
            client.SkipAhead(Logging.REPORT_INTERVAL_SECONDS);
            // The result is ignored on purpose: a round without a report just leads to the next
            // one, and the check after the loop decides.
            client.RunUntil(() => client.Server.LogReports.Count > before, 5);
        }
        Assert.True(AllArrived());

        // Reports without log lines are left out, as the batch range below starts at 1.
        var reports = client.Server.LogReports.Snapshot().Where(r => r.Logs != null && r.Logs.Count > 0).ToArray();
        Assert.True(reports.Length >= 2);
        Assert.All(reports, r => Assert.InRange(r.Logs!.Count, 1, Logging.BATCH_SIZE));
        // Comparing the whole sequence from 0 to 19 catches lost and doubled lines as well as a
        // wrong order.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "end-to-end report " + i), Ours(client));
        var report = reports[0];
        Assert.Equal(["platform", "version", "token", "logs"], report.Fields.Select(f => f.Key));
        Assert.Equal(PlatformIdentity.name, report.Field("platform"));
        Assert.Equal(App.APP_VERSION, report.Field("version"));
        Assert.Equal(App.instance.deviceIdentifier.GetToken(), report.Field("token"));
        Assert.NotNull(report.DeviceId); // the server knew the device by its token
    }

    /// <summary>
    /// Joins the batches in the order the server recorded them and keeps the test's own lines by
    /// their prefix, since a report may carry other lines of the client too.
    /// </summary>
    static IEnumerable<string> Ours(ClientHarness client) =>
        client.Server.LogReports.Snapshot()
            .SelectMany(r => r.Logs ?? new JArray())
            .Select(m => (string?)m["condition"] ?? "")
            .Where(c => c.StartsWith("end-to-end report "));

    [Fact]
    public async Task The_program_run_headless_until_the_game_scene_shows_reaches_it_against_its_own_server_and_exits_0()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "frontier-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // However long start-up takes: the script ends the run on the frame after the scene shows.
            Directory.CreateDirectory(dataFolder);
            var script = Path.Combine(dataFolder, "scene.txt");
            File.WriteAllText(script, "wait scene\n");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // The program is started from the test's output folder. No server address is passed,
            // so it has to start its own, and its files go to the temporary data folder.
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Frontier.dll"), "--headless", "--input", script, "--data", dataFolder })
                info.ArgumentList.Add(argument);
            using var process = Process.Start(info)!;
            // Both streams are read from the start, because a child that fills an unread pipe
            // would block and never exit.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            // After 90 seconds the wait throws, so a run that doesn't end fails the test instead
            // of hanging it.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await process.WaitForExitAsync(timeout.Token);

            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + await stderr + await stdout);
            Assert.True(File.Exists(Path.Combine(dataFolder, "data", DeviceIdentifierStorage.FILE_NAME)));
            Assert.True(File.Exists(Path.Combine(dataFolder, Frontier.Program.STAND_IN_STATE_FILE)));
            // A start-up that reached the scene must leave no loading mark in the saved
            // preferences.
            Assert.DoesNotContain("startLoading", File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));
        }
        finally
        {
            try { Directory.Delete(dataFolder, true); }
            catch (IOException) { }
        }
    }
}
