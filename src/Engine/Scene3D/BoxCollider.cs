using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A box that rays can hit: a centre and size in its node's space, so it turns and scales with the node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 Min, Vector3 Max) LocalBounds => (Center - Size / 2, Center + Size / 2);

    /// <summary>True when the ray enters the box, with the distance along the ray and the face normal; a ray starting inside hits at 0.</summary>
    public override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var toLocal)) return false;
        // Unnormalised local direction: a parameter t means the same point in both spaces, so t is a world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - Size / 2;
        var max = Center + Size / 2;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        var axis = -1; var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i]; var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0) return false;
        }
        distance = MathF.Max(0, tNear);
        if (axis >= 0 && tNear >= 0)
        {
            var local = Vector3.Zero;
            local[axis] = sign;
            // Normals go through the inverse transpose; toLocal transposed is that for row vectors.
            normal = Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(toLocal)));
        }
        else normal = -ray.Direction;
        return true;
    }
}
