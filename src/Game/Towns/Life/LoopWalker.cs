using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>A figure that goes round a fixed loop of points for ever under a velocity body: heads for a point, coasts there, takes the next.</summary>
/// <remarks>
/// The velocity is set only when a new point is taken; the body keeps the figure moving in between. A point counts as
/// reached within the arrival distance, or once the figure has passed it (a long frame can carry it over the
/// arrival circle, and it would otherwise coast off for ever).
/// </remarks>
public abstract class LoopWalker : Component
{
    public Vector3[] Waypoints = [];
    /// <summary>Units per second.</summary>
    public float Speed = 1f;
    /// <summary>The index of the first point headed for.</summary>
    public int curWaypoint;

    VelocityBody? _rigidBody;
    int _waypoint;
    Vector3 _target;

    /// <summary>The squared distance to a point that counts as reached.</summary>
    public abstract float ArrivalSquared { get; }

    public int CurrentIndex => _waypoint;
    public Vector3 Target => _target;

    protected override void Start()
    {
        _rigidBody = Node.GetComponent<VelocityBody>() ?? Node.AddComponent<VelocityBody>();
        if (Waypoints.Length == 0)
        {
            EngineLog.Warning("town life: walker " + Node.Name + " has no points; it stands");
            Enabled = false;
            return;
        }
        _waypoint = ((curWaypoint % Waypoints.Length) + Waypoints.Length) % Waypoints.Length;
        NextWaypoint();
    }

    protected override void Update()
    {
        if (_rigidBody == null || Waypoints.Length == 0) return;
        var toTarget = _target - Node.Position;
        if (toTarget.LengthSquared() >= ArrivalSquared && Vector3.Dot(toTarget, _rigidBody.Velocity) > 0) return;
        _waypoint = (_waypoint + 1) % Waypoints.Length;
        NextWaypoint();
    }

    public void NextWaypoint()
    {
        _target = Waypoints[_waypoint];
        var to = _target - Node.Position;
        var length = to.Length();
        _rigidBody!.Velocity = length > 1e-6f ? to / length * Speed : Vector3.Zero;
        var flat = new Vector3(to.X, 0, to.Z);
        if (flat.LengthSquared() > 1e-8f) Node.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }
}
