using Frontier.Engine.Core;
using Frontier.Engine.Promises;

namespace Frontier.Towns.Life;

/// <summary>All the town's citizens on their waypoint network: gives each its own start and advances their shared promise timer once per frame.</summary>
public sealed class CitizenSystemController : Component
{
    public CitizenController[] citizens = [];
    public CitizenWayPoint[] wayPoints = [];
    /// <summary>The town life's one random source.</summary>
    public SeededRandom random = new(1);
    public readonly PromiseTimer promiseTimer = new();

    bool _started;

    protected override void Start() => StartCitizens();

    protected override void Update() => promiseTimer.Update(Time.deltaTime);

    /// <summary>Gives every citizen, in order, a random waypoint that no other took; those left without one stand.</summary>
    public void StartCitizens()
    {
        if (_started) return;
        _started = true;
        foreach (var w in wayPoints)
        {
            w.random = random;
            if (w.Fault() is { } fault) EngineLog.Warning("town life: waypoint " + w.name + " " + fault);
        }
        var pool = new List<CitizenWayPoint>(wayPoints);
        foreach (var citizen in citizens)
        {
            if (pool.Count == 0)
            {
                citizen.Stand("there are more citizens (" + citizens.Length + ") than waypoints (" + wayPoints.Length + ")");
                continue;
            }
            var index = random.Range(0, pool.Count);
            citizen.Init(this, pool[index]);
            pool.RemoveAt(index);
        }
    }
}
