using System.Globalization;
using System.Text.Json;
using Frontier.Engine.Core;

namespace Frontier.Engine.Platform;

/// <summary>The preference values of one data folder, kept in memory and written to "prefs.json" as a whole.</summary>
/// <remarks>
/// The file is replaced by writing a temporary file beside it, flushing it to disk and renaming it over the
/// old one, so a crash at any point leaves either the old or the new file complete. Values live under one
/// lock; file writes take a second lock so readers are never held up by the disk.
/// </remarks>
internal sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string TempSuffix = ".tmp";
    public const string BadSuffix = ".bad";

    const string IntSection = "int", FloatSection = "float", StringSection = "string";
    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    readonly object _gate = new();
    readonly object _writeGate = new();
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly TimeSpan _saveDelay;
    readonly TimeProvider _time;
    ITimer? _saveTimer;
    bool _dirty, _saveScheduled, _disposed, _warnedNoFolder;

    /// <summary>Called with the temporary file's path once it is written and before it is renamed; tests throw here to act out a crash.</summary>
    internal Action<string>? AfterTempWritten;

    /// <summary>A store with no file behind it: values live until the process ends.</summary>
    public PrefsStore()
    {
        _saveDelay = TimeSpan.Zero;
        _time = TimeProvider.System;
    }

    /// <summary>Loads "prefs.json" from the folder (once); saves follow changes after the delay, timed by the clock given.</summary>
    public PrefsStore(string folder, TimeSpan saveDelay, TimeProvider time)
    {
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, FileName);
        _saveDelay = saveDelay;
        _time = time;
        Load();
    }

    public string? FilePath => _path;

    public bool TryGet(string key, out object? value)
    {
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void Set(string key, object value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            MarkDirty();
        }
    }

    public void Delete(string key)
    {
        lock (_gate) if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            MarkDirty();
        }
    }

    void MarkDirty()
    {
        _dirty = true;
        if (_path == null || _saveScheduled || _disposed) return;
        _saveScheduled = true;
        _saveTimer ??= _time.CreateTimer(_ => SaveFromTimer(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _saveTimer.Change(_saveDelay, Timeout.InfiniteTimeSpan);
    }

    void SaveFromTimer()
    {
        try { Save(); }
        catch (Exception e) { EngineLog.Exception(e, "saving preferences failed"); }
    }

    /// <summary>Writes the file when something changed since the last write; false when the write failed.</summary>
    public bool Save()
    {
        lock (_writeGate)
        {
            if (_disposed) return false;
            KeyValuePair<string, object>[] snapshot;
            lock (_gate)
            {
                _saveScheduled = false;
                if (!_dirty) return true;
                if (_path == null)
                {
                    if (!_warnedNoFolder) EngineLog.Warning("preferences kept in memory only: Prefs.Init was not called with a data folder");
                    _warnedNoFolder = true;
                    return false;
                }
                snapshot = _values.ToArray();
                _dirty = false;
            }
            try
            {
                Write(_path, snapshot);
                return true;
            }
            catch (Exception e)
            {
                lock (_gate) _dirty = true; // a later save tries again
                EngineLog.Exception(e, $"preferences not saved (file = {_path})");
                return false;
            }
        }
    }

    void Write(string path, KeyValuePair<string, object>[] snapshot)
    {
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
                json.WriteStartObject();
                WriteSection(json, IntSection, snapshot, v => v is int i ? (w, k) => w.WriteNumber(k, i) : null);
                WriteSection(json, FloatSection, snapshot, v => v is float f ? (w, k) => WriteFloat(w, k, f) : null);
                WriteSection(json, StringSection, snapshot, v => v is string s ? (w, k) => w.WriteString(k, s) : null);
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        AfterTempWritten?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    static void WriteSection(Utf8JsonWriter json, string section, KeyValuePair<string, object>[] snapshot,
        Func<object, Action<Utf8JsonWriter, string>?> writerFor)
    {
        json.WriteStartObject(section);
        foreach (var (key, value) in snapshot) writerFor(value)?.Invoke(json, key);
        json.WriteEndObject();
    }

    static void WriteFloat(Utf8JsonWriter json, string key, float value)
    {
        // JSON has no NaN or infinities; they go as text and are read back from it.
        if (float.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    void Load()
    {
        var path = _path!;
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader refuses it.
            var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    EngineLog.Warning($"preference section skipped: not an object (section = {section.Name}, file = {path})");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = ReadValue(section.Name, entry.Value);
                    if (value == null) EngineLog.Warning($"preference skipped: bad value (section = {section.Name}, key = {entry.Name}, file = {path})");
                    else _values[entry.Name] = value;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            EngineLog.Error($"preferences file unreadable, starting with empty preferences (file = {path}): {e.Message}");
            KeepAside(path);
        }
    }

    static object? ReadValue(string section, JsonElement element)
    {
        switch (section)
        {
            case IntSection:
                return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i) ? i : null;
            case FloatSection:
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                if (element.ValueKind == JsonValueKind.String
                    && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var g)) return g;
                return null;
            case StringSection:
                return element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            default:
                return null;
        }
    }

    static void KeepAside(string path)
    {
        try { File.Move(path, path + BadSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"could not keep the unreadable preferences file aside (file = {path}): {e.Message}");
        }
    }

    /// <summary>Stops the pending save without writing; a save already under way finishes first.</summary>
    public void Dispose()
    {
        lock (_writeGate)
        {
            _disposed = true;
            _saveTimer?.Dispose();
            _saveTimer = null;
        }
    }
}
