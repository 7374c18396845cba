using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in server run as a process of its own (the built program beside the tests), so it can be stopped by a signal,
/// killed, and measured as the operating system sees it.</summary>
public sealed partial class ServerProcess : IDisposable
{
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    readonly Process _process;
    readonly List<string> _output = new();
    readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    ServerProcess(Process process, int port)
    {
        _process = process;
        BaseUrl = new Uri($"http://127.0.0.1:{port}/");
    }

    public Uri BaseUrl { get; }

    public int Port => BaseUrl.Port;

    /// <summary>Every line the server wrote to its standard output and error, in order.</summary>
    public IReadOnlyList<string> Output
    {
        get { lock (_output) return _output.ToArray(); }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>A loopback port that was free a moment ago.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Starts the server on the port with the state file and returns once it listens; fails the test with its output when it does not.</summary>
    public static async Task<ServerProcess> StartAsync(int port, string stateFile)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Frontier.Server.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { program, "--port", port.ToString(), "--state", stateFile }) info.ArgumentList.Add(argument);
        var server = new ServerProcess(Process.Start(info) ?? throw new InvalidOperationException("the server process did not start"), port);
        server._process.OutputDataReceived += (_, line) => server.Take(line.Data);
        server._process.ErrorDataReceived += (_, line) => server.Take(line.Data);
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        var exited = server._process.WaitForExitAsync();
        if (await Task.WhenAny(server._listening.Task, exited, Task.Delay(StartPatience)) != server._listening.Task)
        {
            server.Dispose();
            Assert.Fail("the server process did not come to listen on port " + port + "; its output:\n" + string.Join("\n", server.Output));
        }
        return server;
    }

    void Take(string? line)
    {
        if (line == null) return;
        lock (_output) _output.Add(line);
        if (line.Contains("stand-in server at", StringComparison.Ordinal)) _listening.TrySetResult();
    }

    /// <summary>How many output lines contain the text.</summary>
    public int CountLines(string text) => Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Asks the server to stop as a service manager would (SIGTERM) and waits for it to end.</summary>
    public Task TerminateAsync() => TerminateAsync(StartPatience);

    /// <summary>Sends SIGTERM and waits for the end as long as the patience allows; fails the test past it.</summary>
    public async Task TerminateAsync(TimeSpan patience)
    {
        Assert.Equal(0, Kill(_process.Id, 15));
        await WaitForExitAsync("SIGTERM", patience);
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Ends the server at once (SIGKILL): nothing of it runs after this, no save, no goodbye.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await WaitForExitAsync("SIGKILL", StartPatience);
    }

    async Task WaitForExitAsync(string signal, TimeSpan within)
    {
        using var patience = new CancellationTokenSource(within);
        try { await _process.WaitForExitAsync(patience.Token); }
        catch (OperationCanceledException) { Assert.Fail("the server process did not end after " + signal); }
    }

    /// <summary>The process's resident memory in bytes, as the kernel counts it.</summary>
    public long ResidentBytes()
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0]) * 1024;
        throw new InvalidOperationException("no VmRSS line for the server process");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
