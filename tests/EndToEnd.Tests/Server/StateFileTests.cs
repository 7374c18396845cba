using Frontier.Server;
using Microsoft.Extensions.Logging;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The state file: worlds survive a restart, tokens are kept only as hashes, every answered change is in the journal, and a corrupt file is set aside.</summary>
public sealed class StateFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own folder and finds no
    /// state from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-state-" + Guid.NewGuid().ToString("N"));

    public StateFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string StateFile => Path.Combine(_folder, "state.json");

    /// <summary>
    /// Runs after the test method has ended and its await using servers have stopped, so none of
    /// them still writes into the folder.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Worlds_and_device_tokens_survive_a_restart_and_the_file_holds_no_token()
    {
        string deviceId, token;
        await using (var first = await StandInServer.StartAsync(new StandInServerOptions { StateFile = StateFile }))
        {
            await using var client = await RawSocketClient.ConnectAsync(first.BaseUrl);
            deviceId = "device-persisted";
            token = (string)(await client.InitAppAsync(deviceId)).Envelope!["result"]!["token"]!;
            // The upgrade leaves a running job in the town, which the restarted server must still
            // have.
            Assert.Equal(1, (await client.CallAsync("upgradeBuilding", [("type", "main")])).StatusCode);
        }
        // Read only after the first server's block has ended, when its stop has written the state.
        var saved = await File.ReadAllTextAsync(StateFile);

        await using var second = await StandInServer.StartAsync(new StandInServerOptions { StateFile = StateFile });
        await using var again = await RawSocketClient.ConnectAsync(second.BaseUrl);
        // Signing in with the old token must work although the file does not contain it: the
        // server can recognise a token by its hash alone.
        var welcome = await again.InitAppAsync(deviceId, token);

        Assert.DoesNotContain(token, saved);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
        Assert.Equal(1, welcome.StatusCode);
        Assert.Single(((Newtonsoft.Json.Linq.JObject)second.WorldOf(deviceId)!.Part("town")["next"]!).Properties());
    }

    [Fact]
    public async Task A_corrupt_state_file_is_logged_and_set_aside_and_the_server_starts_empty()
    {
        // JSON cut off in the middle of a device. World x is named in it, so the last check can
        // show that nothing of the broken file was taken over.
        await File.WriteAllTextAsync(StateFile, "{\"format\": 1, \"devices\": {\"x\": ");

        await using var server = await StandInServer.StartAsync(new StandInServerOptions { StateFile = StateFile });
        await using var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
        var answer = await client.InitAppAsync("device-after-corruption");

        Assert.Single(Directory.GetFiles(_folder, "state.json.corrupt-*"));
        Assert.Contains(server.Log.Snapshot(), line => line.Level == LogLevel.Error && line.Message.Contains("unreadable"));
        Assert.Equal(1, answer.StatusCode);
        Assert.Null(server.WorldOf("x"));
    }

    [Fact]
    public async Task A_failed_save_is_logged_and_leaves_no_temporary_file_beside_the_state()
    {
        // A folder where the state file should be: every rename onto it fails.
        Directory.CreateDirectory(StateFile);
        // With no delay the save is tried right after the change, so the test does not have to
        // wait for it.
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { StateFile = StateFile, SaveDelay = TimeSpan.Zero });
        await using var client = await RawSocketClient.ConnectAsync(server.BaseUrl);

        // The call succeeds all the same: a save that fails does not fail the answer to the
        // player.
        Assert.Equal(1, (await client.InitAppAsync("device-unsaved")).StatusCode);
        await server.Log.WaitForAsync(line => line.Level == LogLevel.Error && line.Message.Contains("saving state"), RawSocketClient.Patience);

        // Checked as soon as the error is in the log, so the temporary file must be removed before
        // the failure is logged.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
    }

    [Fact]
    public async Task Answered_changes_are_in_the_journal_before_any_save_a_cut_last_entry_is_skipped_and_a_stop_folds_the_journal()
    {
        // The copy lies in a subfolder, which GetFiles does not enter, so it disturbs neither the
        // copying nor the later check of the main folder.
        var copy = Path.Combine(_folder, "as-killed");
        Directory.CreateDirectory(copy);
        string token;
        // No save runs while the calls are made: what a kill at this moment leaves is what the copy holds.
        await using (var first = await StandInServer.StartAsync(new StandInServerOptions { StateFile = StateFile, SaveDelay = TimeSpan.FromHours(1) }))
        {
            await using var client = await RawSocketClient.ConnectAsync(first.BaseUrl);
            token = (string)(await client.InitAppAsync("device-journaled")).Envelope!["result"]!["token"]!;
            Assert.Equal(1, (await client.CallAsync("buyBoosterItem", [("type", "powerBoost"), ("charges", "2")])).StatusCode);
            foreach (var file in Directory.GetFiles(_folder))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
        }
        // The normal stop has written the state and removed the journal, so one file is left.
        Assert.Equal(["state.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        var journal = Assert.Single(Directory.GetFiles(copy, "state.json.journal.*"));
        // Without a state file in the copy, everything the second server knows about this device
        // must come from the journal.
        Assert.False(File.Exists(Path.Combine(copy, "state.json")));
        // Imitates a write that was interrupted in the middle of an entry. The complete entries
        // before it must still count.
        await File.AppendAllTextAsync(journal, "{\"device\":\"device-journaled\",\"world\":{\"par");

        await using (var second = await StandInServer.StartAsync(new StandInServerOptions { StateFile = Path.Combine(copy, "state.json") }))
        {
            await using var client = await RawSocketClient.ConnectAsync(second.BaseUrl);
            var welcome = await client.InitAppAsync("device-journaled", token);

            Assert.Equal(1, welcome.StatusCode);
            Assert.Equal(3, (int)second.WorldOf("device-journaled")!.Part("user")["boosterItems"]!["powerBoost"]!);
            Assert.Contains(second.Log.Snapshot(), line => line.Level == LogLevel.Warning && line.Message.Contains("ends in an unreadable entry"));
        }
        // The second stop folds the journal in the same way, and the cut entry goes with it.
        Assert.Equal(["state.json"], Directory.GetFiles(copy).Select(Path.GetFileName));
    }
}
