/*
 * Covers the three ways a stored answer is used: served while fresh, confirmed by the server when
 * stale, and served without repeating the events that came with it. Each test makes a first news
 * call to fill the cache, waits for the background store, then calls again. The server's request
 * log and the client's time offset tell whether the second answer came from disk or over the
 * connection.
 */
using Frontier.Application;
using Frontier.EndToEnd.Tests.Net.Link;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Server.Testing;
using Newtonsoft.Json.Linq;
using static Frontier.EndToEnd.Tests.Net.Cache.CacheProbe;

namespace Frontier.EndToEnd.Tests.Net.Cache;

public sealed class ServingTests
{
    [Fact]
    public void A_fresh_answer_is_served_from_disk_at_once_without_a_request_and_still_spends_a_request_id()
    {
        using var client = ClientHarness.StartReady();
        var asked = News(client);
        var entry = WaitForEntry(client, new GetNewsData());
        Assert.True(entry.IsFresh()); // the server gives the news ten minutes
        Assert.Contains("\"response\":", File.ReadAllText(Path.Combine(CacheFolder(client), entry.Name)));

        var (ended, result) = Start(new GetNewsData());
        Assert.True(ended()); // inside the call, before any frame
        Assert.Equal(asked.news!.title, result()!.news!.title);
        Assert.Equal(1, Requests(client, "getNewsData"));

        // A scripted call that does reach the server, sent only to read the next request id.
        client.Server.Script.Next("afterCacheHit", ScriptedAnswer.Ok());
        var next = new ScriptedCall("afterCacheHit");
        next.Run();
        Assert.True(client.RunUntil(() => next.outcome != null));
        var sent = client.Server.Requests.Snapshot();
        // If the first news call had id 5, the cache hit took 6 without sending it, and this call
        // carries 7.
        Assert.Equal(sent.Single(r => r.WireName == "getNewsData").RequestId + 2, sent.Single(r => r.WireName == "afterCacheHit").RequestId);
    }

    [Fact]
    public void A_stale_answer_is_revalidated_by_its_entity_tag_and_a_304_serves_the_stored_copy_with_the_304s_server_times()
    {
        using var client = ClientHarness.StartReady();
        // The normal handler still makes the answer; the script only adds the tag and gives no
        // expiry.
        var tagged = new ScriptedAnswer { UseHandler = true, Headers = new Dictionary<string, string> { ["etag"] = "\"news-1\"" } };
        client.Server.Script.Next("getNewsData", tagged);
        var asked = News(client);
        var entry = WaitForEntry(client, new GetNewsData());
        Assert.False(entry.IsFresh()); // no expiry: every use asks the server
        Assert.Equal("\"news-1\"", entry.etag);
        // The starting point: server and client agree to within a minute before the clock is
        // shifted.
        Assert.InRange(App.serverTimeDelta.TotalMinutes, -1, 1);

        // The tag still matches, so the server says "not modified" whatever it would answer now.
        client.Server.Clock.Shift(TimeSpan.FromHours(3));
        // The copy keeps the tag but carries another title, so "changed" would show up if this
        // body were used instead of the stored one.
        client.Server.Script.Next("getNewsData", tagged with { UseHandler = false, StatusCode = ScriptedAnswer.OK, Result = new JObject { ["news"] = new JObject { ["title"] = "changed" } } });
        var served = News(client);

        var sent = client.Server.Requests.Snapshot().Where(r => r.WireName == "getNewsData").ToArray();
        Assert.Equal(2, sent.Length);
        // Nothing was stored at the first call, so there was no tag to send.
        Assert.Null(sent[0].Header("if-none-match"));
        Assert.Equal("\"news-1\"", sent[1].Header("if-none-match"));
        Assert.Equal(asked.news!.title, served.news!.title);
        // The time offset below can therefore only stem from this answer.
        Assert.Equal(sent[1].Sequence, client.Server.Requests.Snapshot()[^1].Sequence); // no other answer came in between
        Assert.InRange(App.serverTimeDelta.TotalHours, 2.9, 3.1); // the stored copy's own times are three hours older
        Assert.Equal(entry.cacheIdx, Entry(new GetNewsData())!.cacheIdx); // a 304 is not stored
    }

    [Fact]
    public void Events_that_came_with_a_cached_answer_fire_once_and_not_again_on_a_cache_hit()
    {
        using var client = ClientHarness.StartReady();
        var ranks = new List<int>();
        // Kept in a variable so that the same delegate can be removed; the event is static and
        // would otherwise go on calling into this test.
        RankUpEvent.Handler onRankUp = e => ranks.Add(e.newRank);
        RankUpEvent.On += onRankUp;
        try
        {
            // An hour's expiry keeps the answer fresh, which makes the second call a cache hit.
            client.Server.Script.Next("getNewsData", new ScriptedAnswer
            {
                UseHandler = true,
                Headers = new Dictionary<string, string> { ["expires"] = DateTime.UtcNow.AddHours(1).ToString("r") },
                Events = new JArray(new JObject { ["$type"] = "rankUpEvent", ["newRank"] = 7 }),
            });
            News(client);
            Assert.True(client.RunUntil(() => ranks.Count == 1));
            Assert.True(WaitForEntry(client, new GetNewsData()).IsFresh());

            News(client);
            // Time for a wrongly repeated event to arrive before the list is checked.
            client.RunFor(0.5f);
            Assert.Equal([7], ranks);
            Assert.Equal(1, Requests(client, "getNewsData"));
        }
        finally
        {
            RankUpEvent.On -= onRankUp;
        }
    }
}
