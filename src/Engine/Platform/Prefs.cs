using Frontier.Engine.Core;

namespace Frontier.Engine.Platform;

/// <summary>The device's stored preferences: integers, floating-point numbers and texts by key, kept in "prefs.json" in the data folder.</summary>
/// <remarks>
/// Changes are written on their own shortly after they happen (several changes make one write), on
/// <see cref="Save"/> and when the process exits. Until <see cref="Init"/> is called the values live in
/// memory only. A key holds one kind of value: asking for another kind gives the default. Safe to call
/// from any thread.
/// </remarks>
public static class Prefs
{
    /// <summary>How long after a change the file is written, so a burst of changes is one write.</summary>
    public static readonly TimeSpan SaveDelay = TimeSpan.FromSeconds(1);

    static readonly object Gate = new();
    static PrefsStore _store = new();
    static bool _exitHooked;

    /// <summary>Loads the preferences of a data folder (see <see cref="DataFolder.Resolve"/>); earlier unsaved changes are saved first.</summary>
    public static void Init(string dataFolder) => Init(dataFolder, SaveDelay);

    /// <summary>As <see cref="Init(string)"/>, with the save delay timed by the clock given (tests pass one they move by hand).</summary>
    internal static void Init(string dataFolder, TimeSpan saveDelay, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        lock (Gate)
        {
            var old = _store;
            if (old.FilePath != null) old.Save();
            old.Dispose();
            _store = new PrefsStore(dataFolder, saveDelay, time ?? TimeProvider.System);
            if (!_exitHooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Save();
                _exitHooked = true;
            }
        }
    }

    static Prefs() => StaticState.Register(typeof(Prefs), Reset);

    /// <summary>Forgets every value and the data folder without writing anything, for a test that starts afresh.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _store.Dispose();
            _store = new PrefsStore();
        }
    }

    /// <summary>The file behind the preferences, or null before <see cref="Init"/>.</summary>
    public static string? FilePath => Store.FilePath;

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(Check(key), out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(Check(key), out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(Check(key), out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(Check(key), value);
    public static void SetFloat(string key, float value) => Store.Set(Check(key), value);

    public static void SetString(string key, string value)
    {
        if (value == null) throw new ArgumentNullException(nameof(value), $"preference value is null (key = {key})");
        Store.Set(Check(key), value);
    }

    public static bool HasKey(string key) => Store.HasKey(Check(key));
    public static void DeleteKey(string key) => Store.Delete(Check(key));
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; false when they could not be written (the failure is logged and retried on the next save).</summary>
    public static bool Save() => Store.Save();

    /// <summary>Lets a test act out a crash between writing the temporary file and renaming it.</summary>
    internal static Action<string>? AfterTempWritten
    {
        get => Store.AfterTempWritten;
        set => Store.AfterTempWritten = value;
    }

    static PrefsStore Store
    {
        get { lock (Gate) return _store; }
    }

    static string Check(string key)
    {
        return key ?? throw new ArgumentNullException(nameof(key), "preference key is null");
    }
}
