using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Towns.Seasons;

/// <summary>The ribbon loop of the Easter nest: while it is open (the reward waits) it rises out of the nest and turns; closed, it sinks back out of sight.</summary>
public sealed class NestLoop : Component
{
    const float RiseSeconds = 0.6f, RaisedHeight = 1.6f, TurnDegreesPerSecond = 70;
    float _raised;

    /// <summary>The loop's state: true while the reward can be claimed.</summary>
    public bool OpenTheKekLoop { get; set; }

    /// <summary>How far it has come out, from 0 (in the nest) to 1.</summary>
    public float raised => _raised;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _raised = MathUtil.Clamp01(_raised + (OpenTheKekLoop ? dt : -dt) / RiseSeconds);
        Node.LocalPosition = new Vector3(0, 0.2f + RaisedHeight * _raised + MathF.Sin(Time.time * 3) * 0.08f * _raised, 0);
        Node.LocalScale = new Vector3(0.2f + 0.8f * _raised);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.time * TurnDegreesPerSecond * MathUtil.Deg2Rad);
    }
}
