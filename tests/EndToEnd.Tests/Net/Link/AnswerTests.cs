/*
 * Checks what the client does with each kind of answer: error statuses, unreadable bodies, unknown
 * events and pushed events. Each test scripts the server's next answer for a call name, runs a
 * ScriptedCall of that name and pumps the client until the call's outcome or another visible
 * effect appears. After a broken answer, AssertStillWorks sends one more call to show that the
 * link survived. The static helpers build model parts from the server's own world, so that only
 * the version differs.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Events;
using Frontier.Server.Testing;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class AnswerTests
{
    [Theory]
    [InlineData(ScriptedAnswer.ERROR, null)] // null: the text table's "errServerGeneral"
    [InlineData(ScriptedAnswer.ERROR_FEEDBACK, "Not enough wood")]
    public void ERROR_shows_the_general_error_text_and_ERROR_FEEDBACK_the_servers_message(int status, string? shown)
    {
        using var client = ClientHarness.StartReady();
        // For ERROR the server sends "internal detail", which must reach the log but not the
        // dialog; for ERROR_FEEDBACK the same field carries the very text that is shown.
        client.Server.Script.Next("failingCall", ScriptedAnswer.Error(shown ?? "internal detail", status));
        var call = new ScriptedCall("failingCall");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));

        Assert.Equal("error", call.outcome);
        var expected = shown ?? Models.i18n!.Get("errServerGeneral");
        Assert.DoesNotContain("#", expected);
        Assert.Equal(expected, client.DialogMessage);
        if (shown == null) Assert.Contains("error - (ERROR) internal detail", client.Errors);
    }

    [Theory]
    [InlineData(ScriptedAnswer.ERROR_UPDATE, "UpdateWarning")]
    [InlineData(ScriptedAnswer.ERROR_BLOCKED, "UserBlocked")]
    public void ERROR_UPDATE_and_ERROR_BLOCKED_open_their_screen_and_leave_the_model(int status, string screen)
    {
        using var client = ClientHarness.StartReady();
        var userVersion = Models.user!.version;
        // The answer also brings a user part that is five versions ahead, so a client that applied
        // it would be caught by the version check at the end.
        client.Server.Script.Next("closingCall", new ScriptedAnswer
        {
            StatusCode = status,
            Models = new JObject { ["user"] = new JObject { ["version"] = userVersion + 5 } },
        });
        var call = new ScriptedCall("closingCall");
        call.Run();

        var node = screen == "UpdateWarning" ? App.instance.updateWarning : App.instance.userBlocked;
        Assert.True(client.RunUntil(() => node!.ActiveSelf));
        // Neither callback ran: these statuses open a screen instead of ending the call with
        // success or error.
        Assert.Null(call.outcome);
        Assert.Equal(userVersion, Models.user!.version);
    }

    [Theory]
    [InlineData(ScriptedFault.MalformedGzip)]
    [InlineData(ScriptedFault.MalformedJson)]
    public void A_body_that_is_not_gzip_or_not_JSON_is_logged_and_shown_as_a_protocol_error(ScriptedFault fault)
    {
        using var client = ClientHarness.StartReady();
        // The fault spoils the body while the status stays OK, so the error can only come from
        // reading the body.
        client.Server.Script.Next("brokenCall", ScriptedAnswer.Broken(fault) with { UseHandler = false, StatusCode = ScriptedAnswer.OK });
        var call = new ScriptedCall("brokenCall");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));

        Assert.Equal("jsonError", call.outcome);
        Assert.Equal("Protocol error", client.DialogMessage);
        Assert.Contains(client.Errors, e => e.StartsWith("json error - "));
        AssertStillWorks(client);
    }

    [Fact]
    public void An_answer_that_is_not_base64_is_logged_and_dropped_and_its_call_times_out_later()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Next("brokenCall", ScriptedAnswer.Broken(ScriptedFault.MalformedBase64) with { UseHandler = false, StatusCode = ScriptedAnswer.OK });
        var call = new ScriptedCall("brokenCall");
        call.Run();
        Assert.True(client.RunUntil(() => client.Errors.Any(e => e.StartsWith("packetPayload of httpResponse"))));
        // The dropped answer could not be matched to its call, so the call is still waiting here.
        Assert.Null(call.outcome);
        Assert.DoesNotContain(client.Errors, e => e.Contains("not base64")); // the payload itself is never logged

        // Calls time out after 30 seconds; 31 passes that limit, and the call then ends as if no
        // answer had come.
        client.SkipAhead(31);
        Assert.Equal("httpError none", call.outcome);
        AssertStillWorks(client);
    }

    [Fact]
    public void An_event_of_an_unknown_type_is_logged_and_skipped_and_the_answer_still_succeeds()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Next("eventCall", ScriptedAnswer.UnknownEventType() with { UseHandler = false, StatusCode = ScriptedAnswer.OK });
        var call = new ScriptedCall("eventCall");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));

        Assert.Equal("success", call.outcome);
        Assert.Contains("Received unknown $type attribute = noSuchTestEvent, using DummyServerEvent", client.Warnings);
        // The skipped event must not stay behind in the store either.
        Assert.Equal(0, ServerEventStore.Count);
    }

    [Fact]
    public async Task Pushed_events_fire_in_arrival_order_after_the_answer_or_packet_that_brought_them()
    {
        using var client = ClientHarness.StartReady();
        var trace = new List<string>();
        var userVersion = Models.user!.version;
        ChangeEventSource<User>.Changed += () => trace.Add("user " + Models.user!.version);
        // Subscribing can announce the current user at once; clearing the trace leaves only what
        // the answer and the packet cause.
        trace.Clear();
        AskForReviewEvent.On += _ => trace.Add("review");
        client.Server.Script.Next("eventCall", new ScriptedAnswer
        {
            StatusCode = ScriptedAnswer.OK,
            Models = new JObject { ["user"] = Models.user!.version + 1 is var v ? UserPart(client, v) : null },
            Events = new JArray(new JObject { ["$type"] = "askForReviewEvent" }, new JObject { ["$type"] = "askForReviewEvent" }),
        });
        var call = new ScriptedCall("eventCall");
        call.SetOnSuccess(_ => trace.Add("callback"));
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));
        // The call's callback comes first, then the model change, then the two events in their
        // order in the array.
        Assert.Equal(["callback", "user " + (userVersion + 1), "review", "review"], trace);

        var deviceId = App.instance.deviceIdentifier.GetUdid();
        // Here the review event stands before the models event, the reverse of the answer above,
        // so a client that applied models first would give the wrong trace.
        var packet = new JArray(new JObject { ["$type"] = "askForReviewEvent" }, ModelsEvent(client, userVersion + 2));
        Assert.Equal(1, await client.Server.PushEvents(deviceId, packet));
        Assert.True(client.RunUntil(() => trace.Count == 6));
        // The first four entries belong to the answer, so skipping them leaves the two that the
        // packet caused.
        Assert.Equal(["review", "user " + (userVersion + 2)], trace.Skip(4));
    }

    /// <summary>
    /// Gives the server's current user part with another version. It is a deep clone, because
    /// setting the version on the part itself would change the server's world. The device must
    /// already have a world on the server.
    /// </summary>
    static JObject UserPart(ClientHarness client, int version)
    {
        var part = (JObject)client.Server.WorldOf(App.instance.deviceIdentifier.GetUdid())!.Part("user").DeepClone();
        part["version"] = version;
        return part;
    }

    /// <summary>
    /// Wraps a user part as an event, the form in which a model change travels in a pushed packet.
    /// </summary>
    static JObject ModelsEvent(ClientHarness client, int userVersion) =>
        new() { ["$type"] = "modelsEvent", ["user"] = UserPart(client, userVersion) };

    /// <summary>
    /// Shows that the link still carries a call from request to success after a bad answer. The
    /// call name is scripted for one answer only, so each use sets it up anew.
    /// </summary>
    static void AssertStillWorks(ClientHarness client)
    {
        client.Server.Script.Next("afterwards", ScriptedAnswer.Ok());
        var next = new ScriptedCall("afterwards");
        next.Run();
        Assert.True(client.RunUntil(() => next.outcome != null));
        Assert.Equal("success", next.outcome);
    }
}
