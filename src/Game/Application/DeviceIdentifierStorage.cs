using System.Text;
using Frontier.Engine.Core;
using Frontier.Net.Json;
using Newtonsoft.Json;

namespace Frontier.Application;

/// <summary>The device identity file "deviceIdentifier.data": the token last received from "initApp" and the device it was given to.</summary>
/// <remarks>The token is a secret: the file is written readable by its owner only, and no member is ever logged.</remarks>
public sealed class DeviceIdentifierStorage : DeviceIdentifierStorageInterface
{
    public const string FILE_NAME = "deviceIdentifier.data";
    /// <summary>What an unreadable identity file is renamed to, beside the new one.</summary>
    public const string BAD_SUFFIX = ".bad";

    public string token = "";
    public string udidType = "";
    public string udid = "";
    public string clientVersion = "";
    public string deviceModel = "";

    /// <summary>Opens the identity file for reading; tests put in one that fails as a file without read permission would.</summary>
    internal static Func<string, Stream> openRead { get; set; } = File.OpenRead;

    static DeviceIdentifierStorage() => StaticState.Register(typeof(DeviceIdentifierStorage), () => openRead = File.OpenRead);

    // Set when a file is on disk that could not be opened, or was unreadable and could not be moved aside:
    // whatever it holds may be the device's only link to its account, so this run never writes over it.
    bool _keepFile;

    /// <summary>The stored record; an empty one when the file is missing, and what could be kept when it is unreadable.</summary>
    /// <remarks>
    /// A file that cannot be opened is left alone and never written over this run. A file that opens but does
    /// not read as a whole record is moved aside to ".bad" and logged; the members it holds whole, the token
    /// among them, are kept and written back at once.
    /// </remarks>
    public static DeviceIdentifierStorage TryReadFromFile()
    {
        var path = FilePath;
        if (!File.Exists(path) && !Directory.Exists(path)) return new DeviceIdentifierStorage();
        string text;
        try
        {
            using var reader = new StreamReader(openRead(path), Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"device identity file could not be opened; it is left as it is and not written this run (file = {path}, error = {e.GetType().Name})");
            return new DeviceIdentifierStorage { _keepFile = true };
        }
        var stored = TryParse(text, out var error);
        if (stored != null) return WithoutNulls(stored);

        var kept = WithoutNulls(ReadWholeMembers(text));
        var aside = MoveAside(path);
        kept._keepFile = aside == null;
        EngineLog.Error($"device identity file unreadable ({error}); " +
            (aside == null ? "it could not be moved aside and is left as it is" : "kept as " + Path.GetFileName(aside)) +
            (kept.token.Length > 0 ? ", its token was whole and is kept" : ", no whole token in it") + $" (file = {path})");
        if (!kept._keepFile && kept.token.Length > 0) kept.Write();
        return kept;
    }

    // Only the kind and place of a failure: the text around it can be the token.
    static DeviceIdentifierStorage? TryParse(string text, out string error)
    {
        error = "";
        try
        {
            var stored = JsonHelper.Deserialize<DeviceIdentifierStorage>(text);
            if (stored == null) error = "not a record";
            return stored;
        }
        catch (JsonReaderException e)
        {
            error = $"broken at line {e.LineNumber}, position {e.LinePosition}";
        }
        catch (JsonException e)
        {
            error = e.GetType().Name;
        }
        return null;
    }

    // The text members of the top-level object that are complete before the text breaks off; a cut string is dropped.
    static DeviceIdentifierStorage ReadWholeMembers(string text)
    {
        var kept = new DeviceIdentifierStorage();
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        try
        {
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return kept;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                if (!reader.Read()) break;
                if (reader.TokenType != JsonToken.String)
                {
                    reader.Skip();
                    continue;
                }
                var value = (string)reader.Value!;
                switch (name)
                {
                    case nameof(token): kept.token = value; break;
                    case nameof(udidType): kept.udidType = value; break;
                    case nameof(udid): kept.udid = value; break;
                    case nameof(clientVersion): kept.clientVersion = value; break;
                    case nameof(deviceModel): kept.deviceModel = value; break;
                }
            }
        }
        catch (JsonReaderException) { }
        return kept;
    }

    // Beside the file, never over an earlier one: each may hold a token.
    static string? MoveAside(string path)
    {
        var aside = path + BAD_SUFFIX;
        if (File.Exists(aside) || Directory.Exists(aside))
            aside += "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"could not move the unreadable device identity file aside (file = {path}, error = {e.GetType().Name})");
            return null;
        }
    }

    // A file without a member reads it as null; the record's members are never null.
    static DeviceIdentifierStorage WithoutNulls(DeviceIdentifierStorage stored)
    {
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

    public void ForgetToken() => token = "";

    public void Delete() => FileSerializer.Delete(FILE_NAME);

    /// <summary>The full path of the identity file.</summary>
    public static string FilePath => FileSerializer.storagePath + FILE_NAME;

    // Written to an owner-only temporary file and renamed, so the token is never readable by others, not even mid-write.
    void Write()
    {
        if (_keepFile)
        {
            EngineLog.Warning("device identity kept in memory only: the file on disk could not be read and is not written over");
            return;
        }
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
