namespace Frontier.Server.Handlers;

/// <summary>"setDevicePush": the device reports the device's push-notification registration; checked and acknowledged.</summary>
internal sealed class SetDevicePush() : AcknowledgedCall("providerName", "registrationId")
{
    public override string WireName => "setDevicePush";
}
