/*
 * Checks the easing curves and the tweens built on them as plain functions of time, with no host
 * or node. The curves are tested at their ends and for their typical shape; the tweens for delay,
 * start value, end time and rejected durations.
 */
using System.Numerics;
using Frontier.Engine.UI.Animation;

namespace Frontier.Engine.Tests.UI.Widgets;

public class UiTweenTests
{
    [Theory]
    [InlineData(UiEase.Linear)]
    [InlineData(UiEase.EaseIn)]
    [InlineData(UiEase.EaseOut)]
    [InlineData(UiEase.EaseInOut)]
    [InlineData(UiEase.BackIn)]
    [InlineData(UiEase.BackOut)]
    public void Every_ease_starts_at_zero_and_ends_at_one(UiEase ease)
    {
        Assert.Equal(0f, UiEasing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(1f, UiEasing.Evaluate(ease, 1f), 1e-5f);
        Assert.Equal(1f, UiEasing.Evaluate(ease, 7f), 1e-5f); // past the end holds the end
    }

    [Fact]
    public void Curves_have_their_shape()
    {
        Assert.True(UiEasing.Evaluate(UiEase.EaseIn, 0.5f) < 0.5f);
        Assert.True(UiEasing.Evaluate(UiEase.EaseOut, 0.5f) > 0.5f);
        Assert.Equal(0.5f, UiEasing.Evaluate(UiEase.EaseInOut, 0.5f), 1e-5f);
        // The back curves leave the 0 to 1 range on purpose, so code that uses an eased value must
        // not assume it stays inside.
        Assert.True(UiEasing.Evaluate(UiEase.BackIn, 0.2f) < 0f, "back in pulls back first");
        Assert.True(UiEasing.Evaluate(UiEase.BackOut, 0.8f) > 1f, "back out overshoots");
    }

    [Fact]
    public void A_tween_holds_its_start_through_the_delay_and_starts_from_the_node_without_a_start_value()
    {
        var tween = UiTween.Move(new Vector2(100, 0), durationSeconds: 1, delaySeconds: 0.5f);
        var start = new Vector2(20, 0);
        Assert.Equal(start, tween.Sample(start, 0.25f));
        // Half of the 1 s duration is over once the 0.5 s delay is taken off, giving 20 + 80 * 0.5
        // = 60.
        Assert.Equal(new Vector2(60, 0), tween.Sample(start, 1.0f));
        Assert.Equal(new Vector2(100, 0), tween.Sample(start, 9f));
        Assert.Equal(1.5f, tween.EndSeconds);

        var fade = UiTween.Alpha(0, 0.2f, from: 1);
        // The explicit start of 1 wins over the node's 0.3, which would have given 0.15.
        // Single-number tweens carry their value in X.
        Assert.Equal(0.5f, fade.Sample(new Vector2(0.3f, 0), 0.1f).X, 1e-5f);
    }

    [Fact]
    public void Bad_durations_are_programming_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UiTween.Alpha(1, -1));
        // NaN fails every ordinary comparison, so a plain check for negative values would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => UiTween.Alpha(1, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiTween.Scale(1, 1, delaySeconds: float.PositiveInfinity));
    }
}
