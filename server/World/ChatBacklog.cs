using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>What a starting client is owed of the chat: the kept lines newer than the ones it holds, and the current announcements.</summary>
public static class ChatBacklog
{
    /// <summary>Announcements carry ids of their own range, apart from the chat lines.</summary>
    public const int FIRST_ANNOUNCEMENT_ID = 900_000;

    /// <summary>The chat events for a world: its group's newer lines, and the public rooms' while its global chat is on, then the current announcements.</summary>
    public static IReadOnlyList<JObject> For(DeviceWorld world, SharedState shared, JArray announcements, string lang, int langAfter, int globalAfter,
        int groupAfter, DateTime now)
    {
        var events = new List<JObject>();
        var groupId = (int?)world.Part(PartNames.Group)["groupID"] ?? 0;
        if (groupId > 0)
        {
            events.AddRange(ChatRooms.Newer(shared, ChatRooms.GroupRoom(groupId), groupAfter).Select(ChatRooms.Event));
        }
        if ((bool?)world.Part(PartNames.User)["settings"]?["chat_global"] ?? true)
        {
            events.AddRange(ChatRooms.Newer(shared, ChatRooms.GLOBAL_ROOM, globalAfter).Select(ChatRooms.Event));
            if (lang.Length == 2 && lang.All(char.IsAsciiLetterLower))
            {
                events.AddRange(ChatRooms.Newer(shared, ChatRooms.LanguageRoom(lang), langAfter).Select(ChatRooms.Event));
            }
        }
        events.AddRange(Current(announcements, now).Select(ChatRooms.Event));
        return events;
    }

    /// <summary>The announcements current at a time, as system lines whose time is their end.</summary>
    public static IEnumerable<JObject> Current(JArray announcements, DateTime now) => Lines(announcements)
        .Where(a => a.Start <= now && now < a.End).Select(a => a.Line);

    /// <summary>The announcements that became current in a span (after <paramref name="from"/>, up to <paramref name="to"/>).</summary>
    public static IEnumerable<JObject> StartedBetween(JArray announcements, DateTime from, DateTime to) => Lines(announcements)
        .Where(a => a.Start > from && a.Start <= to && to < a.End).Select(a => a.Line);

    private static IEnumerable<(DateTime Start, DateTime End, JObject Line)> Lines(JArray announcements) =>
        announcements.OfType<JObject>().Select((a, index) => (
            Start: Json.ReadTime(a["start"]) ?? DateTime.MinValue,
            End: Json.ReadTime(a["end"]) ?? DateTime.MinValue,
            Line: new JObject
            {
                ["chatType"] = 4,
                ["messageID"] = FIRST_ANNOUNCEMENT_ID + index,
                ["dt"] = a["end"]?.DeepClone(),
                ["message"] = (string?)a["message"] ?? "",
                ["writer"] = new JObject { ["$type"] = "admin" },
            }));
}
