using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Fields;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Guide;

/// <summary>The small stage of the guide's staged fight: a patch of ground, five stand positions a side and the camera that frames them.</summary>
/// <remarks>
/// It is a root of its own in the page's scene, on a layer no other camera draws, so the interface's scaling never
/// bends it and no view's camera shows it. The camera draws into a part of the screen given in pixels, just after the
/// canvas that holds that part, so the stage lies over the page inside its frame and under everything drawn later.
/// </remarks>
public sealed class BattleGuideStage
{
    public const string LAYER = "BattleGuide";
    /// <summary>Stand positions a side: the most figures a step shows.</summary>
    public const int POSITIONS = 5;

    const float FieldOfViewDegrees = 30f;
    const float PitchDegrees = 12f;
    /// <summary>Share of the frame the stage may fill, so no figure or streak touches the frame's edge.</summary>
    const float FillShare = 0.94f;

    // Left side, front to back: the figure that falls first stands nearest the enemy, the last ones at the back.
    static readonly Vector3[] LeftSpots =
    [
        new(-1.9f, 0, 0.2f),
        new(-2.55f, 0, 1.35f),
        new(-3.2f, 0, -0.95f),
        new(-3.85f, 0, 0.75f),
        new(-4.5f, 0, -0.35f),
    ];

    // What the camera must keep in view: both formations with their heads and hats, most of a fallen figure behind
    // the last row, and the ground between.
    static readonly Vector3 BoundsMin = new(-6f, 0f, -1.5f);
    static readonly Vector3 BoundsMax = new(6f, 2.3f, 1.9f);
    static readonly Vector3 LookAt = (BoundsMin + BoundsMax) / 2;

    static readonly Color Sky = new(170, 196, 214);
    static readonly Color Plain = new(170, 142, 98);
    static readonly Color Sand = new(186, 160, 112);
    static readonly Color Cliff = new(166, 112, 78);
    static readonly Color MesaTop = new(184, 140, 96);
    static readonly Color Scree = new(176, 136, 100);
    static readonly Color Stone = new(142, 134, 122);
    static readonly Color StoneTop = new(176, 168, 154);
    static readonly Color Grass = new(122, 142, 72);

    readonly Mesh _ground;
    readonly Node _rig;
    RectF _pixels;
    Vector2 _screen;
    float _fittedAspect = float.NaN;

    public BattleGuideStage(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Root = scene.CreateRoot("BattleGuideStage");
        // Off until the content that owns it shows, so its camera never draws over a hidden page.
        Root.SetActive(false);
        Root.Layer = LAYER;

        // The rig takes the framing, the camera under it the shakes, so a new framing never fights a shake under way.
        _rig = Root.AddChild("CameraRig");
        _rig.Layer = LAYER;
        var cameraNode = _rig.AddChild("Camera");
        cameraNode.Layer = LAYER;
        // The figures' effects shake the main camera that draws their layer.
        cameraNode.Tag = Camera.MainCameraTag;
        Camera = cameraNode.AddComponent<Camera>();
        Camera.CullingMask = LayerMask.Of(LAYER);
        Camera.FieldOfView = FieldOfViewDegrees;
        Camera.NearClip = 0.5f;
        Camera.FarClip = 400f;
        Camera.BackgroundColor = Sky;
        Camera.ClearFlags = CameraClear.SolidColor;
        Shaker = cameraNode.AddComponent<CameraShaker>();

        _ground = GroundMesh();
        var ground = Root.AddChild("Ground");
        ground.Layer = LAYER;
        ground.AddComponent(new MeshRenderer { Mesh = _ground });

        var left = new Node[POSITIONS];
        var right = new Node[POSITIONS];
        for (var j = 0; j < POSITIONS; j++)
        {
            left[j] = Position("Left" + j, LeftSpots[j], facing: Vector3.UnitX);
            right[j] = Position("Right" + j, Mirror(LeftSpots[j]), facing: -Vector3.UnitX);
        }
        LeftPositions = left;
        RightPositions = right;
        Fit(16f / 9f);
    }

    public Node Root { get; }
    public Camera Camera { get; }
    public CameraShaker Shaker { get; }
    public IReadOnlyList<Node> LeftPositions { get; }
    public IReadOnlyList<Node> RightPositions { get; }

    /// <summary>Lets the camera draw inside a rectangle of screen pixels (top-left origin) on a screen of the given size, framing the whole stage there.</summary>
    public void DrawInto(RectF pixels, float screenWidth, float screenHeight)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        if ((pixels == _pixels && screen == _screen) || !(screenWidth > 0) || !(screenHeight > 0)) return;
        _pixels = pixels;
        _screen = screen;
        Camera.Rect = new ViewportRect(pixels.X / screenWidth, 1 - (pixels.Y + pixels.Height) / screenHeight, pixels.Width / screenWidth, pixels.Height / screenHeight);
        if (pixels.Width > 0 && pixels.Height > 0) Fit(pixels.Width / pixels.Height);
    }

    /// <summary>Draws the stage just after the interface canvas of the given sort order, over it.</summary>
    public void DrawAfterCanvas(int sortOrder)
    {
        var depth = Engine.Scene3D.Camera.RenderOrderOffset + sortOrder + 1;
        if (Camera.Depth != depth) Camera.Depth = depth;
    }

    /// <summary>Frees the ground's mesh and the stage with everything on it.</summary>
    public void Destroy()
    {
        if (!Root.IsDestroyed) Root.Destroy();
        _ground.Release();
    }

    // Moves the camera along its view, looking at the stage's middle, just far enough that every corner of the stage's
    // box lies inside the picture at this aspect.
    void Fit(float aspect)
    {
        if (aspect == _fittedAspect) return;
        _fittedAspect = aspect;
        var rotation = Quaternion.CreateFromYawPitchRoll(0, PitchDegrees * MathUtil.Deg2Rad, 0);
        var inverse = Quaternion.Inverse(rotation);
        var tanV = MathF.Tan(FieldOfViewDegrees * MathUtil.Deg2Rad / 2) * FillShare;
        var tanH = tanV * aspect;
        var distance = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? BoundsMin.X : BoundsMax.X, (i & 2) == 0 ? BoundsMin.Y : BoundsMax.Y, (i & 4) == 0 ? BoundsMin.Z : BoundsMax.Z);
            var local = Vector3.Transform(corner - LookAt, inverse);
            distance = MathF.Max(distance, MathF.Abs(local.X) / tanH - local.Z);
            distance = MathF.Max(distance, MathF.Abs(local.Y) / tanV - local.Z);
        }
        _rig.Rotation = rotation;
        _rig.Position = LookAt - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
    }

    Node Position(string name, Vector3 at, Vector3 facing)
    {
        var node = Root.AddChild(name);
        node.Layer = LAYER;
        node.LocalPosition = at;
        node.Rotation = MathUtil.LookRotation(facing, Vector3.UnitY);
        return node;
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    static Mesh GroundMesh()
    {
        var b = new MeshBuilder();
        // Plain to the horizon round the trodden patch the fight stands on, a shade lighter; side by side, not laid
        // over each other, so no pixel of the frame is filled twice.
        b.AddPlane(new Vector3(0, 0, -2.5f), 15f, 13f, Sand);
        b.AddPlane(new Vector3(0, 0, 112), 500, 216, Plain);
        b.AddPlane(new Vector3(0, 0, -24.5f), 500, 31, Plain);
        b.AddPlane(new Vector3(-128.75f, 0, -2.5f), 242.5f, 13f, Plain);
        b.AddPlane(new Vector3(128.75f, 0, -2.5f), 242.5f, 13f, Plain);
        // Mesas on the horizon, so the ground meets the sky in a ridge and not a ruled line.
        (float x, float z, float width, float depth, float height)[] mesas =
            [(-70, 150, 40, 18, 4.5f), (-30, 165, 26, 14, 6.5f), (8, 158, 34, 16, 3.5f), (46, 148, 24, 12, 5.5f), (86, 162, 44, 20, 4f), (-118, 170, 36, 16, 6f)];
        foreach (var (x, z, width, depth, height) in mesas)
        {
            b.AddBox(new Vector3(x, height / 2, z), new Vector3(width, height, depth), Cliff, MesaTop);
            b.AddFrustum(new Vector3(x, 0, z - depth / 2), width * 0.62f, width * 0.45f, height * 0.35f, 7, Scree, Scree, x);
        }
        // Stones and tufts between and behind the sides, clear of every stand position.
        (float x, float z, float size)[] stones = [(-0.6f, 0.9f, 0.32f), (0.8f, -0.4f, 0.24f), (0.15f, 2.9f, 0.42f), (-6.6f, 2.6f, 0.5f), (6.3f, 3.1f, 0.46f), (-1.3f, -1.4f, 0.18f), (2.6f, 4.6f, 0.6f), (-3.2f, 5.2f, 0.55f)];
        foreach (var (x, z, size) in stones)
            b.AddBox(new Vector3(x, size * 0.3f, z), new Vector3(size * 1.4f, size * 0.6f, size), Stone, StoneTop, Quaternion.CreateFromYawPitchRoll(x + z, 0, 0));
        (float x, float z)[] tufts = [(-1.8f, 2.2f), (1.9f, 1.8f), (-5.6f, -1.6f), (5.4f, -1.2f), (0.4f, 1.5f), (-0.2f, -0.9f), (3.9f, 2.7f), (-3.8f, 2.9f), (-7.5f, 0.6f), (7.8f, 0.2f), (1.2f, 6.5f), (-5.2f, 7.5f)];
        foreach (var (x, z) in tufts)
            b.AddCone(new Vector3(x, 0, z), 0.16f, 0.3f, 5, Grass, x * 40);
        return b.BuildMesh("guide-stage-ground");
    }
}
