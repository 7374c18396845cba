using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of the law taking part of a transport's load; showing it marks the incident for the transport section.</summary>
public sealed class RazziaFeedback : EventFeedback<TransportRazziaEvent>
{
    public const string KIND = "razzia";

    protected override void Fill(TransportRazziaEvent e)
    {
        // Marked when shown, not when pushed: the icon waits for the player to have read the pop-up.
        TransportIncidentTexts.MarkIncident(KIND, e.wareType);
        Show(Texts.Get("feedback.razzia.title"), TransportIncidentTexts.Police(KIND, e.wareType, e.amount), Icon(ResourceHolder.resourcesNamed, e.wareType));
        UiSound.Play(Sound.DEFEAT);
    }
}
