using System.Globalization;
using System.Text;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Battles;

/// <summary>One battle record replayed headless by two fresh starts of the client: every figure stands, turns, counts and animates the same at every step.</summary>
public sealed class ReplayDeterminismTests(ITestOutputHelper output) : AppTest
{
    /// <summary>Enough steps for the entering, all four turns with both stage switches, the closing pause and the way back.</summary>
    const int STEPS = 60 * 21;

    [Fact]
    public void The_same_record_replayed_from_two_fresh_starts_runs_the_same_step_for_step()
    {
        var first = Play("first");
        StaticState.ResetAll();
        var second = Play("second");

        for (var i = 0; i < STEPS; i++)
            Assert.True(first[i] == second[i], "step " + (i + 1) + " differs:\n first:  " + first[i] + "\n second: " + second[i]);
        // The run covered what it is meant to: the turns, the fall and the end of the replay.
        Assert.Contains(first, s => s.Contains("Turns", StringComparison.Ordinal));
        Assert.Contains(first, s => s.Contains(" dead", StringComparison.Ordinal));
        Assert.Contains("Finished", first[^1], StringComparison.Ordinal);
        output.WriteLine(string.Join("\n", first.Where((_, i) => i % 30 == 29)));
    }

    /// <summary>Boots a fresh world headless, opens the replay of the record and describes the field after every step.</summary>
    List<string> Play(string run)
    {
        var folder = Path.Combine(dataFolder, run);
        var steps = new List<string>();
        using var host = new HeadlessHost();
        try
        {
            using (Frontier.Program.Boot(host.Runtime, new LaunchOptions { DataFolder = folder }))
            {
                Assert.True(host.RunUntilRealtime(() =>
                {
                    if (App.readyPromise.CurState != PromiseState.Resolved) return false;
                    if (Fullscreen.IsShowing<DailyRewardPage>()) Fullscreen.Hide();
                    return !Fullscreen.IsVisible() && Models.con != null && Models.user != null;
                }, 30), "start-up did not reach the town");
                var field = Controllers.battle.npcBattle!;
                Transitions.InstantTo(Controllers.battle.GetBattlePlay(ReplayDeterminismRecord.Build(Models.con!, Models.user!.userID)));
                var camera = field.view.GetCamera().Node;
                for (var i = 0; i < STEPS; i++)
                {
                    host.Step();
                    steps.Add(Describe(field, camera));
                }
            }
        }
        finally
        {
            SocketConnection.Reset();
            Request.Reset();
            NetUi.Reset();
        }
        return steps;
    }

    static string Q(System.Numerics.Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"<{q.X:R} {q.Y:R} {q.Z:R} {q.W:R}>");

    static string Describe(GenericBattleController field, Node camera)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{field.clock.Steps} {field.battlePlay.director.phase} camera {camera.Position:R} |");
        foreach (var (side, units) in new[] { ("A", field.battleUnits), ("D", field.defenseUnits) })
            foreach (var unit in units.Values)
            {
                var n = unit.Node;
                text.Append(CultureInfo.InvariantCulture,
                    $" {side} {unit.model.type} {unit.model.amount}{(unit.dead ? " dead" : "")} {unit.animator?.CurrentState?.Name} {n.Position:R} {Q(n.Rotation)} |");
            }
        return text.ToString();
    }
}
