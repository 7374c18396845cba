using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A camera on a node: draws the 3D drawables of its culling mask into its viewport, looking along the node's +Z with +X to the right.</summary>
/// <remarks>
/// Screen points are pixels with the origin at the top-left (as the interface uses); viewport points are fractions
/// of the camera's viewport with the origin at the bottom-left; z of a screen or viewport point is the distance
/// in front of the camera along its forward axis.
/// </remarks>
public sealed class Camera : Component, IRenderPass
{
    public const string MainCameraTag = "MainCamera";
    /// <summary>Cameras draw before the canvases: render order = depth - this.</summary>
    public const int RenderOrderOffset = 10000;

    float _depth;
    Matrix4x4? _customProjection;
    bool _registered;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the viewport height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>The part of the screen this camera draws into.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;
    public LayerMask CullingMask { get; set; } = LayerMask.Everything();
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    public Color BackgroundColor { get; set; } = new(150, 196, 230);

    /// <summary>Draw order among cameras; higher draws later (on top).</summary>
    public float Depth
    {
        get => _depth;
        set { _depth = value; Runtime.CurrentOrNull?.SortRenderPasses(); }
    }

    public int RenderOrder => (int)MathF.Round(_depth) - RenderOrderOffset;

    /// <summary>The enabled camera tagged "MainCamera", or else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var enabled = EnabledList<Camera>.Current;
            foreach (var c in enabled) if (c.Node.Tag == MainCameraTag) return c;
            return enabled.Count > 0 ? enabled[0] : null;
        }
    }

    /// <summary>The enabled cameras of the running world, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => EnabledList<Camera>.Current;

    protected internal override bool WantsUpdate => false;

    protected internal override Component CloneForCopy()
    {
        var copy = (Camera)base.CloneForCopy();
        copy.CullingMask = CullingMask.Copy();
        copy._registered = false;
        return copy;
    }

    protected override void OnEnable()
    {
        EnabledList<Camera>.Enable(this);
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null) { runtime.AddRenderPass(this); _registered = true; }
        // The pointer reaches world colliders through the event system, canvas or not.
        if (runtime != null) UI.EventSystem.InstallIn(runtime);
    }

    protected override void OnDisable()
    {
        EnabledList<Camera>.Disable(this);
        if (_registered) { Runtime.CurrentOrNull?.RemoveRenderPass(this); _registered = false; }
    }

    // ---------- matrices ----------

    /// <summary>World to camera space: +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation));

    /// <summary>The projection in use: one set by <see cref="SetScissorRect"/> or by hand, otherwise computed from the settings.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _customProjection ?? ComputeProjection(Aspect);
        set => _customProjection = value;
    }

    /// <summary>Drops a projection set by hand; the camera computes its own again.</summary>
    public void ResetProjectionMatrix() => _customProjection = null;

    /// <summary>Width over height of the viewport in pixels, on the current screen.</summary>
    public float Aspect
    {
        get
        {
            var px = PixelRect;
            return px.Height > 0 ? px.Width / px.Height : 1f;
        }
    }

    /// <summary>Camera space to clip space (depth -1..1), for row vectors.</summary>
    public Matrix4x4 ComputeProjection(float aspect)
    {
        var near = MathF.Max(1e-4f, NearClip);
        var far = MathF.Max(near + 1e-3f, FarClip);
        if (Orthographic)
        {
            var halfHeight = MathF.Max(1e-4f, OrthographicSize);
            var halfWidth = halfHeight * aspect;
            return new Matrix4x4(
                1 / halfWidth, 0, 0, 0,
                0, 1 / halfHeight, 0, 0,
                0, 0, 2 / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>The viewport in screen pixels (top-left origin) on a screen of the given size.</summary>
    public RectF PixelRectOn(float screenWidth, float screenHeight)
    {
        var r = Rect.ClipToScreen();
        return new RectF(r.X * screenWidth, (1 - r.YMax) * screenHeight, r.Width * screenWidth, r.Height * screenHeight);
    }

    /// <summary>The viewport in screen pixels on the current backend's screen.</summary>
    public RectF PixelRect
    {
        get
        {
            var g = Runtime.CurrentOrNull?.Graphics;
            return PixelRectOn(g?.ScreenWidth ?? 1280, g?.ScreenHeight ?? 720);
        }
    }

    // ---------- scissor ----------

    /// <summary>
    /// Draws only inside a part of the screen without squeezing the picture: every point keeps the screen position it
    /// had with the full viewport. Pair each call with <see cref="ClearScissorRect"/>, as the projection is stacked.
    /// </summary>
    public void SetScissorRect(ViewportRect rect)
    {
        var r = rect.ClipToScreen();
        if (r.Width <= 0 || r.Height <= 0)
        {
            EngineLog.Warning($"scissor rectangle is empty after clipping to the screen (rect = {rect}, camera = {Node.Path})");
            return;
        }
        var sx = 1 / r.Width;
        var sy = 1 / r.Height;
        var scale = Matrix4x4.CreateScale(sx, sy, 1) * Matrix4x4.CreateTranslation(sx - 1, sy - 1, 0);
        var shift = Matrix4x4.CreateTranslation(-2 * r.X * sx, -2 * r.Y * sy, 0);
        var current = ProjectionMatrix;
        Rect = r;
        ProjectionMatrix = current * scale * shift;
    }

    /// <summary>Gives the camera back its own projection and the whole screen.</summary>
    public void ClearScissorRect()
    {
        ResetProjectionMatrix();
        Rect = ViewportRect.Full;
    }

    // ---------- conversions ----------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var viewZ = Vector3.Transform(world, ViewMatrix).Z;
        return new Vector3((clip.X / w + 1) / 2, (clip.Y / w + 1) / 2, viewZ);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var px = PixelRect;
        return new Vector3(px.X + v.X * px.Width, px.Y + (1 - v.Y) * px.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var px = PixelRect;
        var vx = px.Width > 0 ? (screen.X - px.X) / px.Width : 0;
        var vy = px.Height > 0 ? 1 - (screen.Y - px.Y) / px.Height : 0;
        return new Vector3(vx, vy, screen.Z);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var (near, far) = Unproject(viewport);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    /// <summary>The world point at a viewport point, z units in front of the camera along its forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        var along = Vector3.Dot(ray.Direction, Node.Forward);
        if (MathF.Abs(along) < 1e-6f) return ray.Origin;
        // The ray starts on the near plane, so measure from the camera's own depth.
        var originDepth = Vector3.Dot(ray.Origin - Node.Position, Node.Forward);
        return ray.GetPoint((viewport.Z - originDepth) / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    // ---------- picking ----------

    /// <summary>True when the camera draws the node's layer; a node on a layer it ignores is neither drawn nor hit through it.</summary>
    public bool Sees(Node node) => CullingMask.Contains(node.Layer);

    /// <summary>The nearest collider on a drawn layer under a screen point, between the near and far planes; none outside the viewport.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        return PickRay(screenPoint, out var ray, out var length) && Physics.Raycast(ray, out hit, length, CullingMask);
    }

    /// <summary>Every collider on a drawn layer under a screen point, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector2 screenPoint) =>
        PickRay(screenPoint, out var ray, out var length) ? Physics.RaycastAll(ray, length, CullingMask) : new List<RaycastHit>();

    bool PickRay(Vector2 screenPoint, out Ray ray, out float length)
    {
        ray = default;
        length = 0;
        if (!PixelRect.Contains(screenPoint)) return false;
        var v = ScreenToViewportPoint(new Vector3(screenPoint, 0));
        var (near, far) = Unproject(new Vector2(v.X, v.Y));
        length = Vector3.Distance(near, far);
        if (!(length > 0) || !float.IsFinite(length)) return false;
        ray = new Ray(near, far - near);
        return true;
    }

    (Vector3 Near, Vector3 Far) Unproject(Vector2 viewport)
    {
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse))
            return (Node.Position, Node.Position + Node.Forward);
        var x = viewport.X * 2 - 1;
        var y = viewport.Y * 2 - 1;
        var near = Vector4.Transform(new Vector4(x, y, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
        return (new Vector3(near.X, near.Y, near.Z) / near.W, new Vector3(far.X, far.Y, far.Z) / far.W);
    }

    // ---------- drawing ----------

    public void Render(IGraphics graphics)
    {
        if (!IsActiveAndEnabled) return;
        var px = PixelRectOn(graphics.ScreenWidth, graphics.ScreenHeight);
        if (px.Width < 1 || px.Height < 1) return;
        var projection = _customProjection ?? ComputeProjection(px.Width / px.Height);
        graphics.SetLighting(Lighting.Ambient, Lighting.Direction, Lighting.EffectiveLightColor);
        graphics.Begin3D(new CameraView(ViewMatrix, projection, px, Node.Position, ClearFlags, BackgroundColor));
        var mask = CullingMask;
        var items = RenderRegistry.Live;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!mask.Contains(item.Layer)) continue;
            try { item.Draw(graphics, this); }
            catch (Exception e) { EngineLog.Exception(e, $"3D draw failed (type = {item.GetType().Name}, camera = {Node.Path})"); }
        }
        graphics.End3D();
    }
}
