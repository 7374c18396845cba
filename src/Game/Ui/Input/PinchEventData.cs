using System.Numerics;
using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Input;

/// <summary>The two fingers of a pinch, first finger first.</summary>
public sealed class PinchEventData(PointerEventData p1, PointerEventData p2)
{
    readonly PointerEventData _p1 = p1 ?? throw new ArgumentNullException(nameof(p1));
    readonly PointerEventData _p2 = p2 ?? throw new ArgumentNullException(nameof(p2));

    public PointerEventData First => _p1;
    public PointerEventData Second => _p2;

    /// <summary>The pinch centre: the midpoint of the two fingers.</summary>
    public Vector2 AvgPosition() => (_p1.Position + _p2.Position) * 0.5f;

    /// <summary>The squared distance between the fingers; cameras compare it with its value at the pinch's start to zoom.</summary>
    public float SqrDelta() => Vector2.DistanceSquared(_p1.Position, _p2.Position);

    public float Delta() => Vector2.Distance(_p1.Position, _p2.Position);
}
