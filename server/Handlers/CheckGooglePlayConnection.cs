namespace Frontier.Server.Handlers;

/// <summary>"checkGooglePlayConnection" (GET): whether a games-platform player is linked to this account, or to none.</summary>
internal sealed class CheckGooglePlayConnection : ICallHandler
{
    public string WireName => "checkGooglePlayConnection";

    public void Handle(CallContext context)
    {
        if (!context.TryText("playerID", out var playerId))
        {
            return;
        }
        var linked = (string?)AccountLinks.Table(context)["googlePlay"] == playerId;
        context.Answer.Result = AccountLinks.PlatformResult(linked ? AccountLinks.CONNECTED : AccountLinks.NOT_REGISTERED);
    }
}
