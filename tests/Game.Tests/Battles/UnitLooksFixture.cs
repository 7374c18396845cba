using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Rendering;
using Color = Frontier.Engine.Core.Color;
using Kind = Frontier.Battles.ABattleController.UnitPrefabType;

namespace Frontier.Game.Tests.Battles;

/// <summary>A small battlefield for figure tests: ground, a sun, a main camera with its shaker, and a fixed-step clock run one step a frame.</summary>
sealed class UnitLooksFixture
{
    public UnitLooksFixture(Runtime runtime)
    {
        var scene = runtime.Scenes.CreateScene("Field");
        Root = scene.CreateRoot("Field");
        Root.AddComponent<FixedStepDriver>().Clock = Clock;
        var ground = new MeshBuilder();
        ground.AddBox(new Vector3(0, -0.1f, 2), new Vector3(60, 0.2f, 40), new Color(170, 138, 92), new Color(206, 176, 122));
        Root.AddChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.BuildMesh("ground") });
        var sun = Root.AddChild("Sun");
        sun.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var cameraNode = Root.AddChild("Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        Camera = cameraNode.AddComponent<Camera>();
        Camera.FieldOfView = 40;
        Camera.BackgroundColor = new Color(158, 200, 228);
        Shaker = cameraNode.AddComponent<CameraShaker>();
        Shaker.Clock = Clock;
        Units = Root.AddChild("Units");
    }

    public Node Root { get; }
    public Node Units { get; }
    public Camera Camera { get; }
    public CameraShaker Shaker { get; }
    public FixedStepClock Clock { get; } = new() { OneStepPerFrame = true };

    /// <summary>Makes a figure with its model, standing at a point and facing along a yaw.</summary>
    public UnitController Figure(string type, Kind kind, BattlePartyType side, Vector3 at, float yawDegrees = 0, int amount = 10)
    {
        var unit = new UnitTemplate(type, kind).Instantiate(Units, Clock);
        unit.SetData(new UnitModel(side, type, amount));
        unit.Node.Position = at;
        unit.Node.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return unit;
    }

    /// <summary>Turns a figure to look at another, as a shooter does before it fires.</summary>
    public static void Face(UnitController unit, UnitController target)
    {
        var to = target.Node.Position - unit.Node.Position;
        unit.Node.LocalEulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0);
    }
}
