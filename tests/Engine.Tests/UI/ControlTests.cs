/*
 * Exercises buttons and toggles as a player would, by moving and clicking a simulated pointer, and
 * checks their tints, listeners and group rules. It also checks what happens to a control's
 * references when its node is copied with Instantiate. UiTestBed.Box supplies nodes that already
 * have an Image, which the buttons tint and the toggles use as checkmarks. Tints change over time,
 * so tests step the host past the fade before comparing them.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// The four colours differ from each other, so a tint identifies the state it belongs to.
    /// </summary>
    static readonly Color Normal = new(255, 255, 255), Hover = new(200, 220, 255), Down = new(120, 140, 200), Off = new(90, 90, 90);
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_button_tints_its_graphic_for_each_state_after_the_fade()
    {
        var node = UiTestBed.Box(_bed.Root, "Button", 100, 100, 200, 60);
        var button = node.AddComponent<Button>();
        button.Colors = new ColorBlock(Normal, Hover, Down, Off, FadeDuration: 0.1f);
        var image = node.GetComponent<Image>()!;
        var input = _bed.Host.Input;
        _bed.Host.Step();
        Assert.Equal(Normal, image.Tint);

        input.MoveTo(new Vector2(150, 120));
        _bed.Host.Step(2);
        // Two frames are too few for the 0.1 fade to finish; the waits of 12 frames further on are
        // long enough.
        Assert.NotEqual(Hover, image.Tint); // still fading
        _bed.Host.Step(10);
        Assert.Equal(Hover, image.Tint);

        input.Press(new Vector2(150, 120));
        _bed.Host.Step(12);
        Assert.Equal(Down, image.Tint);

        input.Release();
        _bed.Host.Step(12);
        // Hover and not Normal, because the pointer is still over the button after the release.
        Assert.Equal(Hover, image.Tint);

        // The pointer has not moved, so this also shows that being disabled wins over being
        // hovered.
        button.Interactable = false;
        _bed.Host.Step(12);
        Assert.Equal(Off, image.Tint);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void Button_listeners_are_added_removed_and_cleared_and_a_disabled_button_calls_none()
    {
        var node = UiTestBed.Box(_bed.Root, "Button", 100, 100, 200, 60);
        var button = node.AddComponent<Button>();
        var calls = new List<string>();
        // A named local function, because RemoveListener needs a delegate equal to the one added;
        // a second lambda with the same body would not match.
        void First() => calls.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => calls.Add("second"));

        _bed.Host.Click(node);
        Assert.Equal(["first", "second"], calls); // a throwing listener does not stop the others

        button.OnClick.RemoveListener(First);
        _bed.Host.Click(node);
        Assert.Equal(["first", "second", "second"], calls);

        button.Interactable = false;
        _bed.Host.Click(node);
        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        _bed.Host.Click(node);
        // Still the three calls from before: the click while disabled added none, and neither did
        // the click after the listeners were cleared.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = _bed.Root.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var node = UiTestBed.Box(_bed.Root, "Tab" + i, i * 100, 0, 90, 40);
            var check = UiTestBed.Box(node, "Check", 0, 0, 20, 20).GetComponent<Image>()!;
            var t = node.AddComponent<Toggle>();
            t.Checkmark = check;
            t.Group = group;
            toggles.Add(t);
        }
        var changes = new List<bool>();
        // Attached before IsOn is set, so the change made by code is logged as well as the one
        // made by the click on another toggle.
        toggles[0].OnValueChanged.AddListener(changes.Add);
        toggles[0].IsOn = true;

        _bed.Host.Click(toggles[1].Node);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // True comes from the assignment, false from the group switching this toggle off when the
        // second one is clicked.
        Assert.Equal([true, false], changes);
        Assert.False(toggles[0].Checkmark!.Enabled);

        _bed.Host.Click(toggles[1].Node); // the last one on stays on
        Assert.True(toggles[1].IsOn);

        // Lifts the rule that one must stay on, so the same click that did nothing before now
        // turns the last toggle off.
        group.AllowSwitchOff = true;
        _bed.Host.Click(toggles[1].Node);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_copied_button_tints_its_own_graphic_and_has_no_listeners()
    {
        var node = UiTestBed.Box(_bed.Root, "Template", 0, 0, 100, 40);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => { });
        var copy = node.Instantiate(_bed.Root);
        var copied = copy.GetComponent<Button>()!;

        // The copy must tint its own image; if it still pointed at the template's, hovering the
        // copy would colour the template.
        Assert.Same(copy.GetComponent<Image>(), copied.TargetGraphic);
        Assert.Equal(0, copied.OnClick.ListenerCount);
    }

    [Fact]
    public void A_copied_row_points_its_controls_at_its_own_parts_and_keeps_outside_references()
    {
        // the button's graphic is the row's background, not on the button's node; two checks share a name
        var shared = UiTestBed.Box(_bed.Root, "Shared", 0, 0, 10, 10).GetComponent<Image>()!;
        var row = UiTestBed.Box(_bed.Root, "Row", 0, 0, 300, 40);
        var button = UiTestBed.Box(row, "Button", 0, 0, 100, 40).AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        var toggle = UiTestBed.Box(row, "Toggle", 100, 0, 40, 40).AddComponent<Toggle>();
        // A decoy with the same name as the real checkmark, placed first, so matching the copied
        // parts by name would pick the wrong one.
        UiTestBed.Box(toggle.Node, "Check", 0, 0, 20, 20);
        toggle.Checkmark = UiTestBed.Box(toggle.Node, "Check", 20, 0, 20, 20).GetComponent<Image>();
        var outside = UiTestBed.Box(row, "Outside", 200, 0, 40, 40).AddComponent<Button>();
        // This graphic lies outside the row being copied, so the copy has to keep pointing at the
        // same object.
        outside.TargetGraphic = shared;

        var hidden = _bed.Root.AddUiChild("Hidden");
        // An inactive parent keeps the copy from waking, so the references can't have been set
        // right by code that runs on waking.
        hidden.SetActive(false);
        var copy = row.Instantiate(hidden); // not awake yet: the references must already be the copy's

        Assert.Same(copy.GetComponent<Image>(), copy.Find("Button")!.GetComponent<Button>()!.TargetGraphic);
        // Looks the check up by position, since the name fits both children; index 1 is the one
        // the toggle uses.
        Assert.Same(copy.Find("Toggle")!.Children[1].GetComponent<Image>(), copy.Find("Toggle")!.GetComponent<Toggle>()!.Checkmark);
        Assert.Same(shared, copy.Find("Outside")!.GetComponent<Button>()!.TargetGraphic);
        // Copying must leave the source row's own references as they were.
        Assert.Same(row.GetComponent<Image>(), button.TargetGraphic);
    }
}
