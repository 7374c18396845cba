namespace Frontier.Server.Handlers;

/// <summary>"receiveStoreReferrer": the device reports the install referrer; checked and acknowledged.</summary>
internal sealed class ReceiveStoreReferrer() : AcknowledgedCall("referrer")
{
    public override string WireName => "receiveStoreReferrer";
}
