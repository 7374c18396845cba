/*
 * Boots the program in a window with scripted input, switches one booster on, opens the purchase
 * page of another, and saves a picture of each. The run first reaches the town, then jumps
 * straight to an attack setup and reads the button positions from the live layout, so the clicks
 * land on them. Controller state is checked while the program runs. After it has shut down, the
 * saved pictures are checked by counting pixels of the expected colours near the same positions.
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

/// <summary>The booster bar on the attack setup in a real window: a booster tapped on with its hint, and the purchase page of one without charges.</summary>
public sealed class BoosterWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void A_script_switches_a_booster_on_and_opens_the_purchase_page_of_another()
    {
        var (hintShot, pageShot) = (Path.Combine(ScreenshotFolder, "booster-bar-hint.png"), Path.Combine(ScreenshotFolder, "booster-page.png"));
        var input = new ScriptedInput();
        var host = NoWindowException.Open(() => new WindowHost(BootScreens.TITLE, 1280, 720, input));
        // Declared outside the try block because the picture checks need the button positions
        // after the host has been disposed.
        System.Numerics.Vector2 on, off;
        try
        {
            using (host)
            using (Frontier.Program.Boot(host.Runtime, new LaunchOptions { DataFolder = dataFolder }))
            {
                Assert.True(RunUntilTown(host), "start-up did not reach the town");
                var field = Controllers.battle.npcBattle!;
                BattleStartFixture.Equip(field);
                // The setup needs a target with an army, so the first map sector that has units is
                // taken.
                var sector = Models.map!.sectors.First(s => s.units.Count > 0);
                Transitions.InstantTo(Controllers.battle.GetBattleStart(new BattleTargetModel(sector.sectorID, new NpcProfile("wildBunchGang"), sector.units, sector.positions, "default")));
                // The setup gets thirty frames to come up before the button centres are read
                // below; the clicks depend on those positions.
                host.Run(30);
                var bar = field.battleStart.booster;
                // The new world's player holds one power boost and no health boost.
                var power = bar.Button("powerBoost")!;
                var health = bar.Button("healthBoost")!;
                // The rest of the script depends on these charges: with one, a click switches the
                // booster on, and with none it opens the purchase page.
                Assert.Equal((1, 0), (power.charges, health.charges));
                on = power.Node.RectTransform().ScreenRect.Center;
                off = health.Node.RectTransform().ScreenRect.Center;

                // The picture at 40 comes 35 frames after the first click, while the hint is still
                // fully visible. By the second click at 200 the hint has run out, and the page has
                // 40 frames to open before its picture. The invariant culture keeps the
                // coordinates plain numbers on any machine.
                var script = InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"""
                    5 click {on.X:0} {on.Y:0}
                    40 screenshot {hintShot}
                    200 click {off.X:0} {off.Y:0}
                    240 screenshot {pageShot}
                    """));
                // The run ends just after the last entry at 240, so that the second picture is
                // still taken.
                host.Run(242, null, new InputScriptPlayer(script, input, (_, name) => WorldTappable.TapPoint(name)));

                Assert.True(power.active);
                Assert.False(health.active);
                Assert.Equal(["powerBoost"], bar.GetActiveBoosters());
                var page = Assert.IsType<BattleBoosterPage>(Window.GetInstance().Current);
                Assert.Equal("healthBoost", page.booster?.type);
            }
        }
        finally
        {
            // Runs after both using blocks have disposed the program and the host, and also when
            // an assertion failed, so static state does not leak into the next test.
            StaticState.ResetAll();
        }
        output.WriteLine("screenshots in " + ScreenshotFolder);

        WithImage(hintShot, image =>
        {
            // The green glow round the active booster and the pale hint plate above it.
            var glow = Count(image, (int)on.X - 60, (int)on.Y - 60, (int)on.X + 60, (int)on.Y + 60, c => c.G > 180 && c.R < 150 && c.B < 130);
            Assert.True(glow > 40, $"no glow round the active booster ({glow})");
            // Screen y grows downwards, so this strip lies from 110 to 40 pixels above the
            // button's centre. It looks for a pale, slightly warm colour.
            var plate = Count(image, (int)on.X - 70, (int)on.Y - 110, (int)on.X + 70, (int)on.Y - 40, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(plate > 300, $"no hint over the active booster ({plate})");
        });
        WithImage(pageShot, image =>
        {
            // The same pale colour as the hint plate, counted over the middle of the window. The
            // limit of 2000 is far below the 457,600 pixels of the area, since text, icons and
            // controls cover part of the page.
            var paper = Count(image, 200, 100, 1080, 620, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 2000, $"no purchase page over the setup ({paper})");
        });
    }
}
