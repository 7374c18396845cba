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
        yield return 0.5f;
        // Its own root, so sound wakes with the scene and lasts as long as it, whatever the game controller's root does.
        scene.CreateRoot("SoundController").AddComponent<SoundController>();
        // The town and the map are the scene's views, each drawn by its own camera; the map waits switched off.
        controller.town = TownController.Create(root);
        controller.map = MapController.Create(root);
        controller.battle = BattleController.Create(root);
        controller.animatedOverlay = root.AddChild("AnimatedOverlay").AddComponent<AnimatedOverlayController>();
        controller.views = [controller.town, controller.map];
        // The separate battle scenes wait switched off until a battle is fought in one.
        controller.views = [.. controller.views, .. BattleScenes.Build(root, controller.battle)];
        // The interface root over the views: content, HUD (with the info overlay) and the build panel's overlay.
        var ui = UiController.Build(root);
        controller.infoOverlay = ui.infoOverlay;
        var hud = ui._headUpDisplay.main;
        controller.pvpButton = hud.bottomRight.pvpButton;
        controller.groupWarCountdown = hud.gwCountdown;
        controller.groupWarStandings = hud.gwStandings;
        // The page hosts draw above the views; a full-screen page switches the HUD and the content layer off.
        PageHosts.Build(root, ui.headUpDisplayCanvas, ui.contentCanvas);
        ui._content.window = Window.GetInstance();
        ScreenBlocker.Build(root);
        yield return 1f;
    }
}
