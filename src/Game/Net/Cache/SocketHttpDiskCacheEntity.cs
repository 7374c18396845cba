using System.Globalization;
using System.Text;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Net.Cache;

/// <summary>One answer kept by the disk cache: its number (which names its file), when it was stored, and its validity.</summary>
public sealed class SocketHttpDiskCacheEntity : SocketHttpCacheEntity
{
    static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The owning cache.</summary>
    public readonly SocketHttpDiskCache cache;

    /// <summary>The entry's number, unique within the cache folder.</summary>
    public readonly ulong cacheIdx;

    /// <summary>When the answer was stored (UTC); not renewed by use.</summary>
    public readonly DateTime lastAccess;

    /// <summary>The call's cache key; it holds the call's fields, so it is never logged.</summary>
    internal readonly string identifier;

    public SocketHttpDiskCacheEntity(SocketHttpDiskCache cache, string identifier, ulong cacheIdx, DateTime lastAccess, string etag, DateTime expires)
    {
        this.cache = cache ?? throw new ArgumentNullException(null, "cache is null");
        this.identifier = identifier ?? throw new ArgumentNullException(null, "identifier is null");
        this.cacheIdx = cacheIdx;
        this.lastAccess = lastAccess;
        this.etag = etag ?? "";
        this.expires = expires;
    }

    /// <summary>The entry's file name: the number in upper-case hexadecimal without leading zeros (26 is "1A").</summary>
    public string Name => NameOf(cacheIdx);

    public static string NameOf(ulong cacheIdx) => cacheIdx.ToString("X", CultureInfo.InvariantCulture);

    string FilePath => Path.Combine(cache.cacheFolder, Name);

    /// <summary>True while the expiry lies after the cache's clock: the answer may be served without asking the server.</summary>
    public override bool IsFresh() => expires > cache.UtcNow;

    /// <summary>Reads the stored answer; throws when the file is missing or can't be read.</summary>
    public override HttpSocketResponse GetResponse() => CachedAnswerJson.Read(File.ReadAllText(FilePath, Utf8));

    /// <summary>Writes the answer object to the entry's file.</summary>
    public void StoreResponse(HttpSocketResponse answer) => StoreText(CachedAnswerJson.Write(answer));

    /// <summary>Writes the payload text as a new file; a file already under this number is an error, never overwritten.</summary>
    internal void StoreText(string text)
    {
        using var stream = new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var bytes = Utf8.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    }

    internal CacheIndexRecord ToRecord() => new(identifier, cacheIdx, lastAccess, etag, expires);

    /// <summary>Removes the entry's file; a file already gone is fine.</summary>
    internal void DeleteFile() => File.Delete(FilePath);
}
