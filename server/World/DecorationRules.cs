using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Town decorations: buying one (for coins or money, as configured) and placing or removing an owned one.</summary>
public static class DecorationRules
{
    /// <summary>The decoration's configuration, or null when the id is not configured.</summary>
    public static JObject? Config(GameRules rules, int id) => rules.Con["townDecorations"]?[Key(id)] as JObject;

    public static JObject Inventory(DeviceWorld world)
    {
        var user = world.Part(PartNames.User);
        return Json.Child(user, "townDecorationInventory");
    }

    public static bool Owns(DeviceWorld world, int id) => Inventory(world)[Key(id)] is not null;

    /// <summary>Marks an owned decoration as placed in the town or not.</summary>
    public static void Place(DeviceWorld world, int id, bool placed)
    {
        Inventory(world)[Key(id)] = placed;
        world.MarkChanged(PartNames.User);
    }

    public static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
