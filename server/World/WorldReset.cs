using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Starts a device's game over from the fixture, keeping its device token and raising every part's version past the old one.</summary>
public static class WorldReset
{
    public static void Restart(DeviceWorld world, Fixture fixture, TownRules town, DateTime now)
    {
        var fresh = fixture.NewWorld(world.DeviceId);
        town.Normalize(fresh, now);
        foreach (var name in PartNames.PerDevice)
        {
            var part = world.Part(name);
            // A part from an older state file may lack its version; it counts as 0, as everywhere else.
            var version = world.VersionOf(name);
            part.RemoveAll();
            foreach (var property in fresh.Part(name).Properties())
            {
                part[property.Name] = property.Value.DeepClone();
            }
            part["version"] = version;
            world.MarkChanged(name);
        }
        var keep = new[] { "tokenHash", "deviceModel", "platformID", "deviceName" };
        foreach (var property in world.Meta.Properties().Where(p => !keep.Contains(p.Name)).ToArray())
        {
            property.Remove();
        }
        foreach (var property in fresh.Meta.Properties())
        {
            world.Meta[property.Name] = property.Value.DeepClone();
        }
    }
}
