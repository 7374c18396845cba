/*
 * Boots a client with an in-process server whose saved world file is broken, and follows what
 * becomes of that file. A listener on the engine log collects each line during the run. After the
 * client is disposed, the test checks the one error line about the file, the copy set aside and
 * the new world file written in its place.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Net;
using Frontier.Net.Logging;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class StandInWorldFileTests
{
    [Fact]
    public void An_unreadable_world_file_of_the_in_process_server_is_told_in_the_client_log_and_kept_aside()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "frontier-world-" + Guid.NewGuid().ToString("N"));
        var worldFile = Path.Combine(dataFolder, Program.STAND_IN_STATE_FILE);
        // The text stops after the key "a-town", so it is not valid JSON, though it starts like a
        // world file.
        const string broken = "{\"format\": 1, \"devices\": {\"a-town\": ";
        var log = new List<(EngineLog.Level level, string message, bool clientLogUp)>();
        ClientHarness.ResetStatics();
        // Whether the client's log exists is noted as each line arrives, since by the end of the
        // run it could no longer be told. The lock covers lines from other threads.
        EngineLog.Message += (level, message) => { lock (log) log.Add((level, message, Logging.HasInstance)); };
        var host = new HeadlessHost();
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(worldFile, broken);

            // No server address is given, so the boot brings its own server, which reads the world
            // file from this data folder.
            using (var client = Program.Boot(host.Runtime, new LaunchOptions { DataFolder = dataFolder, Headless = true }))
            {
                Assert.NotNull(client.Server);
                Assert.True(host.RunUntilRealtime(() => App.readyPromise.CurState == PromiseState.Resolved, 30));
                host.Step(2);
            }

            (EngineLog.Level level, string message, bool clientLogUp)[] lines;
            lock (log) lines = log.ToArray();
            var told = Assert.Single(lines, l => l.message.StartsWith(ServerLogBridge.PREFIX + "state file"));
            Assert.Equal(EngineLog.Level.Error, told.level);
            Assert.True(told.clientLogUp, "the line was written before the client's log was set up");
            Assert.Contains(worldFile, told.message);
            Assert.Contains("unreadable", told.message);
            // The end of the copy's name varies, so it is found by pattern and then looked for in
            // the log line.
            var aside = Assert.Single(Directory.GetFiles(dataFolder, Program.STAND_IN_STATE_FILE + ".corrupt-*"));
            Assert.Contains(Path.GetFileName(aside), told.message);
            // Kept after the run, beside the new world the server saved.
            Assert.Equal(broken, File.ReadAllText(aside));
            Assert.Contains("\"devices\"", File.ReadAllText(worldFile));
            Assert.DoesNotContain(lines, l => l.message.StartsWith(ServerLogBridge.PREFIX + "log report"));
        }
        finally
        {
            host.Dispose();
            SocketConnection.Reset();
            ClientHarness.ResetStatics();
            try { Directory.Delete(dataFolder, true); }
            catch (IOException) { }
        }
    }
}
