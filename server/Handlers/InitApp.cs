using System.Security.Cryptography;
using System.Text;
using Frontier.Server.Wire;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"initApp": binds the socket to a device, hands out the device token, and answers with every part the client lacks.</summary>
internal sealed class InitApp : ICallHandler
{
    private const int MAX_UDID_LENGTH = 128;

    /// <summary>The message of the refusal of a known device without its token; the client starts as a new device on it.</summary>
    public const string TOKEN_REFUSED = "device token does not match this device";

    public string WireName => "initApp";

    public bool NeedsDevice => false;

    public void Handle(CallContext context)
    {
        if (!context.TryText("udid", out var udid))
        {
            return;
        }
        if (udid.Length > MAX_UDID_LENGTH)
        {
            context.Fail($"udid is longer than {MAX_UDID_LENGTH} characters");
            return;
        }
        var socketId = context.Request.Field("socketID") ?? "";
        if (socketId != context.Socket.NamespaceSid && socketId != context.Socket.EngineSid)
        {
            context.Fail("socketID does not name this connection");
            return;
        }
        var deviceInfos = context.Request.Field("deviceInfos");
        if (!string.IsNullOrEmpty(deviceInfos) && !IsJsonObject(deviceInfos))
        {
            context.Log.LogWarning("initApp of device {DeviceId}: deviceInfos is not a JSON object; ignored", udid);
        }

        var presented = context.Request.Field("token") ?? "";
        // A known device comes back only with its own token: a udid alone (empty token) is not proof of owning it.
        // A lost token is what the account's PIN is for; the client that lost it starts as a new device.
        var known = context.Services.Store.Find(udid);
        var world = known ?? context.Services.Store.GetOrCreate(udid);
        string token;
        lock (world)
        {
            var storedHash = (string?)world.Meta["tokenHash"];
            if (storedHash is not null)
            {
                if (presented.Length == 0 || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(storedHash),
                        Encoding.ASCII.GetBytes(World.WorldStore.HashToken(presented))))
                {
                    context.Log.LogWarning("initApp of device {DeviceId} presented {What} device token; refused", udid,
                        presented.Length == 0 ? "no" : "a wrong");
                    context.Fail(TOKEN_REFUSED);
                    return;
                }
                token = presented;
            }
            else
            {
                // A first start, or a world that never had a token: the device gets its secret now.
                token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
                world.Meta["tokenHash"] = World.WorldStore.HashToken(token);
                context.Log.LogInformation("device {DeviceId} received a new device token", udid);
            }
        }
        lock (world)
        {
            world.Meta["deviceModel"] = DeviceModel(deviceInfos);
            world.Meta["platformID"] = int.TryParse(context.Request.Field("platform"), out var platform) ? platform : 0;
        }
        context.Socket.DeviceId = udid;
        context.Socket.DeviceToken = token;
        context.World = world;
        context.SendPartsWithoutVersion = true;
        context.Answer.Result = new JObject { ["token"] = token };
        // The chat lines written while the client was away, newer than the ones it holds.
        lock (world)
        {
            foreach (var line in World.ChatBacklog.For(world, context.Services.Store.Shared, context.Services.Fixture.Announcements,
                         context.Request.Field("lang") ?? "", MessageId(context, "langMessageID"), MessageId(context, "globalMessageID"),
                         MessageId(context, "groupMessageID"), context.Now))
            {
                context.Answer.Events.Add(line);
            }
        }
    }

    private static int MessageId(CallContext context, string field) =>
        int.TryParse(context.Request.Field(field), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>The model named in the device facts, for the device list; "unknown" when they name none.</summary>
    private static string DeviceModel(string? deviceInfos)
    {
        if (string.IsNullOrEmpty(deviceInfos) || !IsJsonObject(deviceInfos))
        {
            return "unknown";
        }
        var model = Json.ParseObject(deviceInfos)["model"] is JValue { Type: JTokenType.String } text ? (string?)text : null;
        return string.IsNullOrWhiteSpace(model) ? "unknown" : model[..Math.Min(model.Length, 64)];
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            return Json.Parse(text) is JObject;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }
}
