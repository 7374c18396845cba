using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a happening that started, with what it is about and its end.</summary>
public sealed class HappeningStartFeedback : EventFeedback<HappeningStartEvent>
{
    protected override void Fill(HappeningStartEvent e)
    {
        Show(HappeningTexts.Title(HappeningTexts.HAPPENING, e.type), HappeningTexts.Started(HappeningTexts.HAPPENING, e.type, e.dtEnd));
        UiSound.Play(Sound.FEEDBACK);
    }
}
