/*
 * Covers what a disk cache does with an index and entry files left by an earlier run. Tests either
 * write these by hand or let a first cache create them, then open a new cache on the same folder.
 * Start-up reads the index, drops records that are no longer of use, rewrites the index and
 * deletes leftover files in the background. New numbers must stay above those already seen, or a
 * pending deletion could remove a new entry's file.
 */
using Frontier.Net;
using Frontier.Net.Cache;

namespace Frontier.Game.Tests.Net.Cache;

public sealed class StartUpTests : CacheTest
{
    static readonly FakeCall First = new("action=getNews&offset=0");
    static readonly FakeCall Second = new("action=getNews&offset=20");

    void WriteIndex(string version, params CacheIndexRecord[] records)
    {
        Directory.CreateDirectory(CacheFolder);
        new CacheIndexFile(IndexPath).Rewrite(version, records);
    }

    /// <summary>
    /// Writes only the file, not an index record, so a test can create either one without the
    /// other. The tag in the file is "v1" unless given, whatever the index says.
    /// </summary>
    void WriteEntry(ulong number, string etag = "v1")
    {
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllText(Path.Combine(CacheFolder, SocketHttpDiskCacheEntity.NameOf(number)),
            CachedAnswerJson.Write(Answer(200, Envelope(number.ToString()), ("etag", etag))));
    }

    [Fact]
    public void Maintenance_keeps_only_recent_valid_entries_with_files_and_the_newest_copy()
    {
        var now = clock.UtcNow;
        var none = DateTime.MinValue;
        WriteIndex(VERSION,
            new("action=old", 1, now.AddDays(-8), "", now.AddDays(1)),       // older than 7 days: dropped
            new("action=expired", 2, now.AddHours(-2), "", now.AddHours(-1)), // expired, no tag: dropped
            new("action=tagged", 3, now.AddHours(-2), "t", now.AddHours(-1)), // expired but revalidatable: kept
            new("action=forever", 4, now.AddDays(-6), "", none),             // no expiry: kept
            new("action=twice", 5, now.AddHours(-1), "a", none),
            new("action=twice", 9, now.AddHours(-1), "b", none),              // the newest copy wins
            new("action=nofile", 12, now, "c", none));                       // file missing: dropped
        foreach (var number in new ulong[] { 1, 2, 3, 4, 5, 9 }) WriteEntry(number);

        var cache = Open();

        Assert.Null(cache.TryGetCacheEntity(new FakeCall("action=old")));
        Assert.Null(cache.TryGetCacheEntity(new FakeCall("action=expired")));
        Assert.Null(cache.TryGetCacheEntity(new FakeCall("action=nofile")));
        Assert.NotNull(cache.TryGetCacheEntity(new FakeCall("action=tagged")));
        Assert.NotNull(cache.TryGetCacheEntity(new FakeCall("action=forever")));
        // The tag comes from the index record; the entry file written above says "v1".
        Assert.Equal("b", cache.TryGetCacheEntity(new FakeCall("action=twice"))!.etag);
        Assert.Equal(["3", "4", "9"], EntryFiles());
        // Number 12 counts although its record was dropped, so dropped numbers are not given out
        // again.
        Assert.Equal(12UL, cache.LastCacheIdx);
        Assert.Contains(Log, line => line.message == "read 7 entries, with 3 after maintenance; lastCacheIdx = 12");
        Assert.Contains(Log, line => line.message == "Delete delayed - 1, 2, 5");

        // The index now holds just what stayed.
        var read = new CacheIndexFile(IndexPath).Read(VERSION);
        Assert.Equal([3UL, 4UL, 9UL], read.records.Select(record => record.cacheIdx).Order());
    }

    [Fact]
    public void A_record_cut_short_by_a_crash_keeps_the_cache_working()
    {
        var cache = Open();
        cache.Store(First, Answer(200, Envelope("1"), ("etag", "v1")), null);
        // Waiting between the stores makes the second record the last in the file, which is the
        // one cut below.
        Settle(cache);
        cache.Store(Second, Answer(200, Envelope("2"), ("etag", "v2")), null);
        Settle(cache);
        var bytes = File.ReadAllBytes(IndexPath);
        // Three bytes less tears the expiry at the end of the second record and leaves the first
        // whole.
        File.WriteAllBytes(IndexPath, bytes[..^3]); // the second append torn

        var service = SocketHttpDiskCache.GetCacheService(dataFolder, VERSION, clock);

        var reopened = Assert.IsType<SocketHttpDiskCache>(service);
        // This cache was not made by Open, so the base class does not know it and the test must
        // wait for it itself.
        Settle(reopened);
        Assert.Equal("v1", reopened.TryGetCacheEntity(First)!.etag);
        Assert.Null(reopened.TryGetCacheEntity(Second));
        Assert.Contains(Log, line => line.message.Contains("cut short"));
        var reread = new CacheIndexFile(IndexPath).Read(VERSION);
        // Start-up has rewritten the index, so the torn end is gone and later appends follow a
        // whole record.
        Assert.Null(reread.problem);
        Assert.Single(reread.records);

        // Numbering stays above the torn entry's file, which the clean-up deleted.
        reopened.Store(Second, Answer(200, Envelope("2"), ("etag", "v3")), null);
        Settle(reopened);
        // The torn record's file 2 still counted for the numbering, so the new entry became 3.
        Assert.Equal(["1", "3"], EntryFiles());
    }

    [Fact]
    public void Another_app_version_drops_the_whole_cache()
    {
        var cache = Open("1.0");
        cache.Store(First, Answer(200, Envelope("1"), ("etag", "v1")), null);
        Settle(cache);

        var upgraded = Open("1.1");

        Assert.Null(upgraded.TryGetCacheEntity(First));
        Assert.Empty(EntryFiles());
        // The -1 stands for an index whose header was refused, here because it carries version
        // 1.0.
        Assert.Contains(Log, line => line.message.StartsWith("read -1 entries, with 0"));
        // The index already has the new version's header, so the next start with 1.1 accepts it.
        var read = new CacheIndexFile(IndexPath).Read("1.1");
        Assert.True(read.headerAccepted);
        Assert.Empty(read.records);
    }

    [Fact]
    public void A_new_entry_never_takes_the_number_of_a_stray_file_queued_for_deletion()
    {
        WriteIndex(VERSION, new CacheIndexRecord("action=kept", 1, clock.UtcNow, "t", DateTime.MinValue));
        WriteEntry(1);
        WriteEntry(2);   // written, but its record never made it to the index
        WriteEntry(0xA); // likewise
        // Not a number, so it has no part in the numbering, but it is deleted along with the stray
        // entries.
        File.WriteAllText(Path.Combine(CacheFolder, "notes.txt"), "not an entry");

        // Built directly because Open would wait for the deletions and so remove the overlap this
        // test needs.
        var cache = new SocketHttpDiskCache(dataFolder, VERSION, clock);
        // Store at once, while the deletion of the stray files may still be running.
        cache.Store(First, Answer(200, Envelope("\"new\""), ("etag", "new")), null);
        Settle(cache);

        var entity = Assert.IsType<SocketHttpDiskCacheEntity>(cache.TryGetCacheEntity(First));
        // The highest stray file is 0xA, which is 10, so the next number is 11, written "B".
        // Counting on from the index alone would have given 2, a name waiting to be deleted.
        Assert.Equal("B", entity.Name);
        Assert.NotNull(cache.ReadResponse(entity));
        Assert.Equal(["1", "B"], EntryFiles());
    }

    [Fact]
    public void Entry_files_are_named_by_their_number_in_hexadecimal()
    {
        var cache = Open();
        // The stores are not awaited one by one, so numbers must be given out in the order of the
        // calls: the 10th is "A" and the 26th "1A".
        for (var i = 1; i <= 26; i++)
        {
            cache.Store(new FakeCall("action=page&n=" + i), Answer(200, Envelope(i.ToString()), ("etag", "e")), null);
        }
        Settle(cache);

        Assert.Equal("A", ((SocketHttpDiskCacheEntity)cache.TryGetCacheEntity(new FakeCall("action=page&n=10"))!).Name);
        Assert.Equal("1A", ((SocketHttpDiskCacheEntity)cache.TryGetCacheEntity(new FakeCall("action=page&n=26"))!).Name);
    }

    [Fact]
    public void A_cache_that_cannot_be_created_is_replaced_by_one_that_keeps_nothing()
    {
        Directory.CreateDirectory(dataFolder);
        // A file occupying the folder's path makes creating the folder fail. GetCacheService logs
        // that as an error and returns the dummy, so its caller gets a usable cache and no
        // exception.
        File.WriteAllText(CacheFolder, "a file where the folder should be");

        var service = SocketHttpDiskCache.GetCacheService(dataFolder, VERSION, clock);

        Assert.IsType<SocketHttpCacheDummy>(service);
        Assert.Contains(Log, line => line.level == Frontier.Engine.Core.EngineLog.Level.Error && line.message.StartsWith("SocketHttpCache - can't create"));
    }
}
