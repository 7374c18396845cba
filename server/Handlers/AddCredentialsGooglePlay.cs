namespace Frontier.Server.Handlers;

/// <summary>"addCredentialsGooglePlay": links the games-platform player to the account; the one-time code is not kept.</summary>
internal sealed class AddCredentialsGooglePlay : ICallHandler
{
    public string WireName => "addCredentialsGooglePlay";

    public void Handle(CallContext context) => AccountLinks.LinkGooglePlay(context);
}
