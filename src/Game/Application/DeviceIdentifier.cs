using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Net.Json;

namespace Frontier.Application;

/// <summary>The device's identity towards the game server: a udid derived from the hardware, its kind, the stored device token and a map of device facts.</summary>
public sealed partial class DeviceIdentifier
{
    public readonly UdidType udidType;
    public readonly string udid;
    public readonly DeviceIdentifierStorageInterface storage;

    /// <summary>Where the hardware facts come from; tests put in fixed ones.</summary>
    public static IDeviceSources sources { get; set; } = new DesktopDeviceSources();

    public DeviceIdentifier(UdidType udidType, string udid, DeviceIdentifierStorageInterface storage)
    {
        this.udidType = udidType ?? throw new ArgumentNullException(nameof(udidType));
        this.udid = udid ?? throw new ArgumentNullException(nameof(udid));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
    }

    public static DeviceIdentifier Get() => GenerateAndroidDeviceUniqueIdentifier();

    /// <summary>Builds the identifier from the first source that gives a value: telephony id, platform id, network address, else a random number.</summary>
    public static DeviceIdentifier GenerateAndroidDeviceUniqueIdentifier()
    {
        var storage = DeviceIdentifierStorage.TryReadFromFile();
        // A device that became a new one of its own (its hardware udid's token was refused) keeps that identity: its token is for it.
        if (storage.udidType == UdidType.OWN_RANDOM.name && storage.udid.Length > 0 && storage.GetToken().Length > 0)
            return new DeviceIdentifier(UdidType.OWN_RANDOM, storage.udid, storage);
        var imei = Safe(sources.ReadTelephonyId);
        if (imei.Length > 0) return new DeviceIdentifier(UdidType.OWN_DEVICE_ID, GetMd5Hash(imei), storage);
        var platformId = Safe(sources.ReadPlatformId);
        if (platformId.Length > 0) return new DeviceIdentifier(UdidType.OWN_ANDROID_ID, GetMd5Hash(platformId), storage);
        var mac = Safe(sources.ReadMacLine).Replace(":", "");
        if (mac.Length > 0) return new DeviceIdentifier(UdidType.OWN_MAC, GetMd5Hash(mac), storage);
        // A random udid is kept once made: a new one at every start would make every start a new device.
        if (storage.udidType == UdidType.OWN_RANDOM.name && storage.udid.Length > 0)
            return new DeviceIdentifier(UdidType.OWN_RANDOM, storage.udid, storage);
        var random = new Random().NextDouble().ToString(CultureInfo.CurrentCulture);
        return new DeviceIdentifier(UdidType.OWN_RANDOM, GetMd5Hash(random), storage);
    }

    /// <summary>A new device of its own, for a client whose token the server refused: a fresh random udid and, until the server
    /// hands it one, no token (the old one belongs to the other udid).</summary>
    public DeviceIdentifier AsNewRandomDevice()
    {
        storage.ForgetToken();
        return new DeviceIdentifier(UdidType.OWN_RANDOM, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), storage);
    }

    // A failing read counts as absent, so the next source is tried.
    static string Safe(Func<string> read)
    {
        try { return read() ?? ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException) { return ""; }
    }

    public string GetUdid() => udid;
    public string GetUdidType() => udidType.name;
    public string GetPlatformName() => PlatformIdentity.name;

    /// <summary>The stored token when the record belongs to this device and holds one; else the empty text.</summary>
    public string GetToken() => storage.IsSameDevice() ? storage.GetToken() ?? "" : "";

    /// <summary>Offers the token "initApp" returned; true when the storage wrote its record.</summary>
    public bool MaybeUpdate(string newToken) => storage.MaybeUpdate(this, newToken);

    public void Delete() => storage.Delete();

    /// <summary>The device facts sent with "initApp", read afresh on every call, keys in a fixed order.</summary>
    public Dictionary<string, string> GetAdditionalDeviceInfos()
    {
        var formats = new List<string>(2);
        if (AppInfo.SupportsTextureFormat(TextureFormat.Etc2Rgba8)) formats.Add("etc2");
        if (AppInfo.SupportsTextureFormat(TextureFormat.AstcRgba6x6)) formats.Add("astc");
        return new Dictionary<string, string>
        {
            ["name"] = AppInfo.DeviceName,
            ["model"] = sources.DeviceModel,
            ["os"] = AppInfo.OperatingSystem,
            ["memory"] = AppInfo.SystemMemoryMB + "." + AppInfo.GraphicsMemoryMB,
            ["screen"] = AppInfo.ScreenWidth + "x" + AppInfo.ScreenHeight + "@" + AppInfo.ScreenDpi.ToString(CultureInfo.CurrentCulture),
            ["gpu"] = AppInfo.GraphicsDeviceVendor + "." + AppInfo.GraphicsDeviceName,
            ["cpu"] = AppInfo.ProcessorType + "." + AppInfo.ProcessorCount,
            ["formats"] = string.Join(" ", formats),
            ["zorvUdid"] = AppInfo.DeviceUniqueIdentifier,
            ["deviceIdentifier"] = GetMd5Hash(Safe(sources.ReadTelephonyId)),
            ["androidID"] = GetMd5Hash(Safe(sources.ReadPlatformId)),
            ["mac"] = GetMd5Hash(Safe(sources.ReadMacLine)),
        };
    }

    /// <summary>The JSON object text of <see cref="GetAdditionalDeviceInfos"/>.</summary>
    public string GetAdditionalDeviceInfosJson() => JsonHelper.Serialize(GetAdditionalDeviceInfos());

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hex digits; the empty text for an empty or missing one.</summary>
    public static string GetMd5Hash(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    static DeviceIdentifier() => StaticState.Register(typeof(DeviceIdentifier), Reset);

    /// <summary>Back to the real hardware facts and identity file, for tests.</summary>
    public static void Reset()
    {
        sources = new DesktopDeviceSources();
        DeviceIdentifierStorage.openRead = File.OpenRead;
    }
}
