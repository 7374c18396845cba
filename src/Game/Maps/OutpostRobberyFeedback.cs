/*
 * Warns of bandits at an outpost: the event's ware type picks both the text and the icon, no
 * amount is named, and the general feedback sound plays.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The warning of bandits at an outpost.</summary>
public sealed class OutpostRobberyFeedback : EventFeedback<OutpostRobberyEvent>
{
    protected override void Fill(OutpostRobberyEvent e)
    {
        Show(Texts.Get("outpostSector.title"), TransportIncidentTexts.Robbery(e.wareType), Icon(ResourceHolder.resourcesNamed, e.wareType));
        UiSound.Play(Sound.FEEDBACK);
    }
}
