using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Maps;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Application;

/// <summary>Registers the game scene "Game": its first root carries the game controller and is stored inactive until the boot scene starts it.</summary>
public static class GameScene
{
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneController.GAME_SCENE, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        var root = scene.CreateRoot("GameController");
        root.SetActive(false);
        // The shared pictures wake first, so every view after them finds its sprites.
        root.AddComponent<ResourceHolder>();
        var controller = root.AddComponent<GameController>();
        StartupTiming.Mark("game scene: controller");
        yield return 0.5f;
        // Its own root, so sound wakes with the scene and lasts as long as it, whatever the game controller's root does.
        scene.CreateRoot("SoundController").AddComponent<SoundController>();
        // The town and the map are the scene's views, each drawn by its own camera; the map waits switched off.
        controller.town = TownController.Create(root);
        StartupTiming.Mark("game scene: town");
        // A frame between the long steps: the connection's hand-overs (its connect, the first answer) are taken up meanwhile.
        yield return 0.7f;
        controller.map = MapController.Create(root);
        StartupTiming.Mark("game scene: map");
        controller.battle = BattleController.Create(root);
        StartupTiming.Mark("game scene: battle");
        controller.animatedOverlay = root.AddChild("AnimatedOverlay").AddComponent<AnimatedOverlayController>();
        controller.views = [controller.town, controller.map];
        // The separate battle scenes wait switched off until a battle is fought in one.
        controller.views = [.. controller.views, .. BattleScenes.Build(root, controller.battle)];
        StartupTiming.Mark("game scene: battle scenes");
        yield return 0.8f;
        // The interface root over the views: content, HUD (with the info overlay) and the build panel's overlay.
        var ui = UiController.Build(root);
        StartupTiming.Mark("game scene: interface");
        controller.infoOverlay = ui.infoOverlay;
        var hud = ui._headUpDisplay.main;
        controller.pvpButton = hud.bottomRight.pvpButton;
        controller.groupWarCountdown = hud.gwCountdown;
        controller.groupWarStandings = hud.gwStandings;
        // The page hosts draw above the views; a full-screen page switches the HUD and the content layer off.
        PageHosts.Build(root, ui.headUpDisplayCanvas, ui.contentCanvas);
        StartupTiming.Mark("game scene: page hosts");
        ui._content.window = Window.GetInstance();
        ScreenBlocker.Build(root);
        StartupTiming.Mark("game scene: built");
        yield return 1f;
    }
}
