using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of a Easter event reward: its picture and the reward's own feedback text.</summary>
public sealed class EasterRewardFeedback : EventFeedback<EasterRewardEvent>
{
    protected override void Fill(EasterRewardEvent e)
    {
        Show(Texts.Get("easterEvent.pageTitle"), e.reward?.GetFeedbackText() ?? "", e.reward?.GetSprite());
        UiSound.Play(Sound.FEEDBACK);
    }
}
