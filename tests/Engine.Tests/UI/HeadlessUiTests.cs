/*
 * Checks the helpers of the headless host that other UI tests lean on: finding a node by its path,
 * reading the text shown below it, and clicking it with a result that tells whether the click
 * arrived.
 */
using Frontier.Engine.UI;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Tests.UI;

public sealed class HeadlessUiTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Nodes_are_found_by_path_and_their_texts_read_as_shown()
    {
        var panel = UiTestBed.Box(_bed.Root, "Panel", 0, 0, 300, 200);
        panel.AddUiChild("Title").AddComponent<UiText>().Value = "<b>Saloon</b> <color=#FF0000>open</color>";
        var caps = panel.AddUiChild("Caps").AddComponent<UiText>();
        caps.Value = "back";
        // Set after the value, so the text read back must follow the current settings and not
        // those in force when the value was assigned.
        caps.Settings.UpperCase = true;
        panel.AddUiChild("Hidden").AddComponent<UiText>().Value = "secret";
        panel.FindChild("Hidden")!.SetActive(false);

        var found = _bed.Host.FindByPath("/Canvas/Panel");

        Assert.Same(panel, found);
        // Tags are gone, each label has its own line in child order, and the inactive node's text
        // is left out.
        Assert.Equal("Saloon open\nBACK", _bed.Host.ReadText(found));
        var e = Assert.Throws<InvalidOperationException>(() => _bed.Host.FindByPath("/Canvas/Nowhere"));
        Assert.Contains("/Canvas/Nowhere", e.Message);
    }

    [Fact]
    public void Clicking_a_covered_node_reports_that_something_else_took_the_click()
    {
        var below = UiTestBed.Box(_bed.Root, "Below", 0, 0, 100, 100);
        // The later sibling lies on top and covers the same rect, so no point of Below can be
        // reached by the pointer.
        UiTestBed.Box(_bed.Root, "Cover", 0, 0, 100, 100);

        Assert.False(_bed.Host.Click(below));
    }
}
