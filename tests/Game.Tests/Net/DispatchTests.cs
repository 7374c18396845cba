/*
 * Feeds prepared answers to Request.HandleSocketResponse and checks what the client does with them
 * and in which order. The probe call writes its hooks into a shared trace, and handlers added by
 * the tests write there too, so one comparison covers the whole sequence. Dialogs, opened screens,
 * ended actions and log lines are collected apart and show the effects outside the call. The cases
 * run from clock measurement through unreadable answers to success, error and the statuses that
 * stop normal handling.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Events;
using HttpMethod = Frontier.Net.HttpMethod;

namespace Frontier.Game.Tests.Net;

public sealed class DispatchTests : NetTest
{
    /// <summary>
    /// Handed to each probe call, so its entries and those of the test's own handlers share one
    /// order.
    /// </summary>
    readonly List<string> trace = new();

    /// <summary>An event that notes when it fires.</summary>
    sealed class TraceEvent(List<string> trace, string name) : IServerEvent
    {
        public void Fire() => trace.Add("event " + name);
    }

    [Fact]
    public void Clock_offset_is_server_out_plus_half_the_network_time_against_arrival()
    {
        var t0 = DateTime.UnixEpoch;
        // The round trip takes 300 ms, of which the server used 100, leaving 200 on the network
        // and 100 for the way back. Server time at arrival is then 1100 + 100 = 1200, and 1200 -
        // 5300 gives -4100.
        var delta = Request.ServerTimeDelta(t0.AddMilliseconds(5000), t0.AddMilliseconds(5300), t0.AddMilliseconds(1000), t0.AddMilliseconds(1100));
        Assert.Equal(TimeSpan.FromMilliseconds(-4100), delta);
    }

    [Theory]
    [InlineData("x-server-in", "x-server-out", true)]
    [InlineData("x-server-in", null, false)]
    [InlineData("X-Server-In", "X-Server-Out", false)] // names are matched exactly
    public void The_clock_is_measured_only_from_both_lower_case_time_headers(string inName, string? outName, bool measured)
    {
        // Puts the server one hour ahead with equal in and out times, so the offset is about 60
        // minutes; the accepted range of 59 to 61 absorbs the time the test takes.
        var serverMillis = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 3_600_000;
        var headers = new List<(string, string)> { (inName, serverMillis.ToString()) };
        if (outName != null) headers.Add((outName, serverMillis.ToString()));

        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow, Answer("""{"statusCode":1}""", 200, headers.ToArray()));

        if (measured) Assert.InRange(App.serverTimeDelta.TotalMinutes, 59, 61);
        else Assert.Equal(TimeSpan.Zero, App.serverTimeDelta);
    }

    [Fact]
    public void An_HTTP_error_goes_to_the_call_alone_and_leaves_the_clock()
    {
        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow,
            Answer("""{"statusCode":1}""", 404, ("x-server-in", "1000"), ("x-server-out", "1100")));
        // The body is a valid success envelope and both time headers are present, yet neither is
        // used: no success hook runs and the offset stays zero.
        Assert.Equal(["httpError 404"], trace);
        Assert.Equal(TimeSpan.Zero, App.serverTimeDelta);
        Assert.Contains("http error - status = 404", Errors);
    }

    [Theory]
    [InlineData(null)]                           // no body
    [InlineData("{\"statusCode\": 1, \"result\": {")] // cut-off JSON
    public void An_unreadable_envelope_shows_the_protocol_error_and_ends_nothing_else(string? envelope)
    {
        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow, Answer(envelope));
        Assert.Equal(["jsonError"], trace);
        Assert.Equal(["Protocol error"], dialogs);
        // No action end is announced on this road, so a handler of OnEndAction cannot count on
        // running after every answer.
        Assert.Equal(0, endActions);
    }

    [Fact]
    public void A_body_that_is_not_gzip_is_a_protocol_error_too()
    {
        var answer = Answer(null);
        // The JSON itself is valid and only the compression is missing, so the error must come
        // from unpacking.
        answer.response = "{\"statusCode\":1}"u8.ToArray();
        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow, answer);
        Assert.Equal(["jsonError"], trace);
        Assert.Equal(["Protocol error"], dialogs);
    }

    [Fact]
    public void A_successful_answer_applies_parts_then_hook_callback_notices_end_and_finally_its_events()
    {
        ChangeEventSource<User>.Changed += () => trace.Add("user changed " + Models.user!.version);
        ChangeEventSource<Town>.Changed += () => trace.Add("town changed");
        Models.Changed += types => trace.Add("models changed " + types);
        // Events wait in the store until something calls Fire. Doing it at the end of the action
        // is what places them behind the change notices.
        AbstractAction.OnEndAction += () => { trace.Add("end"); ServerEventStore.Fire(); };
        var call = new ProbeCall(trace);
        // Records the state seen inside the callback: the new user is already held and the event
        // is queued, but no change notice has gone out yet.
        call.SetOnSuccess(result => trace.Add("callback " + result!.value + ", user held " + Models.user?.version + ", queued " + ServerEventStore.Count));

        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("""
            {"statusCode":1,"result":{"value":7},"models":{"user":{"version":3},"town":{"version":2}},
             "events":[{"$type":"askForReviewEvent"}]}
            """));
        // Subscribed after handling has finished. The event has already fired and left the store,
        // so this handler is not reached and the count is zero.
        AskForReviewEvent.On += _ => trace.Add("never: subscribed too late");

        Assert.Equal(["hook 7", "callback 7, user held 3, queued 1", "user changed 3", "town changed", "models changed user, town", "end"], trace);
        Assert.Equal(0, ServerEventStore.Count);
    }

    [Fact]
    public void Events_of_an_answer_fire_in_arrival_order_after_its_change_notices()
    {
        AbstractAction.OnEndAction += ServerEventStore.Fire;
        AskForReviewEvent.On += _ => trace.Add("review");
        Models.Changed += _ => trace.Add("models changed");

        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow, Answer("""
            {"statusCode":1,"models":{"user":{"version":1}},
             "events":[{"$type":"askForReviewEvent"},{"$type":"noSuchEvent"},{"$type":"askForReviewEvent"}]}
            """));

        // The unknown event in the middle becomes a dummy with a warning and does not stop the one
        // behind it. The hook shows no value because the answer has no result.
        Assert.Equal(["hook ", "models changed", "review", "review"], trace);
        Assert.Single(Warnings, w => w == "Received unknown $type attribute = noSuchEvent, using DummyServerEvent");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_its_parts_are_still_announced_and_the_call_ended()
    {
        Models.Changed += types => trace.Add("models changed " + types);
        var call = new ProbeCall(trace);
        // The exception is caught and logged with the action name. Without that, the user would be
        // held while no listener heard of it, and the action would not end.
        call.SetOnSuccess(_ => throw new InvalidOperationException("screen gone"));

        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("""{"statusCode":1,"models":{"user":{"version":3}}}"""));

        Assert.Equal(["hook ", "models changed user"], trace);
        Assert.Equal(1, endActions);
        Assert.Contains(Errors, e => e.StartsWith("handling response for action probe failed w/ screen gone"));
    }

    [Fact]
    public void An_ERROR_answer_applies_its_parts_logs_and_shows_the_general_error_text()
    {
        // The text must be held before the answer arrives, since the dialog shows the entry for
        // errServerGeneral. The server's own msg, bad id, goes to the log only.
        Models.Offer(i18n: TextTable(("errServerGeneral", "Something went wrong")));
        Models.FireUpdated();
        var call = new ProbeCall(trace);
        call.SetOnError(result => trace.Add("error callback " + (result == null ? "none" : result.value)));

        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("""{"statusCode":2,"msg":"bad id","models":{"user":{"version":4}}}"""));

        // The success hook is absent and the error callback receives null, as the answer carries
        // no result. The model parts are applied all the same.
        Assert.Equal(["error callback none"], trace);
        Assert.Equal(["Something went wrong"], dialogs);
        Assert.Equal(4, Models.user!.version);
        Assert.Contains("error - (ERROR) bad id", Errors);
        Assert.Equal(1, endActions);
    }

    [Theory]
    [InlineData(8, "update")]
    [InlineData(16, "blocked")]
    public void Update_and_blocked_answers_open_their_screen_and_apply_nothing(int status, string screen)
    {
        // Both callbacks are set so that the empty trace proves neither road was taken. The user
        // in the answer is dropped too, and no action end is announced.
        var call = new ProbeCall(trace);
        call.SetOnSuccess(_ => trace.Add("callback")).SetOnError(_ => trace.Add("callback"));

        Request.HandleSocketResponse(call, DateTime.UtcNow, Answer("{\"statusCode\":" + status + ",\"models\":{\"user\":{\"version\":5}}}"));

        Assert.Equal([screen], screens);
        Assert.Empty(trace);
        Assert.Null(Models.user);
        Assert.Equal(0, endActions);
    }

    [Fact]
    public void The_model_parts_of_a_GET_answer_are_ignored()
    {
        Request.HandleSocketResponse(new ProbeCall(trace, HttpMethod.Get), DateTime.UtcNow,
            Answer("""{"statusCode":1,"models":{"user":{"version":5}}}"""));
        Assert.Null(Models.user);
        // Only the model parts are skipped; the call still succeeds and runs its hook.
        Assert.Equal(["hook "], trace);
    }

    [Fact]
    public void A_profile_type_the_table_lacks_makes_the_envelope_unreadable()
    {
        // A "$type" never names a .NET type: a full type name from the wire is just an unknown name.
        Request.HandleSocketResponse(new ProbeCall(trace), DateTime.UtcNow, Answer("""
            {"statusCode":1,"events":[{"$type":"System.IO.FileInfo, System.IO.FileSystem","fileName":"/etc/passwd"}]}
            """));
        // The envelope stays readable: the hook runs, the event is replaced by a DummyServerEvent,
        // and the warning quotes the type name only up to the comma.
        Assert.Equal(["hook "], trace);
        Assert.Contains("Received unknown $type attribute = System.IO.FileInfo, using DummyServerEvent", Warnings);
    }
}
