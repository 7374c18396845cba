using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Input;

/// <summary>Turns the fingers dragging on its touch surface into one stream of one-finger drags and two-finger pinches for a handler; the mouse wheel pinches around the cursor.</summary>
/// <remarks>
/// Two fingers down make a pinch; when one lifts, the pinch ends and the other goes on as a drag. A third finger is not
/// tracked. The interface clears a finger's dragged object when its drag ends, so an end that never reached the surface
/// (it was switched off when the finger lifted) is noticed and handled at the next event. A wheel turn over the surface,
/// with no finger down, is a pinch of two imagined fingers around the cursor that ends when the wheel has been still for
/// <see cref="WheelIdleSeconds"/>; where another scroll handler sits on the surface (a camera with a wheel zoom of its
/// own), the wheel is that handler's and makes no pinch.
/// </remarks>
public sealed class Pincho : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Pixels between the wheel's imagined fingers when its pinch begins.</summary>
    public const float WheelStartDistance = 200f;
    /// <summary>How much one wheel step away from the user spreads the imagined fingers.</summary>
    public const float WheelStepFactor = 1.1f;
    public const float WheelIdleSeconds = 0.25f;
    /// <summary>Pointer ids of the wheel's imagined fingers, apart from every real pointer.</summary>
    public const int WheelFirstId = -2, WheelSecondId = -3;
    const float MinWheelDistance = 1f, MaxWheelDistance = 100_000f;

    /// <summary>The handler; it must implement <see cref="IPinchAndDragHandler"/>.</summary>
    public Component? PinchAndDragHandler;
    IPinchAndDragHandler? _pinchAndDragHandler;
    public int pointerId1 = -1;
    public int pointerId2 = -1;
    public bool pinching;
    public PointerEventData? p1;
    public PointerEventData? p2;

    bool _wheelPinching;
    float _wheelDistance, _wheelIdleSeconds;
    PinchEventData? _wheelFingers;

    /// <summary>True while the wheel stands in for two fingers.</summary>
    public bool IsWheelPinching => _wheelPinching;

    IPinchAndDragHandler Handler => _pinchAndDragHandler ?? TakeHandler();

    protected override void Awake()
    {
        if (PinchAndDragHandler != null) TakeHandler();
    }

    // Surfaces built in code set the handler after adding the component, so it is taken at the latest here.
    protected override void Start() => TakeHandler();

    IPinchAndDragHandler TakeHandler() =>
        _pinchAndDragHandler = PinchAndDragHandler as IPinchAndDragHandler ?? throw new InvalidOperationException("pinchAndDragHandler is null");

    protected override Component CloneForCopy()
    {
        var copy = (Pincho)base.CloneForCopy();
        copy._pinchAndDragHandler = null;
        copy.pointerId1 = copy.pointerId2 = -1;
        copy.pinching = copy._wheelPinching = false;
        copy.p1 = copy.p2 = null;
        copy._wheelFingers = null;
        return copy;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        PinchAndDragHandler = map.Map(PinchAndDragHandler);
    }

    // ---------- fingers ----------

    public void OnBeginDrag(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EndWheelPinch();
        // A finger that begins again while it still holds a slot lost its end while the surface was off; without
        // ending it first the finger would take the other slot and pinch with itself.
        if (data.PointerId == pointerId1 || data.PointerId == pointerId2) OnEndDrag(data);

        if (pointerId1 == -1)
        {
            p1 = data;
            pointerId1 = data.PointerId;
        }
        else if (pointerId2 == -1)
        {
            p2 = data;
            pointerId2 = data.PointerId;
            Handler.OnEndDrag(p1!);
            Handler.OnBeginPinch(new PinchEventData(p1!, p2));
            pinching = true;
        }
        if (!pinching) Handler.OnBeginDrag(data);
        CheckMissedEnds(data);
    }

    public void OnDrag(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.PointerId == pointerId1)
        {
            p1 = data;
            if (pinching) Handler.OnPinch(new PinchEventData(data, p2!));
        }
        else if (data.PointerId == pointerId2)
        {
            p2 = data;
            if (pinching) Handler.OnPinch(new PinchEventData(p1!, data));
        }
        if (!pinching) Handler.OnDrag(data);
        CheckMissedEnds(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.PointerId == pointerId1)
        {
            p1 = data;
            pointerId1 = pointerId2;
            pointerId2 = -1;
            if (pinching)
            {
                EndPinch(p2!);
                // The second finger now holds slot 1, so its event does too: a pinch that a new finger begins before
                // this one moves again starts from where it is, not from the lifted finger.
                p1 = p2;
                return;
            }
        }
        else if (data.PointerId == pointerId2)
        {
            pointerId2 = -1;
            p2 = data;
            if (pinching)
            {
                EndPinch(p1!);
                return;
            }
        }
        else if (pinching) return;
        Handler.OnEndDrag(data);
    }

    void EndPinch(PointerEventData remaining)
    {
        Handler.OnEndPinch(new PinchEventData(p1!, p2!));
        Handler.OnBeginDrag(remaining);
        pinching = false;
    }

    void CheckMissedEnds(PointerEventData data)
    {
        if (pinching)
        {
            if (p1 != null && p1.PointerDrag == null) OnEndDrag(p1);
            if (p2 != null && p2.PointerDrag == null) OnEndDrag(p2);
        }
        else if (data.PointerDrag == null) OnEndDrag(data);
    }

    // ---------- the wheel ----------

    public void OnScroll(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var steps = data.ScrollDelta.Y;
        if (steps == 0 || pointerId1 != -1) return; // a finger or the mouse is dragging: the wheel waits
        if (WheelTakenOnSurface()) return;
        if (!_wheelPinching)
        {
            _wheelPinching = true;
            _wheelDistance = WheelStartDistance;
            _wheelFingers = WheelFingers(data.Position);
            Handler.OnBeginPinch(_wheelFingers);
        }
        _wheelIdleSeconds = 0;
        _wheelDistance = Math.Clamp(_wheelDistance * MathF.Pow(WheelStepFactor, steps), MinWheelDistance, MaxWheelDistance);
        _wheelFingers = WheelFingers(data.Position);
        Handler.OnPinch(_wheelFingers);
    }

    // The event system hands the wheel to every scroll handler on the surface; imagined fingers as well would zoom twice.
    bool WheelTakenOnSurface()
    {
        foreach (var c in Node.Components)
            if (c != this && c is IScrollHandler && c.IsActiveAndEnabled) return true;
        return false;
    }

    protected override void Update()
    {
        if (!_wheelPinching) return;
        _wheelIdleSeconds += Time.unscaledDeltaTime;
        if (_wheelIdleSeconds >= WheelIdleSeconds) EndWheelPinch();
    }

    // The imagined fingers exist only while the surface hears the wheel.
    protected override void OnDisable() => EndWheelPinch();

    void EndWheelPinch()
    {
        if (!_wheelPinching) return;
        _wheelPinching = false;
        Handler.OnEndPinch(_wheelFingers!);
        _wheelFingers = null;
    }

    PinchEventData WheelFingers(Vector2 center)
    {
        var half = new Vector2(_wheelDistance * 0.5f, 0);
        return new PinchEventData(new PointerEventData(WheelFirstId, center - half), new PointerEventData(WheelSecondId, center + half));
    }
}
