using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Menus;

/// <summary>Where a menu goes beside a building on screen: above it, else below, else beside it, always inside the free area.</summary>
public static class MenuPlacement
{
    public const float GAP = 10;

    /// <summary>The menu's top-left corner for a building's screen rectangle, all in the same units (y grows downwards).</summary>
    /// <param name="free">the part of the screen the HUD leaves free, which the menu keeps inside</param>
    public static Vector2 Place(RectF building, Vector2 menu, RectF free)
    {
        var centreX = building.X + building.Width / 2 - menu.X / 2;
        var centreY = building.Y + building.Height / 2 - menu.Y / 2;
        var above = building.Y - GAP - menu.Y;
        var below = building.Y + building.Height + GAP;
        var right = building.X + building.Width + GAP;
        var left = building.X - GAP - menu.X;
        Vector2 spot;
        if (above >= free.Y) spot = new Vector2(centreX, above);
        else if (below + menu.Y <= free.Y + free.Height) spot = new Vector2(centreX, below);
        else if (right + menu.X <= free.X + free.Width) spot = new Vector2(right, centreY);
        else if (left >= free.X) spot = new Vector2(left, centreY);
        // A building filling the screen cannot be avoided: the menu keeps to the top.
        else spot = new Vector2(centreX, free.Y);
        return new Vector2(
            Math.Clamp(spot.X, free.X, MathF.Max(free.X, free.X + free.Width - menu.X)),
            Math.Clamp(spot.Y, free.Y, MathF.Max(free.Y, free.Y + free.Height - menu.Y)));
    }

    /// <summary>The screen rectangle around the corners of a box given in a node's local space, as a camera projects it; null when any corner is behind the camera.</summary>
    public static RectF? Project(Engine.Scene3D.Camera camera, Node node, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(node);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = center + size / 2 * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var screen = camera.WorldToScreenPoint(node.TransformPoint(corner));
            if (!(screen.Z > camera.NearClip) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return null;
            minX = MathF.Min(minX, screen.X);
            minY = MathF.Min(minY, screen.Y);
            maxX = MathF.Max(maxX, screen.X);
            maxY = MathF.Max(maxY, screen.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
