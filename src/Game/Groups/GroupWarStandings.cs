using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Groups;

/// <summary>The HUD's widget of a running group war; it shows nothing until the group war screens fill it.</summary>
public sealed class GroupWarStandings : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Shows or hides the widget from the group part and restarts its texts; there are no standings to show yet.</summary>
    public void Refresh() { }

    public static GroupWarStandings Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "GroupWarStandings");
        var standings = node.AddComponent<GroupWarStandings>();
        node.SetActive(false);
        return standings;
    }
}
