using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"deleteUser": deletes the account; the device goes on with a new game, and the account's logins and password are forgotten.</summary>
internal sealed class DeleteUser : ICallHandler
{
    public string WireName => "deleteUser";

    public void Handle(CallContext context) => WorldReset.Restart(context.World!, context.Services.Fixture, context.Town, context.Now);
}
