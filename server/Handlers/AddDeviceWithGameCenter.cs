namespace Frontier.Server.Handlers;

/// <summary>"addDeviceWithGameCenter": moves the device to the account of the other platform's game service; here its own account.</summary>
internal sealed class AddDeviceWithGameCenter : ICallHandler
{
    public string WireName => "addDeviceWithGameCenter";

    public void Handle(CallContext context) => AccountLinks.LinkGameCenter(context);
}
