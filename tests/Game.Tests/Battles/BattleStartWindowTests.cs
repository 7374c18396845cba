/*
 * Drives the attack setup screen in a real window through scripted taps and then checks both the
 * battle state and the pixels drawn. One test boots the game, moves to the setup for a sector with
 * units, and opens the unit page once by hand to learn where its submit button lies. The script
 * then taps the marker and that button, taking a screenshot after each tap. State is asserted
 * while the window is still open; the screenshots are examined after it has closed.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Input;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>The attack setup in a real window, tapped by an input script: its markers' cover plates, the unit page over it, the start button.</summary>
public sealed class BattleStartWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void A_script_taps_a_marker_and_submits_its_page_over_the_setup_screen()
    {
        var (pageShot, placedShot) = (Path.Combine(ScreenshotFolder, "attack-setup-page.png"), Path.Combine(ScreenshotFolder, "attack-setup-placed.png"));
        var input = new ScriptedInput();
        var host = NoWindowException.Open(() => new WindowHost(BootScreens.TITLE, 1280, 720, input));
        try
        {
            using (host)
            using (Frontier.Program.Boot(host.Runtime, new LaunchOptions { DataFolder = dataFolder }))
            {
                Assert.True(RunUntilTown(host), "start-up did not reach the town");
                var field = Controllers.battle.npcBattle!;
                BattleStartFixture.Equip(field);
                // The target needs defenders, so the first sector with units is used; First throws
                // when the map has none.
                var sector = Models.map!.sectors.First(s => s.units.Count > 0);
                Transitions.InstantTo(Controllers.battle.GetBattleStart(new BattleTargetModel(sector.sectorID, new NpcProfile("wildBunchGang"), sector.units, sector.positions, "default")));
                host.Run(30);
                var screen = field.battleStart;
                Assert.True(screen.isShown);

                // The page's submit stands where its layout puts it; read once to script the tap on it.
                Window.Show<BattleStartUnitPage>(p => p.SetData(screen, screen.attackerPositions[0], null, 1));
                host.Run(20);
                var submit = Window.GetInstance().GetPage<BattleStartUnitPage>().submitButton.Node.RectTransform().ScreenRect.Center;
                // The page was opened on position 0 only to measure it. It must be gone before the
                // script starts, so that the tap on marker 1 has to open it again.
                Window.HideSilently();
                host.Run(20);

                // Numbers at the line starts are frames. The world: target is looked up by name
                // when the click is due, through the delegate given to the player, while the
                // submit point is fixed here in whole pixels.
                var script = InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"""
                    5 click world:{BattleStartController.TapName(1)}
                    45 screenshot {pageShot}
                    50 click {submit.X:0} {submit.Y:0}
                    90 screenshot {placedShot}
                    """));
                // 92 frames run just past the last step at frame 90, so the second screenshot is
                // taken before the asserts.
                host.Run(92, null, new InputScriptPlayer(script, input, (_, name) => WorldTappable.TapPoint(name)));

                var placed = field.GetBattleUnitByPosition(screen.attackerPositions[1]);
                Assert.NotNull(placed);
                Assert.Equal(UnitClass.BATTLE.GetUnitCount(), placed.model.amount);
                Assert.True(screen.startButton.Node.ActiveSelf);
                Assert.False(screen.attackerPositions[1].bonusShown);
            }
        }
        finally
        {
            // Runs on failure too, so that static game state doesn't leak into the next test.
            StaticState.ResetAll();
        }
        output.WriteLine("screenshots in " + ScreenshotFolder);

        WithImage(pageShot, image =>
        {
            var paper = Count(image, 200, 100, 1080, 620, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 2000, $"no unit page over the setup ({paper})");
        });
        WithImage(placedShot, image =>
        {
            // The brick start button in the bottom right corner.
            var brick = Count(image, 1000, 600, 1280, 720, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(brick > 500, $"no start button ({brick})");
        });
    }
}
