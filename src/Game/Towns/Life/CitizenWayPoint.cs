using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>A point of the citizens' path network: where a citizen may go on from it and how likely it staggers, stands or walks on there.</summary>
public sealed class CitizenWayPoint : Component
{
    public CitizenWayPoint[] nextWayPoints = [];
    public float drunkenChance;
    public float idleChance;
    public float walkChance = 1;
    /// <summary>The town life's one random source, handed over by the citizen system.</summary>
    public SeededRandom random = new(1);

    protected override bool WantsUpdate => false;

    public Vector3 position => Node.Position;

    /// <summary>
    /// The only successor (even the one the citizen came from), else a random one that is not where it came from;
    /// null when there is none to take, so the citizen stands rather than draw for ever.
    /// </summary>
    public CitizenWayPoint? GetNextWayPoint(CitizenWayPoint? previousWayPoint)
    {
        if (nextWayPoints.Length == 1) return nextWayPoints[0];
        var onward = 0;
        foreach (var w in nextWayPoints)
            if (w != previousWayPoint) onward++;
        if (onward == 0) return null;
        // Drawing among those that lead on is the draw-until-different with its odds, in one draw.
        var pick = random.Range(0, onward);
        foreach (var w in nextWayPoints)
        {
            if (w == previousWayPoint) continue;
            if (pick-- == 0) return w;
        }
        return null;
    }

    /// <summary>A uniformly random successor; null when it has none.</summary>
    public CitizenWayPoint? GetRandomWayPoint() =>
        nextWayPoints.Length == 0 ? null : nextWayPoints[random.Range(0, nextWayPoints.Length)];

    /// <summary>Why a citizen could get stuck here, or null: no successor, or several that all name one waypoint.</summary>
    public string? Fault()
    {
        if (nextWayPoints.Length == 0) return "leads nowhere";
        if (nextWayPoints.Length > 1 && nextWayPoints.All(w => w == nextWayPoints[0])) return "offers only " + nextWayPoints[0].name + " among its successors";
        return null;
    }
}
