using System.Diagnostics;
using Frontier.Application;
using Frontier.EndToEnd.Tests.Server;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;

namespace Frontier.EndToEnd.Tests.Net.Link;

/// <summary>The client against the stand-in run as a process of its own: stopped by a signal or killed, and started again on the same port and state file.</summary>
public sealed class ServerRestartTests : IDisposable
{
    // The longest wait between two connect attempts (5 s spread by half either way), plus a handshake's time on a busy machine.
    const float ReconnectSeconds = 7.5f + 2.5f;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-restart-" + Guid.NewGuid().ToString("N"));
    string StateFile => Path.Combine(_folder, "state.json");

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task After_each_graceful_stop_the_client_is_back_on_one_socket_within_the_reconnect_time()
    {
        var port = ServerProcess.FreePort();
        var server = await ServerProcess.StartAsync(port, StateFile);
        try
        {
            using var client = ClientHarness.StartReadyAgainst(server.BaseUrl);
            for (var restart = 1; restart <= 2; restart++)
            {
                await server.TerminateAsync();
                Assert.True(client.RunUntil(() => !SocketConnection.IsOpen(), 10), "the client did not notice the server's stop");
                client.RunFor(1.5f); // an attempt or two against the stopped server
                server.Dispose();
                server = await ServerProcess.StartAsync(port, StateFile);
                var back = Stopwatch.StartNew();
                Assert.True(client.RunUntil(SocketConnection.IsConnected, ReconnectSeconds),
                    $"restart {restart}: the client was not back within {ReconnectSeconds} s; the server's output:\n" + string.Join("\n", server.Output));
                Assert.InRange(back.Elapsed.TotalSeconds, 0, ReconnectSeconds);
                client.RunFor(2); // a second socket would open in this time
                Assert.Equal((1, 1), (server.CountLines("opened"), server.CountLines("call initApp")));
            }
        }
        finally
        {
            server.Dispose();
        }
    }

    [Fact]
    public async Task A_purchase_answered_before_a_kill_is_there_after_the_restart_and_the_client_shows_it()
    {
        var port = ServerProcess.FreePort();
        var server = await ServerProcess.StartAsync(port, StateFile);
        try
        {
            using var client = ClientHarness.StartReadyAgainst(server.BaseUrl);
            var (coinsBefore, chargesBefore) = (Models.user!.coin, Models.user.boosterItems.GetValueOrDefault("powerBoost"));
            string? outcome = null;
            new BuyBoosterItem(new ActionButton(), "powerBoost", 3).Run(_ => outcome = "success", _ => outcome = "error");
            Assert.True(client.RunUntil(() => outcome != null), "the purchase was not answered");
            Assert.Equal("success", outcome);

            // Killed right after the answer: no save runs, none is waited for.
            await server.KillAsync();
            server.Dispose();
            server = await ServerProcess.StartAsync(port, StateFile);
            Assert.True(client.RunUntil(SocketConnection.IsConnected, ReconnectSeconds), "the client did not come back");
            client.RunFor(0.5f);

            Assert.Equal((coinsBefore - 30, chargesBefore + 3), (Models.user!.coin, Models.user.boosterItems.GetValueOrDefault("powerBoost")));
            // The server's own world holds it too: asked as the device, it answers the same user.
            var identity = App.instance.deviceIdentifier;
            await using var raw = await RawSocketClient.ConnectAsync(server.BaseUrl);
            var user = (await raw.InitAppAsync(identity.GetUdid(), identity.GetToken())).Part("user")!;
            Assert.Equal((coinsBefore - 30, chargesBefore + 3), ((int)user["coin"]!, (int)user["boosterItems"]!["powerBoost"]!));
        }
        finally
        {
            server.Dispose();
        }
    }
}
