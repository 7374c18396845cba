/*
 * Opens both unit pages in a real window after a full start-up, saves a screenshot of each and
 * checks the images for the colours of the page and its damage matrix. The attack page is shown
 * first with the configuration as loaded; then unit powers are overwritten and the defense page is
 * shown. The pixel counts run after the window work has ended, on the saved files. The Screen here
 * ignores submits, since only the drawing matters.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Units;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

public sealed class UnitPagesWindowTests(ITestOutputHelper output) : AppTest
{
    sealed class Screen : IUnitPageScreen
    {
        public bool IsTypeAssigned(string unitType) => false;

        public void OnUnitPageSubmit(IUnitPageMarker marker, string unitType, int unitNumber) { }
    }

    sealed record Marker(Constants.UnitPosition position) : IUnitPageMarker;

    sealed record Occupant(string unitType, int amount) : IUnitPageOccupant;

    [WindowFact]
    public void The_unit_pages_and_their_damage_matrix_show_in_the_window()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                // Runs 20 frames before the page is judged, and returns the path so the caller can
                // file it under the page's name.
                var file = Path.Combine(ScreenshotFolder, "unitpage-" + name + ".png");
                host.Run(20, file);
                return file;
            }

            var marker = new Marker(new Constants.UnitPosition { position = 2, effectValue = 15 });
            Window.Show<BattleStartUnitPage>(page => page.SetData(new Screen(), marker, new Occupant("trooper", 12), 30));
            shots["attack"] = Shot("attack");
            Window.HideSilently();

            // Spread the powers so the matrix shows weak, even and strong types at once.
            var con = Models.con!;
            // The powers are changed in the loaded constants themselves, so this has to happen
            // before the defense page is shown.
            var guard = con.units["trooper2"];
            int[] ours = [30, 12, 10, 0, 20, 16];
            for (var i = 0; i < ours.Length; i++)
            {
                var battle = Constants.BATTLE_UNIT_ORDER[i];
                // Each battle type answers with 12, so trooper2 is ahead at 30, level at 12,
                // behind at 10 and without any power at 0.
                guard.power[battle] = ours[i];
                con.units[battle].power["trooper2"] = 12;
            }
            Window.Show<BattleDefenseUnitPage>(page => page.SetData(new Screen(), marker, new Occupant("trooper2", 3), 9));
            shots["defense"] = Shot("defense");
        });

        foreach (var (name, shot) in shots)
            WithImage(shot, image =>
            {
                var paper = Count(image, 200, 100, 1080, 620, c => c.R > 225 && c.G > 215 && c.B > 185);
                // Blue has to lie between 51 and 89 with red and green low, so plain black pixels
                // do not count as panel.
                var dusk = Count(image, 200, 100, 1080, 620, c => c.R < 60 && c.G < 70 && c.B > 50 && c.B < 90);
                output.WriteLine($"{name}: {paper} paper, {dusk} matrix panel");
                Assert.True(paper > 2000, $"{name}: no paper panel ({paper})");
                Assert.True(dusk > 2000, $"{name}: no damage matrix panel ({dusk})");
            });
    }
}
