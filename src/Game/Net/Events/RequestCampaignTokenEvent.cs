using Frontier.Platform;

namespace Frontier.Net.Events;

/// <summary>The server asks for the store referrer; firing reports it ("requestCampaignTokenEvent").</summary>
public sealed class RequestCampaignTokenEvent : IServerEvent
{
    public void Fire() => StoreReferrerHelper.HandleReferrer();
}
