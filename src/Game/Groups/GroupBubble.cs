using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The badge that tells a member who may manage applicants that unread applications wait.</summary>
public sealed class GroupBubble : Component
{
    protected override bool WantsUpdate => false;

    public Engine.UI.Text? caption;
    Node _badge = null!;

    /// <summary>True while the badge shows.</summary>
    public bool shown => _badge.ActiveSelf;

    /// <summary>Shown for a group member with the right to manage members while applications are unread.</summary>
    public static bool ShouldShow(User? user, Group? group) =>
        user?.hasGroup == true && group != null && group.HasUserRight(Group.Rights.EDIT_MEMBER) && group.numUnreadApplications > 0;

    void Refresh() => _badge.SetActive(ShouldShow(Models.user, Models.group));

    /// <summary>A badge at the top-right corner of a control; it follows the group part from now on.</summary>
    public static GroupBubble Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var badge = UiNode.Create(parent, "GroupBubble");
        badge.RectTransform().Place(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(22, 22), new System.Numerics.Vector2(-2, 2), new System.Numerics.Vector2(1, 0));
        GroupParts.Fill(badge, UiFactory.Palette.Brick, "circle");
        var bubble = parent.AddComponent<GroupBubble>();
        bubble._badge = badge;
        badge.SetActive(false);
        Models.AddListener(Models.Types.user | Models.Types.group, bubble.Refresh);
        return bubble;
    }
}
