/*
 * Collects one building's waiting money on request, after checking that the building is a money
 * shop and that the town's money storage has room.
 */
namespace Frontier.Server.Handlers;

/// <summary>"transferWares": collects the money waiting at one building into the town's stock.</summary>
internal sealed class TransferWares : ICallHandler
{
    public string WireName => "transferWares";

    public void Handle(CallContext context)
    {
        if (!context.TryText("type", out var type))
        {
            return;
        }
        // A type outside MoneyShops ends in Fail, while a full storage ends in Refuse.
        if (!World.GameRules.MoneyShops.Contains(type))
        {
            context.Fail($"no money waits at building {type}");
            return;
        }
        if (context.Town.StorageFull(context.World!, "money"))
        {
            context.Refuse("the money storage is full");
            return;
        }
        context.Town.Collect(context.World!, type);
    }
}
