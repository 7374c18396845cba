using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a Halloween event reward.</summary>
public sealed class HalloweenRewardFeedback : EventFeedback<HalloweenRewardEvent>
{
    protected override void Fill(HalloweenRewardEvent e)
    {
        Show(Texts.Get("HalloweenEvent.pageTitle"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
    }
}
