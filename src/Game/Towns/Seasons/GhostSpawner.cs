using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Towns.Seasons;

/// <summary>Lets a ghost rise now and then at one of its spawn points, to drift off on its own.</summary>
public sealed class GhostSpawner : Component
{
    /// <summary>Seconds between two ghosts, drawn anew each time from [minTime, maxTime].</summary>
    public float minTime = 5, maxTime = 10;
    /// <summary>The ghost's look, shared by every ghost.</summary>
    public Mesh ghost = null!;
    /// <summary>Where ghosts rise, local to the spawner, each with the direction it sets off in.</summary>
    public (Vector3 Position, Quaternion Rotation)[] spawnPoints = [];
    public string layer = "";
    double _nextSpawnTime;
    SeededRandom _random = new(31);

    /// <summary>The scene time at which the next ghost rises.</summary>
    public double nextSpawnTime => _nextSpawnTime;

    /// <summary>Draws the waits from its own sequence (tests fix it).</summary>
    public void Seed(int seed) => _random = new SeededRandom(seed);

    protected override void Start() => _nextSpawnTime = Time.timeAsDouble + _random.Range(minTime, maxTime);

    protected override void Update()
    {
        if (Time.timeAsDouble < _nextSpawnTime || spawnPoints.Length == 0) return;
        Spawn(spawnPoints[Math.Min(spawnPoints.Length - 1, (int)(_random.Value * spawnPoints.Length))]);
        _nextSpawnTime = Time.timeAsDouble + _random.Range(minTime, maxTime);
    }

    /// <summary>A ghost at the point, facing its direction, as a child of the spawner.</summary>
    public GhostMove Spawn((Vector3 Position, Quaternion Rotation) point)
    {
        var node = Node.AddChild("Ghost");
        node.Layer = layer;
        node.LocalPosition = point.Position;
        node.LocalRotation = point.Rotation;
        node.AddComponent<MeshRenderer>().Mesh = ghost;
        return node.AddComponent<GhostMove>();
    }
}
