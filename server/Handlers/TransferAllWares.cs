using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"transferAllWares": collects the money waiting at every building, as far as storage allows.</summary>
internal sealed class TransferAllWares : ICallHandler
{
    public string WireName => "transferAllWares";

    public void Handle(CallContext context)
    {
        foreach (var type in GameRules.MoneyShops)
        {
            context.Town.Collect(context.World!, type);
        }
    }
}
