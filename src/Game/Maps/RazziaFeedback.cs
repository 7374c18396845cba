using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The pop-up of a raid on a transport, with the wares it cost.</summary>
public sealed class RazziaFeedback : EventFeedback<TransportRazziaEvent>
{
    protected override void Fill(TransportRazziaEvent e)
    {
        Show(Texts.Get("feedback.razzia.title"), Texts.Get("feedback.message.razzia") + "\n" + Texts.Get("feedback.transport.lost", "wares", WareAmount(e.wareType, e.amount)),
            Icon(ResourceHolder.resourcesNamed, e.wareType));
    }
}
