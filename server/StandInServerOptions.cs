using Microsoft.Extensions.Logging;

namespace Frontier.Server;

/// <summary>How to start a stand-in server: port, state file, clock, timings and where its log goes.</summary>
public sealed record StandInServerOptions
{
    /// <summary>The loopback port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>The JSON file that keeps every device's world between runs; null keeps worlds in memory only.</summary>
    public string? StateFile { get; init; }

    /// <summary>The server's clock; tests pass one they shift.</summary>
    public ServerClock Clock { get; init; } = new();

    /// <summary>Where the server's log lines go besides its own record; null for nowhere.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }

    /// <summary>The folder with the fixture part files; null for the one beside the server, which also gives the parts this folder lacks.</summary>
    public string? FixtureFolder { get; init; }

    /// <summary>The folder with the rules files; null for the one beside the server.</summary>
    public string? RulesFolder { get; init; }

    /// <summary>Runs on every world made from the fixture for a new device, before it is first used; tests shape new worlds with it.</summary>
    public Action<World.DeviceWorld>? PrepareNewWorld { get; init; }

    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(25);

    public TimeSpan PingTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>What the ping interval and time-out are timed by; tests pass one they advance by hand.</summary>
    public TimeProvider PingClock { get; init; } = TimeProvider.System;

    public int MaxPayloadBytes { get; init; } = 1_000_000;

    /// <summary>How often due jobs are settled and pushed to their devices.</summary>
    public TimeSpan JobTickInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How often the money waiting at the shops is brought up to date and pushed.</summary>
    public TimeSpan ProductionTickInterval { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>How long changes gather before one save of the state file.</summary>
    public TimeSpan SaveDelay { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Whether players of the cast write in the public chat rooms; off keeps the rooms quiet.</summary>
    public bool ChatLife { get; init; }

    /// <summary>How soon after a socket joins a public room its first line arrives.</summary>
    public TimeSpan ChatFirstLineDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How often a line is written into every public room with someone in it.</summary>
    public TimeSpan ChatLineInterval { get; init; } = TimeSpan.FromSeconds(20);
}
