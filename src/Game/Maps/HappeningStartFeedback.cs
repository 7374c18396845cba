using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a happening that started, with its end.</summary>
public sealed class HappeningStartFeedback : EventFeedback<HappeningStartEvent>
{
    protected override void Fill(HappeningStartEvent e)
    {
        Show(Texts.Get("happening.titlePrefix") + " " + Texts.Get("happening.started"), Texts.Get("happening.end", "end", When(e.dtEnd)));
    }
}
