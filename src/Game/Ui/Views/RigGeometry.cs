using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Ray = Frontier.Engine.Scene3D.Ray;

namespace Frontier.Ui.Views;

/// <summary>The ground geometry the town's and the map's camera rigs share: the pan box by zoom, ground points under the screen, zooming about a point, where a pose looks.</summary>
/// <remarks>A rig's camera hangs under a node whose pose is the view angle; positions and boxes are in that node's space, the ground is a world plane.</remarks>
public static class RigGeometry
{
    /// <summary>The pan box at a field of view: the box given for the narrowest view, shrinking linearly to the one for the widest.</summary>
    public static (Vector3 min, Vector3 max) PanBoxAt(float fov, float minFov, float maxFov, (Vector3 min, Vector3 max) atMinFov, (Vector3 min, Vector3 max) atMaxFov)
    {
        var t = MathUtil.Clamp01((fov - minFov) / (maxFov - minFov));
        return (Vector3.Lerp(atMinFov.min, atMaxFov.min, t), Vector3.Lerp(atMinFov.max, atMaxFov.max, t));
    }

    /// <summary>The centre of the screen's safe area; a desktop window is safe throughout.</summary>
    public static Vector2 SafeAreaCenter(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var px = camera.PixelRect;
        return new Vector2(px.X + px.Width / 2, px.Y + px.Height / 2);
    }

    /// <summary>Where the camera's ray through a screen point meets the ground.</summary>
    public static Vector3 GroundPoint(Camera camera, Plane ground, Vector2 screen) => ground.GetIntersection(camera.ScreenPointToRay(screen));

    /// <summary>First half of a zoom about a screen point: the ground under it moves to the screen's centre.</summary>
    public static void FocusZoomCenter(Camera camera, Plane ground, Vector2 zoomCenter)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var centre = GroundPoint(camera, ground, SafeAreaCenter(camera));
        var under = GroundPoint(camera, ground, zoomCenter);
        camera.Node.Position += under - centre;
    }

    /// <summary>Second half of a zoom: the ground at the centre goes back under the screen point.</summary>
    /// <remarks>
    /// The camera is set back on the ray from that ground point through the screen point, where the ray meets the
    /// pan plane (the rig's z = 0): a plain move along the ground would leave the camera off the plane, and holding it
    /// there afterwards would let the ground drift under the pointer.
    /// </remarks>
    public static void UnfocusZoomCenter(Camera camera, Plane ground, Vector2 zoomCenter)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var centre = GroundPoint(camera, ground, SafeAreaCenter(camera));
        var under = GroundPoint(camera, ground, zoomCenter);
        var node = camera.Node;
        node.Position += centre - under;
        var rig = node.Parent;
        var normal = rig?.Forward ?? Vector3.UnitZ;
        var origin = rig?.Position ?? Vector3.Zero;
        var along = camera.ScreenPointToRay(zoomCenter).Direction;
        var denominator = Vector3.Dot(along, normal);
        if (MathF.Abs(denominator) < 1e-6f) return;
        node.Position = centre - along * (Vector3.Dot(centre - origin, normal) / denominator);
    }

    /// <summary>Where the centre of the screen meets the ground in a pose, without moving the camera: where that pose looks.</summary>
    public static Vector3 GroundTargetOf(Camera camera, Plane ground, CameraState pose)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(pose);
        var rig = camera.Node.Parent;
        var rotation = (rig?.Rotation ?? Quaternion.Identity) * pose.rotation;
        var position = rig != null ? rig.TransformPoint(pose.position) : pose.position;
        return ground.GetIntersection(new Ray(position, Vector3.Transform(Vector3.UnitZ, rotation)));
    }
}
