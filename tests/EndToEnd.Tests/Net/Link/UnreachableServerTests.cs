/*
 * Boots the client against a loopback port on which nothing listens, checks that it stays pending
 * without logging an error, then starts a server on that same port and waits for the client to
 * become ready. The ready promise and the socket state are static, so they are reset before the
 * boot and again afterwards for the tests that follow.
 */
using System.Net;
using System.Net.Sockets;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Net;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class UnreachableServerTests
{
    [Fact]
    public async Task Without_a_server_the_client_keeps_waiting_and_connects_once_the_server_is_up()
    {
        ClientHarness.ResetStatics();
        var errors = new List<string>();
        var dataFolder = Path.Combine(Path.GetTempPath(), "frontier-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var port = ClosedPort();
            using var client = Program.Boot(host.Runtime, new LaunchOptions { Server = "http://127.0.0.1:" + port + "/", DataFolder = dataFolder, Headless = true });
            // The list is locked here and at the check, so a message logged from another thread
            // cannot disturb the reading.
            EngineLog.Message += (level, message) => { if (level is EngineLog.Level.Error or EngineLog.Level.Exception) lock (errors) errors.Add(message); };

            // The condition is never true, so this runs the client for the full three seconds.
            host.RunUntilRealtime(() => false, 3);

            Assert.Equal(PromiseState.Pending, App.readyPromise.CurState);
            Assert.False(SocketConnection.IsOpen());
            lock (errors) Assert.Empty(errors);

            await using var server = await Frontier.Server.StandInServer.StartAsync(new Frontier.Server.StandInServerOptions { Port = port });
            Assert.True(host.RunUntilRealtime(() => App.readyPromise.CurState == PromiseState.Resolved, 20));
        }
        finally
        {
            ClientHarness.ResetStatics();
            try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        }
    }

    static int ClosedPort()
    {
        // Port 0 makes the system choose a free port; once the listener stops, connecting to it is
        // refused until the server takes it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
