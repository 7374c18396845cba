using System.Numerics;

namespace Frontier.Ui;

/// <summary>The two pointers of a two-finger gesture over a view.</summary>
public sealed class ViewPinchEventData
{
    public ViewPinchEventData(ViewPointerEventData first, ViewPointerEventData second)
    {
        First = first ?? throw new ArgumentNullException(nameof(first));
        Second = second ?? throw new ArgumentNullException(nameof(second));
    }

    public ViewPointerEventData First { get; }
    public ViewPointerEventData Second { get; }

    /// <summary>The midpoint of the two screen positions.</summary>
    public Vector2 AvgPosition() => (First.Position + Second.Position) * 0.5f;

    /// <summary>The squared screen distance of the two pointers, in pixels squared.</summary>
    public float SqrDelta() => Vector2.DistanceSquared(First.Position, Second.Position);

    /// <summary>True when a handler cancelled either pointer: the gesture is over for it.</summary>
    public bool Cancelled => First.Cancelled || Second.Cancelled;
}
