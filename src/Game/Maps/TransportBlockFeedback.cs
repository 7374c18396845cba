using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a blocked transport road.</summary>
public sealed class TransportBlockFeedback : EventFeedback<TransportBlockEvent>
{
    protected override void Fill(TransportBlockEvent e)
    {
        Show(Texts.Get("transportSector.title"), Texts.Get("outpost.transport.blocked") + "\n" + Texts.Get("feedback.transport.blocked.ware", "ware", WareName(e.wareType)),
            Icon(ResourceHolder.resourcesNamed, e.wareType));
    }
}
