using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>A headless battlefield for unit displays and plates: a markers canvas, a camera and plain figure nodes with their display containers.</summary>
sealed class UnitUiFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Scene scene;
    public readonly Node markers;
    public readonly Node canvas;
    public readonly FieldCamera camera;
    readonly Node _field;

    public UnitUiFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        ResourceHolder.Load(host.Graphics);
        Models.Offer(con: Configuration());
        Models.FireUpdated();
        scene = host.Runtime.Scenes.CreateScene("Battle");
        canvas = UiNode.CreateCanvas(scene, "Overlay", 20).Node;
        markers = UiNode.CreateCanvas(scene, "Markers", 10).Node;
        var cameraNode = scene.CreateRoot("BattleCamera");
        cameraNode.LocalPosition = new Vector3(0, 7, -11);
        cameraNode.LookAt(new Vector3(0, 1, 0));
        var engineCamera = cameraNode.AddComponent<Camera>();
        engineCamera.FieldOfView = 50;
        camera = cameraNode.AddComponent<FieldCamera>();
        camera.camera = engineCamera;
        _field = scene.CreateRoot("Field");
    }

    public void Dispose() => host.Dispose();

    /// <summary>Battle units, their defense twins and two boosters, as the stand-in server sends them.</summary>
    public static Constants Configuration()
    {
        var con = new Constants { version = 1 };
        foreach (var type in Constants.BATTLE_UNIT_ORDER) con.units[type] = new Constants.Unit { type = type, clazz = "battle" };
        foreach (var type in Constants.DEFENSE_UNIT_ORDER) con.units[type] = new Constants.Unit { type = type, clazz = "defense" };
        con.boosterItems["powerBoost"] = new Constants.BoosterItem { type = "powerBoost", charges = 1, coin = 20 };
        con.boosterItems["healthBoost"] = new Constants.BoosterItem { type = "healthBoost", charges = 1, coin = 20 };
        con.BuildUnitOrders();
        return con;
    }

    /// <summary>A plain figure node with its display container above its head, at a place on the field.</summary>
    public Node Figure(string name, Vector3 at)
    {
        var figure = _field.AddChild(name);
        figure.LocalPosition = at;
        var container = figure.AddChild("UI");
        container.LocalPosition = new Vector3(0, 2.1f, 0);
        return container;
    }

    /// <summary>A display in replay mode over a new figure, given the camera.</summary>
    public (UnitUiController display, UnitModel model) Replay(BattlePartyType side, string type, int amount, Vector3 at = default)
    {
        var model = new UnitModel(side, type, amount);
        var display = new UnitUiTemplate(markers, side == BattlePartyType.OWN).Instantiate(Figure(type, at));
        display.SetCamera(camera);
        display.SetData(model);
        return (display, model);
    }

    public static Constants.Unit Unit(string type) => Models.con!.units[type];

    /// <summary>A camera controller with nothing of its own: the battle camera standing still.</summary>
    public sealed class FieldCamera : ACameraController;
}
