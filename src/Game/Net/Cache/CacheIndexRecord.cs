namespace Frontier.Net.Cache;

/// <summary>One record of the cache index: which answer an entry file holds and how long it stays valid.</summary>
/// <param name="identifier">The call's cache key.</param>
/// <param name="cacheIdx">The entry's number, which names its file.</param>
/// <param name="lastAccess">When the answer was stored (UTC).</param>
/// <param name="etag">The answer's entity tag, empty when it had none.</param>
/// <param name="expires">The answer's expiry (UTC), or <see cref="DateTime.MinValue"/> for none.</param>
public readonly record struct CacheIndexRecord(string identifier, ulong cacheIdx, DateTime lastAccess, string etag, DateTime expires);
