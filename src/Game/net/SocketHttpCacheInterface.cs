namespace Frontier.Net;

/// <summary>The answer cache as the connection uses it: look a call's answer up, offer an answer.</summary>
public interface SocketHttpCacheInterface
{
    /// <summary>The entry stored under the call's identifier, or null (always null for an empty identifier).</summary>
    SocketHttpCacheEntity? TryGetCacheEntity(SocketHttpCacheable call);

    /// <summary>Stores the answer when it is cacheable; the payload text is the raw "httpResponse" argument, or null.</summary>
    void Store(SocketHttpCacheable call, SocketConnection.HttpSocketResponse answer, string? payload);
}
