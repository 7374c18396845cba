/*
 * Guards against garbage made by widgets each frame: it sets a scroll view, a scroll bar, an
 * animator and a focused input field in motion, warms them up, and then counts the bytes their
 * update methods allocate.
 */
using System.Numerics;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

using Text = Frontier.Engine.UI.Text;

public sealed class WidgetFrameCostTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Moving_widgets_allocate_nothing_per_frame()
    {
        var view = UiTestBed.Box(_bed.Root, "View", 0, 0, 200, 200);
        var scroll = view.AddComponent<ScrollRect>();
        var content = view.AddUiChild("Content");
        // Tall enough that the fling below is still under way when the measurement ends.
        content.RectTransform().Place(Vector2.Zero, new Vector2(200, 100_000));
        scroll.Content = content.RectTransform();
        var bar = UiTestBed.Box(_bed.Root, "Bar", 200, 0, 10, 200).AddComponent<Scrollbar>();
        bar.HandleRect = UiTestBed.Box(bar.Node, "Handle", 0, 0, 10, 10).RectTransform();
        scroll.VerticalScrollbar = bar;

        var panel = UiTestBed.Box(_bed.Root, "Panel", 300, 0, 100, 100);
        var animator = panel.AddComponent<UiAnimator>();
        animator.AddState("pulse", UiTween.Scale(1.2f, 0.5f, UiEase.EaseInOut, from: 1), UiTween.Alpha(0.5f, 0.5f, from: 1)).Loop = true;
        animator.AddState("close", UiTween.Alpha(0, 0.2f));
        // The bool stays true and the trigger unset, so the conditions exist on each update but
        // never end the looping state.
        animator.AddTransitionFromAny("close").When("open", false).OnTrigger("hide");
        animator.SetBool("open", true);
        animator.Play("pulse");

        var field = UiTestBed.Box(_bed.Root, "Field", 0, 300, 200, 30).AddComponent<InputField>();
        field.TextComponent = field.Node.AddUiChild("Text").AddComponent<Text>();
        field.Value = "typed text";
        _bed.Host.Step(2);
        field.Focus();
        scroll.Velocity = new Vector2(0, -50_000);
        // Lets one-time allocations happen before counting starts.
        _bed.Host.Step(2);

        // Counts this thread only, so work elsewhere in the test run does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // Called directly and not through the host, which keeps the host's own allocations out
            // of the count.
            scroll.LateUpdate();
            animator.Update();
            field.Update();
            bar.Update();
        }
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A widget at rest could pass by doing nothing, so the motion is confirmed too.
        Assert.True(scroll.Velocity.Y < 0, "the scroll view should still be moving");
        Assert.Equal(0, allocated);
    }
}
