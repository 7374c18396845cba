using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using SetTownDefenseCall = Frontier.Net.Calls.SetTownDefense;

namespace Frontier.Game.Tests.Battles;

/// <summary>The town's battlefield from its shipped layout, the fixture's configuration, and a town whose guards have a saved defense; saves are held, not sent.</summary>
public abstract class DefenseSetupFixture : HudFixture
{
    protected readonly List<string> errors = [];
    protected readonly List<SetTownDefenseCall> saves = [];
    /// <summary>The booster bar as the tests set it: whether it differs from the saved boosters, and which are on.</summary>
    protected bool boostersDirty;
    protected string[] activeBoosters = [];

    protected DefenseSetupFixture()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        Models.Offer(con: FixtureConfiguration());
        Apply(user: UserWith(10), town: Guards(("trooper2", 5, 1)));
        town.battleController = TownBattleController.Create(town.Node.AddChild("TestBattles"), town);
        controller.battle!.townBattle = town.battleController;
        screen.showError = errors.Add;
        screen.send = saves.Add;
        screen.boostersDirty = () => boostersDirty;
        screen.activeBoosters = () => activeBoosters;
    }

    protected TownBattleController battlefield => town.battleController!;
    protected BattleDefenseController screen => battlefield.battleDefense;

    /// <summary>A town whose hall unlocks every type, holding these guards saved on these positions (a count may be 0).</summary>
    protected static Town Guards(params (string type, int count, int position)[] guards)
    {
        var t = TownWith(new Ware(100));
        t.buildings["main"].level = 30;
        foreach (var (type, count, position) in guards)
        {
            t.defenseUnits[type] = count;
            t.defensePositions[type] = position;
        }
        return t;
    }

    /// <summary>Enters the defense setup the way the HUD's defense button does, without the pan, and lets the figures arrive.</summary>
    protected void OpenSetup()
    {
        Transitions.InstantTo(new TownController.BattleDefenseState());
        Settle();
        Assert.True(screen.isShown);
        Arrive();
    }

    /// <summary>Steps until every figure stands at its marker, turned.</summary>
    protected void Arrive() => Assert.True(host.RunUntil(() => battlefield.defenseUnits.Values.All(Stands), 30), "a figure did not arrive: " + Placed());

    static bool Stands(UnitController unit) => !unit.running && !unit.turning && unit.position != null
        && Vector2.Distance(new Vector2(unit.Node.Position.X, unit.Node.Position.Z), new Vector2(unit.position.Node.Position.X, unit.position.Node.Position.Z)) < 1f;

    protected DefensePositionController Marker(int index) => screen.positions[index];

    protected UnitController? On(int index) => battlefield.GetDefenseUnitByPosition(Marker(index));

    protected BattleDefenseUnitPage? OpenPage() =>
        Window.IsVisible() && Window.GetInstance().Current is BattleDefenseUnitPage page ? page : null;

    /// <summary>What stands where, as "marker:type:count" in marker order.</summary>
    protected string Placed() => string.Join(",", Enumerable.Range(0, screen.positions.Length)
        .Select(i => On(i) is { } u ? i + ":" + u.model.type + ":" + u.model.amount : null).Where(s => s != null));

    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        var con = JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));
        con.version = 1;
        return con;
    }
}
