/*
 * Looks up the machine id and a network address afresh on every call, answering the empty text
 * when none is found, which DeviceIdentifier takes as the cue to try its next source.
 */
using System.Net.NetworkInformation;
using Frontier.Engine.Platform;

namespace Frontier.Application;

/// <summary>The desktop's hardware facts: no telephony, the machine id in place of the phone's platform id, the first network card's address.</summary>
public sealed class DesktopDeviceSources : IDeviceSources
{
    static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public string ReadTelephonyId() => "";

    public string ReadPlatformId()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                using var reader = new StreamReader(file);
                var line = reader.ReadLine()?.Trim();
                // Only the first line counts: a blank one moves on to the next path, as a missing
                // or unreadable file does.
                if (!string.IsNullOrEmpty(line)) return line;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return "";
    }

    public string ReadMacLine()
    {
        try
        {
            foreach (var card in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (card.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                var bytes = card.GetPhysicalAddress().GetAddressBytes();
                // An all-zero address would otherwise become non-empty text and give unrelated
                // machines the same udid.
                if (bytes.Length == 0 || bytes.All(b => b == 0)) continue;
                // Bytes 0x0A, 0x1B give "0a:1b"; DeviceIdentifier strips the colons for the udid
                // but hashes them in its "mac" fact.
                return string.Join(":", bytes.Select(b => b.ToString("x2")));
            }
        }
        catch (NetworkInformationException) { }
        return "";
    }

    public string DeviceModel => AppInfo.DeviceModel;
}
