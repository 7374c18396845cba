using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns.Bubbles;

/// <summary>The badge on the HUD's training button with the free training points; it hides while there are none.</summary>
/// <remarks>It listens for as long as the HUD lives, so a hidden badge comes back by itself.</remarks>
public sealed class TrainingBubble : Component
{
    public Engine.UI.Text caption = null!; // set by Create
    public Node badge = null!;

    protected override bool WantsUpdate => false;

    protected override void OnDestroy() => Models.RemoveListener(Refresh);

    public void Refresh()
    {
        var free = Models.town?.trainingPointsFree ?? 0;
        caption.Value = free.ToString("N0", ModelEnvironment.Culture);
        badge.SetActive(free > 0);
    }

    /// <summary>Puts the badge on the button and starts listening to the town.</summary>
    public static TrainingBubble Create(Node button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var bubble = button.AddComponent<TrainingBubble>();
        (bubble.badge, _, bubble.caption) = Bubble.Create(button, "TrainingBubble", UiFactory.Palette.Brick);
        bubble.badge.SetActive(false);
        Models.AddListener(Models.Types.town, bubble.Refresh);
        return bubble;
    }
}
