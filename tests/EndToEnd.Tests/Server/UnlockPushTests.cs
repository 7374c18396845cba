using Frontier.Application;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Ui.Feedbacks;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in pushes a unit's unlock when the main building's upgrade finishes on server time, and the client greets the unit.</summary>
public sealed class UnlockPushTests
{
    [Fact]
    public async Task The_main_building_reaching_level_2_on_server_time_raises_the_engineers_unlock_pop_up()
    {
        using var client = ClientHarness.StartReady(new Frontier.Server.StandInServerOptions
        {
            PrepareNewWorld = world => world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1),
        });
        var device = App.instance.deviceIdentifier.GetUdid();
        var rules = new TownRules(GameRules.Load(GameRules.DefaultFolder, Fixture.Load(Fixture.DefaultFolder).Con));
        await client.Server.EditWorldAsync(device, world =>
        {
            var seconds = (int)world.Part(PartNames.Town)["buildings"]!["main"]!["upgradeDuration"]!;
            rules.StartUpgrade(world, "main", client.Server.Clock.UtcNow.AddSeconds(2 - seconds));
        }, push: true);
        Assert.True(client.RunUntil(() => Models.town!.next.Count > 0));
        Assert.Equal(1, Models.town!.buildings["main"].level);

        // The job ends in two seconds of server time; the ticker finishes it and pushes the unlock with the town.
        client.SkipAhead(3);
        var feedback = App.instance.feedback;
        Assert.True(client.RunUntil(() => feedback.view.ActiveInHierarchy && feedback.CurrentView is UnlockUnitFeedback, 15),
            "showing " + feedback.showing + "\n" + string.Join("\n", client.Errors));
        Assert.Equal(2, Models.town!.buildings["main"].level);
        Assert.Equal("engineer", ((UnlockUnitFeedback)feedback.CurrentView!).unitType);
        Assert.Empty(client.Errors);
    }
}
