using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The "wareType" field, which must name one of the four trade wares.</summary>
internal static class TradeWareField
{
    public static string? Read(CallContext context) =>
        context.TryOneOf("wareType", GameRules.TradeWares.ToArray(), out var ware) ? ware : null;
}
