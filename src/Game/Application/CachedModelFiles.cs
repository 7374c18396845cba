using Frontier.Model;
using Frontier.Net.Logging;

namespace Frontier.Application;

/// <summary>The configuration and text-table cache files: read once at start, and each part written again whenever a newer version of it arrives.</summary>
/// <remarks>The application root loads them while it wakes and disposes of this when it is destroyed.</remarks>
public sealed class CachedModelFiles : IDisposable
{
    // The version last notified, not the version last written: after a version-0 reset the next numbered part
    // must be written again, or the file would keep the older numbering's higher version.
    int _i18nVersion = -1;
    int _conVersion = -1;

    CachedModelFiles() { }

    /// <summary>Reads the cached text table, then the cached configuration, offers both and fires their notifications once; from then on saves each part that arrives newer.</summary>
    public static CachedModelFiles LoadAtStart()
    {
        var files = new CachedModelFiles();
        ChangeEventSource<Constants>.Changed += files.OnConstantsChanged;
        ChangeEventSource<Localization>.Changed += files.OnLocalizationChanged;
        var i18n = Localization.TryReadFromFile();
        var con = Constants.TryReadFromFile();
        // What was read is what the files hold: it is not written back.
        files._i18nVersion = i18n.version;
        files._conVersion = con.version;
        ChangeEventSource<Localization>.MaybeUpdate(i18n);
        ChangeEventSource<Constants>.MaybeUpdate(con);
        var fired = ChangeEventSource<Localization>.FireIfUpdated() | ChangeEventSource<Constants>.FireIfUpdated();
        Models.MaybeFire(fired);
        return files;
    }

    void OnConstantsChanged() => _conVersion = SaveIfNewer("con", Models.con, _conVersion, con => con.SaveToFile());

    void OnLocalizationChanged() => _i18nVersion = SaveIfNewer("i18n", Models.i18n, _i18nVersion, i18n => i18n.SaveToFile());

    // A server copy is written only when newer than the one last notified; gives the version now held.
    static int SaveIfNewer<T>(string name, T? part, int seenVersion, Action<T> save) where T : ChangeEventSource<T>
    {
        if (part == null) return seenVersion;
        if (part.version > seenVersion)
        {
            Debug.Log("writing " + name + " - updated " + seenVersion + " to " + part.version);
            save(part);
        }
        return part.version;
    }

    public void Dispose()
    {
        ChangeEventSource<Constants>.Changed -= OnConstantsChanged;
        ChangeEventSource<Localization>.Changed -= OnLocalizationChanged;
    }
}
