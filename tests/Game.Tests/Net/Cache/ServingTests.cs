/*
 * Follows answers through the disk cache: Store keeps one, TryGetCacheEntity finds its entry,
 * ReadResponse loads the file, and Refresh turns a 304 into the cached answer. Store writes in the
 * background, so Settle comes between storing and looking. An entry whose file can't be read is
 * dropped, which sends the next call to the server. Entry files are numbered from 1 in a new
 * folder, which is why the tests can name them directly.
 */
using System.IO.Compression;
using Frontier.Net.Cache;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Game.Tests.Net.Cache;

public sealed class ServingTests : CacheTest
{
    static readonly FakeCall Ranking = new("action=getRanking&type=T&offset=0");

    [Fact]
    public void A_fresh_entry_is_served_until_it_expires()
    {
        var cache = Open();
        // There is an expiry but no tag, which is enough to be kept; the entry's etag is then
        // empty, not null.
        var answer = Answer(200, Envelope("{\"rank\":3}"), ("expires", HttpDate(clock.UtcNow.AddHours(1))), ("x-server-in", "1"));

        cache.Store(Ranking, answer, null);
        Settle(cache);

        var entity = Assert.IsType<SocketHttpDiskCacheEntity>(cache.TryGetCacheEntity(Ranking));
        Assert.True(entity.IsFresh());
        Assert.Equal("", entity.etag);
        var served = cache.ReadResponse(entity)!;
        Assert.Equal(200, served.statusCode);
        Assert.Equal(answer.response, served.response);
        Assert.Equal(answer.headers, served.headers);

        // The same entity is asked again 61 minutes later, past its one-hour expiry, so freshness
        // depends on the clock at the time of the question.
        clock.Advance(TimeSpan.FromMinutes(61));
        Assert.False(entity.IsFresh());
    }

    [Fact]
    public void The_raw_payload_text_is_what_the_entry_file_holds()
    {
        var cache = Open();
        var answer = Answer(200, Envelope("1"), ("etag", "v1"));
        // The added spaces make this text differ from what CachedAnswerJson would write, so an
        // exact match proves that the given payload was stored unchanged.
        var payload = CachedAnswerJson.Write(answer).Replace("{", "{ ");

        cache.Store(Ranking, answer, payload);
        Settle(cache);

        Assert.Equal(payload, File.ReadAllText(Path.Combine(CacheFolder, "1")));
    }

    [Fact]
    public void A_stale_entry_revalidates_and_a_304_keeps_the_body_and_takes_the_new_expiry()
    {
        var cache = Open();
        // Expired a minute ago, yet kept, because the tag still lets the server confirm it.
        var answer = Answer(200, Envelope("{\"rank\":3}"), ("etag", "v1"), ("expires", HttpDate(clock.UtcNow.AddMinutes(-1))));
        cache.Store(Ranking, answer, null);
        Settle(cache);
        var stale = cache.TryGetCacheEntity(Ranking)!;
        Assert.False(((SocketHttpDiskCacheEntity)stale).IsFresh());
        Assert.Equal("v1", stale.etag);

        var newExpiry = clock.UtcNow.AddHours(2);
        // A 304 has no body; it brings only the tag, the new expiry and the times of this
        // delivery.
        var notModified = Answer(304, null, ("etag", "v1"), ("expires", HttpDate(newExpiry)), ("x-server-in", "1000"), ("x-server-out", "1005"));
        // The result mixes two sources: status 200 and body from the stored answer, server times
        // from the 304.
        var served = cache.Refresh(Ranking, notModified);

        Assert.Equal(200, served.statusCode);
        Assert.Equal(answer.response, served.response);
        Assert.Equal("1000", served.serverIn);
        Assert.Equal("1005", served.serverOut);
        // The caller already has its answer, but the renewed entry is written in the background
        // and must be waited for.
        Settle(cache);
        var renewed = Assert.IsType<SocketHttpDiskCacheEntity>(cache.TryGetCacheEntity(Ranking));
        Assert.Equal(newExpiry, renewed.expires);
        Assert.True(renewed.IsFresh());
        var kept = cache.ReadResponse(renewed)!;
        Assert.Equal(answer.response, kept.response);
        Assert.Null(kept.serverIn); // the 304's times belong to that one delivery

        // The renewal survives a restart, and the superseded file goes.
        var reopened = Open();
        Assert.Equal(newExpiry, reopened.TryGetCacheEntity(Ranking)!.expires);
        // The renewal was stored under a new number, 2, and not written over file 1.
        Assert.Equal(["2"], EntryFiles());
    }

    [Fact]
    public void A_304_that_cannot_be_served_from_the_cache_is_a_protocol_error()
    {
        var cache = Open();
        var notModified = Answer(304, null, ("etag", "v1"));

        Assert.Equal("statusCode = 304, but no cacheEntity", Assert.Throws<InvalidOperationException>(() => cache.Refresh(Ranking, notModified)).Message);
        // The cache is still empty here, so the body is checked before the entry is looked up;
        // otherwise the message would be the one above.
        Assert.Equal("statusCode = 304, but response non-empty",
            Assert.Throws<InvalidOperationException>(() => cache.Refresh(Ranking, Answer(304, Envelope("1")))).Message);

        cache.Store(Ranking, Answer(200, Envelope("1"), ("etag", "v1")), null);
        Settle(cache);
        // The entry stays known in memory while its file is gone, so Refresh finds it and fails
        // only when reading the body.
        File.Delete(Path.Combine(CacheFolder, "1"));
        Assert.Contains("can't be read", Assert.Throws<InvalidOperationException>(() => cache.Refresh(Ranking, notModified)).Message);
        Assert.Null(cache.TryGetCacheEntity(Ranking)); // the next call asks the server plainly
    }

    [Fact]
    public void An_unreadable_fresh_entry_is_dropped_so_the_call_goes_to_the_server()
    {
        var cache = Open();
        cache.Store(Ranking, Answer(200, Envelope("1"), ("expires", HttpDate(clock.UtcNow.AddHours(1)))), null);
        Settle(cache);
        File.WriteAllText(Path.Combine(CacheFolder, "1"), "{ not json");

        // ReadResponse answers null for broken JSON instead of throwing, and removes the entry as
        // it does so; the next lookup misses although the expiry is an hour away.
        Assert.Null(cache.ReadResponse(cache.TryGetCacheEntity(Ranking)!));
        Assert.Null(cache.TryGetCacheEntity(Ranking));
        Assert.Contains(Log, line => line.message.StartsWith("SocketHttpCache - entry can't be read"));
    }

    [Fact]
    public void Pushed_events_of_a_cached_answer_are_not_kept()
    {
        var cache = Open();
        // The 4.10 and the date-like text are bait: parsing them into a number and a date could
        // write them back as 4.1 or in another date format.
        var envelope = "{\"statusCode\":1,\"result\":{\"price\":4.10,\"at\":\"2026-12-27T12:00:00Z\"},\"events\":[{\"$type\":\"askForReviewEvent\"}]}";
        var answer = Answer(200, envelope, ("etag", "v1"));
        // A copy of the bytes, so that a change made in place to the delivered body would show.
        var sent = answer.response!.ToArray();
        // The payload differs from the answer on purpose. What is read back comes from the answer,
        // so the raw text is not used once events have to be removed.
        cache.Store(Ranking, answer, "{\"unused\":true}");
        Settle(cache);
        Assert.Equal(sent, answer.response); // the answer being delivered keeps its events

        var kept = cache.ReadResponse(cache.TryGetCacheEntity(Ranking)!)!;
        // Everything else is kept as sent: numbers and date-like texts unchanged.
        Assert.Equal("{\"statusCode\":1,\"result\":{\"price\":4.10,\"at\":\"2026-12-27T12:00:00Z\"}}", Gunzip(kept.response!));
    }

    /// <summary>
    /// The last column is one header as name and value, or empty for none. The first is shown when
    /// a case fails.
    /// </summary>
    public static TheoryData<string, int, string?, string[]> NotCacheable => new()
    {
        { "no cache header", 200, Envelope("1"), [] },
        { "no body", 200, null, ["etag", "v1"] },
        { "not modified", 304, Envelope("1"), ["etag", "v1"] },
        { "server error", 500, Envelope("1"), ["etag", "v1"] },
    };

    [Theory]
    [MemberData(nameof(NotCacheable))]
    public void Answers_that_are_not_cacheable_are_not_kept(string why, int statusCode, string? envelope, string[] header)
    {
        var cache = Open();
        var answer = Answer(statusCode, envelope, header.Length == 0 ? [] : [(header[0], header[1])]);

        cache.Store(Ranking, answer, null);
        Settle(cache);

        Assert.True(cache.TryGetCacheEntity(Ranking) == null, why);
        // No file may be left either, not just no entry in memory.
        Assert.Empty(EntryFiles());
    }

    /// <summary>
    /// An empty identifier marks a call that can't be cached: looking it up is a plain miss, but
    /// storing it throws in the calling thread.
    /// </summary>
    [Fact]
    public void Calls_without_identifier_never_hit_and_cannot_be_stored()
    {
        var cache = Open();
        var post = new FakeCall("");

        Assert.Null(cache.TryGetCacheEntity(post));
        Assert.Equal("identifier is empty",
            Assert.Throws<InvalidOperationException>(() => cache.Store(post, Answer(200, Envelope("1"), ("etag", "v1")), null)).Message);
    }

    [Fact]
    public void A_body_that_is_not_an_envelope_is_logged_and_not_kept()
    {
        var cache = Open();
        // These three bytes are not gzip data. Store must not throw for them, since the failure is
        // only logged.
        var answer = new HttpSocketResponse { statusCode = 200, response = [1, 2, 3] };
        answer.headers["etag"] = "v1";

        cache.Store(Ranking, answer, null);
        Settle(cache);

        Assert.Null(cache.TryGetCacheEntity(Ranking));
        Assert.Contains(Log, line => line.message.StartsWith("wrongzor - "));
    }

    [Fact]
    public void Request_fields_never_reach_the_log()
    {
        var secret = new FakeCall("action=getThing&token=s3cret");
        var cache = Open();
        cache.Store(secret, Answer(200, Envelope("1"), ("etag", "v1")), null);
        Settle(cache);
        // Without its file the entry takes the failing paths, which are the ones that log. The
        // read drops the entry, so the Refresh after it throws as well.
        File.Delete(Path.Combine(CacheFolder, "1"));
        cache.ReadResponse(cache.TryGetCacheEntity(secret)!);
        Assert.Throws<InvalidOperationException>(() => cache.Refresh(secret, Answer(304, null)));
        cache.Clear();
        Open();

        // An empty log would satisfy the next check without proving anything.
        Assert.NotEmpty(Log);
        Assert.DoesNotContain(Log, line => line.message.Contains("s3cret") || line.message.Contains("getThing"));
    }

    static string Gunzip(byte[] bytes)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }
}
