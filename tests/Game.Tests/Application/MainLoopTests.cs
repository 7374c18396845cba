/*
 * Checks the work around the client's main loop and at its start: deferred actions, server clock,
 * time-outs, quality level, atlas size and restart arguments. The queue and timer tests advance
 * things by hand, through DrainQueuedActions and promiseTimer.Update, and read the outcome from
 * captured locals. The last three tests pass plain values in and check the choice made.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Game.Tests.Application;

public sealed class MainLoopTests : AppTest
{
    readonly HeadlessHost _host = new(); // the running loop whose queue the actions go to

    protected override void Cleanup() => _host.Dispose();

    [Fact]
    public void An_action_queued_by_a_queued_action_runs_in_the_same_drain_and_a_failing_one_does_not_stop_the_rest()
    {
        var ran = new List<string>();
        App.InvokeLater(() =>
        {
            ran.Add("first");
            App.InvokeLater(() => ran.Add("queued inside"));
        });
        App.InvokeLater(() => throw new InvalidOperationException("boom"));
        App.InvokeLater(() => ran.Add("after the failure"));

        App.DrainQueuedActions();

        // The inner action joins the queue behind the two already waiting, so it runs last.
        Assert.Equal(["first", "after the failure", "queued inside"], ran);
        // The exception is logged and does not leave DrainQueuedActions, or the call above would
        // have thrown.
        Assert.Contains(Log, l => l.level == EngineLog.Level.Exception && l.message.Contains("queued action failed") && l.message.Contains("boom"));
    }

    [Fact]
    public void Another_thread_can_queue_while_an_action_runs()
    {
        var queuedFromThread = new ManualResetEventSlim();
        var finished = false;
        App.InvokeLater(() =>
        {
            // With the drain holding the lock, this thread would wait for the action and the action for the thread.
            var other = new Thread(() => { App.InvokeLater(() => finished = true); queuedFromThread.Set(); });
            other.Start();
            // Waiting here puts the second action in the queue before this one ends, so the same
            // drain has to pick it up.
            Assert.True(queuedFromThread.Wait(TimeSpan.FromSeconds(5)), "the other thread was kept waiting by the running action");
        });

        App.DrainQueuedActions();

        Assert.True(finished);
    }

    [Fact]
    public void Before_any_answer_the_server_clock_is_the_device_clock()
    {
        var before = DateTime.UtcNow;
        var now = App.ServerNow;

        Assert.Equal(TimeSpan.Zero, App.serverTimeDelta);
        // The upper bound is read after ServerNow. The comparison ignores Kind, hence the separate
        // assertion below.
        Assert.InRange(now, before, DateTime.UtcNow);
        Assert.Equal(DateTimeKind.Utc, now.Kind);
    }

    [Fact]
    public void TimeoutAfter_rejects_with_a_time_out_once_the_shared_timer_has_run_that_long()
    {
        Exception? error = null;
        App.TimeoutAfter(2).Catch(e => error = e);

        // The test feeds the time itself: 1.9 falls short of 2, and 0.2 more makes 2.1, which
        // rejects the promise during Update.
        App.promiseTimer.Update(1.9f);
        Assert.Null(error);
        App.promiseTimer.Update(0.2f);
        Assert.IsType<TimeoutException>(error);
    }

    [Theory]
    [InlineData(1, 4, 2, "setting quality to")]
    [InlineData(0, 4, 2, "setting quality to")]
    [InlineData(2, 4, 2, null)]
    [InlineData(3, 4, 3, null)]
    [InlineData(1, 2, 1, "not working properly")]
    public void A_low_quality_level_is_raised_to_2_unless_the_levels_are_broken(int level, int levelCount, int expected, string? warning)
    {
        var names = Enumerable.Range(0, levelCount).Select(i => "Level" + i).ToArray();
        // Starts at the given level, so a run that never calls the setter counts as unchanged.
        // With two levels, index 2 does not exist and level 1 stays, with a warning.
        var current = level;

        QualityCheck.Run(level, names, l => current = l);

        Assert.Equal(expected, current);
        if (warning == null) Assert.Empty(Warnings);
        else Assert.Contains(Warnings, w => w.Contains(warning));
    }

    /// <summary>
    /// Without etc2, 1025 MB still gets the full atlas and 1024 MB the half one. A 2048 texture
    /// limit or a leftover load marker also forces half size, but only the 512 MB row expects the
    /// notice.
    /// </summary>
    [Theory]
    [InlineData(true, 4096, 8192, 0, "atlas_stuff_32", false)]
    [InlineData(false, 1025, 4096, 0, "atlas_stuff_32", false)]
    [InlineData(true, 512, 8192, 0, "atlas_stuff_32_half", true)]
    [InlineData(false, 1024, 8192, 0, "atlas_stuff_32_half", false)]
    [InlineData(true, 4096, 2048, 0, "atlas_stuff_32_half", false)]
    [InlineData(true, 4096, 8192, 1, "atlas_stuff_32_half", false)]
    public void The_half_size_atlases_serve_small_devices_and_a_start_after_a_crashed_load(
        bool etc2, int memoryMB, int maxTexture, int startLoading, string bundle32, bool lowMemoryNotice)
    {
        var (chosen32, chosen24, notice) = AtlasChoice.Choose(new AtlasChoice.Facts(etc2, memoryMB, maxTexture, startLoading));

        Assert.Equal(bundle32, chosen32);
        Assert.Equal(bundle32.Replace("32", "24"), chosen24);
        Assert.Equal(lowMemoryNotice, notice);
        Assert.Equal(bundle32.EndsWith("_half"), Warnings.Any(w => w.StartsWith("using half-size atlas")));
    }

    [Fact]
    public void A_reload_starts_the_same_program_with_the_same_arguments_as_a_list()
    {
        var restart = new ProgramRestart(["--server", "https://example.test/a b/", "--data", "/tmp/x; rm -rf /"]);

        var direct = restart.StartInfo("/opt/frontier/Frontier", "/opt/frontier/Frontier.dll");
        // When dotnet is the running program, the dll must come first in the arguments; the
        // client's own executable needs no such entry. Spaces and semicolons stay inside one list
        // item, as no shell splits them.
        var hosted = restart.StartInfo("/usr/bin/dotnet", "/opt/frontier/Frontier.dll");

        Assert.False(direct.UseShellExecute);
        Assert.Equal("/opt/frontier/Frontier", direct.FileName);
        Assert.Equal(["--server", "https://example.test/a b/", "--data", "/tmp/x; rm -rf /"], direct.ArgumentList);
        Assert.Equal("/usr/bin/dotnet", hosted.FileName);
        Assert.Equal(["/opt/frontier/Frontier.dll", "--server", "https://example.test/a b/", "--data", "/tmp/x; rm -rf /"], hosted.ArgumentList);
    }
}
