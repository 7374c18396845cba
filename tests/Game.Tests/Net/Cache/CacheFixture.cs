/*
 * Supplies the shared parts of the cache tests: a call reduced to its key, a settable clock, and a
 * base class that owns the data folder and the caches opened on it. Tests build answers with
 * Answer and Envelope, open caches through Open, and wait with Settle before they inspect files.
 * Caches and log messages can be touched by background tasks, so the log is locked and Dispose
 * waits before it cleans up.
 */
using System.IO.Compression;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Net;
using Frontier.Net.Cache;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Game.Tests.Net.Cache;

/// <summary>A call seen only by its cache key.</summary>
sealed record FakeCall(string identifier) : SocketHttpCacheable
{
    public string GetIdentifier() => identifier;
}

/// <summary>A clock that a test sets and advances.</summary>
sealed class FakeClock(DateTime utcNow) : TimeProvider
{
    /// <summary>
    /// The kind must be UTC, because a DateTimeOffset made from an unspecified time would be read
    /// as local time. Only the constructor's value is converted, so a value set later must already
    /// be UTC; Advance keeps the kind.
    /// </summary>
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public override DateTimeOffset GetUtcNow() => new(UtcNow);

    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>Base of the cache tests: a private data folder, a fake clock, a log capture, and caches that are settled before the folder goes.</summary>
public abstract class CacheTest : IDisposable
{
    protected const string VERSION = "1.0";
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frontier-cache-" + Guid.NewGuid().ToString("N"));
    internal readonly FakeClock clock = new(new DateTime(2026, 12, 27, 12, 0, 0));
    /// <summary>
    /// Cache tasks log from their own threads, so this list is accessed only under its lock.
    /// </summary>
    readonly List<(EngineLog.Level level, string message)> _log = new();
    readonly List<SocketHttpDiskCache> _opened = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added to the
    /// static event.
    /// </summary>
    readonly Action<EngineLog.Level, string> _capture;

    protected CacheTest()
    {
        _capture = (level, message) => { lock (_log) _log.Add((level, message)); };
        EngineLog.Message += _capture;
    }

    public void Dispose()
    {
        // Waiting comes first: a running task could otherwise write into the folder while it is
        // deleted, or log after the capture is gone.
        foreach (var cache in _opened) cache.WaitForBackgroundWork(TimeSpan.FromSeconds(10));
        EngineLog.Message -= _capture;
        // A test that never wrote anything has no folder, which is no failure.
        try { Directory.Delete(dataFolder, true); }
        catch (DirectoryNotFoundException) { }
    }

    protected string CacheFolder => Path.Combine(dataFolder, SocketHttpCache.SOCKET_CACHE_FOLDER);
    protected string IndexPath => Path.Combine(CacheFolder, SocketHttpCache.CACHE_INDEX);

    internal SocketHttpDiskCache Open(string version = VERSION)
    {
        var cache = new SocketHttpDiskCache(dataFolder, version, clock);
        // Listed before settling, so Dispose still waits for this cache if the assertion in Settle
        // fails.
        _opened.Add(cache);
        Settle(cache);
        return cache;
    }

    internal static void Settle(SocketHttpDiskCache cache) =>
        Assert.True(cache.WaitForBackgroundWork(TimeSpan.FromSeconds(10)), "cache tasks did not finish");

    /// <summary>
    /// Needs the cache folder to exist. Names sort as text, so "10" would come before "2".
    /// </summary>
    protected List<string> EntryFiles() =>
        Directory.GetFiles(CacheFolder).Select(Path.GetFileName).Where(name => name != SocketHttpCache.CACHE_INDEX).Order().ToList()!;

    protected List<(EngineLog.Level level, string message)> Log
    {
        // Returns a copy made under the lock, so a test can enumerate it while tasks go on
        // logging.
        get { lock (_log) return _log.ToList(); }
    }

    /// <summary>An answer whose body is the gzip-compressed envelope text.</summary>
    internal static HttpSocketResponse Answer(int statusCode, string? envelope, params (string name, string value)[] headers)
    {
        var answer = new HttpSocketResponse { requestID = 7, statusCode = statusCode, response = envelope == null ? null : Gzip(envelope) };
        foreach (var (name, value) in headers) answer.headers[name] = value;
        return answer;
    }

    /// <summary>
    /// The result is inserted as raw JSON, so a text must bring its own quotes, as in "\"first
    /// account\"".
    /// </summary>
    internal static string Envelope(string result) => "{\"statusCode\":1,\"result\":" + result + "}";

    /// <summary>
    /// The format writes GMT without converting and drops fractions of a second. Expiry times
    /// compare equal after the round trip because the fake clock starts on a whole second.
    /// </summary>
    internal static string HttpDate(DateTime utc) => utc.ToString("R");

    static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner using closes the gzip stream before the bytes are taken; its last block and
        // trailer are only written then. ToArray still works on the closed memory stream.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}
