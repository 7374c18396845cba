using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

public class ScrollMotionTests
{
    // Content 1000 px long in a 200 px viewport: the offset rests between -800 (end) and 0 (start).
    static ScrollMotion Motion(bool elastic = true) => new() { Elastic = elastic, ViewLength = 200 };

    /// <summary>Dragged for four frames at a speed in px/s and let go (from near the far edge, so the drag stays inside).</summary>
    static ScrollMotion Flung(float velocity, bool elastic = true)
    {
        var m = Motion(elastic);
        m.SetBounds(-800, 0);
        m.SetOffset(velocity > 0 ? -750 : -50);
        m.BeginDrag();
        for (var i = 0; i < 4; i++) { m.Drag(velocity / 60f); m.Step(1 / 60f); }
        m.EndDrag();
        return m;
    }

    /// <summary>Steps until rest; returns the seconds it took and the widest offset reached.</summary>
    static (float seconds, float min, float max) RunToRest(ScrollMotion m, float fps, float limitSeconds = 10)
    {
        float t = 0, min = m.Offset, max = m.Offset;
        while (!m.AtRest && t < limitSeconds)
        {
            m.Step(1 / fps);
            t += 1 / fps;
            min = MathF.Min(min, m.Offset);
            max = MathF.Max(max, m.Offset);
        }
        return (t, min, max);
    }

    [Theory]
    [InlineData(30f, 6_000f)]
    [InlineData(60f, 6_000f)]
    [InlineData(144f, 6_000f)]
    [InlineData(60f, -6_000f)]
    public void A_fling_at_speed_comes_to_rest_at_the_edge_within_elastic_bounds(float fps, float velocity)
    {
        var m = Flung(velocity);
        Assert.True(MathF.Abs(m.Velocity) > 1000, "the drag should have given the content speed");

        var (seconds, min, max) = RunToRest(m, fps);

        Assert.True(m.AtRest, $"still moving after {seconds} s (offset = {m.Offset}, velocity = {m.Velocity})");
        Assert.Equal(velocity > 0 ? 0f : -800f, m.Offset);
        Assert.True(max - 0 < 200 && -800 - min < 200, $"overshoot past a viewport (min = {min}, max = {max})");
        Assert.True(seconds < 3, $"took {seconds} s to settle");
    }

    [Fact]
    public void Inertia_inside_the_bounds_travels_the_same_at_any_frame_rate()
    {
        var slow = Flung(600);
        var fast = Flung(600);
        var v0 = slow.Velocity;
        for (var i = 0; i < 15; i++) slow.Step(1 / 30f);
        for (var i = 0; i < 120; i++) fast.Step(1 / 240f);

        Assert.Equal(slow.Offset, fast.Offset, 0.01f);
        Assert.Equal(v0 * MathF.Pow(0.135f, 0.5f), slow.Velocity, 0.5f);
        Assert.InRange(slow.Offset, -800, 0);
    }

    [Fact]
    public void Pulled_past_an_edge_it_resists_and_springs_back_on_release()
    {
        var m = Motion();
        m.SetBounds(-800, 0);
        m.BeginDrag();
        for (var i = 0; i < 30; i++) { m.Drag(40); m.Step(1 / 60f); }
        Assert.InRange(m.Offset, 1, 199); // 1200 px of pull shows as less than one viewport

        // held still for a moment before letting go, so there is no fling
        for (var i = 0; i < 10; i++) m.Step(1 / 60f);
        m.EndDrag();
        var (seconds, _, max) = RunToRest(m, 60);

        Assert.Equal(0f, m.Offset);
        Assert.True(seconds < 1, $"took {seconds} s to spring back");
        Assert.True(max <= 200);
    }

    [Fact]
    public void Clamped_motion_never_leaves_the_bounds()
    {
        var m = Flung(6_000, elastic: false);
        var (_, min, max) = RunToRest(m, 60);
        Assert.Equal(0f, m.Offset);
        Assert.True(max <= 0 && min >= -800, $"left the bounds (min = {min}, max = {max})");

        m.BeginDrag();
        m.Drag(500);
        Assert.Equal(0f, m.Offset);
    }
}
