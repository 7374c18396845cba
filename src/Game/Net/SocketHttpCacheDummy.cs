namespace Frontier.Net;

/// <summary>An answer cache that keeps nothing: every lookup misses.</summary>
public sealed class SocketHttpCacheDummy : SocketHttpCacheInterface
{
    public SocketHttpCacheEntity? TryGetCacheEntity(SocketHttpCacheable call) => null;

    public void Store(SocketHttpCacheable call, SocketConnection.HttpSocketResponse answer, string? payload) { }
}
