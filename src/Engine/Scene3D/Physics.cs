using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Ray queries against the enabled colliders of all scenes of the running world.</summary>
public static class Physics
{
    static List<Collider> Live => EnabledList<Collider>.Current;

    public static int ColliderCount => Live.Count;

    internal static void Register(Collider c) => EnabledList<Collider>.Enable(c);
    internal static void Unregister(Collider c) => EnabledList<Collider>.Disable(c);

    /// <summary>The nearest hit within the distance on the masked layers (every layer without a mask).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null)
    {
        hit = default;
        var found = false;
        foreach (var c in Live)
        {
            if (!Hits(c, ray, maxDistance, layerMask, out var h)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    /// <summary>Every hit within the distance on the masked layers, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Live)
            if (Hits(c, ray, maxDistance, layerMask, out var h)) hits.Add(h);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    static bool Hits(Collider c, Ray ray, float maxDistance, LayerMask? mask, out RaycastHit hit)
    {
        hit = default;
        if (!c.IsActiveAndEnabled || (mask != null && !mask.Contains(c.Node.Layer))) return false;
        if (!c.Intersect(ray, out var distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(c, ray.GetPoint(distance), distance, normal);
        return true;
    }
}
