using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"sendChatMessage": a line in the global, group or language channel; the answer carries it back as a chat event, and it is kept in its room.</summary>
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
        var groupId = (int?)world.Part(PartNames.Group)["groupID"] ?? 0;
        var room = channel switch
        {
            "group" => ChatRooms.GroupRoom(groupId),
            "lang" => ChatRooms.LanguageRoom(context.Request.Field("lang")!),
            _ => ChatRooms.GLOBAL_ROOM,
        };
        // Numbered server-wide, so a report names one line whoever wrote it.
        var line = ChatRooms.Event(ChatRooms.Add(context.Services.Store.Shared, room, new JObject
        {
            ["chatType"] = Channels[channel],
            ["dt"] = Json.Time(context.Now),
            ["message"] = message,
            ["writer"] = Profiles.OwnUser(world),
        }));
        // The writer sees the line with the answer; everyone else in the channel gets it pushed.
        context.Answer.Events.Add(line);
        var packet = new EngineIo.SocketIoPacket(EngineIo.SocketIoPacketType.Event, EngineIo.SocketIoPacket.DefaultNamespace, null,
            new JArray("serverEvents", new JArray(line))).Format();
        var recipients = channel == "group"
            ? GroupDevices(context, groupId).SelectMany(device => context.Services.Hub.Sockets(device))
            : context.Services.Hub.Sockets().Where(s => s.IsInRoom(room));
        foreach (var socket in recipients.Where(s => s != context.Socket).Distinct())
        {
            _ = socket.SendTextAsync(packet);
        }
    }

    /// <summary>The devices in the writer's group: those that joined the cast group, or the writer alone in a group of its own.</summary>
    private static IEnumerable<string> GroupDevices(CallContext context, int groupId)
    {
        var devices = GroupJoining.Joined(context.Services.Store.Shared, groupId).Select(j => j.DeviceId).ToList();
        if (!devices.Contains(context.World!.DeviceId))
        {
            devices.Add(context.World.DeviceId);
        }
        return devices;
    }
}
