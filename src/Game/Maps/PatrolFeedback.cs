using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a patrol that stopped a transport, with the wares it cost.</summary>
public sealed class PatrolFeedback : EventFeedback<TransportPatrolEvent>
{
    protected override void Fill(TransportPatrolEvent e)
    {
        Show(Texts.Get("patrol"), Texts.Get("feedback.message.patrol") + "\n" + Texts.Get("feedback.transport.lost", "wares", WareAmount(e.wareType, e.amount)),
            Icon(ResourceHolder.resourcesNamed, e.wareType));
    }
}
