/*
 * Checks that the disk cache stays consistent when it is cleared and when many stores overlap.
 * Store leaves work to background tasks, so the tests call Settle before they look at files, and
 * skip it where the overlap itself is the subject. Opening a second cache on the same folder shows
 * what would survive a restart.
 */
using System.IO.Compression;
using Frontier.Net.Cache;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Net.Cache;

public sealed class AccountAndConcurrencyTests : CacheTest
{
    static readonly FakeCall Profile = new("action=getProfile&id=me");

    [Fact]
    public void An_account_change_forgets_every_answer_on_disk_too()
    {
        var cache = Open();
        cache.Store(Profile, Answer(200, Envelope("\"first account\""), ("expires", HttpDate(clock.UtcNow.AddHours(1)))), null);
        Settle(cache);

        cache.Clear();

        // Checked before Settle: Clear must hide the old answer at once, even while its file is
        // still being deleted.
        Assert.Null(cache.TryGetCacheEntity(Profile));
        Settle(cache);
        Assert.Empty(EntryFiles());
        Assert.Null(Open().TryGetCacheEntity(Profile));

        // The cache keeps working for the new account.
        cache.Store(Profile, Answer(200, Envelope("\"second account\""), ("etag", "v2")), null);
        Settle(cache);
        Assert.Equal("v2", cache.TryGetCacheEntity(Profile)!.etag);
    }

    [Fact]
    public void A_store_still_running_when_the_account_changes_is_dropped()
    {
        var cache = Open();
        // No Settle here on purpose, so that Clear meets stores in different stages. A late one
        // must add neither an entry, a file nor an index record.
        for (var i = 0; i < 20; i++)
            cache.Store(new FakeCall("action=getProfile&id=" + i), Answer(200, Envelope(i.ToString()), ("etag", "e")), null);

        cache.Clear(); // whether each store task has finished, is midway or has not begun

        Settle(cache);
        Assert.Equal(0, cache.Count);
        Assert.Empty(EntryFiles());
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Overlapping_stores_keep_the_index_whole_and_the_newest_answer_per_call()
    {
        const int calls = 25, rounds = 8;
        var cache = Open();
        for (var round = 0; round < rounds; round++)
            for (var call = 0; call < calls; call++)
                cache.Store(new FakeCall("action=page&n=" + call), Answer(200, Envelope(round.ToString()), ("etag", "r" + round)), null);
        Settle(cache);

        for (var call = 0; call < calls; call++)
        {
            var entity = cache.TryGetCacheEntity(new FakeCall("action=page&n=" + call))!;
            Assert.Equal("r" + (rounds - 1), entity.etag);
            // The body must come from round 7 like the tag, which shows that entry and file belong
            // to the same store.
            Assert.Equal(rounds - 1, (int)JObject.Parse(Gunzip(cache.ReadResponse(entity)!.response!))["result"]!);
        }
        // Read before reopening, because start-up maintenance rewrites the index. Superseded
        // records are still there, so 25 calls times 8 rounds give 200, numbered 1 to 200 without
        // gaps. They are sorted first since overlapping appends need not land in number order.
        var read = new CacheIndexFile(IndexPath).Read(VERSION);
        Assert.Null(read.problem);
        Assert.Equal(calls * rounds, read.records.Count);
        Assert.Equal(Enumerable.Range(1, calls * rounds).Select(n => (ulong)n), read.records.Select(record => record.cacheIdx).Order());

        var reopened = Open();
        Assert.Equal(calls, reopened.Count);
        Assert.Equal(calls, EntryFiles().Count);
    }

    static string Gunzip(byte[] bytes)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }
}
