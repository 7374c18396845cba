using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of a Christmas event reward: its picture and the reward's own feedback text.</summary>
public sealed class XmasRewardFeedback : EventFeedback<XmasRewardEvent>
{
    protected override void Fill(XmasRewardEvent e)
    {
        Show(Texts.Get("xmasEvent.pageTitle"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
        UiSound.Play(Sound.FEEDBACK);
    }
}
