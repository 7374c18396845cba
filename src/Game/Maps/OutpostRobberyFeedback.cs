using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The warning of robbers at an outpost, with the time they stay.</summary>
public sealed class OutpostRobberyFeedback : EventFeedback<OutpostRobberyEvent>
{
    protected override void Fill(OutpostRobberyEvent e)
    {
        Show(Texts.Get("outpostSector.title"), Texts.Get("outpostRobbery.feedback.text") + "\n" + Texts.Get("feedback.outpostRobbery.until", "end", When(e.dtEnd)),
            Icon(ResourceHolder.resourcesNamed, e.wareType));
    }
}
