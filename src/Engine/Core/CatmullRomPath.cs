using System.Numerics;

namespace Frontier.Engine.Core;

/// <summary>A smooth path through its points (uniform Catmull-Rom), evaluated by parameter or by distance along it.</summary>
/// <remarks>The path passes through every point; the end segments use the end points as their outer neighbours.</remarks>
public sealed class CatmullRomPath
{
    const int SamplesPerSegment = 16;

    readonly Vector3[] _points;
    readonly float[] _cumulative; // length from the start at each sample, SamplesPerSegment per segment

    public CatmullRomPath(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = points.ToArray();
        var segments = Math.Max(0, _points.Length - 1);
        _cumulative = new float[segments * SamplesPerSegment + 1];
        var previous = Evaluate(0f);
        for (var i = 1; i < _cumulative.Length; i++)
        {
            var p = Evaluate((float)i / (_cumulative.Length - 1));
            _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        Length = _cumulative[^1];
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Approximate length along the curve.</summary>
    public float Length { get; }

    /// <summary>The point at parameter t from 0 (first point) to 1 (last point), each segment taking an equal share; t is clamped.</summary>
    public Vector3 Evaluate(float t)
    {
        if (_points.Length == 0) return Vector3.Zero;
        if (_points.Length == 1) return _points[0];
        var segments = _points.Length - 1;
        var scaled = Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f) * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var s = scaled - i;
        var p0 = _points[Math.Max(i - 1, 0)];
        var p1 = _points[i];
        var p2 = _points[i + 1];
        var p3 = _points[Math.Min(i + 2, segments)];
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    /// <summary>The point at a distance along the path from its start; the distance is clamped to the path.</summary>
    public Vector3 EvaluateAtDistance(float distance)
    {
        if (_cumulative.Length < 2 || Length <= 0f) return Evaluate(0f);
        var d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, 0f, Length);
        var index = Array.BinarySearch(_cumulative, d);
        if (index >= 0) return Evaluate((float)index / (_cumulative.Length - 1));
        var hi = ~index;
        var lo = hi - 1;
        var span = _cumulative[hi] - _cumulative[lo];
        var f = span <= 0f ? 0f : (d - _cumulative[lo]) / span;
        return Evaluate((lo + f) / (_cumulative.Length - 1));
    }

    /// <summary>Points spaced evenly by length along the path, both ends included.</summary>
    public Vector3[] SampleEvenly(int count)
    {
        if (count < 2) throw new ArgumentOutOfRangeException(nameof(count), count, "an even sampling needs at least 2 points");
        var result = new Vector3[count];
        for (var i = 0; i < count; i++) result[i] = EvaluateAtDistance(Length * i / (count - 1));
        return result;
    }
}
