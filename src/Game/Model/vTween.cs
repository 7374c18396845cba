using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>A curved route: a uniform Catmull-Rom spline through control points, on which an object is placed by a fraction of the way.</summary>
/// <remarks>The curve runs from the second point to the second-to-last; the fraction is spread evenly over the segments, not over their lengths.</remarks>
public sealed class vTween : Component
{
    /// <summary>The route's points in the moved object's parent space; at least 4 make a curve.</summary>
    public Vector3[] controlPoints = [];

    /// <summary>An editing aid; nothing at run time reads it.</summary>
    public bool showHandles;

    protected override bool WantsUpdate => false;

    /// <summary>Sets the object's local position to the point of the route at the fraction (0 = start, 1 = end).</summary>
    public void PutOnPath(Node target, float at)
    {
        if (at < 0 || at > 1) throw new ArgumentOutOfRangeException(nameof(at), at, "[0, 1]");
        var n = controlPoints.Length;
        if (n < 3) throw new InvalidOperationException("a route needs at least 3 control points (node = " + Node.Path + ", points = " + n + ")");
        var segments = n - 3;
        var f = segments * at;
        if (segments - f <= float.Epsilon)
        {
            target.LocalPosition = controlPoints[n - 2];
            return;
        }
        var i = (int)f;
        var t = f - i;
        if (i >= segments || i < 0)
        {
            EngineLog.Info("at = " + at + ", f = " + f + ", idx = " + i + ", df = " + t);
            return;
        }
        target.LocalPosition = OneCR(t, controlPoints[i], controlPoints[i + 1], controlPoints[i + 2], controlPoints[i + 3]);
    }

    /// <summary>One Catmull-Rom segment from p1 (t = 0) to p2 (t = 1).</summary>
    public static Vector3 OneCR(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        0.5f * (2 * p1 + t * ((p2 - p0) + t * ((2 * p0 - 5 * p1 + 4 * p2 - p3) + t * (-p0 + 3 * p1 - 3 * p2 + p3))));
}
