using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>What a pointer event handler is told: which pointer, where it is and was pressed, how far it moved, and what it pressed.</summary>
/// <remarks>One instance per pointer is reused for every event, so a handler must copy what it wants to keep.</remarks>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) { PointerId = pointerId; }

    /// <summary>An event that no real pointer made (an imagined finger of a gesture), resting at a screen position.</summary>
    public PointerEventData(int pointerId, Vector2 position) : this(pointerId) { Position = position; PressPosition = position; }

    /// <summary>0 for the mouse (and the first finger), 1 and up for further fingers.</summary>
    public int PointerId { get; }
    /// <summary>Screen position in pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>True once the pointer moved past the drag threshold while down.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The node that took the press (the down or click handler), while the pointer is down and at its release.</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The node that takes the drag events.</summary>
    public Node? PointerDrag { get; internal set; }
    /// <summary>The node under the pointer this frame: the topmost interface node, else the collider of the world hit.</summary>
    public Node? PointerCurrentRaycast { get; internal set; }
    /// <summary>Where the pointer meets the 3D world this frame, when no interface element is on top of it.</summary>
    public RaycastHit? WorldRaycast { get; internal set; }
    /// <summary>The node under the pointer when it went down (interface or world), while it is down and at its release.</summary>
    public Node? PointerPressRaycast { get; internal set; }
    /// <summary>The node that has the pointer inside it (the hovered one).</summary>
    public Node? PointerEnter { get; internal set; }
    /// <summary>Wheel movement this frame (Y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>True once a handler marked the event as dealt with.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Drops the drag target: the gesture is over for it, and no further drag or end-of-drag reaches it until the pointer is pressed again.</summary>
    public void CancelDrag() => PointerDrag = null;

    internal void Reset() => Used = false;
}
