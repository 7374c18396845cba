namespace Frontier.Server.Handlers;

/// <summary>"receiveStoreReferrer": the device reports the install referrer and where it came from; checked and acknowledged.</summary>
internal sealed class ReceiveStoreReferrer : ICallHandler
{
    public string WireName => "receiveStoreReferrer";

    public void Handle(CallContext context)
    {
        _ = context.TryText("referrer", out _) && context.TryFlag("firstInstall", out _) && context.TryFlag("experimental", out _);
    }
}
