using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Model;
using Frontier.Net.Json;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Net.Cache;

/// <summary>The answer cache on disk: answers of GET calls kept by the call's identifier in the folder "SocketHttpCache", served while fresh and revalidated by entity tag.</summary>
/// <remarks>
/// Thread use: lookups, stores, refreshes, clears and account binding are called on the main thread; the disk work of a store
/// runs as a short background task. <see cref="cacheLock"/> guards the table and the entry counter only;
/// index appends are made one at a time under their own lock, which is never taken while holding
/// <see cref="cacheLock"/>.
/// </remarks>
public sealed class SocketHttpDiskCache : SocketHttpCacheInterface
{
    static readonly TimeSpan MaxEntryAge = TimeSpan.FromDays(7);
    const string STORE_ERROR_PREFIX = "wrongzor - ";
    /// <summary>The file beside the index that names (by hash) the account whose answers the folder holds.</summary>
    public const string ACCOUNT_MARKER = "SocketAccount";

    /// <summary>The cache folder's full path.</summary>
    public readonly string cacheFolder;

    readonly string _appVersion;
    readonly TimeProvider _clock;
    readonly CacheIndexFile _index;
    readonly BackgroundTasks _tasks = new();

    readonly object cacheLock = new();
    readonly Dictionary<string, SocketHttpDiskCacheEntity> cache = new(StringComparer.Ordinal);
    // The highest entry number given out or found on disk (index records and file names alike).
    ulong lastCacheIdx;
    // Raised by Clear: a store task begun under an older value belongs to the previous account and is dropped.
    int _generation;

    readonly object _indexLock = new();

    readonly string _accountPath;
    // Main thread only. The hash of the account the answers belong to; null when unknown, which every account differs from.
    string? _accountHash;

    /// <summary>The disk cache for the program's data folder and version, or the cache that keeps nothing when it can't be created (logged).</summary>
    public static SocketHttpCacheInterface GetCacheService() =>
        GetCacheService(PersistentDataFolder(), AppInfo.Version, ModelEnvironment.clock);

    /// <summary>The disk cache in the given data folder, or the cache that keeps nothing when it can't be created (logged).</summary>
    public static SocketHttpCacheInterface GetCacheService(string dataFolder, string appVersion, TimeProvider clock)
    {
        try
        {
            return new SocketHttpDiskCache(dataFolder, appVersion, clock);
        }
        catch (Exception e)
        {
            EngineLog.Error("SocketHttpCache - can't create the answer cache, running without it: " + e.Message);
            return new SocketHttpCacheDummy();
        }
    }

    /// <summary>Opens the cache folder, reads the index, drops what is too old, expired, missing or of another version, and rewrites the index. Disk errors throw.</summary>
    public SocketHttpDiskCache(string dataFolder, string appVersion, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(appVersion);
        _appVersion = appVersion;
        _clock = clock ?? throw new ArgumentNullException(null, "clock is null");
        cacheFolder = Path.Combine(dataFolder, SocketHttpCache.SOCKET_CACHE_FOLDER);
        Directory.CreateDirectory(cacheFolder);
        _index = new CacheIndexFile(Path.Combine(cacheFolder, SocketHttpCache.CACHE_INDEX));
        _accountPath = Path.Combine(cacheFolder, ACCOUNT_MARKER);
        _accountHash = ReadAccountMarker();
        StartUpMaintenance();
    }

    internal DateTime UtcNow => _clock.GetUtcNow().UtcDateTime;

    /// <summary>The entry stored under the call's identifier, or null; a call with an empty identifier never has one.</summary>
    public SocketHttpCacheEntity? TryGetCacheEntity(SocketHttpCacheable call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var identifier = call.GetIdentifier();
        if (string.IsNullOrEmpty(identifier)) return null;
        lock (cacheLock) return cache.GetValueOrDefault(identifier);
    }

    /// <summary>
    /// Keeps a cacheable answer (a body, status 200 to 399 but not 304, an "etag" or "expires" header). The
    /// previous entry of the call stops being served at once; the new one is servable once its background
    /// write has finished. The kept copy has no pushed "events": they fire when the answer arrives, not on every hit.
    /// </summary>
    public void Store(SocketHttpCacheable call, HttpSocketResponse answer, string? payload)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(answer);
        var identifier = call.GetIdentifier();
        if (string.IsNullOrEmpty(identifier)) throw new InvalidOperationException("identifier is empty");
        if (!AnswerCacheHeaders.IsCacheable(answer.statusCode, answer.headers, answer.response is { Length: > 0 })) return;

        var copy = Copy(answer);
        ulong number;
        int generation;
        lock (cacheLock)
        {
            cache.Remove(identifier);
            number = ++lastCacheIdx;
            generation = _generation;
        }
        _tasks.Run(() => StoreEntry(identifier, number, generation, copy, payload), STORE_ERROR_PREFIX);
    }

    /// <summary>
    /// The stored answer for a 304 ("not modified") reply to the call, carrying the reply's server times. When
    /// the reply brings a new "etag" or "expires", the entry is renewed with them in the background (the old
    /// copy serves until then). Throws <see cref="InvalidOperationException"/> when the reply has a body, when
    /// there is no entry, when the stored answer is itself a 304, or when the stored copy can't be read (that
    /// entry is dropped, so the next call asks the server plainly).
    /// </summary>
    public HttpSocketResponse Refresh(SocketHttpCacheable call, HttpSocketResponse notModified)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(notModified);
        if (notModified.response is { Length: > 0 }) throw new InvalidOperationException("statusCode = 304, but response non-empty");
        if (TryGetCacheEntity(call) is not SocketHttpDiskCacheEntity entity) throw new InvalidOperationException("statusCode = 304, but no cacheEntity");
        HttpSocketResponse stored;
        try
        {
            stored = entity.GetResponse();
        }
        catch (Exception e)
        {
            Forget(entity);
            throw new InvalidOperationException("statusCode = 304, but cacheEntity " + entity.Name + " can't be read - " + e.Message, e);
        }
        if (stored.statusCode == AnswerCacheHeaders.NOT_MODIFIED) throw new InvalidOperationException("statusCode = 304, and dito for cachedResponse");

        foreach (var name in (ReadOnlySpan<string>)[AnswerCacheHeaders.ETAG, AnswerCacheHeaders.EXPIRES])
            if (notModified.headers.TryGetValue(name, out var value)) stored.headers[name] = value;
        stored.serverIn = null;
        stored.serverOut = null;
        if (AnswerCacheHeaders.ReadEtag(stored.headers) != entity.etag || AnswerCacheHeaders.ReadExpires(stored.headers) != entity.expires)
            Renew(entity.identifier, Copy(stored));

        stored.serverIn = notModified.serverIn;
        stored.serverOut = notModified.serverOut;
        return stored;
    }

    /// <summary>
    /// The stored answer of a fresh entry, or null when its file is missing or unreadable: that entry is then
    /// dropped (logged), so the caller asks the server instead.
    /// </summary>
    public HttpSocketResponse? ReadResponse(SocketHttpCacheEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        try
        {
            return entity.GetResponse();
        }
        catch (Exception e)
        {
            EngineLog.Warning("SocketHttpCache - entry can't be read, asking the server instead: " + e.Message);
            if (entity is SocketHttpDiskCacheEntity own) Forget(own);
            return null;
        }
    }

    /// <summary>
    /// Forgets every answer, on disk too: for an account change, because entries are keyed by the call's
    /// fields alone and must never be served to another account. Stores still running are dropped.
    /// </summary>
    public void Clear()
    {
        List<SocketHttpDiskCacheEntity> dropped;
        lock (cacheLock)
        {
            _generation++;
            dropped = cache.Values.ToList();
            cache.Clear();
        }
        try
        {
            lock (_indexLock) _index.Rewrite(_appVersion, Records());
        }
        catch (Exception e)
        {
            // The entry files go below, so no record left in the old index can be served at the next start.
            EngineLog.Error("SocketHttpCache - can't rewrite the index after clearing: " + e.Message);
        }
        EngineLog.Info("SocketHttpCache - cleared " + dropped.Count + " entries");
        if (dropped.Count > 0) _tasks.Run(() => { foreach (var entity in dropped) entity.DeleteFile(); }, "SocketHttpCache - deleting cleared entries failed - ");
    }

    /// <summary>
    /// Names the account whose answers are stored from now on (the device token and user id, kept only as a hash).
    /// When it differs from the account the folder's answers belong to, or that is unknown, every answer is
    /// forgotten first; true then. The marker is removed before clearing and written after, so a crash midway
    /// leaves no marker and the next start clears again rather than serve one account's answers to another.
    /// </summary>
    public bool BindAccount(string account)
    {
        ArgumentNullException.ThrowIfNull(account);
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(account)));
        if (hash == _accountHash) return false;
        try
        {
            File.Delete(_accountPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("SocketHttpCache - can't remove the account marker: " + e.Message);
        }
        Clear();
        try
        {
            var temp = _accountPath + ".tmp";
            File.WriteAllText(temp, hash);
            File.Move(temp, _accountPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("SocketHttpCache - can't write the account marker: " + e.Message);
        }
        _accountHash = hash;
        return true;
    }

    string? ReadAccountMarker()
    {
        try
        {
            return File.Exists(_accountPath) ? File.ReadAllText(_accountPath).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("SocketHttpCache - can't read the account marker, the next account clears the cache: " + e.Message);
            return null;
        }
    }

    /// <summary>Waits until the background disk tasks have finished; false when the time ran out.</summary>
    internal bool WaitForBackgroundWork(TimeSpan timeout) => _tasks.WaitForIdle(timeout);

    internal ulong LastCacheIdx { get { lock (cacheLock) return lastCacheIdx; } }

    internal int Count { get { lock (cacheLock) return cache.Count; } }

    void Renew(string identifier, HttpSocketResponse renewed)
    {
        ulong number;
        int generation;
        lock (cacheLock)
        {
            number = ++lastCacheIdx;
            generation = _generation;
        }
        _tasks.Run(() => StoreEntry(identifier, number, generation, renewed, null), STORE_ERROR_PREFIX);
    }

    // Background: write the entry file, append its record, then make it servable.
    void StoreEntry(string identifier, ulong number, int generation, HttpSocketResponse answer, string? payload)
    {
        var entity = new SocketHttpDiskCacheEntity(this, identifier, number, UtcNow,
            AnswerCacheHeaders.ReadEtag(answer.headers), AnswerCacheHeaders.ReadExpires(answer.headers));
        var withoutEvents = CachedBody.WithoutEvents(answer.response!);
        if (withoutEvents != null)
        {
            answer.response = withoutEvents;
            entity.StoreResponse(answer);
        }
        else if (payload != null) entity.StoreText(payload);
        else entity.StoreResponse(answer);

        lock (_indexLock)
        {
            if (generation != Volatile.Read(ref _generation))
            {
                entity.DeleteFile();
                return;
            }
            _index.Append(entity.ToRecord());
        }
        lock (cacheLock)
        {
            if (generation != _generation)
            {
                // Cleared after the append: Clear's rewrite dropped the record, the file goes too.
                entity.DeleteFile();
                return;
            }
            // A newer answer for the same call may have landed first; the newest number wins, as at start-up.
            if (cache.TryGetValue(identifier, out var current) && current.cacheIdx > number) return;
            cache[identifier] = entity;
        }
    }

    void Forget(SocketHttpDiskCacheEntity entity)
    {
        lock (cacheLock)
        {
            if (cache.TryGetValue(entity.identifier, out var current) && current == entity) cache.Remove(entity.identifier);
        }
    }

    void StartUpMaintenance()
    {
        var indexName = Path.GetFileName(_index.Path);
        var indexTemp = indexName + ".tmp";
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(cacheFolder))
        {
            var name = Path.GetFileName(file);
            if (name != indexName && name != indexTemp && name != ACCOUNT_MARKER && name != ACCOUNT_MARKER + ".tmp") listed.Add(name);
        }

        var now = UtcNow;
        var oldest = now - MaxEntryAge;
        var read = _index.Read(_appVersion);
        if (read.problem != null) EngineLog.Warning(read.problem);
        var recordCount = read.headerAccepted ? read.records.Count : -1;

        lock (cacheLock)
        {
            foreach (var record in read.records)
            {
                if (record.cacheIdx > lastCacheIdx) lastCacheIdx = record.cacheIdx;
                if (!Stays(record, now, oldest, listed)) continue;
                if (cache.TryGetValue(record.identifier, out var held) && held.cacheIdx >= record.cacheIdx) continue;
                cache[record.identifier] = new SocketHttpDiskCacheEntity(this, record.identifier, record.cacheIdx, record.lastAccess, record.etag, record.expires);
            }
            // Files about to be deleted may carry numbers above every record (a store whose record never made it,
            // a record cut short): numbering above them too keeps a new entry from losing its file to the deletion.
            foreach (var name in listed)
                if (ulong.TryParse(name, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var number) && number > lastCacheIdx)
                    lastCacheIdx = number;
        }

        EngineLog.Info("read " + recordCount + " entries, with " + Count + " after maintenance; lastCacheIdx = " + LastCacheIdx);
        lock (_indexLock) _index.Rewrite(_appVersion, Records());

        var kept = new HashSet<string>(StringComparer.Ordinal);
        lock (cacheLock) foreach (var entity in cache.Values) kept.Add(entity.Name);
        var stray = listed.Where(name => !kept.Contains(name)).Order(StringComparer.Ordinal).ToList();
        if (stray.Count > 0) _tasks.Run(() => DeleteStrayFiles(stray), "SocketHttpCache - deleting stray files failed - ");
    }

    static bool Stays(CacheIndexRecord record, DateTime now, DateTime oldest, HashSet<string> listed) =>
        record.lastAccess >= oldest
        && (record.expires >= now || record.expires == DateTime.MinValue || record.etag.Length > 0)
        && record.identifier.Length > 0
        && listed.Contains(SocketHttpDiskCacheEntity.NameOf(record.cacheIdx));

    void DeleteStrayFiles(List<string> names)
    {
        var deleted = new List<string>(names.Count);
        foreach (var name in names)
        {
            try
            {
                File.Delete(Path.Combine(cacheFolder, name));
                deleted.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("SocketHttpCache - can't delete " + name + ": " + e.Message);
            }
        }
        EngineLog.Info("Delete delayed - " + string.Join(", ", deleted));
    }

    List<CacheIndexRecord> Records()
    {
        lock (cacheLock) return cache.Values.Select(entity => entity.ToRecord()).ToList();
    }

    static HttpSocketResponse Copy(HttpSocketResponse answer) => new()
    {
        requestID = answer.requestID,
        statusCode = answer.statusCode,
        headers = new Dictionary<string, string>(answer.headers),
        response = answer.response,
    };

    static string PersistentDataFolder() =>
        Path.GetDirectoryName(FileSerializer.storagePath.TrimEnd(Path.DirectorySeparatorChar))
        ?? throw new InvalidOperationException("no data folder above the file store (storagePath = " + FileSerializer.storagePath + ")");
}
