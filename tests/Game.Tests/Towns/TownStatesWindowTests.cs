/*
 * Walks the running game, in a real window, through three states and checks which town props stand
 * in each: the live town, the defense setup and the battle scene of a computer sector. All of it
 * happens in one test on one host, so each part starts from the state the part before it left.
 * RunUntil holds the script back until the wanted state is reached, then a few frames are drawn
 * into a screenshot and the props are checked.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class TownStatesWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_defense_setup_shows_the_battlefield_with_its_barricades_and_wagons_and_the_live_town_its_market()
    {
        var liveShot = Path.Combine(ScreenshotFolder, "town-states-live.png");
        var defenseShot = Path.Combine(ScreenshotFolder, "town-states-defense.png");
        var sceneShot = Path.Combine(ScreenshotFolder, "town-states-battle-scene.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var town = Controllers.town;
            var game = GameController.instance!;
            host.Run(3, liveShot);
            Assert.All(town.hideDuringBattle, n => Assert.True(n.ActiveSelf, n.Name));
            Assert.All(town.showDuringBattle, n => Assert.False(n.ActiveSelf, n.Name));

            UiController.headUpDisplay.ShowDefense();
            // Being first in the list of states is not enough: while the transition still runs,
            // the picture and the prop checks below could catch the switch halfway.
            Assert.True(RunUntil(host, () => game.States[0] is TownController.BattleDefenseState && !game.IsTransitionRunning));
            var camera = town.cameraController;
            output.WriteLine("defense pose looks at " + camera.GroundPoint(camera.SafeAreaCenter()));
            host.Run(3, defenseShot);
            // The props are also looked up by name because Assert.All passes on an empty list, so
            // a list that was never filled would go unnoticed.
            Assert.Contains(town.showDuringBattle, n => n.Name == "barricades");
            Assert.Contains(town.showDuringBattle, n => n.Name == "wagons");
            Assert.All(town.showDuringBattle, n => Assert.True(n.ActiveSelf, n.Name));
            Assert.Contains(town.hideDuringBattle, n => n.Name == "marketStalls");
            Assert.All(town.hideDuringBattle, n => Assert.False(n.ActiveSelf, n.Name));

            // A computer sector's setup goes to its own battle scene, which draws in place of the town.
            game.OnLastViewInstantClick();
            // The battle is started from the settled live town, not from the defense setup.
            Assert.True(RunUntil(host, () => game.States[0] is TownController.DefaultState && !game.IsTransitionRunning));
            var target = new Frontier.Battles.BattleTargetModel(3, new Frontier.Model.Profiles.NpcProfile("wildBunchGang"), new(), new(), "default");
            Transitions.InstantTo(Controllers.battle.GetBattleStart(target));
            Assert.True(RunUntil(host, () => game.States[0] is GenericTownController.BattleStartState && !game.IsTransitionRunning));
            host.Run(3, sceneShot);
            Assert.False(town.IsActive());
        });
        output.WriteLine(liveShot + ", " + defenseShot + ", " + sceneShot);
    }
}
