using System.Numerics;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

public sealed partial class MeshBuilder
{
    /// <summary>A flat band of a width along a path, facing up, with mitred joins; for roads, rivers and drawn routes.</summary>
    /// <remarks>Each stretch between two path points is one quad; sharp turns are mitred at most twice the half width wide.</remarks>
    public void AddRibbon(IReadOnlyList<Vector3> path, float width, Color color)
    {
        ArgumentNullException.ThrowIfNull(path);
        var points = new List<Vector3>(path.Count);
        foreach (var p in path)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
        if (points.Count < 2 || !(width > 0)) return;
        var half = width / 2;
        var left = new Vector3[points.Count];
        var right = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var inDir = i > 0 ? Flat(points[i] - points[i - 1]) : Flat(points[1] - points[0]);
            var outDir = i < points.Count - 1 ? Flat(points[i + 1] - points[i]) : inDir;
            var side = Side(inDir);
            var mitre = Side(inDir + outDir);
            if (mitre.LengthSquared() < 1e-8f) mitre = side;
            var scale = MathF.Min(2f, 1f / MathF.Max(0.5f, Vector3.Dot(mitre, side)));
            left[i] = points[i] + mitre * half * scale;
            right[i] = points[i] - mitre * half * scale;
        }
        // Right, left, next left, next right: the quad's normal points up.
        for (var i = 0; i + 1 < points.Count; i++)
            AddQuad(right[i], left[i], left[i + 1], right[i + 1], color);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    // The horizontal unit vector a quarter turn from a direction: (-z, 0, x).
    static Vector3 Side(Vector3 direction)
    {
        var s = new Vector3(-direction.Z, 0, direction.X);
        return s.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(s);
    }
}
