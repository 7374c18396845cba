using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Shared steps of the item shop calls: the item's configuration and the player's table of owned items.</summary>
internal static class ShopItem
{
    /// <summary>The configured item of a table ("skinItems", ...), or null after failing the call.</summary>
    public static JObject? Config(CallContext context, string table, out string type)
    {
        if (!context.TryText("type", out type))
        {
            return null;
        }
        if (context.Rules.Con[table]?[type] is not JObject item)
        {
            context.Fail($"no such item: {type}");
            return null;
        }
        return item;
    }

    public static JObject Owned(CallContext context, string table)
    {
        var user = context.Part(PartNames.User);
        return Json.Child(user, table);
    }
}
