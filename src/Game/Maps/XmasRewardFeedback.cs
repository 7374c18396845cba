using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a Christmas event reward.</summary>
public sealed class XmasRewardFeedback : EventFeedback<XmasRewardEvent>
{
    protected override void Fill(XmasRewardEvent e)
    {
        Show(Texts.Get("xmasEvent.ready"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
    }
}
