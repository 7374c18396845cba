using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of a Halloween event reward: its picture and the reward's own feedback text.</summary>
public sealed class HalloweenRewardFeedback : EventFeedback<HalloweenRewardEvent>
{
    protected override void Fill(HalloweenRewardEvent e)
    {
        Show(Texts.Get("HalloweenEvent.pageTitle"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
        UiSound.Play(Sound.FEEDBACK);
    }
}
