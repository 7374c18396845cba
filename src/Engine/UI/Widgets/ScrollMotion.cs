namespace Frontier.Engine.UI.Widgets;

/// <summary>The motion of a scroll view's content along one axis: drag, inertia after release, and the spring at elastic edges.</summary>
/// <remarks>
/// The offset is the content's start edge relative to the viewport's start edge, in pixels; it rests between
/// <see cref="Min"/> (scrolled to the end) and <see cref="Max"/> (at the start). Inertia and the spring are
/// solved in closed form over each frame's time, so the motion is the same at any frame rate, and both end
/// in a state of rest: velocity decays geometrically until it falls below a pixel per second, and the
/// critically damped spring never oscillates.
/// </remarks>
internal sealed class ScrollMotion
{
    const float RestSpeed = 1f;          // px/s below which inertia stops
    const float RestDistance = 0.1f;     // px from the edge at which the spring snaps to it
    const float DragSpeedSmoothing = 0.05f; // seconds, time constant of the measured drag speed
    const float RubberStiffness = 0.55f;

    float _dragTarget;
    float _lastDragOffset;

    public float Offset { get; private set; }
    /// <summary>Pixels per second, positive towards <see cref="Max"/>.</summary>
    public float Velocity { get; private set; }
    public float Min { get; private set; }
    public float Max { get; private set; }
    public bool Dragging { get; private set; }

    public bool Elastic { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>The fraction of its speed a flung content keeps after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Roughly the seconds the spring needs to pull an over-scrolled content back to its edge.</summary>
    public float ElasticitySeconds { get; set; } = 0.1f;
    /// <summary>The viewport's length: the most a drag can pull past an edge.</summary>
    public float ViewLength { get; set; } = 100f;

    public bool OutOfBounds => Offset > Max || Offset < Min;
    public bool AtRest => !Dragging && Velocity == 0 && !OutOfBounds;

    /// <summary>Sets the allowed range; the bounds may come in either order.</summary>
    public void SetBounds(float min, float max)
    {
        Min = MathF.Min(min, max);
        Max = MathF.Max(min, max);
        if (!Elastic && !Dragging) Offset = Math.Clamp(Offset, Min, Max);
    }

    /// <summary>Moves the content at once (a layout change, a script, the wheel); keeps any drag going from there.</summary>
    public void SetOffset(float offset, bool stop = true)
    {
        if (!float.IsFinite(offset)) return;
        Offset = Elastic ? offset : Math.Clamp(offset, Min, Max);
        if (stop) Velocity = 0;
        if (Dragging) _dragTarget = _lastDragOffset = Offset;
    }

    public void Stop() => Velocity = 0;

    /// <summary>Lets the content go at a speed, as if a drag had been released at it.</summary>
    public void Launch(float velocity)
    {
        Dragging = false;
        Velocity = float.IsFinite(velocity) && Inertia ? velocity : 0;
    }

    public ScrollMotion Clone()
    {
        var copy = (ScrollMotion)MemberwiseClone();
        copy.Velocity = 0;
        copy.Dragging = false;
        return copy;
    }

    public void BeginDrag()
    {
        Dragging = true;
        Velocity = 0;
        _dragTarget = _lastDragOffset = Offset;
    }

    /// <summary>Moves the content with the pointer; past an edge it follows less and less, never more than a viewport.</summary>
    public void Drag(float deltaPixels)
    {
        if (!Dragging || !float.IsFinite(deltaPixels)) return;
        _dragTarget += deltaPixels;
        Offset = Elastic ? RubberBand(_dragTarget) : Math.Clamp(_dragTarget, Min, Max);
    }

    public void EndDrag()
    {
        Dragging = false;
        if (!Inertia) Velocity = 0;
    }

    /// <summary>Advances the motion by some seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0)) return;
        if (Dragging)
        {
            // Speed measured from the motion itself, so a pointer held still before release does not fling.
            var speed = (Offset - _lastDragOffset) / deltaSeconds;
            _lastDragOffset = Offset;
            var keep = MathF.Exp(-deltaSeconds / DragSpeedSmoothing);
            Velocity = Velocity * keep + speed * (1 - keep);
            return;
        }
        if (!Elastic)
        {
            Coast(deltaSeconds);
            if (Offset > Max || Offset < Min) { Offset = Math.Clamp(Offset, Min, Max); Velocity = 0; }
            return;
        }
        var remaining = deltaSeconds;
        if (!OutOfBounds) remaining = CoastToEdge(remaining);
        if (remaining > 0) Spring(remaining);
    }

    /// <summary>Inertia inside the bounds; when it reaches an edge it stops there and returns the seconds left over for the spring.</summary>
    float CoastToEdge(float seconds)
    {
        if (Velocity == 0) return 0;
        var edge = Velocity > 0 ? Max : Min;
        var t = SecondsToCover(edge - Offset);
        if (t >= seconds) { Coast(seconds); return 0; }
        Offset = edge;
        Velocity *= Decay(t);
        return seconds - t;
    }

    void Coast(float seconds)
    {
        if (Velocity == 0) return;
        if (!Inertia) { Velocity = 0; return; }
        Offset += Distance(seconds);
        Velocity *= Decay(seconds);
        if (MathF.Abs(Velocity) < RestSpeed) Velocity = 0;
    }

    float Decay(float seconds)
    {
        var r = Math.Clamp(DecelerationRate, 0f, 1f);
        return r <= 0 ? 0 : MathF.Pow(r, seconds);
    }

    /// <summary>How far the current velocity carries in some seconds while it decays.</summary>
    float Distance(float seconds)
    {
        var r = Math.Clamp(DecelerationRate, 0f, 1f);
        if (r <= 0) return 0;
        if (r >= 1) return Velocity * seconds;
        return Velocity * (MathF.Pow(r, seconds) - 1f) / MathF.Log(r);
    }

    /// <summary>Seconds until the decaying velocity has covered a distance (same sign as the velocity); infinity when it never does.</summary>
    float SecondsToCover(float distance)
    {
        if (!Inertia || Velocity == 0) return float.PositiveInfinity;
        if (distance == 0) return 0;
        var r = Math.Clamp(DecelerationRate, 0f, 1f);
        if (r <= 0) return float.PositiveInfinity;
        if (r >= 1) return distance / Velocity;
        // distance = v (r^t - 1) / ln r  =>  r^t = 1 + distance ln r / v
        var x = 1f + distance * MathF.Log(r) / Velocity;
        return x <= 0 ? float.PositiveInfinity : MathF.Log(x) / MathF.Log(r);
    }

    /// <summary>A critically damped spring towards the nearest edge, solved exactly over the step.</summary>
    void Spring(float seconds)
    {
        var edge = Offset > Max ? Max : Offset < Min ? Min : Velocity > 0 ? Max : Min;
        var x = Offset - edge;
        if (!(ElasticitySeconds > 0)) { Offset = edge; Velocity = 0; return; }
        var w = 2f / ElasticitySeconds;
        var e = MathF.Exp(-w * seconds);
        var c = Velocity + w * x;
        var x1 = (x + c * seconds) * e;
        var v1 = (Velocity - w * c * seconds) * e;
        // Crossing the edge means it came back in: stop there rather than coast off in the other direction.
        var outward = x != 0 ? x : Velocity;
        if (x1 * outward <= 0 || (MathF.Abs(x1) < RestDistance && MathF.Abs(v1) < RestSpeed * 10))
        {
            Offset = edge;
            Velocity = 0;
            return;
        }
        Offset = edge + x1;
        Velocity = v1;
    }

    float RubberBand(float target)
    {
        var view = MathF.Max(1f, ViewLength);
        if (target > Max) return Max + Resist(target - Max, view);
        if (target < Min) return Min - Resist(Min - target, view);
        return target;
    }

    static float Resist(float overshoot, float view) => (1f - 1f / (overshoot * RubberStiffness / view + 1f)) * view;
}
