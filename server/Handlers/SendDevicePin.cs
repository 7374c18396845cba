using System.Globalization;
using System.Security.Cryptography;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"sendDevicePin": sends a PIN for adding a device to the account named; the stand-in's mail is the account's message box.</summary>
internal sealed class SendDevicePin : ICallHandler
{
    public const int PIN_MINUTES = 15;

    public string WireName => "sendDevicePin";

    public void Handle(CallContext context)
    {
        if (!context.TryText("email", EmailField.MAX_EMAIL_LENGTH, out var account))
        {
            return;
        }
        var world = context.World!;
        var user = world.Part(PartNames.User);
        var matches = new[] { (string?)user["email"], (string?)user["name"] }
            .Any(known => !string.IsNullOrEmpty(known) && string.Equals(known, account.Trim(), StringComparison.OrdinalIgnoreCase));
        if (!matches)
        {
            context.Refuse("no account uses this name or address");
            return;
        }
        var pin = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        // Only a hash is kept for the check; the PIN itself goes to the player, as an e-mail would.
        world.Meta["pinHash"] = WorldStore.HashToken(pin);
        world.Meta["pinUntil"] = Json.Time(context.Now.AddMinutes(PIN_MINUTES));
        var threadId = WorldMeta.NextId(world, "lastThreadId");
        Mailbox.Threads(world, context.Now)[Profiles.Key(threadId)] = new JObject
        {
            ["threadID"] = threadId,
            ["participants"] = new JArray(0),
            ["status"] = Mailbox.UNREAD,
            ["posts"] = new JArray(Mailbox.Post(world, 0, $"Your PIN for adding a device: {pin}. It is valid for {PIN_MINUTES} minutes.", context.Now)),
        };
        Mailbox.CountUnread(world, context.Now);
    }
}
