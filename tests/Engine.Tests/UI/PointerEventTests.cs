/*
 * Drives simulated mouse and keyboard input through a headless host and checks which nodes receive
 * it. The tests lay out boxes on the bed's 800 by 600 canvas, send clicks, drags, moves or keys
 * through the host, then read a list of clicked names or a probe component that recorded its
 * callbacks. The event system is reached through the static EventSystem.Current, and the bed
 * resets static state when it is built and again on dispose. xUnit makes a new instance per test
 * case, so no case sees another's nodes.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The listener appends the button's name to a list shared by the buttons of one test, so the
    /// list shows both who was clicked and in what order. Box supplies the Image that the pointer
    /// hits.
    /// </summary>
    Node Button(Node parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var node = UiTestBed.Box(parent, name, x, y, w, h);
        node.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        return node;
    }

    [Fact]
    public void A_click_reaches_the_topmost_element_and_not_the_one_below()
    {
        var clicks = new List<string>();
        Button(_bed.Root, "Below", 100, 100, 200, 100, clicks);
        // Covers x 150 to 200 and y 120 to 170, so the click at (170, 140) lies inside both
        // buttons and only the drawing order can decide between them.
        var above = Button(_bed.Root, "Above", 150, 120, 50, 50, clicks);

        _bed.Host.ClickAt(new Vector2(170, 140));
        Assert.Equal(["Above"], clicks);

        above.GetComponent<Image>()!.RaycastTarget = false; // now the pointer passes through it
        _bed.Host.ClickAt(new Vector2(170, 140));
        // The list is not cleared between clicks; "Above" is left from the first one and only
        // "Below" is new.
        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void A_click_on_a_label_bubbles_up_to_its_button()
    {
        var clicks = new List<string>();
        var button = Button(_bed.Root, "Button", 100, 100, 200, 60, clicks);
        var label = button.AddUiChild("Label");
        // The label fills the button, so the text lies over the button's own image and has no
        // click handler itself. The click has to climb to the parent to be counted.
        label.RectTransform().Stretch();
        label.AddComponent<UiText>().Value = "Build";

        Assert.True(_bed.Host.Click(label));
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_gets_the_pointer_first()
    {
        var clicks = new List<string>();
        var top = UiNode.CreateCanvas(_bed.Scene, "Popup", sortOrder: 10);
        Button(top.Node, "OnPopup", 0, 0, 400, 400, clicks);
        Button(_bed.Root, "OnScreen", 0, 0, 400, 400, clicks); // added later, but on the lower canvas

        _bed.Host.ClickAt(new Vector2(50, 50));
        Assert.Equal(["OnPopup"], clicks);
    }

    /// <summary>
    /// The two distances bracket the drag threshold without fixing it: 5 pixels must still count as
    /// a click and 40 must not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void A_drag_past_the_threshold_gives_no_click(float distance, bool clicked)
    {
        var clicks = new List<string>();
        var button = Button(_bed.Root, "Button", 100, 100, 200, 100, clicks);

        _bed.Host.Drag(button, new Vector2(distance, 0), frames: 4);

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void Drag_handlers_get_begin_every_move_and_end_with_the_deltas()
    {
        var box = UiTestBed.Box(_bed.Root, "Draggable", 100, 100, 200, 200);
        var probe = box.AddComponent<DragProbe>();

        _bed.Host.Drag(box, new Vector2(60, -30), frames: 6);

        // Distinct keeps the first occurrence of each name, so this checks the order of the phases
        // and leaves the number of drag events open.
        Assert.Equal("begin,drag,end", string.Join(",", probe.Events.Distinct()));
        // The summed deltas must equal the whole path, so movement made before the threshold was
        // crossed may not be lost.
        Assert.Equal(new Vector2(60, -30), probe.TotalDelta);
        Assert.True(probe.DraggingAtEnd);
        Assert.Equal(0, probe.Clicks);
    }

    [Fact]
    public void Enter_and_exit_come_once_as_the_pointer_moves_over_and_off()
    {
        var box = UiTestBed.Box(_bed.Root, "Box", 100, 100, 100, 100);
        var child = UiTestBed.Box(box, "Child", 10, 10, 20, 20);
        var probe = box.AddComponent<HoverProbe>();

        // The child covers 110 to 130 on both axes of the screen. The path therefore goes box,
        // child, box, outside, and an exit on reaching the child would show up as extra events.
        _bed.Host.Input.MoveTo(new Vector2(150, 150)).MoveTo(new Vector2(115, 115)).MoveTo(new Vector2(160, 160)).MoveTo(new Vector2(500, 500));
        _bed.Host.Step(6);

        // moving onto its child keeps the pointer inside the box
        Assert.Equal(["enter", "exit"], probe.Events);
        Assert.NotNull(child);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_click_through()
    {
        var clicks = new List<string>();
        Button(_bed.Root, "Below", 0, 0, 400, 400, clicks);
        var overlay = UiTestBed.Box(_bed.Root, "Overlay", 0, 0, 400, 400);
        Button(overlay, "InOverlay", 0, 0, 400, 400, clicks);
        var group = overlay.AddComponent<CanvasGroup>();

        // The group sits on the overlay, yet the button inside it must become transparent to the
        // pointer too, or "InOverlay" would take the click.
        group.BlocksRaycasts = false;
        _bed.Host.ClickAt(new Vector2(50, 50));
        Assert.Equal(["Below"], clicks);
        Assert.False(EventSystem.Current.Raycast(new Vector2(50, 50)) == overlay);
    }

    [Fact]
    public void A_non_interactable_canvas_group_stops_its_controls_but_still_covers_what_is_below()
    {
        var clicks = new List<string>();
        Button(_bed.Root, "Below", 0, 0, 400, 400, clicks);
        var panel = UiTestBed.Box(_bed.Root, "Panel", 0, 0, 400, 400);
        var inside = Button(panel, "Inside", 0, 0, 400, 400, clicks);
        // Set on the panel only; the button inside has to pick up its disabled state from this
        // ancestor. The panel still blocks the pointer, which is why "Below" gets nothing either.
        panel.AddComponent<CanvasGroup>().Interactable = false;

        _bed.Host.ClickAt(new Vector2(50, 50));

        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, inside.GetComponent<Button>()!.CurrentState);
    }

    [Fact]
    public void A_mask_stops_hits_on_children_outside_it()
    {
        var clicks = new List<string>();
        Button(_bed.Root, "Below", 0, 0, 800, 600, clicks);
        var viewport = UiTestBed.Box(_bed.Root, "Viewport", 100, 100, 100, 100);
        viewport.AddComponent<RectMask>();
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        // On screen the row spans y 250 to 300, while the mask ends at 200. The click at (150,
        // 270) is inside the row's rect but outside the mask, so it must fall through to "Below".
        Button(viewport, "Row", 0, 150, 100, 50, clicks); // lies below the viewport

        _bed.Host.ClickAt(new Vector2(150, 270));
        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void A_click_selects_a_selectable_a_click_elsewhere_deselects_and_keys_go_to_the_selected()
    {
        var field = UiTestBed.Box(_bed.Root, "Field", 100, 100, 200, 40);
        // Apart from its image the field has only this probe, so selection works here through the
        // handler interfaces, without a Button.
        var keys = field.AddComponent<KeyboardProbe>();
        UiTestBed.Box(_bed.Root, "Elsewhere", 400, 400, 100, 100);

        _bed.Host.Click(field);
        Assert.Equal(field, EventSystem.Current.Selected);

        _bed.Host.TypeText("Fort");
        _bed.Host.PressKey(Key.Enter);
        Assert.Equal("Fort", keys.Typed);
        Assert.Contains(Key.Enter, keys.Keys);

        _bed.Host.ClickAt(new Vector2(450, 450));
        Assert.Null(EventSystem.Current.Selected);
        Assert.True(keys.Deselected);
        // With nothing selected, typed text has no receiver, so the probe's text must stay as it
        // was.
        _bed.Host.TypeText("x");
        Assert.Equal("Fort", keys.Typed);
    }

    [Fact]
    public void Pointer_over_interface_is_true_only_over_a_raycast_target()
    {
        UiTestBed.Box(_bed.Root, "Box", 100, 100, 100, 100);
        // No Step runs between moving the mouse and asking, so the answer has to follow the
        // current position and not one cached from an earlier frame.
        _bed.Host.Input.SetMouse(new Vector2(150, 150), false);
        Assert.True(EventSystem.Current.IsPointerOverUI());
        _bed.Host.Input.SetMouse(new Vector2(500, 500), false);
        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void A_forwarder_hands_drags_to_its_target()
    {
        var list = UiTestBed.Box(_bed.Root, "List", 0, 0, 400, 400);
        var probe = list.AddComponent<DragProbe>();
        var row = UiTestBed.Box(_bed.Root, "Row", 0, 0, 400, 50); // a sibling on top, not a child
        // Bubbling from the row leads to the root and never passes the list, so the forwarder is
        // the only route by which the probe can see this drag.
        row.AddComponent<EventForwarder>().Target = list;

        _bed.Host.Drag(row, new Vector2(0, 40), frames: 4);

        Assert.Equal(new Vector2(0, 40), probe.TotalDelta);
    }

    /// <summary>
    /// Records drag callbacks, and clicks as well, so that a test can show that a drag did not also
    /// end as a click.
    /// </summary>
    sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public Vector2 TotalDelta;
        public bool DraggingAtEnd;
        public int Clicks;
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) { Events.Add("drag"); TotalDelta += e.Delta; }
        /// <summary>
        /// The flag is copied during the callback because the rule under test is that Dragging is
        /// still true while the end handler runs.
        /// </summary>
        public void OnEndDrag(PointerEventData e) { Events.Add("end"); DraggingAtEnd = e.Dragging; }
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// Gathers text and keys over all keyboard events it gets. Deselected is only ever set, so it
    /// tells that focus was lost at some time, not the present state.
    /// </summary>
    sealed class KeyboardProbe : Component, ISelectHandler, IDeselectHandler, IKeyboardHandler
    {
        public string Typed = "";
        public readonly List<Key> Keys = new();
        public bool Deselected;
        public void OnSelect() { }
        public void OnDeselect() => Deselected = true;
        public void OnKeyboard(KeyboardEventData e) { Typed += e.TypedText; Keys.AddRange(e.PressedKeys); }
    }
}
