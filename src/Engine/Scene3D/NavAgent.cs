using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Moves its node towards a destination at a speed, in a straight line or along a waypoint graph, and stops within a stopping distance.</summary>
/// <remarks>
/// A path is planned at the agent's next update after a destination is set, so <see cref="PathPending"/> holds for
/// that frame. After arriving the path is kept (the agent stands still) until a new destination or <see cref="ResetPath"/>.
/// </remarks>
public sealed class NavAgent : Component
{
    List<Vector3> _corners = new();
    int _next;
    bool _pending;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second the node turns towards where it walks.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Kept for the caller (lower is more important); agents do not avoid one another.</summary>
    public int AvoidancePriority { get; set; } = 50;
    public bool IsStopped { get; set; }
    /// <summary>When set, paths follow the graph's links; otherwise the agent walks straight.</summary>
    public WaypointGraph? Graph { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasPath { get; private set; }
    public bool PathPending => _pending;
    public bool HasArrived => HasPath && !_pending && RemainingDistance <= StoppingDistance;
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Length of what is left of the path; infinite while a path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending) return float.PositiveInfinity;
            if (!HasPath) return 0;
            var total = 0f;
            var from = Node.Position;
            for (var i = _next; i < _corners.Count; i++) { total += Vector3.Distance(from, _corners[i]); from = _corners[i]; }
            return total;
        }
    }

    /// <summary>Asks for a path to a point; false when the agent is switched off.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        Destination = target;
        _pending = true;
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        ResetPathState();
    }

    /// <summary>Puts the node at a point at once, dropping the path.</summary>
    public void Warp(Vector3 position)
    {
        Node.Position = position;
        ResetPath();
    }

    FixedStepClock? _clock;

    /// <summary>The clock that advances it in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    protected override void OnEnable() => _clock?.Add(Step);

    protected override void OnDisable()
    {
        ResetPath();
        _clock?.Remove(Step);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (NavAgent)base.CloneForCopy();
        copy._corners = new List<Vector3>();
        copy.ResetPathState();
        return copy;
    }

    void ResetPathState()
    {
        _next = 0;
        HasPath = false;
        _pending = false;
    }

    protected internal override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    /// <summary>Plans a pending path and walks for a time in seconds; the frame loop calls it with the frame time.</summary>
    public void Step(float deltaSeconds)
    {
        if (_pending) Plan();
        if (!HasPath || IsStopped || deltaSeconds <= 0) return;
        var budget = MathF.Min(Speed * deltaSeconds, RemainingDistance - StoppingDistance);
        var position = Node.Position;
        var heading = Vector3.Zero;
        while (budget > 1e-6f && _next < _corners.Count)
        {
            var toCorner = _corners[_next] - position;
            var distance = toCorner.Length();
            if (distance <= budget)
            {
                position = _corners[_next++];
                budget -= distance;
                if (distance > 1e-6f) heading = toCorner;
                continue;
            }
            heading = toCorner;
            position += toCorner / distance * budget;
            budget = 0;
        }
        Node.Position = position;
        if (UpdateRotation) Turn(heading, deltaSeconds);
    }

    void Plan()
    {
        _pending = false;
        _corners.Clear();
        _next = 0;
        var corners = Graph?.FindPath(Node.Position, Destination) ?? (Graph == null ? new List<Vector3> { Destination } : null);
        HasPath = corners != null;
        if (corners != null) _corners.AddRange(corners);
    }

    void Turn(Vector3 heading, float deltaSeconds)
    {
        heading.Y = 0;
        if (heading.LengthSquared() < 1e-10f) return;
        var target = MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        var current = Node.Rotation;
        var angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0, 1)) * MathUtil.Rad2Deg;
        var maxTurn = AngularSpeed * deltaSeconds;
        Node.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }
}
