namespace Frontier.Server.Handlers;

/// <summary>"logoutUser": logs this device out: its token is forgotten, so its next "initApp" is handed a new one.</summary>
internal sealed class LogoutUser : ICallHandler
{
    public string WireName => "logoutUser";

    public void Handle(CallContext context)
    {
        context.World!.Meta.Remove("tokenHash");
        context.Socket.DeviceToken = null;
    }
}
