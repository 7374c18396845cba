using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Ui;

/// <summary>One pointer over a view's 3D scene: where it is and was pressed, what its camera ray hits, and whether its gesture was cancelled.</summary>
/// <remarks>One instance per pointer is reused for every event of a gesture; a handler copies what it keeps.</remarks>
public sealed class ViewPointerEventData
{
    readonly List<RaycastHit> _hits = new();

    public ViewPointerEventData(int pointerId) { PointerId = pointerId; }

    public int PointerId { get; }
    /// <summary>Screen position in pixels, top-left origin.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>True once the pointer moved past the drag threshold while down.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The node hit when the pointer went down, or null.</summary>
    public Node? PressHit { get; internal set; }
    /// <summary>This frame's wheel movement (positive away from the user); zero outside a scroll.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>Every hit of the pointer's camera ray, nearest first.</summary>
    public IReadOnlyList<RaycastHit> Hits => _hits;
    /// <summary>The nearest hit, when the ray hits anything.</summary>
    public RaycastHit? CurrentHit => _hits.Count > 0 ? _hits[0] : null;
    /// <summary>True once a handler dropped the gesture: no further drag or pinch events reach it until the pointer lifts.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>Ends the gesture for its handler; a new touch is needed.</summary>
    public void Cancel() => Cancelled = true;

    internal void Begin(Vector2 position)
    {
        Position = PressPosition = position;
        Dragging = false;
        Cancelled = false;
        PressHit = null;
        ScrollDelta = Vector2.Zero;
    }

    internal void SetHits(List<RaycastHit> hits)
    {
        _hits.Clear();
        _hits.AddRange(hits);
    }
}
