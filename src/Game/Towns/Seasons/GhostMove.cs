using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Towns.Seasons;

/// <summary>A ghost drifting straight ahead, gently bobbing, gone after a while.</summary>
public sealed class GhostMove : Component
{
    /// <summary>Units per second along its own forward direction.</summary>
    public float ghostSpeed = 2;
    /// <summary>Seconds until it is removed.</summary>
    public float destroyDelay = 75;
    float _age;

    protected override void Start() => Node.Destroy(destroyDelay);

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _age += dt;
        var bob = MathF.Cos(_age * 2.2f) * 0.35f * dt;
        Node.LocalPosition += Vector3.Transform(new Vector3(0, 0, ghostSpeed * dt), Node.LocalRotation) + new Vector3(0, bob, 0);
    }
}
