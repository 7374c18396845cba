using System.Diagnostics;

namespace Frontier.Game.Tests.Application;

/// <summary>The built client run as its own process, the way a player or a script starts it.</summary>
static class ProgramRun
{
    /// <summary>Runs the client with the arguments; its exit code and everything it wrote.</summary>
    public static (int code, string log) Run(params string[] args) => RunFor(TimeSpan.FromMinutes(10), args);

    /// <summary>The same with a longer safety net, for a script that plays many minutes of game time in a window on a busy machine.</summary>
    public static (int code, string log) RunFor(TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Frontier.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // only a safety net for a client that hangs: a run on a loaded machine may take long, and its length decides nothing
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the client did not exit within {limit.TotalMinutes} minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
