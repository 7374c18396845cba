using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Ui;

/// <summary>The info overlay over the HUD, whose panel will carry the chat lines and the tracked quest; it has nothing to show yet.</summary>
public sealed class InfoOverlay : Component
{
    public Node panel = null!; // set by Create

    protected override bool WantsUpdate => false;

    /// <summary>True while the overlay's panel is open.</summary>
    public bool IsOpen => panel.ActiveSelf;

    public void CloseOverlay() => panel.SetActive(false);

    internal static InfoOverlay Create(Node parent)
    {
        var node = UiNode.Create(parent, "InfoOverlay");
        var overlay = node.AddComponent<InfoOverlay>();
        overlay.panel = UiNode.Create(node, "Panel");
        overlay.panel.SetActive(false);
        return overlay;
    }
}
