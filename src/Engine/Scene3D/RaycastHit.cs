using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Where a ray hit a collider: the collider, its node, the world point, the distance from the ray's origin and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Node Node => Collider.Node;
}
