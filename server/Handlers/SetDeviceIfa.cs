namespace Frontier.Server.Handlers;

/// <summary>"setDeviceIfa": the device reports the device's advertising identifier; checked and acknowledged.</summary>
internal sealed class SetDeviceIfa() : AcknowledgedCall("ifa")
{
    public override string WireName => "setDeviceIfa";
}
