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

    /// <summary>Starts the new process; a failure is logged, as the old one ends either way.</summary>
    public void Restart()
    {
        var processPath = Environment.ProcessPath;
        if (processPath == null)
        {
            EngineLog.Error("restart failed: the program's own path is not known");
            return;
        }
        var info = StartInfo(processPath, typeof(ProgramRestart).Assembly.Location);
        try
        {
            if (!_start(info)) EngineLog.Error("restart failed: the new process did not start (path = " + info.FileName + ")");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Error("restart failed: " + info.FileName + " could not be started (" + e.Message + ")");
        }
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
