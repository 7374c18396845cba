using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a group happening that started, with what it is about and its end.</summary>
public sealed class GroupHappeningStartFeedback : EventFeedback<GroupHappeningStartEvent>
{
    protected override void Fill(GroupHappeningStartEvent e)
    {
        Show(HappeningTexts.Title(HappeningTexts.GROUP, e.type), HappeningTexts.Started(HappeningTexts.GROUP, e.type, e.dtEnd));
        UiSound.Play(Sound.FEEDBACK);
    }
}
