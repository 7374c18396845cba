using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Turns the runtime's pointer and key input into interface events, keeps the selected element, and runs layout once per frame.</summary>
/// <remarks>
/// Installed as a frame hook of a runtime by the first canvas enabled in it (or by asking for
/// <see cref="Current"/>): pointer events run before the updates, layout after the late updates.
/// An event goes to the nearest node, from the hit element up, that has an enabled handler for it.
/// A press that moved more than <see cref="DragThresholdPixels"/> is a drag and gives no click.
/// Where no element catches the pointer, the events go to the 3D collider under it (<see cref="WorldRaycaster"/>)
/// and its node's ancestors the same way, so world objects get enter, exit, click, drag and scroll too.
/// </remarks>
public sealed class EventSystem : IFrameHook
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly Runtime _runtime;
    readonly Dictionary<int, PointerState> _pointers = new();
    readonly List<PointerState> _pointerList = new();
    readonly List<Node> _chain = new();
    readonly List<Canvas> _sorted = new();
    readonly KeyboardEventData _keyboard;
    Node? _selected;

    EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        _keyboard = new KeyboardEventData(runtime.Input);
    }

    /// <summary>The event system of the running runtime, installed on first use.</summary>
    public static EventSystem Current => InstallIn(Runtime.Current);

    internal static EventSystem InstallIn(Runtime runtime)
    {
        var slot = runtime.World<Installed>();
        if (slot.System == null)
        {
            slot.System = new EventSystem(runtime);
            runtime.AddHook(slot.System);
        }
        return slot.System;
    }

    // A world's one event system, made by the first canvas or camera enabled in it.
    sealed class Installed
    {
        public EventSystem? System;
    }

    /// <summary>How far in pixels a pressed pointer moves before the press is a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The selected element (the one keyboard input goes to), or null.</summary>
    public Node? Selected => _selected;

    /// <summary>Selects a node (null deselects), telling the old one it was deselected and the new one it was selected.</summary>
    public void SetSelected(Node? node)
    {
        if (node == _selected) return;
        var old = _selected;
        _selected = node;
        if (old != null && !old.IsDestroyed) SendTo<IDeselectHandler>(old, null, static (h, _) => h.OnDeselect());
        if (node != null) SendTo<ISelectHandler>(node, null, static (h, _) => h.OnSelect());
    }

    /// <summary>True when the mouse (or the given pointer) is over an interface element that catches the pointer.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        if (pointerId == 0) return Raycast(_runtime.Input.MousePosition) != null;
        return _pointers.TryGetValue(pointerId, out var s) && s.down && Raycast(s.data.Position) != null;
    }

    /// <summary>The topmost interface node with a raycast-target graphic under a screen point: canvases from the highest sort order down, elements in reverse draw order.</summary>
    public Node? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (!canvas.IsRoot && !RaycastsAllowedAbove(canvas.Node)) continue;
            canvas.RectTransform.Resolve(out var rect, out var scale);
            var hit = HitNode(canvas.RectTransform, rect, scale, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    void SortCanvases()
    {
        _sorted.Clear();
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            // insertion sort, highest order first; among equals the later-enabled canvas is on top
            var c = all[i];
            var at = 0;
            while (at < _sorted.Count && _sorted[at].SortOrder > c.SortOrder) at++;
            _sorted.Insert(at, c);
        }
    }

    static bool RaycastsAllowedAbove(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }

    static Node? HitNode(RectTransform rt, in RectF rect, Vector2 scale, Vector2 p)
    {
        var group = rt.group;
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return null;
        var mask = rt.mask;
        if (mask != null && mask.IsActiveAndEnabled && !rect.Contains(p)) return null;
        var children = rt.Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null || (crt.canvas != null && crt.canvas.IsActiveAndEnabled)) continue;
            crt.Compute(rect, scale, out var childRect, out var childScale);
            var hit = HitNode(crt, childRect, childScale, p);
            if (hit != null) return hit;
        }
        var graphic = rt.graphic;
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.HitTest(p, rect)) return rt.Node;
        return null;
    }

    // ---------- the frame ----------

    void IFrameHook.EarlyUpdate()
    {
        var input = _runtime.Input;
        foreach (var s in _pointerList) s.seen = false;
        var samples = input.Pointers;
        for (var i = 0; i < samples.Count; i++)
        {
            var sample = samples[i];
            var state = StateOf(sample.Id);
            state.seen = true;
            ProcessPointer(state, sample.Position, sample.Down, sample.Id == 0 ? input.WheelDelta : 0f);
        }
        // a finger that lifted no longer appears: release it where it was last seen and end its hover
        foreach (var s in _pointerList)
        {
            if (s.seen) continue;
            if (s.down) Release(s, s.data.PointerCurrentRaycast);
            UpdateHover(s, null);
        }
        if (_selected != null && (_selected.IsDestroyed || !_selected.ActiveInHierarchy)) SetSelected(null);
        if (_selected != null) ProcessKeyboard(input);
    }

    void IFrameHook.LateUpdate() => LayoutRebuilder.Rebuild();

    PointerState StateOf(int id)
    {
        if (_pointers.TryGetValue(id, out var s)) return s;
        s = new PointerState(id);
        _pointers[id] = s;
        _pointerList.Add(s);
        return s;
    }

    void ProcessPointer(PointerState state, Vector2 position, bool down, float wheel)
    {
        var data = state.data;
        data.Delta = state.known ? position - data.Position : Vector2.Zero;
        data.Position = position;
        state.known = true;
        var hit = Raycast(position);
        data.WorldRaycast = null;
        // The interface lies over the world: only a pointer that misses every element reaches the 3D colliders.
        if (hit == null && WorldRaycaster.Raycast(position, out var worldHit, out _))
        {
            data.WorldRaycast = worldHit;
            hit = worldHit.Node;
        }
        data.PointerCurrentRaycast = hit;
        UpdateHover(state, hit);

        if (down && !state.down) Press(state, hit);
        else if (down) Move(state);
        else if (state.down) Release(state, hit);

        if (wheel != 0 && hit != null)
        {
            data.ScrollDelta = new Vector2(0, wheel);
            data.Reset();
            Bubble<IScrollHandler>(hit, data, static (h, e) => h.OnScroll(e!));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    void Press(PointerState state, Node? hit)
    {
        var data = state.data;
        state.down = true;
        state.movedPastThreshold = false;
        data.IsPressed = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.Delta = Vector2.Zero;

        var selectable = FindHandler<ISelectHandler>(hit);
        if (selectable != null && selectable.GetComponent<Selectable>() is { } sel && !sel.IsInteractable()) selectable = null;
        SetSelected(selectable);

        data.Reset();
        var downNode = Bubble<IPointerDownHandler>(hit, data, static (h, e) => h.OnPointerDown(e!));
        state.clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = downNode ?? state.clickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    void Move(PointerState state)
    {
        var data = state.data;
        if (!state.movedPastThreshold && Vector2.Distance(data.Position, data.PressPosition) >= DragThresholdPixels)
        {
            state.movedPastThreshold = true;
            data.Dragging = true;
            if (data.PointerDrag != null)
            {
                data.Reset();
                SendTo<IBeginDragHandler>(data.PointerDrag, data, static (h, e) => h.OnBeginDrag(e!));
            }
        }
        if (data.Dragging && data.PointerDrag != null && data.Delta != Vector2.Zero)
        {
            data.Reset();
            SendTo<IDragHandler>(data.PointerDrag, data, static (h, e) => h.OnDrag(e!));
        }
    }

    void Release(PointerState state, Node? hit)
    {
        var data = state.data;
        data.IsPressed = false;
        if (data.PointerPress != null)
        {
            data.Reset();
            SendTo<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e!));
        }
        if (!state.movedPastThreshold && state.clickTarget != null && FindHandler<IPointerClickHandler>(hit) == state.clickTarget)
        {
            data.Reset();
            SendTo<IPointerClickHandler>(state.clickTarget, data, static (h, e) => h.OnPointerClick(e!));
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            data.Reset();
            SendTo<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e!));
        }
        state.down = false;
        state.movedPastThreshold = false;
        state.clickTarget = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerPressRaycast = null;
        data.PointerDrag = null;
    }

    /// <summary>Sends exits to the nodes the pointer left and enters to the ones it came into (the hit and its ancestors).</summary>
    void UpdateHover(PointerState state, Node? hit)
    {
        var data = state.data;
        _chain.Clear();
        for (var n = hit; n != null; n = n.Parent) _chain.Add(n);
        var old = state.hovered;
        for (var i = 0; i < old.Count; i++)
        {
            var n = old[i];
            if (_chain.Contains(n) || n.IsDestroyed) continue;
            data.Reset();
            SendTo<IPointerExitHandler>(n, data, static (h, e) => h.OnPointerExit(e!));
        }
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            var n = _chain[i];
            if (old.Contains(n)) continue;
            data.Reset();
            SendTo<IPointerEnterHandler>(n, data, static (h, e) => h.OnPointerEnter(e!));
        }
        old.Clear();
        old.AddRange(_chain);
        data.PointerEnter = hit;
    }

    void ProcessKeyboard(IInputSource input)
    {
        var k = _keyboard;
        k.Reset();
        foreach (var key in AllKeys) if (input.KeyPressed(key)) k.pressed.Add(key);
        k.TypedText = input.TypedText ?? "";
        if (k.pressed.Count == 0 && k.TypedText.Length == 0) return;
        var target = FindHandler<IKeyboardHandler>(_selected);
        if (target == null) return;
        for (var i = 0; i < target.components.Count; i++)
        {
            if (target.components[i] is not IKeyboardHandler h || !target.components[i].IsActiveAndEnabled) continue;
            try { h.OnKeyboard(k); }
            catch (Exception e) { EngineLog.Exception(e, $"keyboard handler failed (type = {h.GetType().Name}, node = {target.Path})"); }
        }
    }

    // ---------- sending ----------

    /// <summary>The nearest node from the start up that has an enabled handler of the type.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var comps = n.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>Sends an event to the nearest handler from the start up; returns the node that took it.</summary>
    public static Node? Bubble<T>(Node? start, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var node = FindHandler<T>(start);
        if (node != null) SendTo(node, data, call);
        return node;
    }

    /// <summary>Calls every enabled handler of the type on one node; true when there was one.</summary>
    public static bool SendTo<T>(Node node, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var sent = false;
        var comps = node.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            sent = true;
            try { call(handler, data); }
            catch (Exception e) { EngineLog.Exception(e, $"{typeof(T).Name} failed (type = {c.GetType().Name}, node = {node.Path})"); }
        }
        return sent;
    }

    sealed class PointerState(int id)
    {
        public readonly PointerEventData data = new(id);
        public readonly List<Node> hovered = new();
        public Node? clickTarget;
        public bool down, movedPastThreshold, known, seen;
    }
}
