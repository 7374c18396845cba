using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>One strolling citizen: walks from waypoint to waypoint without end, now and then standing idle or, as an adult, staggering drunk.</summary>
/// <remarks>
/// Its waits run on the citizen system's promise timer, so they stop while the system is inactive. A citizen that
/// reaches a waypoint it cannot leave (or never got one) stands there for good, with one warning.
/// </remarks>
public sealed class CitizenController : Component
{
    public const string WALK = "walk";
    public const string DRUNKEN = "drunken";
    /// <summary>Squared distance to a waypoint that counts as there.</summary>
    public const float ARRIVAL_SQUARED = 1.5f;
    public const float PAUSE_SECONDS = 5f;

    public ICitizenAgent navMeshAgent = null!;
    public Animator animator = null!;
    public bool isAdult = true;

    CitizenSystemController? _controller;
    CitizenWayPoint? _previousWayPoint;
    CitizenWayPoint? _currentWayPoint;

    protected override bool WantsUpdate => false;

    public CitizenActivity Activity { get; private set; } = CitizenActivity.Stuck;
    public CitizenWayPoint? CurrentWayPoint => _currentWayPoint;
    public CitizenWayPoint? PreviousWayPoint => _previousWayPoint;
    /// <summary>How often a lost path was asked for again.</summary>
    public int PathsAskedAgain { get; private set; }

    /// <summary>Places the citizen on its first waypoint and starts its endless walk.</summary>
    public void Init(CitizenSystemController controller, CitizenWayPoint wayPoint)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller), "controller is missing");
        _currentWayPoint = wayPoint ?? throw new ArgumentNullException(nameof(wayPoint), "wayPoint is missing");
        _previousWayPoint = null;
        navMeshAgent.Warp(wayPoint.position);
        WalkToNextWayPoint().Then(() => { NextAction(); }, Failed);
    }

    /// <summary>Leaves the citizen standing where it is, for good.</summary>
    public void Stand(string why)
    {
        Activity = CitizenActivity.Stuck;
        animator.SetBool(WALK, false);
        animator.SetBool(DRUNKEN, false);
        EngineLog.Warning("town life: citizen " + Node.Name + " stands: " + why);
    }

    /// <summary>Walks on to the next waypoint; resolves on arrival (never, for a citizen that cannot go on).</summary>
    public IPromise WalkToNextWayPoint()
    {
        var timer = Timer();
        var next = _currentWayPoint?.GetNextWayPoint(_previousWayPoint);
        if (next == null)
        {
            Stand(_currentWayPoint == null ? "it has no waypoint" : "waypoint " + _currentWayPoint.name + " " + (_currentWayPoint.Fault() ?? "offers no way on but back"));
            return new Promise("citizen stands");
        }
        _previousWayPoint = _currentWayPoint;
        _currentWayPoint = next;
        Activity = CitizenActivity.WaitingForPath;
        navMeshAgent.SetDestination(next.position);
        return timer.WaitUntil(_ => !navMeshAgent.PathPending).Then(() =>
        {
            animator.SetBool(WALK, true);
            Activity = CitizenActivity.Walking;
            return timer.WaitUntil(_ => Arrived(next));
        });
    }

    bool Arrived(CitizenWayPoint target)
    {
        if (IsDestroyed) return false;
        if (Vector3.DistanceSquared(navMeshAgent.Position, target.position) <= ARRIVAL_SQUARED) return true;
        if (!navMeshAgent.HasPath && !navMeshAgent.PathPending)
        {
            PathsAskedAgain++;
            navMeshAgent.SetDestination(target.position);
            animator.SetBool(WALK, true);
        }
        return false;
    }

    /// <summary>Picks and runs the next action at the current waypoint, then the one after, without end; the promise is of this one action.</summary>
    /// <remarks>Each action starts the next when it ends rather than chaining on it, so an endless walk holds no growing chain of promises.</remarks>
    public IPromise NextAction()
    {
        var action = RunAction();
        action.Then(() =>
        {
            if (!IsDestroyed && Activity != CitizenActivity.Stuck) NextAction();
        }, Failed);
        return action;
    }

    IPromise RunAction()
    {
        var w = _currentWayPoint;
        if (w == null) return WalkToNextWayPoint();
        var timer = Timer();
        var drunken = MathF.Max(0, w.drunkenChance);
        var idle = MathF.Max(0, w.idleChance);
        var r = w.random.Range(0f, drunken + idle + MathF.Max(0, w.walkChance));
        // A child never staggers: its drunk share stands idle.
        if (r < drunken + idle) StopHere();
        if (r < drunken && isAdult)
        {
            animator.SetBool(WALK, false);
            animator.SetBool(DRUNKEN, true);
            Activity = CitizenActivity.Drunken;
            return timer.WaitFor(PAUSE_SECONDS).Then(() => { animator.SetBool(DRUNKEN, false); });
        }
        if (r < drunken + idle)
        {
            animator.SetBool(WALK, false);
            Activity = CitizenActivity.Idle;
            return timer.WaitFor(PAUSE_SECONDS);
        }
        return WalkToNextWayPoint();
    }

    // Arrival counts a little short of the point: standing there, the citizen stops where it is rather than slide on.
    void StopHere() => navMeshAgent.SetDestination(navMeshAgent.Position);

    PromiseTimer Timer() => _controller?.promiseTimer ?? throw new InvalidOperationException("citizen " + Node.Name + " was not given its system (call Init first)");

    void Failed(Exception e) => EngineLog.Exception(e, "town life: citizen " + Node.Name + " failed");
}
