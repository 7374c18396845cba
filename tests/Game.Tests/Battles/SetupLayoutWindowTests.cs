using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>
/// The attack and the defense setup of a new world in a real window at both screen sizes, a squad walked onto every
/// marker in turn: at rest its plate lies on screen and clear of the name plates, the booster bar and the corner
/// buttons, the markers' plates stay clear of the bar, no two labels cross, and the start shows only with a unit placed.
/// </summary>
public sealed class SetupLayoutWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void Both_setups_keep_plates_markers_and_bars_apart_at_1280x720() => Check(1280, 720);

    [WindowFact]
    public void Both_setups_keep_plates_markers_and_bars_apart_at_1920x1080() => Check(1920, 1080);

    void Check(int width, int height)
    {
        var screenRect = new RectF(0, 0, width, height);
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");

            var field = Controllers.battle.npcBattle!;
            var sector = Models.map!.sectors.First(s => s.units.Count > 0);
            Transitions.InstantTo(Controllers.battle.GetBattleStart(new BattleTargetModel(sector.sectorID, new NpcProfile("wildBunchGang"), sector.units, sector.positions, "default")));
            var attack = field.battleStart;
            Assert.True(RunUntil(host, () => attack.isShown, 120), "the attack setup did not open");
            host.Run(30);
            Assert.False(attack.startButton.Node.ActiveInHierarchy, "the start shows with no unit placed");
            var bar = attack.booster.Node.RectTransform().ScreenRect;
            var fixedParts = new (string Name, RectF Rect)[]
            {
                ("own plate", attack.ownNamePlate.Node.RectTransform().ScreenRect), ("opponent plate", attack.opponentNamePlate.Node.RectTransform().ScreenRect),
                ("booster bar", bar),
            };
            MarkersClear("attack", width, height, attack.attackerPositions.Length, BattleStartController.TapName, fixedParts);
            Walk(host, "attack", width, height, attack.attackerPositions, (m, n) => attack.OnUnitPageSubmit((StartPositionController)m, "trooper", n),
                m => field.GetBattleUnitByPosition(m), fixedParts, () => attack.startButton.Node.RectTransform().ScreenRect, screenRect);
            Assert.True(attack.startButton.Node.ActiveInHierarchy, "no start with a unit placed");
            attack.OnUnitPageSubmit(attack.attackerPositions[^1], "trooper", 0);
            host.Run(2);
            Assert.False(attack.startButton.Node.ActiveInHierarchy, "the start stays once the last unit left");

            // the opening raid left the town no guards: five troopers stand guard, as the town's saved defense
            var guard = Models.con!.defenseUnits[0].type;
            Models.town!.defenseUnits[guard] = 5;
            Transitions.InstantTo(new TownController.BattleDefenseState());
            var town = Controllers.town.battleController;
            var defense = town.battleDefense;
            Assert.True(RunUntil(host, () => defense.isShown, 300), "the defense setup did not open");
            host.Run(30);
            var defenseParts = new (string Name, RectF Rect)[]
            {
                ("own plate", defense.ownNamePlate.Node.RectTransform().ScreenRect), ("booster bar", defense.booster.Node.RectTransform().ScreenRect),
            };
            MarkersClear("defense", width, height, defense.positions.Length, BattleDefenseController.TapName, defenseParts);
            Walk(host, "defense", width, height, defense.positions, (m, n) => defense.OnUnitPageSubmit((DefensePositionController)m, guard, n),
                m => town.GetDefenseUnitByPosition(m), defenseParts, null, screenRect);
        }, width, height);
    }

    /// <summary>Puts the squad on each marker in turn, lets it arrive and checks its plate and the screen's labels.</summary>
    void Walk(WindowHost host, string setup, int width, int height, IReadOnlyList<PositionController> markers, Action<PositionController, int> place,
        Func<PositionController, UnitController?> on, (string Name, RectF Rect)[] parts, Func<RectF>? corner, RectF screen)
    {
        for (var i = 0; i < markers.Count; i++)
        {
            if (i > 0) place(markers[i - 1], 0);
            place(markers[i], 5);
            var unit = on(markers[i]);
            Assert.NotNull(unit);
            Assert.True(RunUntil(host, () => Stands(unit), 900), $"{setup}: the squad did not reach marker {i + 1}");
            host.Run(5);
            var plate = unit.display!.picture.RectTransform().ScreenRect;
            var where = $"{setup} marker {i + 1} at {width}x{height}: the plate [{plate}]";
            Assert.True(unit.display.anchor.IsShown, where + " is not shown");
            Assert.True(plate.X >= 0 && plate.Y >= 0 && plate.XMax <= screen.XMax && plate.YMax <= screen.YMax, where + " leaves the screen");
            foreach (var (name, rect) in parts) Assert.False(plate.Overlaps(rect), $"{where} lies under the {name} [{rect}]");
            if (corner != null) Assert.False(plate.Overlaps(corner()), $"{where} lies under the start button [{corner()}]");
            var tree = UiTreeWriter.Read(host.Runtime, 0);
            TextOverlap.AssertNone(tree, $"{setup} marker {i + 1} at {width}x{height}");
            if (i == 2) host.Run(1, Path.Combine(ScreenshotFolder, string.Create(CultureInfo.InvariantCulture, $"{setup}-marker3-{width}x{height}.png")));
        }
    }

    /// <summary>Each marker of a setup lies clear of its plates and bars; its tap box is its collider's, a little larger than the ring drawn, so a bar may graze its corner.</summary>
    static void MarkersClear(string setup, int width, int height, int count, Func<int, string> tapName, (string Name, RectF Rect)[] parts)
    {
        for (var i = 0; i < count; i++)
        {
            var tap = Tapped(tapName(i));
            foreach (var (name, rect) in parts)
            {
                var covered = Math.Max(0, Math.Min(tap.XMax, rect.XMax) - Math.Max(tap.X, rect.X)) * Math.Max(0, Math.Min(tap.YMax, rect.YMax) - Math.Max(tap.Y, rect.Y));
                Assert.True(covered < 0.05f * tap.Width * tap.Height, $"{setup} marker {i + 1} [{tap}] lies behind the {name} [{rect}] at {width}x{height}");
            }
        }
    }

    static RectF Tapped(string name) =>
        WorldTappable.Visible().Where(v => v.Tappable.Name == name).Select(v => (RectF?)v.Rect).FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException("no tappable " + name + " on screen");

    static bool Stands(UnitController unit) => !unit.running && !unit.turning && unit.position != null
        && Vector2.Distance(new Vector2(unit.Node.Position.X, unit.Node.Position.Z), new Vector2(unit.position.Node.Position.X, unit.position.Node.Position.Z)) < 1f;
}
