namespace Frontier.Server.Handlers;

/// <summary>"addCredentialsGameCenter": links the other mobile platform's game service to the account.</summary>
internal sealed class AddCredentialsGameCenter : ICallHandler
{
    public string WireName => "addCredentialsGameCenter";

    public void Handle(CallContext context)
    {
        if (AccountLinks.TryReadGameCenter(context, out var playerId))
        {
            AccountLinks.Link(context, "gameCenter", playerId, null);
            context.Answer.Result = AccountLinks.PlatformResult(AccountLinks.CONNECTED);
        }
    }
}
