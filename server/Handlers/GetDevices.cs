using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getDevices" (GET): the account's devices; each device is its own account here, so the list holds this device only.</summary>
internal sealed class GetDevices : ICallHandler
{
    public string WireName => "getDevices";

    public void Handle(CallContext context)
    {
        var world = context.World!;
        context.Answer.Result = new JObject
        {
            ["devices"] = new JArray(new JObject
            {
                ["name"] = (string?)world.Meta["deviceName"] ?? "My device",
                ["model"] = (string?)world.Meta["deviceModel"] ?? "unknown",
                ["platformID"] = (int?)world.Meta["platformID"] ?? 0,
                // The caller's own token, which it holds already; no other device's token is ever listed.
                ["token"] = context.Socket.DeviceToken ?? "",
            }),
        };
    }
}
