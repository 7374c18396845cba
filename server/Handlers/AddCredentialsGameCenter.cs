namespace Frontier.Server.Handlers;

/// <summary>"addCredentialsGameCenter": links the other mobile platform's game service to the account.</summary>
internal sealed class AddCredentialsGameCenter : ICallHandler
{
    public string WireName => "addCredentialsGameCenter";

    public void Handle(CallContext context) => AccountLinks.LinkGameCenter(context);
}
