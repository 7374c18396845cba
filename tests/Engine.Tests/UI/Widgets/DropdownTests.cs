/*
 * Checks the drop-down from opening its list to picking, cancelling and keeping its value in
 * range. The constructor builds a drop-down with three options and records value changes; tests
 * then click it through the host and look for the open list, which lives on a canvas of its own,
 * by searching the static Canvas.All.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI.Widgets;

using Text = Frontier.Engine.UI.Text;

public sealed class DropdownTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly Dropdown _dropdown;
    readonly Text _caption;
    readonly List<int> _changes = new();

    public DropdownTests()
    {
        var node = UiTestBed.Box(_bed.Root, "Language", 100, 100, 200, 30);
        _dropdown = node.AddComponent<Dropdown>();
        _caption = node.AddUiChild("Caption").AddComponent<Text>();
        _dropdown.CaptionText = _caption;
        _dropdown.AddOptions(["English", "Deutsch", "Русский"]);
        // Added after the options, so _changes holds only what happens during the test itself.
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Works only while the list is open. It searches the canvases by path since the list is not
    /// below the drop-down's node, and throws with the index if no canvas has the item.
    /// </summary>
    Node Item(int index)
    {
        foreach (var canvas in Canvas.All)
        {
            var item = canvas.Node.Find($"List/Content/Item {index}");
            if (item != null) return item;
        }
        throw new InvalidOperationException($"item not shown (index = {index})");
    }

    [Fact]
    public void Picking_an_option_over_other_interface_sets_the_value_and_closes_the_list()
    {
        // a panel on a higher canvas right where the list opens: the list must still come out on top
        var overlay = UiNode.CreateCanvas(_bed.Scene, "Overlay", sortOrder: 50);
        // Its top edge, y 130, is exactly the drop-down's bottom edge, 100 + 30.
        UiTestBed.Box(overlay.Node, "Panel", 0, 130, 800, 300);
        Assert.Equal("English", _caption.Value);

        Assert.True(_bed.Host.Click(_dropdown.Node));
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal("Русский", _bed.Host.ReadText(Item(2)));
        Assert.True(_bed.Host.Click(Item(2)));

        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("Русский", _caption.Value);
        Assert.Equal([2], _changes);
        Assert.False(_dropdown.IsExpanded);
        // Closing must take the list's canvas out of Canvas.All, not merely hide it.
        Assert.DoesNotContain(Canvas.All, c => c.Node.Name.EndsWith(" list"));
    }

    [Fact]
    public void A_click_outside_or_Escape_closes_the_list_without_a_change()
    {
        _bed.Host.Click(_dropdown.Node);
        // Clear of the drop-down and of the list below it.
        _bed.Host.ClickAt(new Vector2(700, 550));
        Assert.False(_dropdown.IsExpanded);

        _bed.Host.Click(_dropdown.Node);
        Assert.True(_dropdown.IsExpanded);
        _bed.Host.PressKey(Key.Escape);
        Assert.False(_dropdown.IsExpanded);
        Assert.Empty(_changes);
        Assert.Equal(0, _dropdown.Value);
    }

    [Fact]
    public void The_value_stays_within_the_options()
    {
        // Past the last index, so the value is clamped to 2. With no options left it falls back to
        // 0 and the caption is emptied.
        _dropdown.Value = 7;
        Assert.Equal(2, _dropdown.Value);
        _dropdown.ClearOptions();
        Assert.Equal(0, _dropdown.Value);
        Assert.Equal("", _caption.Value);
        _bed.Host.Click(_dropdown.Node);
        Assert.False(_dropdown.IsExpanded); // nothing to pick from
    }

    [Fact]
    public void The_list_opens_under_the_drop_down_at_the_canvas_scale()
    {
        _bed.Canvas.ScaleFactor = 2; // the drop-down's 200 x 30 at (100, 100) is 400 x 60 at (200, 200) on screen
        _bed.Host.Click(_dropdown.Node);
        // Item 0 sits in Content, which sits in List, so the list is two parents up.
        var list = Item(0).Parent!.Parent!.RectTransform().ScreenRect;
        // Top is 200 + 60 = 260, and three rows of 36 units at scale 2 make 216 pixels.
        Assert.Equal(new Rendering.RectF(200, 260, 400, 3 * 36 * 2), list);
    }
}
