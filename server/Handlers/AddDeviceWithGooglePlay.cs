namespace Frontier.Server.Handlers;

/// <summary>"addDeviceWithGooglePlay": moves the device to the account of a games-platform player; here that is the device's own account.</summary>
internal sealed class AddDeviceWithGooglePlay : ICallHandler
{
    public string WireName => "addDeviceWithGooglePlay";

    public void Handle(CallContext context) => AccountLinks.LinkGooglePlay(context);
}
