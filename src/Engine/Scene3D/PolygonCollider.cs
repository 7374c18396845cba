using System.Numerics;

namespace Frontier.Engine.Scene3D;

/// <summary>A flat polygon that rays can hit from either side: corners (x, z) on its node's local plane y = 0.</summary>
/// <remarks>Convex or not, without holes; the corners may run either way round. It turns, moves and scales with its node.</remarks>
public sealed class PolygonCollider : Collider
{
    Vector2[] _points = [];
    Vector2 _min, _max;

    /// <summary>The corners on the node's x–z plane; fewer than three hit nothing.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = value.ToArray();
            _min = _points.Length == 0 ? Vector2.Zero : _points.Aggregate(Vector2.Min);
            _max = _points.Length == 0 ? Vector2.Zero : _points.Aggregate(Vector2.Max);
        }
    }

    public override (Vector3 Min, Vector3 Max) LocalBounds => (new Vector3(_min.X, 0, _min.Y), new Vector3(_max.X, 0, _max.Y));

    public override bool Intersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.Zero;
        if (_points.Length < 3 || !Matrix4x4.Invert(Node.WorldMatrix, out var toLocal)) return false;
        // Unnormalised local direction: a parameter t is the same point in both spaces, so t is a world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Y) < 1e-12f) return false;
        var t = -origin.Y / direction.Y;
        if (t < 0) return false;
        var p = origin + direction * t;
        var q = new Vector2(p.X, p.Z);
        if (q.X < _min.X || q.X > _max.X || q.Y < _min.Y || q.Y > _max.Y || !Contains(_points, q)) return false;
        distance = t;
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.Transpose(toLocal)));
        normal = Vector3.Dot(up, ray.Direction) > 0 ? -up : up;
        return true;
    }

    /// <summary>Even-odd test of a point against a polygon.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i]; var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
