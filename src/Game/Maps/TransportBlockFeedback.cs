/*
 * Fills the pop-up for a blocked transport from the event's ware type, which picks both the
 * robbery text and the icon, then plays the defeat sound.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of bandits blocking a transport's road.</summary>
public sealed class TransportBlockFeedback : EventFeedback<TransportBlockEvent>
{
    protected override void Fill(TransportBlockEvent e)
    {
        Show(Texts.Get("transportSector.title"), TransportIncidentTexts.Robbery(e.wareType), Icon(ResourceHolder.resourcesNamed, e.wareType));
        UiSound.Play(Sound.DEFEAT);
    }
}
