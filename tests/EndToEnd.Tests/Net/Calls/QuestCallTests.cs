/*
 * Claims the reward of a finished quest through the real client and server, and checks that the
 * call's result, the town's money and the quest list agree afterwards.
 */
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Net.Calls;

public sealed class QuestCallTests
{
    [Fact]
    public async Task A_finished_quests_reward_arrives_in_the_result_and_in_the_town_and_the_quest_closes()
    {
        using var client = ClientHarness.StartReady();
        var quest = Models.user!.quests[0];
        await PushWorldEdit(client, world =>
        {
            // The edit is made on the server; the claim waits until the client's own copy of the
            // quest reads completed.
            world.Part("user")["quests"]![0]!["objectives"]![0]!["progress"] = 3.0;
            world.MarkChanged("user");
        }, () => Models.user!.quests[0].completed);
        // Read after the edit has arrived and before the claim, so the difference checked below is
        // the reward alone.
        var money = Models.town!.wares.money;
        using var userNotices = new PartNotices<User>();
        using var townNotices = new PartNotices<Town>();

        var result = Succeed(client, new ClaimQuestReward(new ActionButton(), quest.questID))!;

        var reward = result.reward!;
        Assert.Equal(("resource", "money"), (reward.clazz, reward.type));
        Assert.True(reward.amount > 0);
        Assert.Equal(money + reward.amount, Assert.Single(townNotices.seen).wares.money);
        Assert.DoesNotContain(Assert.Single(userNotices.seen).quests, q => q.questID == quest.questID);
    }
}
