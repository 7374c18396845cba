/*
 * Turns a robbed-outpost event into a pop-up: the ware type picks the icon and, together with the
 * amount, the text, while the defeat sound marks the loss.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of an outpost robbed of wares.</summary>
public sealed class OutpostRobbedFeedback : EventFeedback<OutpostRobbedEvent>
{
    protected override void Fill(OutpostRobbedEvent e)
    {
        Show(Texts.Get("outpost.list.result.robbed"), TransportIncidentTexts.Robbed(e.wareType, e.amount), Icon(ResourceHolder.resourcesNamed, e.wareType));
        UiSound.Play(Sound.DEFEAT);
    }
}
