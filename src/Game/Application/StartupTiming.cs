using System.Diagnostics;
using System.Globalization;

namespace Frontier.Application;

/// <summary>With FRONTIER_STARTUP_TIMING set, writes each start-up step's time since the process started to standard error.</summary>
/// <remarks>
/// The start-up benchmark reads the "first town frame" line; the other lines show where the time goes. Without the
/// variable nothing is measured or written.
/// </remarks>
public static class StartupTiming
{
    public const string VARIABLE = "FRONTIER_STARTUP_TIMING";
    /// <summary>The step written once the first frame with the game scene shown has been drawn.</summary>
    public const string FIRST_TOWN_FRAME = "first town frame";

    static readonly bool Enabled = Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 };
    static readonly DateTime ProcessStart = Enabled ? ReadProcessStart() : default;

    /// <summary>True when the steps are written.</summary>
    public static bool IsEnabled => Enabled;

    /// <summary>Writes the step with the milliseconds since the process started (as "startup MS STEP").</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        var ms = (DateTime.UtcNow - ProcessStart).TotalMilliseconds;
        Console.Error.WriteLine("startup " + ms.ToString("F0", CultureInfo.InvariantCulture) + " " + step);
    }

    static DateTime ReadProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
