using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Bubbles;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>The HUD badge with the number of unread battle reports; hidden while there are none.</summary>
public sealed class BattleBubble : Component
{
    public Engine.UI.Text caption = null!; // set by Create
    public static readonly Color color = new(195, 95, 95, 255);
    Node _badge = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The badge's own node, shown exactly while reports are unread.</summary>
    public Node badge => _badge;

    protected override void OnDestroy() => Models.RemoveListener(Refresh);

    public void Refresh()
    {
        var unread = Models.user?.numUnreadBattles ?? 0;
        _badge.SetActive(unread > 0);
        caption.Value = unread.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>Puts the badge on the control and starts listening to the user.</summary>
    public static BattleBubble Create(Node control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var bubble = control.AddComponent<BattleBubble>();
        (bubble._badge, _, bubble.caption) = Bubble.Create(control, "BattleBubble", color);
        bubble._badge.SetActive(false);
        Models.AddListener(Models.Types.user, bubble.Refresh);
        return bubble;
    }
}
