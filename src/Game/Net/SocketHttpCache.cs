using Frontier.Net.Cache;

namespace Frontier.Net;

/// <summary>Where the connection gets its answer cache: the disk cache in the program's data folder, or the one that keeps nothing when that can't be opened.</summary>
public static class SocketHttpCache
{
    public const string SOCKET_CACHE_FOLDER = "SocketHttpCache";
    public const string CACHE_INDEX = "SocketCache";

    public static SocketHttpCacheInterface GetCacheService() => SocketHttpDiskCache.GetCacheService();
}
