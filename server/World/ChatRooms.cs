using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The chat's recent lines, numbered server-wide, the last 50 per public room and per group, kept with the server's state.</summary>
public static class ChatRooms
{
    public const int KEPT_LINES = 50;
    public const string GLOBAL_ROOM = "chat-global";

    /// <summary>The room of a group's lines.</summary>
    public static string GroupRoom(int groupId) => "group-" + groupId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The room of a language's lines.</summary>
    public static string LanguageRoom(string lang) => "chat-" + lang;

    /// <summary>Numbers a line, files it in its room (dropping the oldest beyond 50) and returns the numbered line.</summary>
    public static JObject Add(SharedState shared, string room, JObject message)
    {
        ArgumentNullException.ThrowIfNull(shared);
        var line = (JObject)message.DeepClone();
        shared.Change(root =>
        {
            var chat = Json.Child(root, "chat");
            var id = ((int?)chat["lastMessageId"] ?? 0) + 1;
            chat["lastMessageId"] = id;
            line["messageID"] = id;
            var rooms = Json.Child(chat, "rooms");
            if (rooms[room] is not JArray lines)
            {
                rooms[room] = lines = new JArray();
            }
            lines.Add(line.DeepClone());
            while (lines.Count > KEPT_LINES)
            {
                lines.RemoveAt(0);
            }
        });
        return line;
    }

    /// <summary>The kept lines of a room with an id above the given one, oldest first.</summary>
    public static IReadOnlyList<JObject> Newer(SharedState shared, string room, int afterId)
    {
        ArgumentNullException.ThrowIfNull(shared);
        return shared.Read(root => (root["chat"]?["rooms"]?[room] as JArray ?? new JArray())
            .OfType<JObject>().Where(line => ((int?)line["messageID"] ?? 0) > afterId).Select(line => (JObject)line.DeepClone()).ToArray());
    }

    /// <summary>A line as the pushed chat event carries it.</summary>
    public static JObject Event(JObject message) => new() { ["$type"] = "chatMessageEvent", ["message"] = message };
}
