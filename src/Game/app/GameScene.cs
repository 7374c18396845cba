using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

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
        // The world views come with the town and the map; until then the scene shows the open prairie.
        var backdrop = root.AddChild("Backdrop");
        backdrop.AddComponent<RectTransform>();
        backdrop.AddComponent<Canvas>().SortOrder = 0;
        UiFactory.Gradient(backdrop, "Sky", new Color(96, 150, 204), new Color(236, 214, 170));
        var prairie = UiFactory.Backdrop(backdrop, "Prairie", new Color(150, 160, 88));
        prairie.RaycastTarget = false;
        prairie.Node.RectTransform().AnchorMin = new Vector2(0, 0.72f);
        yield return 1f;
    }
}
