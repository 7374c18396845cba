/*
 * Checks that PinchGesture reports the same begin, move and end events for two fingers and for the
 * mouse wheel. Run polls the scripted input, updates the gesture once per frame and appends what
 * it reports to a list. The list and the gesture carry over between calls of Run within a test.
 */
using System.Numerics;
using Frontier.Engine.Input;

namespace Frontier.Engine.Tests.Input;

public sealed class PinchGestureTests
{
    const float Frame = 1f / 60f;
    readonly ScriptedInput _input = new();
    readonly PinchGesture _pinch = new();
    readonly List<string> _events = new();

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Poll comes first, so that the gesture sees this frame's input.
            _input.Poll();
            _pinch.Update(_input, Frame);
            if (_pinch.Began) _events.Add($"begin {_pinch.Source} {_pinch.Distance:0}");
            if (_pinch.Moved) _events.Add($"move {_pinch.Distance:0}");
            if (_pinch.Ended) _events.Add($"end {_pinch.Distance:0}");
        }
    }

    [Fact]
    public void Two_scripted_fingers_begin_move_and_end_a_pinch()
    {
        _input.Pinch(new Vector2(400, 300), 100, 300, moveFrames: 4);
        Run(8);

        // From 100 to 300 in 4 moves is 50 a frame. Scale and centre keep their last values after
        // the end: 300 / 100 = 3.
        Assert.Equal(new[] { "begin Pointers 100", "move 150", "move 200", "move 250", "move 300", "end 300" }, _events);
        Assert.False(_pinch.IsPinching);
        Assert.Equal(3f, _pinch.Scale, 3);
        Assert.Equal(new Vector2(400, 300), _pinch.Center);
    }

    [Fact]
    public void Lifting_one_finger_ends_the_pinch_and_one_finger_alone_is_no_pinch()
    {
        _input.Finger(1, new Vector2(0, 0), true).Finger(2, new Vector2(100, 0), true)
            .Finger(2, new Vector2(100, 0), false).Finger(1, new Vector2(50, 0), true);
        Run(5);
        Assert.Equal(new[] { "begin Pointers 100", "end 100" }, _events);
    }

    [Fact]
    public void The_wheel_spreads_two_imagined_fingers_round_the_cursor_until_it_rests()
    {
        _input.SetMouse(new Vector2(640, 360), false);
        _input.Wheel(1).Wheel(1).Wheel(-2);
        Run(3);
        Assert.Equal(PinchSource.Wheel, _pinch.Source);
        Assert.Equal(new Vector2(640, 360), _pinch.Center);
        // The cast drops a part of a frame, and the two extra frames carry the run past the idle
        // time.
        Run((int)(PinchGesture.WheelIdleSeconds / Frame) + 2);

        // The step that began the pinch lands with the next frame's.
        Assert.Equal(new[] { "begin Wheel 200", "move 242", "move 200", "end 200" }, _events);
        Assert.Equal(1f, _pinch.Scale, 3);
    }

    [Fact]
    public void Fingers_take_over_from_a_wheel_pinch()
    {
        _input.Wheel(1).Pinch(new Vector2(10, 10), 50, 60, moveFrames: 1);
        Run(4);
        // The frame on which the fingers land only ends the wheel pinch. Theirs begins a frame
        // later, when they are already 60 apart, so no move is reported.
        Assert.Equal(new[] { "begin Wheel 200", "end 200", "begin Pointers 60", "end 60" }, _events);
    }
}
