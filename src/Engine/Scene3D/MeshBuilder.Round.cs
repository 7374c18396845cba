using System.Numerics;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

public sealed partial class MeshBuilder
{
    /// <summary>A faceted ellipsoid: rings of quads from the bottom pole to the top one, each ring in the colour <paramref name="ringColor"/> gives it.</summary>
    /// <param name="ringColor">The colour of ring 0 (bottom) to rings - 1 (top); null paints every ring in <paramref name="color"/>.</param>
    public void AddEllipsoid(Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 6, Func<int, Color>? ringColor = null)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "an ellipsoid needs at least 3 segments");
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "an ellipsoid needs at least 2 rings");
        Vector3 Point(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = 2 * MathF.PI * segment / segments;
            return center + new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth) * radii.X, -MathF.Cos(polar) * radii.Y, MathF.Sin(polar) * MathF.Sin(azimuth) * radii.Z);
        }
        for (var r = 0; r < rings; r++)
        {
            var c = ringColor?.Invoke(r) ?? color;
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s); var b = Point(r, s + 1); var d = Point(r + 1, s); var e = Point(r + 1, s + 1);
                if (r > 0) Outward(center, a, b, e, c);
                if (r < rings - 1) Outward(center, a, e, d, c);
            }
        }
    }

    /// <summary>A round ball: an ellipsoid with equal radii.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 8, int rings = 6) =>
        AddEllipsoid(center, new Vector3(radius), color, segments, rings);

    // Turns the triangle's face away from the centre, whatever order its corners came in.
    void Outward(Vector3 center, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3 - center) < 0) AddTriangle(a, c, b, color);
        else AddTriangle(a, b, c, color);
    }
}
