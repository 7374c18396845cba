using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Application;

/// <summary>Registers the game scene "Game": its first root carries the game controller and is stored inactive until the boot scene starts it.</summary>
public static class GameScene
{
    /// <summary>Where the prairie meets the sky, as a fraction of the screen's height from the top.</summary>
    const float Horizon = 0.72f;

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
        Hills(backdrop);
        var prairie = UiFactory.Backdrop(backdrop, "Prairie", new Color(150, 160, 88));
        prairie.RaycastTarget = false;
        prairie.Node.RectTransform().AnchorMin = new Vector2(0, Horizon);

        PageHosts.Build(root);
        yield return 1f;
    }

    // Low, hazy hills on the horizon, so the empty prairie reads as a landscape; the prairie covers their lower halves.
    static void Hills(Node parent)
    {
        (float x, float width, float height)[] hills = [(0.08f, 620, 150), (0.36f, 760, 110), (0.66f, 680, 170), (0.95f, 560, 120)];
        foreach (var (x, width, height) in hills)
        {
            var hill = UiNode.Create(parent, "Hill");
            hill.RectTransform().Place(new Vector2(x, Horizon), new Vector2(width, height), default, new Vector2(0.5f));
            hill.Add<Image>(i =>
            {
                i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
                i.Color = new Color(128, 150, 132);
                i.RaycastTarget = false;
            });
        }
    }
}
