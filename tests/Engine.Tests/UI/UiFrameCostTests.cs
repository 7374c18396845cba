/*
 * Guards the per-frame cost of a large interface by measuring managed allocations. A tree of 500
 * elements is built and stepped until layout has settled, then drawing, hit testing and layout are
 * repeated and the thread's allocation counter is compared.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Tests.UI;

public sealed class UiFrameCostTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>A list of 100 rows of five elements each: panel, icon, label, button, button label.</summary>
    void BuildFiveHundredElements()
    {
        var list = UiTestBed.Box(_bed.Root, "List", 0, 0, 800, 4000);
        list.AddComponent<RectMask>();
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        for (var i = 0; i < 100; i++)
        {
            var row = UiTestBed.Box(list, "Row" + i, 0, 0, 800, 36);
            UiTestBed.Box(row, "Icon", 4, 4, 28, 28).GetComponent<Image>()!.FillAmount = 0.6f;
            var label = row.AddUiChild("Label");
            label.RectTransform().Place(Vector2.Zero, new Vector2(300, 36), new Vector2(40, 0));
            label.AddComponent<UiText>().Value = $"Row <b>{i}</b>";
            var button = UiTestBed.Box(row, "Button", 600, 4, 120, 28);
            button.AddComponent<Button>();
            var caption = button.AddUiChild("Caption");
            caption.RectTransform().Stretch();
            caption.AddComponent<UiText>().Value = "Upgrade";
        }
    }

    [Fact]
    public void Drawing_hit_testing_and_a_settled_layout_allocate_nothing_per_frame()
    {
        BuildFiveHundredElements();
        // Must come before the counter is read: first-time layout work would otherwise be charged
        // to the measured loop.
        _bed.Host.Step(3);
        var system = EventSystem.Current;
        var graphics = _bed.Host.Graphics;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            _bed.Canvas.Render(graphics);
            // x 650 falls in the button column, 600 to 720, so the raycast goes down into nested
            // elements.
            system.Raycast(new Vector2(650, 300));
            LayoutRebuilder.Rebuild();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is exactly zero over 20 rounds, so even one small boxed value or closure in
        // these three calls fails the test.
        Assert.Equal(0, allocated);
    }
}
