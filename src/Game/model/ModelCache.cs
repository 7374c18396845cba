using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The local copies of the configuration and the text table: read at start, written again whenever a newer version is held.</summary>
/// <remarks>The application root calls <see cref="LoadAtStart"/> once and keeps the instance for the program's lifetime.</remarks>
public sealed class ModelCache : IDisposable
{
    // The version of the last notification, not of the last write: after a version-0 reset the next
    // numbered part must be written again, or the file would keep the older numbering's higher version.
    int _seenConVersion = -1;
    int _seenI18nVersion = -1;

    ModelCache() { }

    /// <summary>Reads the cached text table, then the cached configuration, offers both, fires their notifications once, and from then on saves each part whose notification shows a version higher than the one before.</summary>
    public static ModelCache LoadAtStart()
    {
        var cache = new ModelCache();
        var i18n = Localization.TryReadFromFile();
        var con = Constants.TryReadFromFile();
        // What was read is what the files hold: no need to write it back.
        cache._seenI18nVersion = Math.Max(i18n.version, 0);
        cache._seenConVersion = con.version;
        Models.Offer(i18n: i18n, con: con);
        Models.FireUpdated();
        ChangeEventSource<Localization>.Changed += cache.OnI18nChanged;
        ChangeEventSource<Constants>.Changed += cache.OnConChanged;
        return cache;
    }

    void OnI18nChanged()
    {
        var held = Models.i18n;
        if (held == null) return;
        if (held.version > _seenI18nVersion)
        {
            held.SaveToFile();
            EngineLog.Info("saved i18n at version " + held.version);
        }
        _seenI18nVersion = held.version;
    }

    void OnConChanged()
    {
        var held = Models.con;
        if (held == null) return;
        if (held.version > _seenConVersion)
        {
            held.SaveToFile();
            EngineLog.Info("saved constants at version " + held.version);
        }
        _seenConVersion = held.version;
    }

    public void Dispose()
    {
        ChangeEventSource<Localization>.Changed -= OnI18nChanged;
        ChangeEventSource<Constants>.Changed -= OnConChanged;
    }
}
