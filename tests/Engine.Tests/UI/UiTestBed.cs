using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI;

/// <summary>A headless host with one scene and one canvas of 800 by 600 pixels, reset on dispose.</summary>
public sealed class UiTestBed : IDisposable
{
    public UiTestBed()
    {
        StaticState.ResetAll();
        Host = new HeadlessHost(800, 600);
        Scene = Host.Runtime.Scenes.CreateScene("Test");
        Canvas = UiNode.CreateCanvas(Scene, "Canvas");
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public Node Root => Canvas.Node;

    /// <summary>A child with a plain image placed at a top-left position and size inside the parent.</summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var node = parent.AddUiChild(name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        node.AddComponent<Image>();
        return node;
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
    }
}
