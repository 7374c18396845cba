using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Net.Calls;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The view of one separate battle scene (computer sectors, the challenge ladder, group wars, transports, outposts).</summary>
public sealed class GenericTownController : AView
{
    /// <summary>The layer the separate battle scenes draw on; only one of them is active at a time.</summary>
    public const string LAYER = "BattleScene";

    static readonly Color Sky = new(150, 186, 214);

    public GenericTownCameraController cameraController = null!;

    protected override bool WantsUpdate => false;

    public override ACameraController GetCamera() => cameraController;

    protected override void DoInit() { }

    /// <summary>Builds a switched-off battle scene under a parent: its camera, the sun, and the open ground with scenery round its edge; the battlefield dresses the middle.</summary>
    /// <param name="groundPatch">The colour of the trodden ground in the middle; dry grass when null.</param>
    public static GenericTownController Create(Node parent, string name, Color? groundPatch = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(name);
        var node = parent.AddChild(name);
        node.SetActive(false);
        var view = node.AddComponent<GenericTownController>();
        view.cameraController = ACameraController.Create<GenericTownCameraController>(node, name + "Camera", Sky, LAYER);

        var sun = node.AddChild("Sun");
        sun.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>().Color = new Color(255, 238, 210);

        var field = node.AddChild("Field");
        field.Layer = LAYER;
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0, 0, 40), 240, 200, Grass);
        b.AddPlane(new Vector3(0, 0.01f, 3), 34, 30, GrassDry);
        b.AddPlane(new Vector3(0, 0.015f, 3), 26, 22, groundPatch ?? GrassDry);
        (float x, float z, float w, float d)[] patches = [(-22, 18, 12, 8), (24, 8, 10, 12), (-26, -6, 8, 10), (20, 30, 16, 8)];
        foreach (var (x, z, w, d) in patches) b.AddPlane(new Vector3(x, 0.008f, z), w, d, GrassDark);
        // Scenery out of the fighting's way: rocks, scrub and trees beyond the markers, hills and mesas on the horizon.
        (float x, float z)[] rocks = [(-20, 8), (19, 14), (-18, -12), (22, -4), (6, 26), (-9, 30)];
        for (var i = 0; i < rocks.Length; i++) b.AddRock(new Vector3(rocks[i].x, 0, rocks[i].z), 1.4f + i % 2 * 0.6f, 1.1f, Rock, i);
        foreach (var (x, z) in new[] { (-24f, 22f), (25f, 24f), (-28f, 2f), (28f, 6f), (-12f, 34f), (14f, 36f) }) b.AddTree(new Vector3(x, 0, z), 5.5f, Foliage, Trunk);
        foreach (var (x, z) in new[] { (17f, -14f), (-23f, -8f), (-17f, 27f) }) b.AddCactus(new Vector3(x, 0, z), 2.6f, Cactus);
        (float x, float z, float r, float h)[] hills = [(-60, 70, 24, 7), (-10, 84, 28, 6), (40, 76, 22, 8), (84, 60, 24, 7), (-96, 40, 22, 8)];
        foreach (var (x, z, r, h) in hills) b.AddFrustum(new Vector3(x, 0, z), r, r * 0.4f, h, 9, Hill, HillTop, x);
        foreach (var (x, z, r, h) in new[] { (-40f, 120f, 16f, 12f), (20f, 130f, 20f, 9f), (70f, 118f, 14f, 14f) })
            b.AddFrustum(new Vector3(x, 0, z), r, r * 0.75f, h, 7, Mesa, MesaTop, z);
        field.AddComponent<MeshRenderer>().Mesh = b.BuildMesh(name + " field");
        return view;
    }

    /// <summary>A pose looking down at the field's centre from the given offset.</summary>
    public static CameraState Pose(Vector3 position, float fieldOfView, bool locked = true) =>
        new(position, MathUtil.LookRotation(Vector3.Normalize(-position), Vector3.UnitY), fieldOfView, 1f, locked);

    // The window and the full-screen page go without a sound; the page keeps its back history for afterwards.
    internal static void CloseScreensSilently()
    {
        if (Window.HasInstance) Window.HideSilently();
        if (Fullscreen.HasInstance) Fullscreen.HideKeepingHistory();
    }

    internal static void ShowHud(HUDView views)
    {
        if (UiController.HasInstance) UiController.headUpDisplay.Show(views);
    }

    static AView ViewOf(GenericBattleController battleController) =>
        (battleController ?? throw new ArgumentNullException(nameof(battleController))).view;

    static CameraState StartPoseOf(GenericBattleController battleController) =>
        battleController.camStartState ?? throw new ArgumentException("the battle scene " + battleController.Node.Name + " has no start pose", nameof(battleController));

    /// <summary>The attack setup in a separate battle scene.</summary>
    public sealed class BattleStartState : AViewState
    {
        readonly BattleTargetModel _target;
        readonly GenericBattleController _battleController;

        public BattleStartState(GenericBattleController battleController, BattleTargetModel target) : base(ViewOf(battleController), StartPoseOf(battleController))
        {
            _battleController = battleController;
            _target = target ?? throw new ArgumentNullException(nameof(target));
        }

        public BattleTargetModel target => _target;
        public GenericBattleController battleController => _battleController;

        protected override void DoEnter(IViewState origin)
        {
            CloseScreensSilently();
            ShowHud(HUDView.START);
            _battleController.ShowStart().SetData(_target);
        }

        // Straight into the replay of the same field the units stay and the feedback queue keeps waiting.
        protected override void DoLeave(IViewState target)
        {
            if (target is BattlePlayState play && play.battleController == _battleController) return;
            _battleController.HideViews();
            _battleController.Clear();
            Feedback.Show();
        }
    }

    /// <summary>The replay of a battle in a separate battle scene.</summary>
    public sealed class BattlePlayState : AViewState
    {
        readonly GetBattleInfo.Result _result;
        readonly GenericBattleController _battleController;

        public BattlePlayState(GenericBattleController battleController, GetBattleInfo.Result result) : base(ViewOf(battleController), StartPoseOf(battleController))
        {
            _battleController = battleController;
            _result = result ?? throw new ArgumentNullException(nameof(result));
        }

        public GetBattleInfo.Result result => _result;
        public GenericBattleController battleController => _battleController;

        protected override void DoEnter(IViewState origin)
        {
            // From its own setup the screens were closed already.
            if (!(origin is BattleStartState start && start.battleController == _battleController)) CloseScreensSilently();
            ShowHud(HUDView.PLAY);
            _battleController.ShowPlay().SetData(_result);
        }

        protected override void DoLeave(IViewState target)
        {
            _battleController.HideViews();
            _battleController.Clear();
            Feedback.Show();
        }
    }
}
