using Frontier.Engine.Core;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Net;

/// <summary>The answer cache as the connection uses it: look a call's answer up, read it back, offer an answer, serve a 304, and forget everything when the account changes.</summary>
/// <remarks>The default members work on any entry; a cache that can drop a broken entry or keep an account overrides them.</remarks>
public interface SocketHttpCacheInterface
{
    /// <summary>The entry stored under the call's identifier, or null (always null for an empty identifier).</summary>
    SocketHttpCacheEntity? TryGetCacheEntity(SocketHttpCacheable call);

    /// <summary>Stores the answer when it is cacheable; the payload text is the raw "httpResponse" argument, or null.</summary>
    void Store(SocketHttpCacheable call, HttpSocketResponse answer, string? payload);

    /// <summary>The stored answer of an entry, or null when it can't be read (logged), so the caller asks the server instead.</summary>
    HttpSocketResponse? ReadResponse(SocketHttpCacheEntity entity)
    {
        try
        {
            return entity.GetResponse();
        }
        catch (Exception e)
        {
            EngineLog.Warning("SocketHttpCache - entry can't be read, asking the server instead: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The stored answer for a 304 ("not modified") reply to the call, carrying the reply's server times. Throws
    /// <see cref="InvalidOperationException"/> when the reply has a body, there is no entry, the entry can't be
    /// read or is itself a 304.
    /// </summary>
    HttpSocketResponse Refresh(SocketHttpCacheable call, HttpSocketResponse notModified)
    {
        if (notModified.response is { Length: > 0 }) throw new InvalidOperationException("statusCode = 304, but response non-empty");
        var entity = TryGetCacheEntity(call) ?? throw new InvalidOperationException("statusCode = 304, but no cacheEntity");
        HttpSocketResponse stored;
        try
        {
            stored = entity.GetResponse();
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("statusCode = 304, cached response unreadable - " + e.Message, e);
        }
        if (stored.statusCode == 304) throw new InvalidOperationException("statusCode = 304, and dito for cachedResponse");
        stored.serverIn = notModified.serverIn;
        stored.serverOut = notModified.serverOut;
        return stored;
    }

    /// <summary>
    /// Tells the cache whose answers it is given from now on; when that differs from the account its answers were
    /// stored under, it forgets them all, since entries are keyed by the call's fields alone. True when it forgot.
    /// </summary>
    bool BindAccount(string account) => false;
}
