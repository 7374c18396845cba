/*
 * Pushes two battle reports to a running client and follows each from its pop-up. Both come from
 * the raid found in a new world: first a copy turned into a computer faction's attack, then the
 * raid itself. The first pop-up must be dismissed before the second is pushed, since both are read
 * through the same feedback panel. The second one's details button then leads to the result
 * window, which is compared with the raid's data.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.EndToEnd.Tests.Ui;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

public sealed class BattleReportRunTests
{
    [Fact]
    public async Task A_pushed_report_pops_up_as_a_row_whose_details_open_the_result_window_and_a_bandit_raid_reads_as_a_defense()
    {
        using var run = new FeedbackRun();
        var device = App.instance.deviceIdentifier.GetUdid();
        var world = run.client.Server.WorldOf(device)!;
        // Every new world starts with a player's raid on the town, which the town lost.
        var raid = (JObject)BattleLog.Battles(world, DateTime.UtcNow).Properties().First().Value;
        var raidId = (int)raid["battleID"]!;

        // A raid by a computer faction: no player id to compare, so the pop-up reads it as a lost defense.
        var bandits = (JObject)raid.DeepClone();
        // The changes go to a deep copy, so the raid keeps its own ID and attacker for the second
        // half; the shifted ID tells the two reports apart.
        bandits["battleID"] = raidId + 1000;
        bandits["attacker"] = Profiles.Npc(3);
        var packet = new JArray(new JObject { ["$type"] = "battleReportEvent", ["battle"] = bandits });
        Assert.Equal(1, await run.client.Server.PushEvents(device, packet));
        Assert.True(run.client.RunUntil(() => run.feedback.isShowing), string.Join("\n", run.lines.Concat(run.client.Errors)));
        var npcView = Assert.IsType<BattleReportFeedback>(run.Shown);
        Assert.Equal(Texts.Get("feedback.battleReport.lost"), run.Panel.title.Value);
        // The expected name is derived from the faction through the client's own profile class,
        // not written out here.
        Assert.Equal(new Frontier.Model.Profiles.NpcProfile((string)bandits["attacker"]!["faction"]!).name, npcView.report!.opponentName.Value);
        Assert.Equal(raidId + 1000, npcView.report!.battleID);
        run.ClickContinue();
        Assert.True(run.client.RunUntil(() => !run.feedback.isShowing));

        packet = new JArray(new JObject { ["$type"] = "battleReportEvent", ["battle"] = raid.DeepClone() });
        Assert.Equal(1, await run.client.Server.PushEvents(device, packet));
        Assert.True(run.client.RunUntil(() => run.feedback.isShowing), string.Join("\n", run.lines.Concat(run.client.Errors)));
        var view = Assert.IsType<BattleReportFeedback>(run.Shown);
        run.client.Host.Step(1);
        Assert.Equal(ReportsEntry.loseColor, view.report!.stateButtonImage.Color);
        Assert.True(run.client.Host.Click(view.report.detailsButton.Node), "the row's details button was covered");
        Assert.True(run.client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), string.Join("\n", run.client.Errors));
        // Opening the details also takes the pop-up off the screen.
        Assert.Null(run.Shown);

        var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        Assert.Equal(raidId, window.record!.battleID);
        // A report opened from a row is shown without the animation that follows a live battle.
        Assert.False(window.animated);
        Assert.Equal(Texts.Get("battle.result.defenseLose.text"), window.resultText.Value);
        Assert.Equal((string)raid["attacker"]!["name"]!, window.opponentName.Value);
        var raiders = raid["battle"]!["attacker"]!;
        // Reads as remaining over starting units: 3 left of 10 would be "3/10".
        Assert.Equal(raiders["endUnits"]!["trooper"] + "/" + raiders["startUnits"]!["trooper"], window.opponentRemainingUnits[0].unitNumbers.Value);
        Assert.False(window.adsContainer.ActiveSelf);
        Assert.Empty(run.client.Errors);
    }
}
