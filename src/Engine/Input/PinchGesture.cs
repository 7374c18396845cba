using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>Turns input into pinches: two pointers held down, or the mouse wheel acting as two fingers spreading or closing around the cursor.</summary>
/// <remarks>
/// Call <see cref="Update"/> once per frame after the input was polled. On the frame a pinch begins the
/// fingers sit at their start distance; later frames move them. A wheel pinch ends when the wheel has been
/// still for <see cref="WheelIdleSeconds"/>, and gives way to a pointer pinch.
/// </remarks>
public sealed class PinchGesture
{
    /// <summary>Distance in pixels between the wheel's two imagined fingers when its pinch begins.</summary>
    public const float WheelStartDistance = 200f;
    /// <summary>How much one wheel step spreads the imagined fingers (towards the user closes them).</summary>
    public const float WheelStepFactor = 1.1f;
    public const float WheelIdleSeconds = 0.25f;
    const float MinDistance = 1f, MaxDistance = 100_000f;

    int _firstId = -1, _secondId = -1;
    float _wheelIdleSeconds, _pendingWheel, _wheelDistance;
    Vector2 _previousFirst, _previousSecond;

    public PinchSource Source { get; private set; }
    public bool IsPinching => Source != PinchSource.None;
    /// <summary>True on the frame the pinch began.</summary>
    public bool Began { get; private set; }
    /// <summary>True on the frame a finger moved (after the first).</summary>
    public bool Moved { get; private set; }
    /// <summary>True on the frame the pinch ended; the positions are the last ones.</summary>
    public bool Ended { get; private set; }
    public Vector2 First { get; private set; }
    public Vector2 Second { get; private set; }
    /// <summary>The pointer ids of a pointer pinch; -1 for the wheel.</summary>
    public (int first, int second) PointerIds => (_firstId, _secondId);
    public Vector2 Center => (First + Second) * 0.5f;
    public float Distance => Vector2.Distance(First, Second);
    public float StartDistance { get; private set; }
    /// <summary>Distance over start distance: above 1 the fingers spread (zoom in).</summary>
    public float Scale => StartDistance > 0 ? Distance / StartDistance : 1f;
    /// <summary>This frame's change of distance as a factor.</summary>
    public float FrameScale { get; private set; } = 1f;

    public void Update(IInputSource input, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(input);
        Began = Moved = Ended = false;
        FrameScale = 1f;
        _previousFirst = First;
        _previousSecond = Second;

        if (FindTwoDown(input, out var a, out var b))
        {
            if (Source == PinchSource.Wheel) { End(); return; }
            if (Source == PinchSource.None) BeginPointers(a, b);
            else if (a.Id == _firstId && b.Id == _secondId || TryFollow(input, out a, out b)) MoveTo(a.Position, b.Position);
            else End();
            return;
        }
        if (Source == PinchSource.Pointers) { End(); return; }

        var wheel = input.WheelDelta;
        if (Source == PinchSource.None)
        {
            if (wheel != 0) BeginWheel(input.MousePosition, wheel);
            return;
        }
        // A running wheel pinch: the step that began it lands now, then each new one.
        var steps = _pendingWheel + wheel;
        _pendingWheel = 0;
        _wheelIdleSeconds = wheel != 0 ? 0 : _wheelIdleSeconds + deltaSeconds;
        if (steps != 0) _wheelDistance = Math.Clamp(_wheelDistance * MathF.Pow(WheelStepFactor, steps), MinDistance, MaxDistance);
        PlaceWheelFingers(input.MousePosition);
        if (First != _previousFirst || Second != _previousSecond) Moved = true;
        if (steps != 0) FrameScale = Distance / Vector2.Distance(_previousFirst, _previousSecond);
        if (_wheelIdleSeconds >= WheelIdleSeconds) End();
    }

    /// <summary>Ends a pinch at once (for example when a screen opens over the view); it reports <see cref="Ended"/>.</summary>
    public void Cancel()
    {
        if (IsPinching) End();
    }

    bool FindTwoDown(IInputSource input, out PointerSample a, out PointerSample b)
    {
        a = b = default;
        if (Source == PinchSource.Pointers && TryFollow(input, out a, out b)) return true;
        var found = 0;
        foreach (var p in input.Pointers)
        {
            if (!p.Down) continue;
            if (found == 0) a = p; else { b = p; return true; }
            found++;
        }
        return false;
    }

    bool TryFollow(IInputSource input, out PointerSample a, out PointerSample b)
    {
        a = b = default;
        bool hasA = false, hasB = false;
        foreach (var p in input.Pointers)
        {
            if (!p.Down) continue;
            if (p.Id == _firstId) { a = p; hasA = true; }
            else if (p.Id == _secondId) { b = p; hasB = true; }
        }
        return hasA && hasB;
    }

    void BeginPointers(PointerSample a, PointerSample b)
    {
        Source = PinchSource.Pointers;
        (_firstId, _secondId) = (a.Id, b.Id);
        First = a.Position;
        Second = b.Position;
        StartDistance = MathF.Max(Distance, MinDistance);
        Began = true;
    }

    void BeginWheel(Vector2 mouse, float wheel)
    {
        Source = PinchSource.Wheel;
        (_firstId, _secondId) = (-1, -1);
        _wheelDistance = StartDistance = WheelStartDistance;
        _pendingWheel = wheel;
        _wheelIdleSeconds = 0;
        PlaceWheelFingers(mouse);
        Began = true;
    }

    void PlaceWheelFingers(Vector2 mouse)
    {
        var half = new Vector2(_wheelDistance * 0.5f, 0);
        First = mouse - half;
        Second = mouse + half;
    }

    void MoveTo(Vector2 first, Vector2 second)
    {
        First = first;
        Second = second;
        if (First == _previousFirst && Second == _previousSecond) return;
        Moved = true;
        var before = Vector2.Distance(_previousFirst, _previousSecond);
        FrameScale = before > 0 ? Distance / before : 1f;
    }

    void End()
    {
        Source = PinchSource.None;
        (_firstId, _secondId) = (-1, -1);
        _pendingWheel = 0;
        Ended = true;
    }
}
