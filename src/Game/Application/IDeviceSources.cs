namespace Frontier.Application;

/// <summary>The hardware facts a device identity is built from, read from the platform each time they are asked for.</summary>
public interface IDeviceSources
{
    /// <summary>The telephony device id; empty where there is none.</summary>
    string ReadTelephonyId();
    /// <summary>The platform's own stable device id (hashed before it is used); empty where there is none.</summary>
    string ReadPlatformId();
    /// <summary>The network hardware address as "aa:bb:cc:dd:ee:ff"; empty where there is none.</summary>
    string ReadMacLine();
    string DeviceModel { get; }
}
