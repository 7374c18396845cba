using System.Globalization;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Raylib_cs;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>One battle record replayed on the computer sectors' battlefield by two fresh starts of the client in a window: the frames match pixel for pixel.</summary>
/// <remarks>
/// The frames are scripted (1/60 s each, however long they took), as under an input script, so the field's clock runs one
/// step a frame; the second start is a new world in a new data folder. The frames compared fall in the entering, the
/// first volley of turn 0 (flashes, tracers, smoke), its hits, the death flash and fall at its end, the stage switch with
/// its camera pan, and the volley of turn 1.
/// </remarks>
public sealed class ReplayDeterminismWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>Frames after the replay was opened, each named after what it shows.</summary>
    static readonly (int frame, string name)[] Shots =
    [
        (90, "entering"), (172, "volley"), (182, "smoke"), (330, "hits"), (478, "death-flash"), (494, "fall"),
        (510, "switch-pan"), (560, "turn1-volley"),
    ];

    [WindowFact]
    public void The_same_record_replayed_from_two_fresh_starts_draws_the_same_frames()
    {
        var first = Play("first");
        StaticState.ResetAll();
        var second = Play("second");

        var differing = new List<string>();
        for (var i = 0; i < Shots.Length; i++)
        {
            var diff = Difference(first[i], second[i]);
            output.WriteLine(Shots[i].name + " (frame " + Shots[i].frame + "): " + diff);
            if (diff != "identical") differing.Add(Shots[i].name + ": " + diff);
        }
        Assert.True(differing.Count == 0, "frames differ between the two runs:\n" + string.Join("\n", differing));
    }

    /// <summary>Boots a fresh world, opens the replay of the record and saves the frames.</summary>
    List<string> Play(string run)
    {
        var shots = Shots.Select(s => Path.Combine(ScreenshotFolder, "replay-determinism-" + run + "-" + s.frame.ToString("0000", CultureInfo.InvariantCulture) + "-" + s.name + ".png")).ToList();
        foreach (var shot in shots) File.Delete(shot);
        InWindow(output, Path.Combine(dataFolder, run), (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var field = Controllers.battle.npcBattle!;
            var record = ReplayDeterminismRecord.Build(Models.con!, Models.user!.userID);
            var script = InputScript.Parse(string.Join("\n", Shots.Select((s, i) => s.frame + " screenshot " + shots[i])));
            Transitions.InstantTo(Controllers.battle.GetBattlePlay(record));
            Assert.True(field.battlePlay.Node.ActiveInHierarchy, "the replay did not show");
            host.Run(Shots[^1].frame, null, new InputScriptPlayer(script, new ScriptedInput()));

            // The frames chosen show what they are named after.
            Assert.Equal(BattlePlayPhase.Turns, field.battlePlay.director.phase);
            Assert.True(field.defenseUnits.Values.Single(u => u.model.startAmount == 6).dead, "the defenders' last group has not fallen");
        });
        foreach (var shot in shots) Assert.True(File.Exists(shot), shot + " was not saved");
        return shots;
    }

    /// <summary>"identical", or how many pixels differ and where.</summary>
    static string Difference(string a, string b)
    {
        if (File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b))) return "identical";
        var (ia, ib) = (Raylib.LoadImage(a), Raylib.LoadImage(b));
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return "sizes " + ia.Width + "x" + ia.Height + " and " + ib.Width + "x" + ib.Height;
            int n = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var y = 0; y < ia.Height; y++)
                for (var x = 0; x < ia.Width; x++)
                {
                    var (pa, pb) = (Raylib.GetImageColor(ia, x, y), Raylib.GetImageColor(ib, x, y));
                    if (pa.R == pb.R && pa.G == pb.G && pa.B == pb.B && pa.A == pb.A) continue;
                    n++;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            return n == 0 ? "identical" : n + " pixels differ within (" + x0 + "," + y0 + ")-(" + x1 + "," + y1 + ")";
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
