using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

/// <summary>The game scene's views and stack in a headless host, with the shared promise timer advanced every frame as the application root does.</summary>
public abstract class ViewStackFixture : AppTest
{
    protected readonly HeadlessHost host = new();
    protected readonly GameController controller;

    protected ViewStackFixture()
    {
        var scene = host.Runtime.Scenes.CreateScene("Game");
        scene.CreateRoot("Timer").AddComponent<TimerPump>();
        var root = scene.CreateRoot("GameController");
        root.SetActive(false);
        controller = root.AddComponent<GameController>();
        controller.town = TownController.Create(root);
        controller.map = MapController.Create(root);
        controller.battle = BattleController.Create(root);
        controller.views = [controller.town, controller.map];
        root.SetActive(true);
        host.Step(1);
    }

    protected TownController town => controller.town;
    protected MapController map => controller.map;
    protected ACameraController townCamera => town.GetCamera();

    protected string[] Stack => controller.States.Select(s => s.ToString()!).ToArray();

    protected IEnumerable<string> Errors => Log.Where(l => l.level is EngineLog.Level.Error).Select(l => l.message);

    /// <summary>Runs frames until no transition runs; the number of frames it took.</summary>
    protected int Settle(int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!controller.IsTransitionRunning) return i;
            host.Step(1);
        }
        throw new Xunit.Sdk.XunitException("the transition did not end in " + maxFrames + " frames");
    }

    /// <summary>A pose of the town camera off to the side, panned from at the given speed.</summary>
    protected static CameraState Pose(float x, float speed = 1f, bool locked = false) =>
        new(new Vector3(x, 8, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f), 10f, speed, locked);

    protected static void AssertAt(ACameraController camera, CameraState pose)
    {
        var node = camera.camera.Node;
        Assert.True(Vector3.Distance(pose.position, node.LocalPosition) < 1e-4f, $"camera at {node.LocalPosition}, expected {pose.position}");
        Assert.True(MathF.Abs(Quaternion.Dot(pose.rotation, node.LocalRotation)) > 0.99999f, "camera rotation differs");
        Assert.Equal(pose.fieldOfView, camera.camera.FieldOfView, 3);
    }

    protected override void Cleanup()
    {
        host.Dispose();
    }

    /// <summary>A close look at the town: counts its enters and leaves.</summary>
    protected sealed class CloseUp(IView view, CameraState pose) : AViewState(view, pose)
    {
        public int enters, leaves;
        protected override void DoEnter(IViewState origin) => enters++;
        protected override void DoLeave(IViewState target) => leaves++;
    }

    /// <summary>Another state of the town, of its own type.</summary>
    protected sealed class Overview(IView view, CameraState pose) : AViewState(view, pose)
    {
        protected override void DoEnter(IViewState origin) { }
        protected override void DoLeave(IViewState target) { }
    }

    // The application root advances the shared timer every frame; these tests have no application root.
    sealed class TimerPump : Component
    {
        protected override void Update() => App.promiseTimer.Update(Time.deltaTime);
    }
}
