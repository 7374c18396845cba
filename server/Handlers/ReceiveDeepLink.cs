namespace Frontier.Server.Handlers;

/// <summary>"receiveDeepLink": the device reports a deep link the player opened; checked and acknowledged.</summary>
internal sealed class ReceiveDeepLink() : AcknowledgedCall("deepLinkUrl")
{
    public override string WireName => "receiveDeepLink";
}
