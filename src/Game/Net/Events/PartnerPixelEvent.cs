namespace Frontier.Net.Events;

/// <summary>Pushed with a code for a partner; nothing in the client reads it ("partnerPixelEvent").</summary>
public sealed class PartnerPixelEvent : PushedEvent<PartnerPixelEvent>
{
    public string? code;
}
