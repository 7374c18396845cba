using System.Text;
using Frontier.Engine.Core;
using Frontier.Net.Json;

namespace Frontier.Application;

/// <summary>The device identity file "deviceIdentifier.data": the token last received from "initApp" and the device it was given to.</summary>
/// <remarks>The token is a secret: the file is written readable by its owner only, and no member is ever logged.</remarks>
public sealed class DeviceIdentifierStorage : DeviceIdentifierStorageInterface
{
    public const string FILE_NAME = "deviceIdentifier.data";

    public string token = "";
    public string udidType = "";
    public string udid = "";
    public string clientVersion = "";
    public string deviceModel = "";

    /// <summary>The stored record, or an empty one when the file is missing or unreadable (the file store logs why).</summary>
    public static DeviceIdentifierStorage TryReadFromFile()
    {
        var stored = new FileSerializer<DeviceIdentifierStorage>().Load(FILE_NAME) ?? new DeviceIdentifierStorage();
        // A file without a member reads it as null; the record's members are never null.
        stored.token ??= "";
        stored.udidType ??= "";
        stored.udid ??= "";
        stored.clientVersion ??= "";
        stored.deviceModel ??= "";
        return stored;
    }

    public bool MaybeUpdate(DeviceIdentifier deviceIdentifier, string newToken)
    {
        var typeName = deviceIdentifier.GetUdidType();
        var version = App.APP_VERSION;
        if (token == newToken && udidType == typeName && udid == deviceIdentifier.GetUdid() && clientVersion == version) return false;
        token = newToken ?? "";
        udidType = typeName;
        udid = deviceIdentifier.GetUdid();
        clientVersion = version;
        deviceModel = DeviceIdentifier.sources.DeviceModel;
        Write();
        return true;
    }

    /// <summary>True for a record without a device model (new, or from an older file), else when the model is this device's.</summary>
    public bool IsSameDevice() => deviceModel.Length == 0 || deviceModel == DeviceIdentifier.sources.DeviceModel;

    public string GetToken() => token;

    public void Delete() => FileSerializer.Delete(FILE_NAME);

    /// <summary>The full path of the identity file.</summary>
    public static string FilePath => FileSerializer.storagePath + FILE_NAME;

    // Written to an owner-only temporary file and renamed, so the token is never readable by others, not even mid-write.
    void Write()
    {
        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(FileSerializer.storagePath);
            File.Delete(temp); // a leftover may carry wider permissions
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
                writer.Write(JsonHelper.Serialize(this));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new values stay in memory for this run.
            EngineLog.Exception(e, "FileSerializer.Save(" + FILE_NAME + ")");
        }
    }
}
