/*
 * Covers a client whose machine yields a udid that the server has already given to someone else. A
 * raw socket client registers that udid first, then the real client boots, is refused and has to
 * go on under a random udid. A restart on the same machine shows that the new identity lasts, and
 * a last raw call shows that the owner's token still works.
 */
using Frontier.Application;
using Frontier.EndToEnd.Tests.Server;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class RefusedTokenTests
{
    /// <summary>A machine whose udid the server already gave to another client.</summary>
    sealed class TakenMachine : IDeviceSources
    {
        readonly DesktopDeviceSources _desktop = new();
        public string ReadTelephonyId() => "";
        /// <summary>
        /// A fixed id lets the test work out the taken udid itself, as the MD5 hash of this text.
        /// </summary>
        public string ReadPlatformId() => "a machine id any local user can read";
        public string ReadMacLine() => "";
        public string DeviceModel => _desktop.DeviceModel;
    }

    [Fact]
    public async Task A_client_whose_token_is_refused_starts_as_a_new_device_of_its_own_and_keeps_it_on_the_next_start()
    {
        var takenUdid = DeviceIdentifier.GetMd5Hash(new TakenMachine().ReadPlatformId());
        var ownerToken = "";
        using var client = ClientHarness.StartReady(beforeBoot: server =>
        {
            DeviceIdentifier.sources = new TakenMachine();
            // The callback is synchronous and must finish before the client boots, so the exchange
            // runs on the pool and is waited for here.
            ownerToken = Task.Run(async () =>
            {
                await using var owner = await RawSocketClient.ConnectAsync(server.BaseUrl);
                return (string)(await owner.InitAppAsync(takenUdid)).Envelope!["result"]!["token"]!;
            }).GetAwaiter().GetResult();
        });

        var identity = App.instance.deviceIdentifier;
        Assert.Equal(DeviceIdentifier.UdidType.OWN_RANDOM.name, identity.GetUdidType());
        Assert.NotEqual(takenUdid, identity.GetUdid());
        Assert.Contains(client.Warnings, w => w.StartsWith("the server refused this device's token; going on as a new device of its own", StringComparison.Ordinal));
        Assert.Null(client.DialogMessage);
        Assert.Equal(identity.GetUdid(), client.Server.Connections().Single().DeviceId);
        // The owner's and the client's one refused try: the client asked as the taken udid no more.
        Assert.Equal(2, client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp" && r.Field("udid") == takenUdid));

        // The owner keeps its device; the new one comes back as itself, with the token it was given.
        var newUdid = identity.GetUdid();
        // The machine still reports the taken id, so only the stored identity can give the new
        // udid again.
        client.RestartReady(() => DeviceIdentifier.sources = new TakenMachine());
        Assert.Equal(newUdid, App.instance.deviceIdentifier.GetUdid());
        // Still just the warning from the first start, so the second start was not refused.
        Assert.Equal(1, client.Warnings.Count(w => w.StartsWith("the server refused", StringComparison.Ordinal)));
        await using var owner = await RawSocketClient.ConnectAsync(client.Server.BaseUrl);
        Assert.Equal(1, (await owner.InitAppAsync(takenUdid, ownerToken)).StatusCode);
    }
}
