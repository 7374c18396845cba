using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Groups;

/// <summary>The HUD's countdown to the next group war; it shows nothing until the group war screens fill it.</summary>
public sealed class GroupWarCountdown : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Re-evaluates the countdown from the group and all parts; there is no countdown to show yet.</summary>
    public void Refresh() { }

    public static GroupWarCountdown Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "GroupWarCountdown");
        var countdown = node.AddComponent<GroupWarCountdown>();
        node.SetActive(false);
        return countdown;
    }
}
