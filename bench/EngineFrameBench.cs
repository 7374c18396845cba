/*
 * Measures the engine alone, without game code or models, by stepping a headless host over a
 * synthetic scene. Setup builds a three-level node tree whose leaves carry a Spinner, and an
 * interface canvas of masked, laid-out rows. Each measured frame then runs the Spinner updates,
 * which change rotations and read world positions, together with the interface's work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Bench;

/// <summary>Measures one headless frame of a town-sized scene: 2,000 nodes with a small updating component each, and 500 interface elements.</summary>
[Config(typeof(InProcessShortRun))]
public class EngineFrameBench
{
    const int GroupCount = 40;
    const int NodesPerGroup = 50; // 2,000 nodes in all

    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var scene = _host.Runtime.Scenes.CreateScene("Bench");
        var world = scene.CreateRoot("World");
        // Groups stand 4 units apart on x and their nodes 1 unit apart on z, so group 2's node 3
        // lies at (8, 0, 3) relative to the world root.
        for (var g = 0; g < GroupCount; g++)
        {
            var group = world.AddChild("Group" + g);
            group.LocalPosition = new Vector3(g * 4f, 0f, 0f);
            for (var i = 0; i < NodesPerGroup; i++)
            {
                var node = group.AddChild("Node" + i);
                node.LocalPosition = new Vector3(0f, 0f, i);
                node.AddComponent<Spinner>();
            }
        }
        BuildInterface(scene);
        _host.Step(2); // Start runs outside the measured frames
    }

    /// <summary>The interface part of the frame: a canvas with 500 elements (100 rows of panel, icon, label, button, caption).</summary>
    static void BuildInterface(Scene scene)
    {
        var canvas = UiNode.CreateCanvas(scene, "Hud", sortOrder: 10);
        var list = canvas.Node.AddUiChild("List");
        // 100 rows of 36 units need 3,600 before any spacing, so they fit the height of 4,000.
        list.RectTransform().Place(Vector2.Zero, new Vector2(800, 4000), Vector2.Zero);
        list.AddComponent<RectMask>();
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        for (var i = 0; i < 100; i++)
        {
            // Rows are all placed at 0, 0; stacking them is left to the layout group on the list,
            // while the children of a row keep the offsets given here.
            var row = Box(list, "Row" + i, 0, 0, 800, 36);
            Box(row, "Icon", 4, 4, 28, 28).GetComponent<Image>()!.FillAmount = 0.6f;
            var label = row.AddUiChild("Label");
            label.RectTransform().Place(Vector2.Zero, new Vector2(300, 36), new Vector2(40, 0));
            // The bold tag makes the label rich text, and the number makes it differ from row to
            // row, unlike the caption below.
            label.AddComponent<UiText>().Value = $"Row <b>{i}</b>";
            var button = Box(row, "Button", 600, 4, 120, 28);
            button.AddComponent<Button>();
            var caption = button.AddUiChild("Caption");
            caption.RectTransform().Stretch();
            caption.AddComponent<UiText>().Value = "Upgrade";
        }
    }

    /// <summary>
    /// Takes the position before the size, while Place takes the size before the position, hence
    /// the swapped order in the call. The Image makes each box a drawn element, and callers add
    /// further components or children to the returned node.
    /// </summary>
    static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var node = parent.AddUiChild(name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        node.AddComponent<Image>();
        return node;
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Turns its node a little every frame and reads its world position, like a typical animated prop.</summary>
    public sealed class Spinner : Component
    {
        float _angleDegrees;
        public float LastHeight { get; private set; }

        protected override void Update()
        {
            // Scaled by the frame time, so the speed is 90 degrees a second whatever the step: 1.5
            // degrees for a frame of 1/60 s. The angle is kept in degrees and grows without
            // wrapping.
            _angleDegrees += Time.deltaTime * 90f;
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angleDegrees * MathUtil.Deg2Rad);
            // Read after the rotation is set, so the world position is asked of a node that has
            // just changed. Turning about its own Y axis does not move the node itself.
            LastHeight = Node.Position.Y;
        }
    }
}
