namespace Frontier.Net;

/// <summary>Where the connection gets its answer cache; the disk cache is not built yet, so this is the cache that keeps nothing.</summary>
public static class SocketHttpCache
{
    public const string SOCKET_CACHE_FOLDER = "SocketHttpCache";
    public const string CACHE_INDEX = "SocketCache";

    public static SocketHttpCacheInterface GetCacheService() => new SocketHttpCacheDummy();
}
