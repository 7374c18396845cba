/*
 * Runs the client twice against one server and one data folder, with the statics reset in between,
 * so that only the files on disk link the two runs. The test looks at those files between the
 * runs, and at the end compares the two initApp requests the server recorded. During the second
 * run the server also pushes a configuration the client already holds, which must not touch the
 * cache file.
 */
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Net;
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class RestartTests
{
    [Fact]
    public async Task The_next_start_sends_the_stored_token_and_cached_versions_and_does_not_write_the_same_versions_again()
    {
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { Port = 0 });
        var dataFolder = Path.Combine(Path.GetTempPath(), "frontier-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            Run(server, dataFolder);
            var token = File.ReadAllText(DeviceIdentifierStorage.FilePath);
            // The token file lies in the same folder with the same extension, so it is left out by
            // name.
            var cacheFiles = Directory.GetFiles(Path.Combine(dataFolder, "data"), "*.data")
                .Where(f => !f.EndsWith(DeviceIdentifierStorage.FILE_NAME)).ToArray();
            Assert.Equal(2, cacheFiles.Length); // the configuration and the text table
            var longAgo = DateTime.UtcNow.AddHours(-1);
            // Setting the times back an hour makes a rewrite show, since writing a file again
            // would give it the current time.
            foreach (var file in cacheFiles) File.SetLastWriteTimeUtc(file, longAgo);

            Run(server, dataFolder, host =>
            {
                // The server pushes the configuration it already gave: same version, so the cache file stays as it is.
                var held = Frontier.Model.Models.con;
                var deviceId = App.instance.deviceIdentifier.GetUdid();
                var con = JObject.Parse(Frontier.Net.Json.JsonHelper.Serialize(held));
                var packet = new JArray(new JObject { ["$type"] = "modelsEvent", ["con"] = con });
                Assert.True(Task.Run(() => server.PushEvents(deviceId, packet)).GetAwaiter().GetResult() >= 1);
                // Waiting for a different object proves the push was applied; otherwise the
                // version check below could compare the old configuration with itself.
                Assert.True(host.RunUntilRealtime(() => !ReferenceEquals(held, Frontier.Model.Models.con)));
                Assert.Equal(held!.version, Frontier.Model.Models.con!.version);
            });

            var initApps = server.Requests.Snapshot().Where(r => r.WireName == "initApp").ToArray();
            Assert.Equal(2, initApps.Length);
            Assert.Equal("", initApps[0].Field("token"));
            Assert.NotEqual("", initApps[1].Field("token"));
            // The file was read before the second run, so a match means that run sent the stored
            // token.
            Assert.Contains("\"token\":\"" + initApps[1].Field("token") + "\"", token);
            Assert.Equal(initApps[0].Field("udid"), initApps[1].Field("udid"));
            Assert.NotEqual("-1", initApps[1].Field("i"));
            Assert.NotEqual("-1", initApps[1].Field("c"));
            Assert.All(cacheFiles, file => Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file)));
        }
        finally
        {
            ClientHarness.ResetStatics();
            // A failed delete is ignored so that cleaning up can't hide the test's own result.
            try { Directory.Delete(dataFolder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Does one whole client run: reset, boot, wait until ready, callback, two more frames,
    /// teardown. The client is disposed on leaving the try block, so it goes before the host it
    /// runs on.
    /// </summary>
    static void Run(StandInServer server, string dataFolder, Action<HeadlessHost>? whileReady = null)
    {
        ClientHarness.ResetStatics();
        var host = new HeadlessHost();
        try
        {
            using var client = Program.Boot(host.Runtime, new LaunchOptions { Server = server.BaseUrl.ToString(), DataFolder = dataFolder, Headless = true });
            Assert.True(host.RunUntilRealtime(() => App.readyPromise.CurState == PromiseState.Resolved, 30));
            whileReady?.Invoke(host);
            host.Step(2);
        }
        finally
        {
            host.Dispose();
            SocketConnection.Reset();
        }
    }
}
