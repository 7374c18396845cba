using System.Diagnostics;
using Frontier.Engine.Core;

namespace Frontier.Application;

/// <summary>Starts the program again with the arguments it was started with: the desktop's way of reloading the app.</summary>
/// <remarks>The arguments go over one by one as an argument list, never through a shell.</remarks>
public sealed class ProgramRestart(IReadOnlyList<string> arguments, Func<ProcessStartInfo, bool>? start = null)
{
    readonly string[] _arguments = arguments.ToArray();
    readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    /// <summary>The start information of the new process: this executable (or the host and this program's file) and the same arguments.</summary>
    public ProcessStartInfo StartInfo(string processPath, string entryFile)
    {
        var info = new ProcessStartInfo(processPath) { UseShellExecute = false };
        // Run through the shared host ("dotnet Frontier.dll"), the program's file comes first.
        var host = Path.GetFileNameWithoutExtension(processPath);
        if (string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase)) info.ArgumentList.Add(entryFile);
        foreach (var argument in _arguments) info.ArgumentList.Add(argument);
        return info;
    }

    public void Restart()
    {
        var processPath = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is not known");
        var info = StartInfo(processPath, typeof(ProgramRestart).Assembly.Location);
        if (!_start(info)) EngineLog.Error("restart failed: the new process did not start (path = " + info.FileName + ")");
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
