using System.Numerics;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Builds flat-shaded, vertex-coloured low-poly meshes in code: primitives and composite town pieces.</summary>
/// <remarks>
/// Faces are given with their corners counter-clockwise seen from outside in the usual right-handed sense (the
/// normal (b - a) x (c - a) points outward); the builder writes the triangles in the order the backend culls by.
/// Every face gets its own vertices so each face is lit evenly. <see cref="Transform"/> places what is added next.
/// Composite pieces stand on the origin's ground plane and face +Z.
/// </remarks>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();

    /// <summary>Applied to everything added from now on (row vectors: scale, rotate, then translate).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _vertices.Count;

    public MeshData Build() => new()
    {
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        Colors = _colors.ToArray(),
        Indices = _indices.ToArray(),
    };

    public Mesh BuildMesh(string name = "mesh") => new(Build(), name);

    public void Clear()
    {
        _vertices.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>A copy of a mesh's data with every vertex colour mapped (a second colour set for a material swap).</summary>
    public static MeshData Recolored(MeshData source, Func<Color, Color> map) => new()
    {
        Vertices = source.Vertices,
        Normals = source.Normals,
        Colors = Array.ConvertAll(source.Colors, c => map(c)),
        Indices = source.Indices,
    };

    // ---------- faces ----------

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Transform); b = Vector3.Transform(b, Transform); c = Vector3.Transform(c, Transform);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        // Mirrored order: the backend's screen is left-handed (+X right, +Z into the screen).
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 1);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var ta = Vector3.Transform(a, Transform); var tb = Vector3.Transform(b, Transform);
        var tc = Vector3.Transform(c, Transform); var td = Vector3.Transform(d, Transform);
        var n = Vector3.Cross(tb - ta, tc - ta) + Vector3.Cross(tc - ta, td - ta);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var i = _vertices.Count;
        _vertices.Add(ta); _vertices.Add(tb); _vertices.Add(tc); _vertices.Add(td);
        for (var k = 0; k < 4; k++) { _normals.Add(n); _colors.Add(color); }
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 1);
        _indices.Add(i); _indices.Add(i + 3); _indices.Add(i + 2);
    }

    /// <summary>A flat polygon (convex or not, without holes) whose corners run counter-clockwise seen from its front.</summary>
    public void AddPolygon(IReadOnlyList<Vector3> corners, Color color)
    {
        if (corners.Count < 3) return;
        var normal = NewellNormal(corners);
        if (normal.LengthSquared() < 1e-14f) return;
        foreach (var (a, b, c) in EarClip(corners, Vector3.Normalize(normal)))
            AddTriangle(corners[a], corners[b], corners[c], color);
    }

    // ---------- primitives ----------

    /// <summary>A box of a size around a centre, optionally turned about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        AddBox(center, size, color, color, rotation);

    /// <summary>A box whose top face has its own colour.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color sides, Color top, Quaternion? rotation = null)
    {
        var h = size / 2;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);      // +Y
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), sides); // -Y
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides);     // +Z
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), sides); // -Z
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), sides);     // +X
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides); // -X
    }

    /// <summary>A triangular prism (a gable roof): base at y = baseY, ridge along Z at the top; gables face ±Z.</summary>
    public void AddPrism(Vector3 baseCenter, float width, float height, float depth, Color slopes, Color gables)
    {
        var x = width / 2; var z = depth / 2; var y0 = baseCenter.Y; var y1 = baseCenter.Y + height;
        var cx = baseCenter.X; var cz = baseCenter.Z;
        var lf = new Vector3(cx - x, y0, cz + z); var rf = new Vector3(cx + x, y0, cz + z);
        var lb = new Vector3(cx - x, y0, cz - z); var rb = new Vector3(cx + x, y0, cz - z);
        var tf = new Vector3(cx, y1, cz + z); var tb = new Vector3(cx, y1, cz - z);
        AddTriangle(lf, rf, tf, gables);          // front gable (+Z)
        AddTriangle(rb, lb, tb, gables);          // back gable (-Z)
        AddQuad(rf, rb, tb, tf, slopes);          // right slope
        AddQuad(lb, lf, tf, tb, slopes);          // left slope
        AddQuad(lf, lb, rb, rf, gables);          // underside
    }

    /// <summary>An upright cylinder (a prism of n sides) from its base centre.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Color sides, Color? caps = null) =>
        AddFrustum(baseCenter, radius, radius, height, segments, sides, caps ?? sides);

    /// <summary>An upright cone (a pyramid of n sides) from its base centre; 4 sides make a square pyramid.</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, int segments, Color color, float angleOffsetDegrees = 0)
    {
        segments = Math.Max(3, segments);
        var apex = baseCenter + new Vector3(0, height, 0);
        var ring = Ring(baseCenter, radius, segments, angleOffsetDegrees);
        for (var i = 0; i < segments; i++)
        {
            var a = ring[i]; var b = ring[(i + 1) % segments];
            AddTriangle(a, b, apex, color);
        }
        Array.Reverse(ring);
        AddPolygon(ring, color);
    }

    /// <summary>A cylinder with different radii at the bottom and the top.</summary>
    public void AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color sides, Color caps, float angleOffsetDegrees = 0)
    {
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        var low = Ring(baseCenter, bottomRadius, segments, angleOffsetDegrees);
        var high = Ring(top, topRadius, segments, angleOffsetDegrees);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            AddQuad(low[i], low[j], high[j], high[i], sides);
        }
        if (topRadius > 0) AddPolygon(high, caps);
        Array.Reverse(low);
        if (bottomRadius > 0) AddPolygon(low, caps);
    }

    /// <summary>A horizontal rectangle facing up.</summary>
    public void AddPlane(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        var x = sizeX / 2; var z = sizeZ / 2;
        AddQuad(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), color);
    }

    // Corners counter-clockwise seen from above (+Y), starting at +X.
    static Vector3[] Ring(Vector3 center, float radius, int segments, float angleOffsetDegrees)
    {
        var ring = new Vector3[segments];
        var offset = angleOffsetDegrees * MathF.PI / 180f;
        for (var i = 0; i < segments; i++)
        {
            var angle = offset + i * MathF.Tau / segments;
            ring[i] = center + new Vector3(MathF.Cos(angle) * radius, 0, -MathF.Sin(angle) * radius);
        }
        return ring;
    }

    static Vector3 NewellNormal(IReadOnlyList<Vector3> p)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Count];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    static List<(int, int, int)> EarClip(IReadOnlyList<Vector3> p, Vector3 normal)
    {
        var result = new List<(int, int, int)>();
        var remaining = Enumerable.Range(0, p.Count).ToList();
        var guard = p.Count * p.Count + 8;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                int ia = remaining[(k + remaining.Count - 1) % remaining.Count], ib = remaining[k], ic = remaining[(k + 1) % remaining.Count];
                var a = p[ia]; var b = p[ib]; var c = p[ic];
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) <= 1e-12f) continue; // reflex corner
                var inside = false;
                foreach (var other in remaining)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    if (InTriangle(p[other], a, b, c, normal)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate input: fan the rest rather than loop
        }
        for (var k = 1; k + 1 < remaining.Count; k++) result.Add((remaining[0], remaining[k], remaining[k + 1]));
        return result;
    }

    static bool InTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0 &&
        Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0 &&
        Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0;
}
