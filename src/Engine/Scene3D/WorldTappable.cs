using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Scene3D;

/// <summary>Names a collider's node as a world object a player can tap, so automation can list it and click it by name.</summary>
/// <remarks>
/// The object counts as visible while its node is active, its collider enabled, and an enabled camera draws its layer
/// and has part of the collider's box in front of it inside its viewport; its screen rectangle is that box projected.
/// </remarks>
public sealed class WorldTappable : Component
{
    /// <summary>What the object is, such as "building".</summary>
    public string Kind { get; set; } = "";

    /// <summary>Which one it is, such as a building's type.</summary>
    public string Name { get; set; } = "";

    protected internal override bool WantsUpdate => false;
    protected override void OnEnable() => EnabledList<WorldTappable>.Enable(this);
    protected override void OnDisable() => EnabledList<WorldTappable>.Disable(this);

    /// <summary>The visible tappable objects with their screen rectangles, in the order they were enabled.</summary>
    public static List<(WorldTappable Tappable, RectF Rect)> Visible()
    {
        var found = new List<(WorldTappable, RectF)>();
        var enabled = EnabledList<WorldTappable>.Current;
        if (enabled.Count == 0) return found;
        var cameras = WorldRaycaster.CamerasTopFirst();
        foreach (var t in enabled)
            if (t.TryGetScreenRect(cameras, out var rect, out _)) found.Add((t, rect));
        return found;
    }

    /// <summary>A screen point that taps the visible object of that name: its rectangle's centre if the object is hit there, else the first such point on a grid over it.</summary>
    /// <param name="name">The object's <see cref="Name"/>.</param>
    /// <param name="covered">Tells whether something other than the world (the interface) takes the pointer at a point.</param>
    /// <param name="kind">The object's <see cref="Kind"/>, where a name is shared by kinds; empty for any.</param>
    public static Vector2? TapPoint(string name, Func<Vector2, bool>? covered = null, string kind = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        var cameras = WorldRaycaster.CamerasTopFirst();
        foreach (var t in EnabledList<WorldTappable>.Current)
        {
            if (t.Name != name || (kind.Length > 0 && t.Kind != kind) || !t.TryGetScreenRect(cameras, out var rect, out _)) continue;
            if (t.HitsAt(rect.Center, covered)) return rect.Center;
            const int Steps = 8;
            for (var y = 0; y < Steps; y++)
                for (var x = 0; x < Steps; x++)
                {
                    var p = new Vector2(rect.X + rect.Width * (x + 0.5f) / Steps, rect.Y + rect.Height * (y + 0.5f) / Steps);
                    if (t.HitsAt(p, covered)) return p;
                }
        }
        return null;
    }

    bool HitsAt(Vector2 p, Func<Vector2, bool>? covered) =>
        (covered == null || !covered(p)) && WorldRaycaster.Raycast(p, out var hit, out _) && hit.Node == Node;

    /// <summary>The screen rectangle of this object's collider through the first of the cameras that sees it.</summary>
    public bool TryGetScreenRect(IReadOnlyList<Camera> cameras, out RectF rect, out Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        rect = default;
        camera = null;
        if (!IsActiveAndEnabled) return false;
        var collider = Node.GetComponent<Collider>();
        if (collider == null || !collider.IsActiveAndEnabled) return false;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled || !c.Sees(Node) || !Project(collider, c, out rect)) continue;
            camera = c;
            return true;
        }
        return false;
    }

    /// <summary>The box's corners in front of the camera, bounded and clipped to its viewport; false when nothing is left.</summary>
    static bool Project(Collider collider, Camera camera, out RectF rect)
    {
        rect = default;
        var world = collider.Node.WorldMatrix;
        var (min, max) = collider.LocalBounds;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        var any = false;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var s = camera.WorldToScreenPoint(Vector3.Transform(corner, world));
            if (!(s.Z > camera.NearClip)) continue;
            any = true;
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        if (!any) return false;
        rect = new RectF(minX, minY, maxX - minX, maxY - minY).Intersect(camera.PixelRect);
        return rect.Width > 0 && rect.Height > 0;
    }
}
