using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A body that keeps its node moving at a set velocity (units per second in world space) until told otherwise.</summary>
/// <remarks>
/// No forces, collisions or gravity: enough for figures that are steered by setting a velocity now and then and left
/// to coast in between. <see cref="Drag"/> slows it as a fraction of the speed lost per second. It moves by the scaled
/// frame time, so it stands while the game is paused and while it is inactive.
/// </remarks>
public sealed class VelocityBody : Component
{
    Vector3 _velocity;

    /// <summary>World-space units per second; a non-finite value is refused.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"velocity must be finite (velocity = {value}, node = {Node?.Path})", nameof(value));
            _velocity = value;
        }
    }

    /// <summary>Share of the velocity lost per second, 0 (none) to 1 (all within a second).</summary>
    public float Drag { get; set; }

    /// <summary>A body that does not move by itself (its node is moved by code) keeps its velocity but ignores it.</summary>
    public bool IsKinematic { get; set; }

    public float Speed => _velocity.Length();

    protected internal override void Update() => Step(Time.deltaTime);

    /// <summary>Moves the node on by its velocity for a time in seconds; the frame loop calls it with the frame time.</summary>
    public void Step(float deltaSeconds)
    {
        if (IsKinematic || !(deltaSeconds > 0) || !float.IsFinite(deltaSeconds)) return;
        Node.Position += _velocity * deltaSeconds;
        if (Drag > 0) _velocity *= MathF.Max(0, 1 - Math.Clamp(Drag, 0, 1) * deltaSeconds);
    }
}
