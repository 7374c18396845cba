/*
 * Shows each battle scene in a real window and saves a screenshot of it. The test starts the game
 * once, then steps through the five scenes entered by a generic start state and the four fields in
 * the town, with Show moving to each state and waiting for it to settle. For the plain town field
 * it also projects the setup markers through the town camera and looks for their ring colours in
 * the picture.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Fields;
using Frontier.Battles.Figures;
using Frontier.Engine.Hosts;
using Frontier.Game.Tests.Application;
using Frontier.Model.Profiles;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

public sealed class BattlefieldWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>
    /// A target with empty units and positions, enough to open a setup screen for the given sector
    /// number.
    /// </summary>
    static BattleTargetModel Target(int sector) => new(sector, new NpcProfile("wildBunchGang"), new(), new(), "default");

    /// <summary>
    /// Switches to the state and runs frames until it is the first in the game's list and no
    /// transition is running. The result tells whether that was reached, so callers assert it.
    /// </summary>
    static bool Show(WindowHost host, IViewState state)
    {
        var game = GameController.instance!;
        Transitions.InstantTo(state);
        return RunUntil(host, () => game.States[0] == state && !game.IsTransitionRunning);
    }

    /// <summary>How many sampled pixels near a marker's point on screen have its ring's colour.</summary>
    static int RingPixels(Raylib_cs.Image image, System.Numerics.Vector3 screen, Frontier.Engine.Core.Color ring) =>
        Count(image, (int)screen.X - 24, (int)screen.Y - 16, (int)screen.X + 24, (int)screen.Y + 16,
            c => Math.Abs(c.R - ring.R) < 60 && Math.Abs(c.G - ring.G) < 60 && Math.Abs(c.B - ring.B) < 60 && (ring.B > ring.R ? c.B > c.R + 40 : c.R > c.B + 60));

    [WindowFact]
    public void Every_battle_scene_shows_its_dressing_from_its_start_pose_and_the_town_field_its_twelve_setup_markers()
    {
        // Declared outside the window callback so that the paths can be printed after it returns.
        var shots = new List<string>();
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var battle = Controllers.battle;
            (string name, GenericBattleController field, int sector)[] scenes =
            [
                ("sector", battle.npcBattle!, 3), ("challenge", battle.challengeBattle!, 1001), ("groupWar", battle.groupWarBattle!, 201),
                ("transport", battle.transportBattle!, 601), ("outpost", battle.outpostBattle!, 701),
            ];
            foreach (var (name, field, sector) in scenes)
            {
                Assert.True(Show(host, new GenericTownController.BattleStartState(field, Target(sector))), name + " did not show");
                var shot = Path.Combine(ScreenshotFolder, "battlefield-" + name + ".png");
                // A few frames are run after the switch, and the picture is saved to the given
                // path.
                host.Run(3, shot);
                shots.Add(shot);
            }

            var town = Controllers.town;
            (string name, Func<BattleTargetModel, IViewState> state, ABattleController field, int sector)[] fields =
            [
                ("town", TownController.BattleStartState.Town, town.battleController, 500),
                ("halloween", TownController.BattleStartState.Halloween, town.halloweenBattleController, 300),
                ("xmas", TownController.BattleStartState.Xmas, town.xmasBattleController, 301),
                ("easter", TownController.BattleStartState.Easter, town.easterBattleController, 302),
            ];
            foreach (var (name, state, field, sector) in fields)
            {
                Assert.True(Show(host, state(Target(sector))), name + " did not show");
                var shot = Path.Combine(ScreenshotFolder, "battlefield-" + name + ".png");
                host.Run(3, shot);
                shots.Add(shot);
                // Ring colours are checked on the plain town field only; the three seasonal ones
                // end here with their screenshot.
                if (name != "town") continue;
                var start = ((TownBattleController)field).battleStart;
                // No frame runs between the shot and the projection below, so the camera still
                // stands as it did in the picture.
                var camera = town.cameraController.camera;
                WithImage(shot, image =>
                {
                    // More than three matches are needed in a box of 48 by 32 pixels around the
                    // marker's point. A match lies within 60 of the ring in each channel and also
                    // leans clearly towards blue or red, as the ring does, which keeps greyish
                    // ground from counting.
                    foreach (var marker in start.attackerPositions)
                        Assert.True(RingPixels(image, camera.WorldToScreenPoint(marker.Node.Position), BattlefieldNodes.AttackerRing) > 3, "no ring at " + marker.Node.Name);
                    foreach (var marker in start.defenderPositions)
                        Assert.True(RingPixels(image, camera.WorldToScreenPoint(marker.Node.Position), BattlefieldNodes.DefenderRing) > 3, "no ring at " + marker.Node.Name);
                });
            }
        });
        output.WriteLine(string.Join(", ", shots));
    }
}
