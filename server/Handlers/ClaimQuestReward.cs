/*
 * Closes a finished quest and pays its configured reward. Handle looks the quest up by questID in
 * the player's list, and each check comes before the first change, so a refused or failed call
 * leaves the quest where it was. The reward comes from the configuration, is granted through
 * context.Rewards and goes back to the caller as a copy.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"claimQuestReward": hands out a finished quest's configured reward and closes the quest.</summary>
internal sealed class ClaimQuestReward : ICallHandler
{
    public string WireName => "claimQuestReward";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("questID", out var questId))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        var quests = user["quests"] as JArray ?? new JArray();
        if (quests.OfType<JObject>().FirstOrDefault(quest => (int?)quest["questID"] == questId) is not { } quest)
        {
            context.Refuse("this quest is not open");
            return;
        }
        if (!QuestRules.Completed(quest))
        {
            context.Refuse("this quest is not finished yet");
            return;
        }
        if (context.Rules.Con["quests"]?[Profiles.Key(questId)]?["reward"] is not JObject reward)
        {
            context.Fail($"quest {questId} has no reward");
            return;
        }
        quest.Remove();
        if ((int?)user["trackedQuestID"] == questId)
        {
            // The claimed quest has left the array by now, so the first entry is another open
            // quest; with none left, the tracked ID becomes 0.
            user["trackedQuestID"] = (int?)quests.FirstOrDefault()?["questID"] ?? 0;
        }
        context.World!.MarkChanged(PartNames.User);
        context.Rewards.Grant(context.World, reward, context.Now);
        context.Answer.Result = new JObject { ["reward"] = reward.DeepClone() };
    }
}
