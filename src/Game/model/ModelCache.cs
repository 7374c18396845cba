using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The local copies of the configuration and the text table: read at start, written again whenever a newer version is held.</summary>
/// <remarks>The application root calls <see cref="LoadAtStart"/> once and keeps the instance for the program's lifetime.</remarks>
public sealed class ModelCache : IDisposable
{
    int _savedConVersion = -1;
    int _savedI18nVersion = -1;

    ModelCache() { }

    /// <summary>Reads the cached text table, then the cached configuration, offers both, fires their notifications once, and from then on saves each part when a newer version arrives.</summary>
    public static ModelCache LoadAtStart()
    {
        var cache = new ModelCache();
        var i18n = Localization.TryReadFromFile();
        var con = Constants.TryReadFromFile();
        // What was read is what the files hold: no need to write it back.
        cache._savedI18nVersion = Math.Max(i18n.version, 0);
        cache._savedConVersion = con.version;
        Models.Offer(i18n: i18n, con: con);
        Models.FireUpdated();
        ChangeEventSource<Localization>.Changed += cache.OnI18nChanged;
        ChangeEventSource<Constants>.Changed += cache.OnConChanged;
        return cache;
    }

    void OnI18nChanged()
    {
        var held = Models.i18n;
        if (held == null || held.version <= _savedI18nVersion) return;
        _savedI18nVersion = held.version;
        held.SaveToFile();
        EngineLog.Info("saved i18n at version " + held.version);
    }

    void OnConChanged()
    {
        var held = Models.con;
        if (held == null || held.version <= _savedConVersion) return;
        _savedConVersion = held.version;
        held.SaveToFile();
        EngineLog.Info("saved constants at version " + held.version);
    }

    public void Dispose()
    {
        ChangeEventSource<Localization>.Changed -= OnI18nChanged;
        ChangeEventSource<Constants>.Changed -= OnConChanged;
    }
}
