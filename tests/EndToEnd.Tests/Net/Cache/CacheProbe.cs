using Frontier.Net;
using Frontier.Net.Cache;
using Frontier.Net.Calls;

namespace Frontier.EndToEnd.Tests.Net.Cache;

/// <summary>The news call run through the real client, and what the answer cache and the server saw of it.</summary>
static class CacheProbe
{
    /// <summary>Runs "getNewsData" and frames until it ends; fails when it ends in an error.</summary>
    public static GetNewsData.Result News(ClientHarness client)
    {
        var (ended, result) = Start(new GetNewsData());
        Assert.True(client.RunUntil(() => ended()), "getNewsData did not end");
        return result() ?? throw new Xunit.Sdk.XunitException("getNewsData ended in an error");
    }

    /// <summary>Runs a call; the first function tells whether it has ended, the second gives its result (null after an error).</summary>
    public static (Func<bool> ended, Func<T?> result) Start<T>(AbstractAction<T> call) where T : AResult
    {
        var ended = false;
        T? result = null;
        call.Run(r => { result = r; ended = true; }, _ => ended = true);
        return (() => ended, () => result);
    }

    /// <summary>The disk cache of the running client (never the one that keeps nothing).</summary>
    public static SocketHttpDiskCache Disk => Assert.IsType<SocketHttpDiskCache>(SocketConnection.Cache);

    /// <summary>The entry held for a call, once its background store has finished.</summary>
    public static SocketHttpDiskCacheEntity? Entry(SocketHttpCacheable call) => (SocketHttpDiskCacheEntity?)Disk.TryGetCacheEntity(call);

    public static SocketHttpDiskCacheEntity WaitForEntry(ClientHarness client, SocketHttpCacheable call)
    {
        Assert.True(client.RunUntil(() => Entry(call) != null), "the answer was not cached");
        return Entry(call)!;
    }

    public static int Requests(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    public static string CacheFolder(ClientHarness client) => Path.Combine(client.DataFolder, SocketHttpCache.SOCKET_CACHE_FOLDER);

    public static string IndexPath(ClientHarness client) => Path.Combine(CacheFolder(client), SocketHttpCache.CACHE_INDEX);
}
