using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"resetUser": the player's game starts over from the beginning.</summary>
internal sealed class ResetUser : ICallHandler
{
    public string WireName => "resetUser";

    public void Handle(CallContext context) => WorldReset.Restart(context.World!, context.Services.Fixture, context.Town, context.Now);
}
