using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;

namespace Frontier.Application;

/// <summary>Registers the game scene "Game": its first root carries the game controller and is stored inactive until the boot scene starts it.</summary>
public static class GameScene
{
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneController.GAME_SCENE, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        var root = scene.CreateRoot("GameController");
        root.SetActive(false);
        root.AddComponent<GameController>();
        yield return 0.5f;
        // The world views come with the town and the map; until then the scene shows an evening sky.
        var backdrop = root.AddChild("Backdrop");
        backdrop.AddComponent<RectTransform>();
        backdrop.AddComponent<Canvas>().SortOrder = 0;
        UiFactory.Gradient(backdrop, "Sky", UiFactory.Palette.Dusk, UiFactory.Palette.DuskLow);
        yield return 1f;
    }
}
