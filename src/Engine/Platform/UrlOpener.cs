using System.ComponentModel;
using System.Diagnostics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Platform;

/// <summary>Opens web addresses in the system browser by starting the platform's opener with the address as its one argument.</summary>
/// <remarks>
/// No shell is involved, so nothing in the address is interpreted; the scheme must be one the caller allows,
/// and the address handed over is the parsed, escaped form, which always starts with the scheme.
/// </remarks>
public sealed class UrlOpener
{
    static readonly string[] DefaultSchemes = ["http", "https"];

    readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process and says whether it started; the default starts it for real.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>True when the opener was started; a refused or failed address is logged and gives false.</summary>
    public bool Open(string url, params string[] allowedSchemes)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            EngineLog.Warning("address not opened: it is empty");
            return false;
        }
        if (url.TrimStart().StartsWith('-'))
        {
            EngineLog.Warning("address not opened: it starts with '-'");
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            EngineLog.Warning("address not opened: it is not an absolute address");
            return false;
        }
        var schemes = allowedSchemes is { Length: > 0 } ? allowedSchemes : DefaultSchemes;
        if (!schemes.Any(s => string.Equals(s, uri.Scheme, StringComparison.OrdinalIgnoreCase)))
        {
            // Only the scheme is logged: the rest of an address can carry tokens.
            EngineLog.Warning($"address not opened: scheme not allowed (scheme = {uri.Scheme}, allowed = {string.Join(", ", schemes)})");
            return false;
        }
        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && string.IsNullOrEmpty(uri.Host))
        {
            EngineLog.Warning("address not opened: no host");
            return false;
        }

        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (_start(info)) return true;
            EngineLog.Warning($"address not opened: {info.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warning($"address not opened: {info.FileName} could not be started ({e.Message})");
        }
        return false;
    }

    static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
