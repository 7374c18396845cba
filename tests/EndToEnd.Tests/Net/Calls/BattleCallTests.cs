/*
 * Starts a battle with a known army and follows its result to three places: the returned record,
 * the client's town and map models, and a second read by battle id. PartNotices counts the model
 * updates, so the test also shows that the battle updates each part once and the later read
 * updates none.
 */
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Net.Calls;

public sealed class BattleCallTests
{
    const int SectorID = 3;

    [Fact]
    public async Task A_started_battle_comes_back_as_a_record_with_its_turn_log_moves_the_town_and_map_and_reads_back_the_same()
    {
        using var client = ClientHarness.StartReady();
        // Waits until the client holds the twelve troopers; the counters are opened after that, so
        // this push is not counted.
        await PushWorldEdit(client, world =>
        {
            world.Part("town")["battleUnits"]!["trooper"] = 12;
            world.MarkChanged("town");
        }, () => Models.town!.battleUnits["trooper"] == 12);
        using var townNotices = new PartNotices<Town>();
        using var mapNotices = new PartNotices<Map>();

        // The whole garrison attacks, so the town's later count is simply the survivors.
        var record = Succeed(client, new StartBattle(new ActionButton(), SectorID,
            new Dictionary<string, int> { ["trooper"] = 12 }, new Dictionary<string, int> { ["trooper"] = 1 }, null, -1, 0))!;

        Assert.Equal(SectorID, record.sectorID);
        Assert.True(record.IsOwnAttack());
        Assert.False(record.defender is Frontier.Model.Profiles.IUserProfile); // a computer faction
        Assert.Equal(12, record.battle!.attacker!.startUnits["trooper"]);
        Assert.NotEmpty(record.battle.turns!);
        // The outcome is left open: either side may win.
        Assert.Contains(record.winner, new[] { "attacker", "defender" });
        Assert.Single(townNotices.seen);
        Assert.Single(mapNotices.seen);
        // A unit type missing from endUnits counts as 0, which covers an army that was wiped out.
        Assert.Equal(record.battle.attacker.endUnits.GetValueOrDefault("trooper"), Models.town!.battleUnits["trooper"]);
        Assert.Equal(record.battleID, Models.map!.activeBattles[SectorID].battleID);

        var read = Succeed(client, new GetBattleInfo(record.battleID))!;
        Assert.Equal(record.battleID, read.battleID);
        Assert.Equal(record.winner, read.winner);
        Assert.Equal(record.dtEnd, read.dtEnd);
        Assert.Equal(record.battle.attacker.endUnits, read.battle!.attacker!.endUnits);
        Assert.Equal(record.battle.turns!.Length, read.battle.turns!.Length);
        Assert.Single(townNotices.seen); // a GET answer carries no model parts
    }
}
