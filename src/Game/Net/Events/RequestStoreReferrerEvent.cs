using Frontier.Platform;

namespace Frontier.Net.Events;

/// <summary>The server asks for the install referrer; firing reports it without the first-install flag ("requestStoreReferrerEvent").</summary>
public sealed class RequestStoreReferrerEvent : IServerEvent
{
    public void Fire() => StoreReferrerHelper.HandleExperimentalReferrer(false);
}
