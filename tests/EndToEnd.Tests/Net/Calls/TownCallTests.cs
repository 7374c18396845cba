/*
 * Runs the town's paid calls, a building upgrade and a recruitment, against the server and
 * compares the town before and after. Each test copies the old values first, then subscribes
 * PartNotices, so the single notice it expects is the one its call brings.
 */
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Net.Calls;

public sealed class TownCallTests
{
    [Fact]
    public async Task An_upgrade_pays_its_costs_and_its_job_finishes_on_the_server_when_its_time_is_up()
    {
        using var client = ClientHarness.StartReady();
        var main = Models.town!.buildings["main"];
        // Copied before the call, so that the asserts compare with the old numbers and not with
        // the updated town.
        var (money, level, duration) = (Models.town.wares.money, main.level, main.upgradeDuration);
        Assert.True(main.upgradeCosts.money > 0);
        using var notices = new PartNotices<Town>();

        Succeed(client, new UpgradeBuilding(new ActionButton(), main));

        var town = Assert.Single(notices.seen);
        Assert.Same(Models.town, town);
        Assert.Equal(money - main.upgradeCosts.money, town.wares.money);
        var job = town.GetNextBuilding("main")!;
        Assert.Equal(TimeSpan.FromSeconds(duration), job.dtEnd - job.dtStart);
        // The call only queues the job: the costs are gone already, but the level rises when the
        // job finishes.
        Assert.Equal(level, town.buildings["main"].level);

        // The server's clock is moved by the full duration before the jobs are settled, since the
        // job ends only then; the finished building reaches the client as the second notice.
        client.Server.Clock.Shift(TimeSpan.FromSeconds(duration));
        await client.Server.SettleJobsAsync();
        Assert.True(client.RunUntil(() => notices.seen.Count == 2));
        Assert.Equal(level + 1, Models.town.buildings["main"].level);
        Assert.Null(Models.town.GetNextBuilding("main"));
    }

    [Fact]
    public void Recruiting_pays_per_unit_and_queues_one_batch_whose_units_count_from_its_start()
    {
        using var client = ClientHarness.StartReady();
        var before = Models.town!;
        var (money, troopers, recruitable) = (before.wares.money, before.battleUnits["trooper"], before.recruitableUnits["battle"]);
        var unitPrice = UnitClass.BATTLE.GetFirstUnit()!.costs.money;
        using var notices = new PartNotices<Town>();

        Succeed(client, new RecruitUnits(new ActionButton(), UnitClass.BATTLE, 4));

        var town = Assert.Single(notices.seen);
        Assert.Equal(money - 4 * unitPrice, town.wares.money);
        // The four units are counted at once, although their batch is still queued.
        Assert.Equal(troopers + 4, town.battleUnits["trooper"]);
        Assert.Equal(recruitable - 4, town.recruitableUnits["battle"]);
        var batch = town.GetNext(Town.NextEntry.Clazz.unitBattle)!;
        Assert.Equal(4, batch.num);
    }
}
