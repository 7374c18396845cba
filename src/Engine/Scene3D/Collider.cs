using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Base of every shape that rays can hit; an enabled collider is known to <see cref="Physics"/>.</summary>
public abstract class Collider : Component
{
    protected internal override bool WantsUpdate => false;
    protected override void OnEnable() => Physics.Register(this);
    protected override void OnDisable() => Physics.Unregister(this);

    /// <summary>True when the ray meets the shape, with the world distance along the ray and the surface normal.</summary>
    public abstract bool Intersect(Ray ray, out float distance, out Vector3 normal);

    /// <summary>The corners of a box around the shape in its node's space, for projecting it to the screen.</summary>
    public abstract (Vector3 Min, Vector3 Max) LocalBounds { get; }
}
