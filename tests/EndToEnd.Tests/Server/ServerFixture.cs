using Frontier.Server;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>One stand-in server per test class, on a free loopback port, with a clock frozen at a known instant.</summary>
public class ServerFixture : IAsyncLifetime
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public StandInServer Server { get; private set; } = null!;

    protected virtual StandInServerOptions Options => new()
    {
        Clock = ServerClock.FrozenAt(Start),
        // Jobs are settled by the tests themselves, so no tick races them.
        JobTickInterval = TimeSpan.FromHours(1),
    };

    public async Task InitializeAsync()
    {
        Server = await StandInServer.StartAsync(Options);
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
    }

    /// <summary>A connected, namespace-joined client bound to a new device by "initApp".</summary>
    public async Task<(RawSocketClient Client, string DeviceId, string Token)> BoundClientAsync()
    {
        var client = await RawSocketClient.ConnectAsync(Server.BaseUrl);
        var deviceId = Guid.NewGuid().ToString("N");
        var answer = await client.InitAppAsync(deviceId);
        Assert.Equal(1, answer.StatusCode);
        return (client, deviceId, (string)answer.Envelope!["result"]!["token"]!);
    }
}
