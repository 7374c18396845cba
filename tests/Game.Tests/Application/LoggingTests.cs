/*
 * Checks which log messages are reported to the server and how they are queued and sent. A message
 * enters through ApplicationOnLogMessageReceived, waits in a bootstrap list until both the
 * configuration and the user are known, passes IsLoggable and joins the pending list, from which
 * ReportOnce sends a batch. The sender and the base address are static delegates, replaced in the
 * constructor so that reports land in _sent. Most tests call Hold first, because it supplies the
 * levels and filters.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Types.Log;
using Frontier.Net.Logging;
using Newtonsoft.Json.Linq;
using LogType = Frontier.Net.Logging.Logging.LogType;

namespace Frontier.Game.Tests.Application;

public sealed class LoggingTests : AppTest
{
    /// <summary>
    /// Takes the place of the network: each entry is one report with its target and form fields in
    /// order.
    /// </summary>
    readonly List<(Uri target, IReadOnlyList<KeyValuePair<string, string>> form)> _sent = new();

    public LoggingTests()
    {
        Logging.send = (target, form) => _sent.Add((target, form));
        Logging.reportBaseUrl = () => new Uri("http://127.0.0.1:5000/");
    }

    /// <summary>
    /// Publishes the configuration and the user together, since filtering begins only when both are
    /// there. A test that leaves this out keeps its messages in the bootstrap list.
    /// </summary>
    static void Hold(LogLevel conLevel, LogLevel userLevel, params string[] filters)
    {
        var con = new Constants { version = 1 };
        con.game.maxLogLevel = conLevel;
        con.game.logFilters = filters;
        ChangeEventSource<Constants>.MaybeUpdate(con);
        ChangeEventSource<User>.MaybeUpdate(new User { version = 1, logLevel = userLevel });
    }

    [Theory]
    [InlineData(LogLevel.warn, LogLevel.info, "Error Assert Warning Exception")]
    [InlineData(LogLevel.info, LogLevel.error, "Error Assert Exception")]
    [InlineData(LogLevel.info, LogLevel.info, "Error Assert Warning Log Exception")]
    [InlineData(LogLevel.none, LogLevel.info, "")]
    public void The_smaller_of_the_two_levels_decides_which_types_are_reported(LogLevel conLevel, LogLevel userLevel, string reported)
    {
        // The stricter level wins whichever side it comes from: warn with info drops Log, info
        // with error drops Warning too, and none stops everything. Assert and Exception pass at
        // level error.
        Hold(conLevel, userLevel);

        // GetValues returns the types by ascending value, which fixes the order of the names in
        // the expected text.
        var passed = Enum.GetValues<LogType>().Where(t => Logging.IsLoggable("something happened", t)).Select(t => t.ToString());

        Assert.Equal(reported, string.Join(" ", passed));
    }

    [Fact]
    public void Filter_strings_anywhere_in_the_text_and_the_PLM_prefix_at_level_info_are_not_reported()
    {
        Hold(LogLevel.info, LogLevel.info, "noisy");

        // The filter "noisy" matches in the middle of a text but minds the case, so the line that
        // starts with "Noisy" is still reported.
        Assert.False(Logging.IsLoggable("a very noisy line", LogType.Error));
        Assert.False(Logging.IsLoggable("[PLM] failed w/ timeout", LogType.Log));
        Assert.True(Logging.IsLoggable("Noisy, but spelled otherwise", LogType.Error));
    }

    [Fact]
    public void A_flood_leaves_151_pending_and_the_report_takes_them_15_at_a_time_oldest_first()
    {
        Hold(LogLevel.warn, LogLevel.warn);
        // Once 151 messages are pending, further ones are dropped, so a flood keeps its oldest
        // lines, "error 0" onwards. The bootstrap list does the opposite and keeps the newest.
        for (var i = 0; i < 200; i++) Logging.ApplicationOnLogMessageReceived("error " + i, "at Somewhere()", LogType.Error);
        Assert.Equal(151, Logging.PendingCount);

        Logging.ReportOnce();
        Logging.ReportOnce();

        Assert.Equal(2, _sent.Count);
        Assert.Equal(new Uri("http://127.0.0.1:5000/request/reporting.rq.php"), _sent[0].target);
        Assert.Equal(["platform", "version", "token", "logs"], _sent[0].form.Select(f => f.Key));
        // The fourth form field, "logs", is a JSON array with one object for each message.
        var first = JArray.Parse(_sent[0].form[3].Value);
        var second = JArray.Parse(_sent[1].form[3].Value);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => "error " + i), first.Select(m => (string)m["condition"]!));
        Assert.Equal("error 15", (string)second[0]["condition"]!);
        Assert.Equal(["when", "condition", "stacktrace", "logType"], ((JObject)first[0]).Properties().Select(p => p.Name));
        Assert.Equal("Error", (string)first[0]["logType"]!);
        Assert.Equal("at Somewhere()", (string)first[0]["stacktrace"]!);
        Assert.Equal(JTokenType.Integer, first[0]["when"]!.Type);
        // Two batches of 15 are gone, which leaves 121.
        Assert.Equal(151 - 30, Logging.PendingCount);
    }

    [Fact]
    public void Messages_before_the_configuration_and_user_are_held_unfiltered_newest_kept_and_filtered_in_with_the_next_message()
    {
        // Even numbers are errors and odd ones plain logs. Twenty messages more than the list
        // holds push out "early 0" to "early 19", so the first one left, "early 20", is an error
        // and passes the level warn.
        for (var i = 0; i < Logging.MAX_BOOTSTRAP + 20; i++) Logging.ApplicationOnLogMessageReceived("early " + i, "trace", i % 2 == 0 ? LogType.Error : LogType.Log);
        Assert.Equal(Logging.MAX_BOOTSTRAP, Logging.BootstrapCount);
        Assert.Equal(0, Logging.PendingCount);

        Hold(LogLevel.warn, LogLevel.warn);
        // Publishing the levels does not move the held messages by itself; the next message does,
        // and it joins after them.
        Logging.ApplicationOnLogMessageReceived("after start-up", "", LogType.Error);

        var pending = Logging.Pending();
        Assert.Equal(0, Logging.BootstrapCount);
        Assert.Equal("early 20", pending[0].condition); // the oldest 20 were dropped for the newest
        Assert.All(pending, m => Assert.Equal(LogType.Error, m.logType));
        // The bound of the pending list still applies: 150 of the held errors, then the new one is over it.
        Assert.Equal(151, pending.Length);
    }

    [Fact]
    public void A_plain_log_line_has_no_stack_trace()
    {
        Hold(LogLevel.info, LogLevel.info);

        Logging.ApplicationOnLogMessageReceived("plain", "some trace", LogType.Log);

        // The trace passed in is discarded for the type Log, while an error keeps its own, as the
        // flood test shows.
        Assert.Equal("", Logging.Pending().Single().stacktrace);
    }

    [Theory]
    [InlineData("https://game.example.test/", true)]
    [InlineData("http://127.0.0.1:4000/", true)]
    [InlineData("http://localhost:4000/", true)]
    [InlineData("http://game.example.test/", false)]
    public void The_report_carrying_the_token_goes_only_to_an_https_or_loopback_server(string baseUrl, bool sent)
    {
        Logging.reportBaseUrl = () => new Uri(baseUrl);
        Hold(LogLevel.warn, LogLevel.warn);
        Logging.ApplicationOnLogMessageReceived("error", "", LogType.Error);

        Logging.ReportOnce();

        Assert.Equal(sent, _sent.Count == 1);
        // A refused address leaves the message pending, so nothing is lost; only a report that was
        // sent takes its batch off the list.
        Assert.Equal(sent ? 0 : 1, Logging.PendingCount);
    }

    [Fact]
    public void A_failing_send_drops_its_batch_with_a_note_that_is_itself_never_reported()
    {
        // Level info lets even a plain line through, so an empty pending list shows that the note
        // about the failure was left out on purpose and not by the level.
        Hold(LogLevel.info, LogLevel.info);
        Logging.send = (_, _) => throw new HttpRequestException("no route");
        using var host = new HeadlessHost();
        // The component connects Logging to the engine's messages, so the note written by the
        // failing send can come back to it.
        host.Runtime.Scenes.CreateScene("Boot").CreateRoot("Logging").AddComponent<Logging>();
        Logging.ApplicationOnLogMessageReceived("error", "", LogType.Error);

        Logging.ReportOnce();

        Assert.Equal(0, Logging.PendingCount);
    }

    [Fact]
    public void Unhandled_promise_failures_are_reported_except_cancellations_and_time_outs()
    {
        Hold(LogLevel.warn, LogLevel.warn);
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("Boot").CreateRoot("Logging").AddComponent<Logging>();

        // None of the three promises has a handler. Cancelling and a TimeoutException count as
        // expected ends, so only the InvalidOperationException may leave a report.
        new Promise("cancelled").Cancel();
        var timedOut = new Promise("timed out");
        timedOut.Reject(new TimeoutException("too slow"));
        var failed = new Promise("failed");
        failed.Reject(new InvalidOperationException("broken"));

        var pending = Logging.Pending();
        var report = Assert.Single(pending);
        Assert.Equal(LogType.Exception, report.logType);
        Assert.Contains("promise unhandled exception", report.condition);
        // The text is looked for in both fields, because the exception's message may stand in
        // either.
        Assert.Contains("broken", report.condition + report.stacktrace);
    }

    [Fact]
    public void The_facade_queues_plain_lines_unprinted_and_sends_the_rest_through_the_engine_log()
    {
        Hold(LogLevel.info, LogLevel.info);
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("Boot").CreateRoot("Logging").AddComponent<Logging>();

        // A plain line goes straight to the pending list without being printed, while the other
        // kinds reach it by way of the engine log.
        Debug.Log("plain line");
        Debug.LogWarning("a warning");
        Debug.LogError("an error");
        Debug.LogException(new InvalidOperationException("thrown"));
        // The failed assertion leaves no entry: the list below has four types and no Assert.
        Debug.Assert(false, "ignored");

        var pending = Logging.Pending();
        Assert.Equal([LogType.Log, LogType.Warning, LogType.Error, LogType.Exception], pending.Select(m => m.logType));
        // Only warnings and errors are compared here, so the entry for the exception does not
        // matter to this check.
        Assert.Equal(["a warning", "an error"], Log.Where(l => l.level is EngineLog.Level.Warning or EngineLog.Level.Error).Select(l => l.message));
        Assert.DoesNotContain(Log, l => l.message == "plain line");
        Assert.NotEqual("", pending[2].stacktrace);
    }
}
