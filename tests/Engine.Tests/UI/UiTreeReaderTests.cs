/*
 * Checks the flat list of controls that UiTreeReader makes from the live canvases: which controls
 * appear, in what order, and with what kind, text, rectangle and interactable flag. The tests
 * build labelled boxes, add a control component to them, step the host and then read the runtime.
 * Hidden controls must be missing, while disabled ones stay in the list.
 */
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Tests.UI;

public sealed class UiTreeReaderTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The fractional size is deliberate input for the rounding check: 100.4 must read as 100 and
    /// 40.5 as 41, where rounding halves to even would give 40.
    /// </summary>
    static Node Labelled(Node parent, string name, float x, float y, string text)
    {
        var node = UiTestBed.Box(parent, name, x, y, 100.4f, 40.5f);
        var label = node.AddUiChild("Label");
        label.RectTransform().Stretch();
        label.AddComponent<UiText>().Value = text;
        return node;
    }

    [Fact]
    public void Visible_controls_are_listed_in_drawing_order_with_kind_text_whole_pixel_rect_and_interactable()
    {
        // Created first but with a higher sort order, so its button must come last in the result.
        var top = UiNode.CreateCanvas(_bed.Scene, "Top", sortOrder: 5);
        Labelled(top.Node, "Later", 10, 10, "drawn last").AddComponent<Button>();
        // The markup must be gone from the reported text, leaving "Go now", and the position
        // (10.6, 20.4) must read as (11, 20).
        var ok = Labelled(_bed.Root, "Ok", 10.6f, 20.4f, "<b>Go</b> <color=#ff0000>now</color>");
        ok.AddComponent<Button>().Interactable = false;
        var toggle = Labelled(_bed.Root, "Sound", 200, 20, "Sound");
        toggle.AddComponent<Toggle>();
        // a label inside a nested control speaks for that control only
        Labelled(toggle, "Inner", 0, 0, "inner").AddComponent<Button>();
        // The input field is filtered out before the comparison, so its entry is not checked here.
        _bed.Root.AddUiChild("Field").Add<InputField>();
        _bed.Host.Step();

        var elements = UiTreeReader.Read(_bed.Host.Runtime);

        Assert.Equal(
            [
                new UiElementInfo("button", "Ok", "Go now", 11, 20, 100, 41, false),
                new UiElementInfo("toggle", "Sound", "Sound", 200, 20, 100, 41, true),
                new UiElementInfo("button", "Inner", "inner", 200, 20, 100, 41, true),
                new UiElementInfo("button", "Later", "drawn last", 10, 10, 100, 41, true),
            ],
            elements.Where(e => e.Kind != "input field"));
    }

    [Fact]
    public void Hidden_controls_are_left_out()
    {
        Labelled(_bed.Root, "Shown", 10, 10, "a").AddComponent<Button>();
        Labelled(_bed.Root, "Inactive", 10, 60, "b").AddComponent<Button>().Node.SetActive(false);
        // Starts at x 900, beyond the 800 pixel wide screen.
        Labelled(_bed.Root, "OffScreen", 900, 10, "c").AddComponent<Button>();
        var faded = Labelled(_bed.Root, "Faded", 10, 110, "d");
        faded.AddComponent<Button>();
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        var mask = UiTestBed.Box(_bed.Root, "Mask", 300, 300, 50, 50);
        mask.AddComponent<RectMask>();
        // Lands at x 500, while the mask ends at 350, so nothing of it is left to see.
        Labelled(mask, "Clipped", 200, 0, "e").AddComponent<Button>();
        var off = UiNode.CreateCanvas(_bed.Scene, "Off", 3);
        Labelled(off.Node, "OnDisabledCanvas", 10, 10, "f").AddComponent<Button>();
        off.Enabled = false;
        // The counterexample: a group that only blocks interaction leaves the control visible, so
        // it is listed with false.
        var group = Labelled(_bed.Root, "Locked", 10, 160, "g");
        group.AddComponent<Button>();
        group.AddComponent<CanvasGroup>().Interactable = false;
        _bed.Host.Step();

        Assert.Equal([("Shown", true), ("Locked", false)], UiTreeReader.Read(_bed.Host.Runtime).Select(e => (e.Name, e.Interactable)));
    }

    [Fact]
    public void Kinds_the_engine_does_not_know_come_from_the_caller_first()
    {
        Labelled(_bed.Root, "Tab", 10, 10, "Tab").AddComponent<Marker>();
        Labelled(_bed.Root, "Plain", 10, 60, "Plain").AddComponent<Button>();
        _bed.Host.Step();

        // The callback is asked about components and names the marker; null means no opinion, and
        // the reader falls back to its own kinds, which gives "button" for the other node.
        var elements = UiTreeReader.Read(_bed.Host.Runtime, c => c is Marker ? "tab" : null);

        Assert.Equal([("tab", "Tab"), ("button", "Plain")], elements.Select(e => (e.Kind, e.Name)));
    }

    sealed class Marker : Component
    {
        protected internal override bool WantsUpdate => false;
    }
}
