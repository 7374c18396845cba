namespace Frontier.Server.Handlers;

/// <summary>"addDeviceWithFacebook": moves the device to the account of a social-network login; each device is its own account here, so it stays.</summary>
internal sealed class AddDeviceWithFacebook : ICallHandler
{
    public string WireName => "addDeviceWithFacebook";

    public void Handle(CallContext context)
    {
        if (context.TryText("facebookToken", out _))
        {
            AccountLinks.Link(context, "facebook", "linked", "hasFacebook");
        }
    }
}
