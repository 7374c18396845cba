/*
 * Gathers a name for the machine's model, its processor and a stable device identifier, plus the
 * operating system's name. The three that need reading sit behind Lazy fields, so the first access
 * does the work and later ones, from any thread, get the same string. Each reader tries Linux
 * system files first and falls back to values the runtime supplies, so a missing or unreadable
 * file leads to a plainer answer and not an exception.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Frontier.Engine.Platform;

/// <summary>Facts about the machine that do not change while the program runs, read from the system once.</summary>
internal static class DeviceFacts
{
    static readonly Lazy<string> Model = new(ReadModel);
    static readonly Lazy<string> Processor = new(ReadProcessor);
    static readonly Lazy<string> UniqueId = new(ReadUniqueId);

    public static string DeviceModel => Model.Value;
    public static string ProcessorType => Processor.Value;
    public static string DeviceUniqueIdentifier => UniqueId.Value;

    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unknown";

    static string ReadModel()
    {
        if (OperatingSystem.IsLinux())
        {
            var vendor = FirstLine("/sys/class/dmi/id/sys_vendor");
            var product = FirstLine("/sys/class/dmi/id/product_name");
            // Blank or missing halves are dropped before joining, so a lone product name carries
            // no stray space; with both gone the generic text below is used.
            var model = string.Join(" ", new[] { vendor, product }.Where(s => !string.IsNullOrWhiteSpace(s)));
            if (model.Length > 0) return model;
        }
        return $"{PlatformName} desktop ({RuntimeInformation.OSArchitecture})";
    }

    static string ReadProcessor()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // Stops at the first match: "model name : Foo 3000" gives "Foo 3000". Without such
                // a line, control falls through to the fallback.
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and > 0)
                        return line[(colon + 1)..].Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") ?? RuntimeInformation.ProcessArchitecture.ToString();
    }

    static string ReadUniqueId()
    {
        // The machine id is hashed with our own salt so the raw system id never leaves the machine.
        var source = FirstLine("/etc/machine-id") ?? FirstLine("/var/lib/dbus/machine-id") ?? Environment.MachineName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("frontier-device:" + source));
        // Keeps 32 hex digits, the first 16 of the hash's 32 bytes. Changing the prefix or this
        // length changes every device's identifier.
        return Convert.ToHexStringLower(hash)[..32];
    }

    /// <summary>
    /// Missing, unreadable and blank files all give null, which lets callers chain sources with ??.
    /// </summary>
    static string? FirstLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var reader = new StreamReader(path);
            var line = reader.ReadLine()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
