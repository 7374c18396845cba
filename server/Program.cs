/*
 * Reads the command line, starts the server and keeps the process alive until SIGINT or SIGTERM
 * arrives. Main parses the options in one pass, starts the server, registers one handler for both
 * signals and then waits on a task which that handler completes. The exit code is 2 for bad
 * arguments, 1 when the start fails with an I/O or data error, and 0 after an ordered stop.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Frontier.Server;

/// <summary>Runs the stand-in game server alone: --port N [--state FILE] [--fixture DIR], until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var port = 0;
        string? stateFile = null;
        string? fixtureFolder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so "-1" fails; a missing, malformed or too
                // large port falls through to the default case.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
                    i++;
                    break;
                case "--state" when i + 1 < args.Length:
                    stateFile = args[++i];
                    break;
                case "--fixture" when i + 1 < args.Length:
                    fixtureFolder = args[++i];
                    if (!Directory.Exists(fixtureFolder))
                    {
                        Console.Error.WriteLine($"fixture folder not found: {fixtureFolder}");
                        return 2;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine("usage: Frontier.Server --port N [--state FILE] [--fixture DIR]");
                    return 2;
            }
        }
        using var loggerFactory = LoggerFactory.Create(logging => logging
            .AddSimpleConsole(console => console.SingleLine = true)
            .SetMinimumLevel(LogLevel.Information));
        StandInServer server;
        try
        {
            server = await StandInServer.StartAsync(new StandInServerOptions
            {
                Port = port,
                StateFile = stateFile,
                FixtureFolder = fixtureFolder,
                LoggerFactory = loggerFactory,
                ChatLife = true,
            });
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"the server could not start: {exception.Message}");
            return 1;
        }
        // Disposed before the logger factory, since using variables are released in reverse order,
        // so the server can still log while it closes.
        await using var running = server;
        Console.WriteLine($"Frontier stand-in server at {server.BaseUrl} (Ctrl+C stops it)");
        var stop = new TaskCompletionSource();
        void OnSignal(PosixSignalContext signal)
        {
            // Cancelling the signal's default action keeps the process alive long enough for Main
            // to reach StopAsync; TrySetResult tolerates a repeated signal.
            signal.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        await stop.Task;
        await server.StopAsync();
        return 0;
    }
}
