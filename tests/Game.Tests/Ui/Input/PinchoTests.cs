/*
 * Plays short finger scripts through a headless host onto a surface with a Pincho and checks what
 * its handler hears. Run turns a script into queued input and steps the host until the queue is
 * empty; Pincho turns the input into drags and pinches; the Recorder, set as its handler, writes
 * them down for the assertions. The constructor steps one frame so that the surface has started
 * before a script begins.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Ui.Input;

/// <summary>Finger scripts over a real touch surface: what the handler hears of drags, pinches, lost ends and the wheel.</summary>
public sealed class PinchoTests : AppTest
{
    /// <summary>
    /// All fingers share this height, so the distance between two of them is simply the difference
    /// of their x values.
    /// </summary>
    const float Y = 300;
    readonly HeadlessHost host = new();
    readonly Pincho pincho;
    readonly Recorder recorder;
    /// <summary>
    /// The last x of each finger, so that a step without a position, such as "u1", lifts the finger
    /// where it was.
    /// </summary>
    readonly Dictionary<int, float> fingerX = new();

    public PinchoTests()
    {
        var scene = host.Runtime.Scenes.CreateScene("Surface");
        var canvas = UiNode.CreateCanvas(scene, "UI");
        var surface = UiNode.Create(canvas.Node, "Surface");
        surface.RectTransform().Stretch();
        surface.AddComponent<Image>();
        recorder = scene.CreateRoot("Camera").AddComponent<Recorder>();
        pincho = surface.AddComponent<Pincho>();
        // Has to be set before the first frame, because the surface checks its handler when it
        // starts.
        pincho.PinchAndDragHandler = recorder;
        host.Step(1);
    }

    protected override void Cleanup() => host.Dispose();

    /// <summary>Handler events, one per line, consecutive repeats shown once: drags by finger, pinches by both fingers, first first.</summary>
    sealed class Recorder : Component, IPinchAndDragHandler
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Keeps each pinch event, including those that the collapsed event list shows only once.
        /// </summary>
        public readonly List<PinchEventData> pinches = new();

        void Add(string e)
        {
            // Compares only with the last entry, so the same event is listed again once another
            // has come between. Three moves in a row give one "Drag 1", which keeps the expected
            // texts independent of the number of frames.
            if (events.Count == 0 || events[^1] != e) events.Add(e);
        }

        void Pinch(string what, PinchEventData d)
        {
            pinches.Add(d);
            Add($"{what} {d.First.PointerId}+{d.Second.PointerId}");
        }

        public void OnBeginPinch(PinchEventData d) => Pinch("BeginPinch", d);
        public void OnPinch(PinchEventData d) => Pinch("Pinch", d);
        public void OnEndPinch(PinchEventData d) => Pinch("EndPinch", d);
        public void OnBeginDrag(PointerEventData d) => Add("BeginDrag " + d.PointerId);
        public void OnDrag(PointerEventData d) => Add("Drag " + d.PointerId);
        public void OnEndDrag(PointerEventData d) => Add("EndDrag " + d.PointerId);
    }

    /// <summary>
    /// One frame a step: "d1@100" puts finger 1 down at x 100, "m1@130" moves it, "u1" lifts it (finger 0 is the
    /// mouse); "off" and "on" switch the surface; "w+1" turns the wheel a step at the mouse; "idle" waits a frame.
    /// </summary>
    void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var input = host.Input;
            // Switching is queued like the other input; done directly, it would take effect before
            // any step of the script had been played.
            if (step == "off") input.Then(() => pincho.Enabled = false);
            else if (step == "on") input.Then(() => pincho.Enabled = true);
            else if (step == "idle") input.Idle();
            else if (step.StartsWith('w')) input.Wheel(float.Parse(step[1..]));
            else
            {
                // Finger ids are a single digit. For "d1@100" the id is 1 and x is 100; a step
                // without "@" needs an earlier one for the same finger, or the lookup throws.
                var id = step[1] - '0';
                var x = step.Contains('@') ? float.Parse(step[(step.IndexOf('@') + 1)..]) : fingerX[id];
                fingerX[id] = x;
                // Both "d" and "m" count as pressed; only "u" lifts.
                var down = step[0] != 'u';
                var at = new Vector2(x, Y);
                if (id == 0) input.Then(() => input.SetMouse(at, down));
                else input.Finger(id, at, down);
            }
        }
        while (host.Input.HasPendingSteps) host.Step(1);
        // One more frame after the queue has emptied, for whatever the last step still sets off.
        host.Step(1);
    }

    /// <summary>
    /// Each entry holds a name, the script and the collapsed events expected. The finger left over
    /// from a pinch begins a drag even if it does not move, so a script ending in "u1 u2" expects
    /// BeginDrag 2 and EndDrag 2 with no Drag between.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        {
            "one finger drags unchanged",
            "d1@100 m1@130 m1@160 u1",
            "BeginDrag 1, Drag 1, EndDrag 1"
        },
        {
            "the mouse drags as finger 0",
            "d0@100 m0@130 m0@160 u0",
            "BeginDrag 0, Drag 0, EndDrag 0"
        },
        {
            "a second finger ends the drag and pinches; lifting it lets the first drag on",
            "d1@100 m1@130 d2@400 m2@440 m1@160 m2@470 u2 m1@190 u1",
            "BeginDrag 1, Drag 1, EndDrag 1, BeginPinch 1+2, Pinch 1+2, EndPinch 1+2, BeginDrag 1, Drag 1, EndDrag 1"
        },
        {
            "lifting the first finger of a pinch: the second finger drags on",
            "d1@100 m1@130 d2@400 m2@440 u1 m2@480 m2@520 u2",
            "BeginDrag 1, Drag 1, EndDrag 1, BeginPinch 1+2, Pinch 1+2, EndPinch 1+2, BeginDrag 2, Drag 2, EndDrag 2"
        },
        {
            "a third finger during a pinch changes nothing",
            "d1@100 m1@130 d2@400 m2@440 d3@700 m3@740 m3@780 u3 m1@160 u1 u2",
            "BeginDrag 1, Drag 1, EndDrag 1, BeginPinch 1+2, Pinch 1+2, EndPinch 1+2, BeginDrag 2, EndDrag 2"
        },
        {
            "a finger's end lost during a pinch is repaired at the other finger's next move",
            "d1@100 m1@130 d2@400 m2@440 off u1 on m2@480 m2@520 u2",
            "BeginDrag 1, Drag 1, EndDrag 1, BeginPinch 1+2, Pinch 1+2, EndPinch 1+2, BeginDrag 2, Drag 2, EndDrag 2"
        },
        {
            "a drag whose end was lost ends before the same pointer's next drag begins",
            "d0@100 m0@130 off u0 on d0@300 m0@340 u0",
            "BeginDrag 0, Drag 0, EndDrag 0, BeginDrag 0, Drag 0, EndDrag 0"
        },
        {
            "a new finger pinches with the finger that stayed, not the one that lifted",
            "d1@100 m1@130 d2@400 m2@440 u1 d3@700 m3@740 u3 u2",
            "BeginDrag 1, Drag 1, EndDrag 1, BeginPinch 1+2, Pinch 1+2, EndPinch 1+2, BeginDrag 2, EndDrag 2, BeginPinch 2+3, Pinch 2+3, EndPinch 2+3, BeginDrag 2, EndDrag 2"
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_finger_script_reaches_the_handler_as_drags_and_pinches(string name, string script, string expected)
    {
        Run(script);
        // The name is used only in this message, which prints both event lists for comparison.
        Assert.True(expected == string.Join(", ", recorder.events), $"{name}:\n  expected {expected}\n  heard    {string.Join(", ", recorder.events)}");
        Assert.False(pincho.pinching);
        // An id of -1 means that no finger is held, so nothing may be left over from the script.
        Assert.Equal((-1, -1), (pincho.pointerId1, pincho.pointerId2));
    }

    [Fact]
    public void A_pinch_reports_the_fingers_centre_and_distance()
    {
        // The fingers end at x 130 and 430: the centre is (130 + 430) / 2 = 280, the distance 300
        // and its square 90,000. No finger is lifted, so the pinch is still open at the end.
        Run("d1@100 m1@130 d2@400 m2@430");
        var pinch = recorder.pinches[^1];
        Assert.Equal(new Vector2(280, Y), pinch.AvgPosition());
        Assert.Equal(300f, pinch.Delta());
        Assert.Equal(90_000f, pinch.SqrDelta());
        Assert.True(pincho.pinching);
    }

    [Fact]
    public void The_wheel_pinches_around_the_mouse_and_ends_when_it_rests()
    {
        host.Input.SetMouse(new Vector2(640, Y), false);
        Run("w1 w1 w-1");
        // The wheel is reported as a pinch of two imagined fingers with the ids -2 and -3.
        Assert.Equal(["BeginPinch -2+-3", "Pinch -2+-3"], recorder.events);
        // The pinch begins at distance 200, and each wheel step multiplies or divides it by 1.1:
        // 200, 220, 242, then back to 220. That makes four events for three steps, as the begin
        // event counts too. Rounding removes the float error.
        Assert.Equal([200f, 220f, 242f, 220f], recorder.pinches.Select(p => MathF.Round(p.Delta(), 2)));
        Assert.All(recorder.pinches, p => Assert.Equal(new Vector2(640, Y), p.AvgPosition()));

        // Turns the idle time into frames at 60 a second and adds one to get past the limit.
        host.Step((int)(Pincho.WheelIdleSeconds * 60) + 1);
        Assert.Equal("EndPinch -2+-3", recorder.events[^1]);
        Assert.False(pincho.IsWheelPinching);
    }

    [Fact]
    public void A_finger_ends_a_wheel_pinch_before_it_drags()
    {
        // The wheel pinch is still open when finger 1 lands, so its end must be heard before the
        // drag begins.
        host.Input.SetMouse(new Vector2(640, Y), false);
        Run("w1 d1@100 m1@130 u1");
        Assert.Equal(["BeginPinch -2+-3", "Pinch -2+-3", "EndPinch -2+-3", "BeginDrag 1", "Drag 1", "EndDrag 1"], recorder.events);
    }

    sealed class WheelCounter : Component, IScrollHandler
    {
        public int steps;
        public void OnScroll(PointerEventData e) => steps++;
    }

    [Fact]
    public void A_scroll_handler_of_its_own_on_the_surface_keeps_the_wheel_and_no_fingers_are_imagined()
    {
        // Added after the surface has started, so the surface has to notice it when the wheel
        // turns. Both wheel steps then go to the counter and none becomes a pinch, while finger
        // drags still reach the recorder.
        var wheel = pincho.Node.AddComponent<WheelCounter>();
        host.Input.SetMouse(new Vector2(640, Y), false);
        Run("w1 w-1 d1@100 m1@130 u1");
        Assert.Equal(2, wheel.steps);
        Assert.Equal(["BeginDrag 1", "Drag 1", "EndDrag 1"], recorder.events);
        Assert.False(pincho.IsWheelPinching);
    }

    [Fact]
    public void A_handler_without_the_interface_is_an_error_when_the_surface_starts()
    {
        var other = UiNode.Create(pincho.Node.Parent!, "Other");
        var broken = other.AddComponent<Pincho>();
        // An Image does not implement the handler interface. The test expects the failure as an
        // exception entry in the log, not as an exception thrown out of Step.
        broken.PinchAndDragHandler = other.AddComponent<Image>();
        host.Step(1);
        Assert.Contains(Log, l => l.level == EngineLog.Level.Exception && l.message.Contains("pinchAndDragHandler is null"));
    }
}
