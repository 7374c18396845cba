using System.Diagnostics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Tests.Core;

namespace Frontier.Engine.Tests.Hosts;

public sealed class HeadlessClockTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    sealed class SlowFrame(int milliseconds) : Component
    {
        protected internal override void Update()
        {
            if (milliseconds > 0) Thread.Sleep(milliseconds);
        }
    }

    // Only lower bounds on wall time: a loaded machine only makes a run longer, and a frame clock that runs ahead of the wall is the fault.
    [Theory]
    [InlineData(HeadlessClock.Stepped, 2f, 0, 120)]   // cheap frames: as many as the game time holds, however fast the machine
    [InlineData(HeadlessClock.Stepped, 0.5f, 10, 30)] // slow frames: game time falls behind the wall
    [InlineData(HeadlessClock.RealTime, 0.5f, 0, -1)]
    [InlineData(HeadlessClock.RealTime, 0.5f, 10, -1)]
    public void Stepped_frames_are_a_sixtieth_of_a_second_each_and_real_time_frames_keep_wall_time(HeadlessClock clock, float seconds, int frameCostMs, int expectedFrames)
    {
        _host.Runtime.Scenes.CreateScene("Clock").CreateRoot("Load").AddComponent(new SlowFrame(frameCostMs));
        var watch = Stopwatch.StartNew();

        Assert.False(_host.Run(clock, () => false, seconds));

        var wall = watch.Elapsed.TotalSeconds;
        var game = Time.timeAsDouble;
        var frames = Time.frameCount;
        if (clock == HeadlessClock.Stepped)
        {
            Assert.Equal(expectedFrames, frames);
            Assert.Equal(frames / 60.0, game, 4);
            if (frameCostMs > 0) Assert.True(wall >= frames * frameCostMs / 1000.0, "wall = " + wall + " s");
        }
        else
        {
            Assert.InRange(game, seconds, wall);
            Assert.True(wall >= seconds, "real-time frames ran ahead of the wall: wall = " + wall + " s");
            Assert.InRange(frames, 1, wall / ((frameCostMs + 1) / 1000.0) + 1); // paced by sleeps: no more frames than the wall time allows
        }
    }
}
