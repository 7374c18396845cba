/*
 * Runs the socket connection against a fake transport and a one-entry cache, from sending a call
 * to each way it can end. Send passes a probe call to the socket, Answer delivers a packet for a
 * request id, and Frames lets time pass for the slow and time-out races. Callbacks land in the
 * main-thread queue, so a test has to drain it before it checks anything. Call hooks write to
 * trace and socket notices to notices. Request ids start at 1 in each test, which is why the tests
 * can name them outright.
 */
using System.Text.Json;
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Model.Types;
using Frontier.Net;
using HttpMethod = Frontier.Net.HttpMethod;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Game.Tests.Net;

public sealed class SocketConnectionTests : NetTest, IDisposable
{
    // The socket's callbacks go to the running loop's main-thread queue, which the tests drain by hand between frames.
    readonly HeadlessHost host = new();
    readonly FakeTransport transport = new();
    readonly OneEntryCache cache = new();
    readonly List<string> trace = new();
    readonly List<string> notices = new();

    public SocketConnectionTests()
    {
        // Both factories are set before Init, so the connection starts on the fake transport and
        // the test's cache.
        SocketConnection.transportFactory = _ => transport;
        SocketConnection.cacheFactory = () => cache;
        SocketConnection.Init();
        SocketConnection.OnSlowRequest += id => notices.Add("slow " + id);
        SocketConnection.OnTimeoutRequest += id => notices.Add("timeout " + id);
        SocketConnection.OnCancelRequest += id => notices.Add("cancel " + id);
        SocketConnection.OnEndRequest += id => notices.Add("end " + id);
    }

    /// <summary>
    /// The answer goes through the application's own response handling, so trace shows what a real
    /// call would experience. Without a method the probe call is a POST, which matters for the
    /// cache tests: they ask for GET.
    /// </summary>
    ProbeCall Send(HttpMethod? method = null)
    {
        var call = new ProbeCall(trace, method);
        SocketConnection.SendHttpRequest(call, answer => Frontier.Net.Request.HandleSocketResponse(call, DateTime.UtcNow, answer));
        return call;
    }

    /// <summary>
    /// Time moves in steps of 1/60 second, and the queue is drained after each one, so that what a
    /// timer step queues has run before the next step.
    /// </summary>
    void Frames(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            App.promiseTimer.Update(1f / 60f);
            App.DrainQueuedActions();
        }
    }

    /// <summary>
    /// Without a body the response member is left out entirely, which is how an HTTP error or a
    /// plain 304 is played; with one it is sent as base64.
    /// </summary>
    void Answer(int id, int statusCode = 200, byte[]? body = null)
    {
        var response = body == null ? "" : ",\"response\":\"" + Convert.ToBase64String(body) + "\"";
        transport.Deliver("httpResponse", "{\"requestID\":" + id + ",\"statusCode\":" + statusCode + ",\"headers\":{}" + response + "}");
        App.DrainQueuedActions();
    }

    /// <summary>
    /// Only httpRequest packets are counted, from 0 in the order sent, so other packets do not
    /// shift the index. Calls answered by the cache send none and do not count.
    /// </summary>
    JsonElement SentRequest(int index) => JsonDocument.Parse(transport.emitted.Where(e => e.name == "httpRequest").ElementAt(index).argument).RootElement;

    [Fact]
    public void The_request_text_is_JSON_of_id_method_headers_and_fields_in_that_order()
    {
        Send(HttpMethod.Get);
        var request = SentRequest(0);
        Assert.Equal(["requestID", "method", "headers", "fields"], request.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, request.GetProperty("requestID").GetInt32());
        Assert.Equal("GET", request.GetProperty("method").GetString());
        // A GET carries just its action here, whereas the POST in the last test carries nine more
        // fields.
        Assert.Equal("""{"action":"probe"}""", request.GetProperty("fields").GetRawText());
    }

    [Fact]
    public void An_answer_ends_the_call_before_it_is_delivered_and_a_late_or_unknown_answer_is_dropped()
    {
        Send();
        Send();
        Answer(1, body: Gzip("""{"statusCode":1}"""));
        Assert.Equal(["end 1"], notices);
        // The envelope has no result, so the hook writes no number after its name.
        Assert.Equal(["hook "], trace);

        // 31 seconds take the second call past both its slow notice and its time-out; the first
        // has ended and raises neither.
        Frames(31);
        Assert.Equal(["end 1", "slow 2", "timeout 2"], notices);
        Assert.Equal(["hook ", "httpError none"], trace);
        // Request 2 has timed out and request 99 was never sent; neither answer may reach a call.
        Answer(2, body: Gzip("""{"statusCode":1}"""));
        Answer(99, body: Gzip("""{"statusCode":1}"""));
        Assert.Equal(["hook ", "httpError none"], trace);
        Assert.Empty(SocketConnection.WaitingRequestIds);
    }

    [Fact]
    public void The_race_lengths_come_from_the_configuration_when_a_call_is_sent()
    {
        // The configuration must be in place before the call is sent. With 2 and 12 seconds, the
        // frames reach 2.1 (slow), 11.9 (nothing new) and 12.1 (timed out).
        Frontier.Model.Models.Offer(con: new Frontier.Model.Constants { version = 1, requestSlowSeconds = 2, requestTimeoutSeconds = 12 });
        Frontier.Model.Models.FireUpdated();
        Send();
        Frames(2.1f);
        Assert.Equal(["slow 1"], notices);
        Frames(9.8f);
        Assert.Equal(["slow 1"], notices);
        Frames(0.2f);
        Assert.Equal(["slow 1", "timeout 1"], notices);
    }

    [Fact]
    public void An_answer_in_time_raises_no_slow_notice_and_a_drop_cancels_every_waiting_call_in_id_order()
    {
        Send();
        Frames(4.9f);
        Answer(1, body: Gzip("""{"statusCode":1}"""));
        // The extra second gives a slow notice still running for the answered call the chance to
        // show itself.
        Frames(1);
        Assert.Equal(["end 1"], notices);

        Send(); Send(); Send();
        transport.RaiseDisconnected();
        App.DrainQueuedActions();
        Assert.Equal(["end 1", "cancel 2", "cancel 3", "cancel 4"], notices);
        Assert.Equal(["request 2 (probe) got cancelled", "request 3 (probe) got cancelled", "request 4 (probe) got cancelled"],
            Warnings.Where(w => w.EndsWith("cancelled")));
        Assert.Equal(3, trace.Count(t => t == "httpError none"));
    }

    [Fact]
    public void A_fresh_cached_answer_is_delivered_at_once_without_its_server_times_and_still_spends_an_id()
    {
        var stored = new HttpSocketResponse { statusCode = 200, response = Gzip("""{"statusCode":1,"result":{"value":5}}""") };
        // These stamps lie at the very start of Unix time; if they were applied, the server time
        // delta would be far from zero.
        stored.serverIn = "1000";
        stored.serverOut = "1100";
        cache.entry = new OneEntryCache.Entry(stored) { expires = DateTime.UtcNow.AddHours(1) };

        Send(HttpMethod.Get);
        Send(HttpMethod.Get); // the cache answers this one too
        cache.entry = null;
        Send(HttpMethod.Get);

        Assert.Equal(["hook 5", "hook 5"], trace);
        Assert.Equal(TimeSpan.Zero, App.serverTimeDelta);
        // The two cached answers used up ids 1 and 2, so the first request that really goes out
        // has id 3.
        Assert.Equal(3, SentRequest(0).GetProperty("requestID").GetInt32());
    }

    [Fact]
    public void A_fresh_entry_that_cannot_be_read_is_asked_of_the_server_instead()
    {
        // The entry is fresh and has a tag, but its answer is null. The tag must not be sent
        // either, since a 304 would then point to an answer that cannot be served.
        cache.entry = new OneEntryCache.Entry(null) { expires = DateTime.UtcNow.AddHours(1), etag = "e" };
        Send(HttpMethod.Get);
        Assert.Empty(trace);
        Assert.Equal("{}", SentRequest(0).GetProperty("headers").GetRawText());
        Assert.Contains(Warnings, w => w.StartsWith("cached answer of probe can't be read, asking the server"));
    }

    [Fact]
    public void An_entity_tag_is_revalidated_and_a_304_serves_the_stored_answer_with_the_new_server_times()
    {
        var stored = new HttpSocketResponse { statusCode = 200, response = Gzip("""{"statusCode":1,"result":{"value":8}}""") };
        // No expiry is set, so the tag sends the call to the server with if-none-match instead of
        // being answered from the cache at once.
        cache.entry = new OneEntryCache.Entry(stored) { etag = "v7" };
        Send(HttpMethod.Get);
        Assert.Equal("""{"if-none-match":"v7"}""", SentRequest(0).GetProperty("headers").GetRawText());

        // Both stamps lie one hour ahead, so the delta comes out near 60 minutes; the range leaves
        // room for the test's own running time.
        var serverOut = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeMilliseconds();
        transport.Deliver("httpResponse", "{\"requestID\":1,\"statusCode\":304,\"headers\":{\"x-server-in\":\"" + serverOut + "\",\"x-server-out\":\"" + serverOut + "\"}}");
        App.DrainQueuedActions();

        Assert.Equal(["hook 8"], trace);
        Assert.InRange(App.serverTimeDelta.TotalMinutes, 59, 61);
        Assert.Equal(0, cache.stores); // a 304 is never stored
    }

    [Theory]
    [InlineData("with body", "statusCode = 304, but response non-empty")]
    [InlineData("no entry", "statusCode = 304, but no cacheEntity")]
    [InlineData("stored 304", "statusCode = 304, and dito for cachedResponse")]
    [InlineData("unreadable", "statusCode = 304, cached response unreadable - entry file missing")]
    public void A_304_that_cannot_be_served_is_logged_and_ends_the_call_as_an_HTTP_error(string kind, string problem)
    {
        // Each kind spoils one thing: an answer that cannot be read, a stored answer that is
        // itself a 304, or, further down, a missing entry or an unexpected body.
        cache.entry = new OneEntryCache.Entry(kind == "unreadable" ? null : new HttpSocketResponse { statusCode = kind == "stored 304" ? 304 : 200 }) { etag = "e" };
        Send(HttpMethod.Get);
        // The entry is removed only after sending, so the request still carries its tag and the
        // entry is gone when the 304 arrives.
        if (kind == "no entry") cache.entry = null;

        Answer(1, 304, kind == "with body" ? Gzip("{}") : null);

        Assert.Equal(["httpError 304"], trace);
        Assert.Contains("request 1 (probe) " + problem, Errors);
        Assert.Equal(["end 1"], notices);
    }

    [Fact]
    public void An_answer_packet_that_cannot_be_read_is_logged_without_its_content_and_dropped()
    {
        Send();
        // The response text is not valid base64, so the whole packet fails to read. Its id is then
        // never matched, and the call keeps waiting until its time-out.
        transport.Deliver("httpResponse", """{"requestID":1,"statusCode":200,"headers":{},"response":"token=secret %%"}""");
        App.DrainQueuedActions();
        Assert.Empty(trace);
        Assert.Equal([1], SocketConnection.WaitingRequestIds);
        Assert.Contains(Errors, e => e.StartsWith("packetPayload of httpResponse ("));
        Assert.DoesNotContain(log, l => l.message.Contains("secret"));
    }

    [Fact]
    public void A_serverEvents_packet_queues_its_events_and_always_raises_the_end_notice()
    {
        var ends = 0;
        SocketConnection.OnEndServerEvent += () => ends++;
        transport.Deliver("serverEvents", """[{"$type":"askForReviewEvent"},{"$type":"modelsEvent"}]""");
        // An object where an array is expected adds no events and logs an error, but it still
        // raises the end notice: two events, two notices.
        transport.Deliver("serverEvents", """{"not":"an array"}""");
        App.DrainQueuedActions();
        Assert.Equal(2, Frontier.Net.Events.ServerEventStore.Count);
        Assert.Equal(2, ends);
        Assert.Single(Errors, e => e.StartsWith("packetPayload of serverEvents"));
    }

    [Fact]
    public void Chat_rooms_are_left_and_joined_only_on_an_open_socket()
    {
        Assert.False(Settings.CHAT_GLOBAL.IsEnabled());
        Assert.Empty(transport.emitted); // the disabled setting applied at creation: no room to leave yet
        transport.RaiseConnected("sid");
        App.DrainQueuedActions();
        Assert.DoesNotContain(transport.emitted, e => e.name is "joinRoom" or "leaveRoom");
    }

    [Theory]
    [InlineData("OK", "success finally")]
    [InlineData("ERROR", "error finally")]
    [InlineData("ERROR_UPDATE", "finally")]
    [InlineData("HTTP 500", "httpError 500 finally")]
    [InlineData("not gzip", "jsonError finally")]
    [InlineData("time-out", "httpError none finally")]
    [InlineData("drop", "httpError none finally")]
    public void The_finally_outcome_runs_once_after_the_callbacks_on_every_ending(string ending, string expected)
    {
        var call = new ProbeCall(trace);
        // The finally callback is registered last and has to run last too. Envelope status 1 leads
        // to success and 2 to error, while 8 calls neither and leaves finally alone.
        call.SetOnSuccess(_ => trace.Add("success")).SetOnError(_ => trace.Add("error")).SetFinally(() => trace.Add("finally"));
        SocketConnection.SendHttpRequest(call, answer => Frontier.Net.Request.HandleSocketResponse(call, DateTime.UtcNow, answer));
        switch (ending)
        {
            case "OK": Answer(1, body: Gzip("""{"statusCode":1}""")); break;
            case "ERROR": Answer(1, body: Gzip("""{"statusCode":2}""")); break;
            case "ERROR_UPDATE": Answer(1, body: Gzip("""{"statusCode":8}""")); break;
            case "HTTP 500": Answer(1, 500); break;
            case "not gzip": Answer(1, body: [1, 2, 3]); break;
            case "time-out": Frames(31); break;
            case "drop": transport.RaiseDisconnected(); App.DrainQueuedActions(); break;
        }
        Frames(31); // nothing ends twice: a late time-out of an answered call is no ending
        Answer(1, body: Gzip("""{"statusCode":1}"""));

        // Hook entries are filtered out, leaving the callbacks and failures in the order they ran.
        Assert.Equal(expected, string.Join(" ", trace.Where(t => !t.StartsWith("hook"))));
    }

    [Fact]
    public void A_call_sent_again_carries_its_fields_once_and_the_version_fields_stay_out_of_the_call_object()
    {
        var call = new ProbeCall(trace);
        // The drop cancels this first sending, and the same call object is then sent again.
        SocketConnection.SendHttpRequest(call, _ => { });
        transport.RaiseDisconnected();
        App.DrainQueuedActions();
        SocketConnection.SendHttpRequest(call, _ => { });

        // The call object still holds only its action after two sendings, so the version fields
        // went into what was sent and cannot pile up on a repeat.
        Assert.Equal(["action"], call.GetFields().Keys);
        var sent = Enumerable.Range(0, 2).Select(i => SentRequest(i).GetProperty("fields").EnumerateObject().Select(f => f.Name).ToArray()).ToArray();
        Assert.Equal(["action", "i", "c", "a", "u", "t", "m", "g", "w", "p"], sent[0]);
        Assert.Equal(sent[0], sent[1]);
    }

    void IDisposable.Dispose()
    {
        SocketConnection.Reset(); // the next test class may boot a client of its own
        host.Dispose();
        Dispose();
    }
}
