using System.Security.Cryptography;
using System.Text;
using Frontier.Server.Wire;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"addDeviceWithPin": adds this device to the account with the PIN sent to it; a PIN works once and only while it is valid.</summary>
internal sealed class AddDeviceWithPin : ICallHandler
{
    public string WireName => "addDeviceWithPin";

    public void Handle(CallContext context)
    {
        if (!context.TryText("pin", out var pin))
        {
            return;
        }
        var world = context.World!;
        var stored = (string?)world.Meta["pinHash"];
        var valid = stored is not null && (Json.ReadTime(world.Meta["pinUntil"]) ?? DateTime.MinValue) > context.Now
            && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(WorldStore.HashToken(pin.Trim())));
        if (!valid)
        {
            context.Refuse("this PIN is not valid");
            return;
        }
        world.Meta.Remove("pinHash");
        world.Meta.Remove("pinUntil");
    }
}
