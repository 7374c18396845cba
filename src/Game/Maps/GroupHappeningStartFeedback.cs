using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a group happening that started, with its end.</summary>
public sealed class GroupHappeningStartFeedback : EventFeedback<GroupHappeningStartEvent>
{
    protected override void Fill(GroupHappeningStartEvent e)
    {
        Show(Texts.Get("groupHappening.titlePrefix") + " " + Texts.Get("groupHappening.started"), Texts.Get("happening.end", "end", When(e.dtEnd)));
    }
}
