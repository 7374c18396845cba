using System.Globalization;
using Frontier.Server;
using Microsoft.Extensions.Logging;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>An unreadable state file that cannot be moved aside stays as it is: the server runs, but never saves over it.</summary>
public sealed class UnreadableStateFileTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-unreadable-" + Guid.NewGuid().ToString("N"));

    public UnreadableStateFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_state_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var stateFile = Path.Combine(_folder, "state.json");
        const string broken = "{\"format\": 1, \"devices\": {\"x\": ";
        await File.WriteAllTextAsync(stateFile, broken);
        // The place it would be moved to is taken (the aside name carries the server's time, frozen here).
        var aside = stateFile + ".corrupt-" + Start.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Path.Combine(aside, "taken"));

        await using (var server = await StandInServer.StartAsync(new StandInServerOptions
        {
            StateFile = stateFile,
            Clock = ServerClock.FrozenAt(Start),
            SaveDelay = TimeSpan.Zero,
        }))
        {
            await using var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
            Assert.Equal(1, (await client.InitAppAsync("device-after-corruption")).StatusCode);
            Assert.Contains(server.Log.Snapshot(), line => line.Level == LogLevel.Error && line.Message.Contains("could not be moved aside"));
        }

        Assert.Equal(broken, await File.ReadAllTextAsync(stateFile));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
    }
}
