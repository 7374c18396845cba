using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The player's town as a 3D view: the town site of <see cref="TownSite"/>, drawn by its own camera.</summary>
public sealed partial class TownController : AView
{
    public const string LAYER = "Town";

    static readonly Color Sky = new(138, 184, 222);

    public TownCameraController cameraController = null!;

    public override ACameraController GetCamera() => cameraController;

    protected override void DoInit() => cameraController.SetState(TownCameraController.STATE_DEFAULT);

    /// <summary>A tap on the town at a screen position that hit a scene object (null: nothing, the sky).</summary>
    /// <remarks>Buildings, signs and wares icons answer taps once they stand in the town; until then every tap closes the building menu.</remarks>
    public void ProcessTouch(Vector2 pos, Node? go)
    {
        EngineLog.Info("town tap at " + pos + " on " + (go == null ? "nothing" : go.Path + " (tag = " + go.Tag + ")"));
        if (UiController.HasInstance) UiController.headUpDisplay.HideBuildingMenu();
    }

    /// <summary>Builds the town view under a parent: its camera with a fader, the sun and the town site.</summary>
    public static TownController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Town");
        var town = node.AddComponent<TownController>();

        town.cameraController = TownCameraController.Create(node, Sky, LAYER);
        town.cameraController.town = town;

        var sun = node.AddChild("Sun");
        sun.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>().Color = new Color(255, 238, 210);

        TownSite.Build(node, LAYER);
        return town;
    }
}
