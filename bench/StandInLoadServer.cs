using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Frontier.Bench;

/// <summary>The stand-in server as a child process for the load run: its output drained into a log file, its memory read from the
/// kernel, stopped by a signal as a service manager would.</summary>
sealed partial class StandInLoadServer : IDisposable
{
    readonly Process _process;
    readonly StreamWriter _log;
    readonly TaskCompletionSource _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int _internalErrors;

    StandInLoadServer(Process process, StreamWriter log, int port)
    {
        _process = process;
        _log = log;
        BaseUrl = new Uri($"http://127.0.0.1:{port}/");
    }

    public Uri BaseUrl { get; }

    public int ProcessId => _process.Id;

    /// <summary>How many log lines told of a call that failed inside the server.</summary>
    public int InternalErrors => Volatile.Read(ref _internalErrors);

    public static async Task<StandInLoadServer> StartAsync(string stateFile, string logFile)
    {
        int port;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Frontier.Server.dll"), "--port", port.ToString(), "--state", stateFile })
        {
            info.ArgumentList.Add(argument);
        }
        var log = new StreamWriter(logFile, append: true) { AutoFlush = false };
        var server = new StandInLoadServer(Process.Start(info) ?? throw new InvalidOperationException("the server did not start"), log, port);
        server._process.OutputDataReceived += (_, line) => server.Take(line.Data);
        server._process.ErrorDataReceived += (_, line) => server.Take(line.Data);
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        if (await Task.WhenAny(server._listening.Task, server._process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(60))) != server._listening.Task)
        {
            server.Dispose();
            throw new InvalidOperationException("the server did not come to listen; see " + logFile);
        }
        return server;
    }

    void Take(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_log)
        {
            _log.WriteLine(line);
        }
        if (line.Contains("failed inside the server", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _internalErrors);
        }
        if (line.Contains("stand-in server at", StringComparison.Ordinal))
        {
            _listening.TrySetResult();
        }
    }

    /// <summary>A line of the process's status file in kilobytes ("VmRSS", "VmHWM"), or -1 once it is gone.</summary>
    public long StatusKilobytes(string key)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith(key + ":", StringComparison.Ordinal))
                {
                    return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return -1;
    }

    /// <summary>The processor time the process has used so far (user and system), or zero once it is gone.</summary>
    public TimeSpan ProcessorTime()
    {
        try
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
        catch (InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>Sends SIGTERM and waits for the exit; the time it took, or null when it did not end within the patience (then it is killed).</summary>
    public async Task<TimeSpan?> TerminateAsync(TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        if (Kill(_process.Id, 15) != 0)
        {
            throw new InvalidOperationException("SIGTERM could not be sent");
        }
        using var wait = new CancellationTokenSource(patience);
        try
        {
            await _process.WaitForExitAsync(wait.Token);
            return watch.Elapsed;
        }
        catch (OperationCanceledException)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
            return null;
        }
    }

    /// <summary>Ends the process at once, as a crash or a power cut would.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync();
    }

    public int ExitCode => _process.ExitCode;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        lock (_log)
        {
            _log.Dispose();
        }
    }
}
