using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Bubbles;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>The HUD badge on the defense button with the number of the town's defense units.</summary>
public sealed class DefenseBubble : Component
{
    public Engine.UI.Text caption = null!; // set by Create
    public static readonly Color color = new(1, 173, 239, 255);

    protected override bool WantsUpdate => false;

    protected override void OnDestroy() => Models.RemoveListener(Refresh);

    public void Refresh()
    {
        if (Models.town == null) return;
        caption.Value = UnitClass.DEFENSE.GetUnitCount().ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>Puts the badge on the control and starts listening to the town.</summary>
    public static DefenseBubble Create(Node control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var bubble = control.AddComponent<DefenseBubble>();
        (_, _, bubble.caption) = Bubble.Create(control, "DefenseBubble", color);
        Models.AddListener(Models.Types.town, bubble.Refresh);
        return bubble;
    }
}
