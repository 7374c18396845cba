using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>One frame of a battle replay on the computer sectors' battlefield with six groups a side all firing: figures, flashes, tracers, smoke, hit puffs, floating displays, damage pop-ups and both name plates, headless and in a window.</summary>
/// <remarks>
/// Start-up happens once, outside the measured calls, from the stand-in server's shipped world. The record has so many
/// turns of every group firing at the other side, each shot taking one unit of large counts, that the measured frames all
/// fall in the volleys and nobody falls. The window frame runs unpaced, so it measures the work of a frame rather than
/// the display's rate; where no window opens the window case says so and measures nothing.
/// </remarks>
[Config(typeof(FrameBenchRun))]
public class ReplayFrameBench : WindowFrameBench
{
    const int TURNS = 600;

    BenchClient? _client;
    GenericBattleController? _field;

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "replaybench", ready: () => Models.con != null && Models.user != null);
        if (_client == null) return;
        var runtime = _client.Runtime;

        _field = Controllers.battle.npcBattle!;
        Transitions.InstantTo(Controllers.battle.GetBattlePlay(Record(Models.con!, Models.user!.userID)));
        // Through the entering and both stage switches, into the volleys of turn 3 and on.
        for (var i = 0; i < 1200 && !(_field.battlePlay.director.phase == BattlePlayPhase.Turns && _field.clock.Seconds > 14); i++) Step();
        if (_field.battlePlay.director.phase != BattlePlayPhase.Turns)
            throw new InvalidOperationException("the replay is not in its turns but " + _field.battlePlay.director.phase);
        var draws = _client.DrawCallsNote;
        Console.WriteLine($"// {_field.battleUnits.Count} + {_field.defenseUnits.Count} groups, {RenderRegistry.Count} meshes drawn, {runtime.LiveComponentCount} live components{draws}");
        _client.SaveShot("replay");
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Cleanup()
    {
        if (_client != null) PeakMemory.Note(this, nameof(Frame));
        if (_field != null) Console.WriteLine($"// ended in {_field.battlePlay.director.phase} after {_field.clock.Seconds:0} s of battle");
        _client?.Dispose();
        _client = null;
    }

    void Step() => _client?.Step();

    /// <summary>One frame of 1/60 s of the replay: the field's clock, the figures and their effects, displays, pop-ups, plates and the HUD, drawn.</summary>
    [Benchmark]
    public void Frame()
    {
        if (_client == null) return;
        Step();
    }

    /// <summary>Six groups a side of a thousand each; in every turn each group fires once at a group of the other side.</summary>
    static GetBattleInfo.Result Record(Constants con, int ownUserID)
    {
        GetBattleInfo.BattleTeam Team(Constants.Unit[] order) => new()
        {
            startUnits = order.Take(6).ToDictionary(u => u.type, _ => 1000),
            positions = order.Take(6).Select((u, i) => (u.type, i)).ToDictionary(p => p.type, p => p.i),
            skin = "default",
        };
        var turns = Enumerable.Range(0, TURNS).Select(t => new GetBattleInfo.TurnStruct
        {
            a = Enumerable.Range(0, 6).Select(i => new[] { i, (i + t) % 6, 1 }).ToArray(),
            d = Enumerable.Range(0, 6).Select(i => new[] { i, (i + t + 3) % 6, 1 }).ToArray(),
        }).ToArray();
        return new GetBattleInfo.Result
        {
            battleID = 9002,
            sectorID = 3,
            winner = "attacker",
            attacker = new UserProfile { userID = ownUserID, name = "Bench" },
            defender = new NpcProfile("wildBunchGang"),
            dtEnd = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
            battle = new GetBattleInfo.Battle { attacker = Team(con.battleUnits), defender = Team(con.defenseUnits), turns = turns },
        };
    }
}
