using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Scene3D;

/// <summary>Finds the 3D collider under a screen point through the enabled cameras, the camera drawn on top first.</summary>
/// <remarks>
/// Each camera hits only the layers it draws, so what a camera ignores cannot be tapped through it. A camera that
/// paints its whole viewport hides the cameras drawn before it there, so the search stops at it.
/// </remarks>
public static class WorldRaycaster
{
    // The event system asks every frame; one buffer per world keeps that free of garbage.
    internal sealed class Order
    {
        public readonly List<Camera> Cameras = new();
    }

    /// <summary>The nearest hit of the topmost camera that has one under the point, and that camera.</summary>
    public static bool Raycast(Vector2 screenPoint, out RaycastHit hit, out Camera? camera)
    {
        var order = Runtime.CurrentWorld<Order>()?.Cameras;
        if (order == null)
        {
            hit = default;
            camera = null;
            return false;
        }
        SortTopFirst(order);
        foreach (var c in order)
        {
            if (!c.PixelRect.Contains(screenPoint)) continue;
            if (c.Raycast(screenPoint, out hit))
            {
                camera = c;
                return true;
            }
            if (c.ClearFlags == CameraClear.SolidColor) break;
        }
        hit = default;
        camera = null;
        return false;
    }

    /// <summary>The enabled cameras in the order the pointer meets them: highest depth first, the later enabled first among equals.</summary>
    public static List<Camera> CamerasTopFirst()
    {
        var sorted = new List<Camera>(Camera.AllCameras.Count);
        SortTopFirst(sorted);
        return sorted;
    }

    static void SortTopFirst(List<Camera> sorted)
    {
        sorted.Clear();
        var all = Camera.AllCameras;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            var at = 0;
            while (at < sorted.Count && sorted[at].Depth >= c.Depth) at++;
            sorted.Insert(at, c);
        }
    }
}
