using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"sendChatMessage": a line in the global, group or language channel; the answer carries it back as a chat event.</summary>
internal sealed class SendChatMessage : ICallHandler
{
    public const int MAX_MESSAGE_LENGTH = 200;

    /// <summary>Channels as the chat messages number them.</summary>
    private static readonly Dictionary<string, int> Channels = new() { ["global"] = 1, ["group"] = 2, ["lang"] = 3 };

    public string WireName => "sendChatMessage";

    public void Handle(CallContext context)
    {
        if (!context.TryOneOf("type", Channels.Keys, out var channel) || !context.TryText("message", MAX_MESSAGE_LENGTH, out var message))
        {
            return;
        }
        if (channel == "lang" && (!context.TryText("lang", out var lang) || lang.Length != 2 || !lang.All(char.IsAsciiLetterLower)))
        {
            if (!context.Failed)
            {
                context.Fail("lang must be a two-letter language code");
            }
            return;
        }
        var world = context.World!;
        if ((bool?)world.Part(PartNames.User)["bannedFromChat"] == true)
        {
            context.Refuse("you may not write in the chat");
            return;
        }
        if (channel == "group" && !OwnGroup.Require(context))
        {
            return;
        }
        var line = new JObject
        {
            ["$type"] = "chatMessageEvent",
            ["message"] = new JObject
            {
                ["chatType"] = Channels[channel],
                ["messageID"] = WorldMeta.NextId(world, "lastChatMessageId"),
                ["dt"] = Json.Time(context.Now),
                ["message"] = message,
                ["writer"] = Profiles.OwnUser(world),
            },
        };
        // The writer sees the line with the answer; everyone else in the channel's room gets it pushed.
        context.Answer.Events.Add(line);
        if (channel != "group")
        {
            var room = "chat-" + (channel == "lang" ? context.Request.Field("lang") : "global");
            var packet = new EngineIo.SocketIoPacket(EngineIo.SocketIoPacketType.Event, EngineIo.SocketIoPacket.DefaultNamespace, null,
                new JArray("serverEvents", new JArray(line))).Format();
            foreach (var socket in context.Services.Hub.Sockets().Where(s => s != context.Socket && s.IsInRoom(room)))
            {
                _ = socket.SendTextAsync(packet);
            }
        }
    }
}
