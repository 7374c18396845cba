using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of an Easter event reward.</summary>
public sealed class EasterRewardFeedback : EventFeedback<EasterRewardEvent>
{
    protected override void Fill(EasterRewardEvent e)
    {
        Show(Texts.Get("easterEvent.ready"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
    }
}
