namespace Frontier.Server.Handlers;

/// <summary>"deleteDevice": removes a device from the account: its token is forgotten, so it must start anew with its next "initApp".</summary>
internal sealed class DeleteDevice : ICallHandler
{
    public string WireName => "deleteDevice";

    public void Handle(CallContext context)
    {
        if (OwnDeviceToken.Check(context))
        {
            context.World!.Meta.Remove("tokenHash");
            context.Socket.DeviceToken = null;
        }
    }
}
