/*
 * Points the user part's trackedQuestID at a quest already listed in its quests array, and marks
 * the part changed only once that check has passed.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"trackQuest": makes one of the player's open quests the tracked one.</summary>
internal sealed class TrackQuest : ICallHandler
{
    public string WireName => "trackQuest";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("questID", out var questId))
        {
            return;
        }
        var user = context.World!.Part(PartNames.User);
        // A missing or non-array quests member counts as no open quest, so the call is refused
        // instead of throwing.
        if (user["quests"] is not JArray quests || !quests.Any(quest => (int?)quest["questID"] == questId))
        {
            context.Refuse("this quest is not open");
            return;
        }
        user["trackedQuestID"] = questId;
        context.World.MarkChanged(PartNames.User);
    }
}
