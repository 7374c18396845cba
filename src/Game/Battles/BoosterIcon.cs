using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles;

/// <summary>The small picture of one booster type on a battle's name plate, full when the side used it and dimmed when not.</summary>
/// <remarks>Its node is named after the booster type; the plate matches the record's booster list against that name.</remarks>
public class BoosterIcon : Component
{
    /// <summary>The alpha of a booster the side did not use.</summary>
    public const float DIMMED_ALPHA = 0.4f;

    public CanvasGroup canvasGroup = null!;
    public Image icon = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The booster type the icon stands for.</summary>
    public string type => Node.Name;

    /// <summary>Whether the icon shows at full strength.</summary>
    public bool isEnabled => canvasGroup.Alpha >= 1f;

    public void SetEnabled(bool enabled) => canvasGroup.Alpha = enabled ? 1f : DIMMED_ALPHA;

    /// <summary>A square icon of the booster type under a parent, dimmed until enabled.</summary>
    public static BoosterIcon Create(Node parent, string boosterType, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(boosterType);
        var node = UiNode.Create(parent, boosterType);
        node.RectTransform().Place(Vector2.Zero, new Vector2(size, size));
        var booster = node.AddComponent<BoosterIcon>();
        booster.canvasGroup = node.AddComponent<CanvasGroup>();
        booster.canvasGroup.BlocksRaycasts = false;

        var disc = UiNode.Create(node, "Disc").AddComponent<Image>();
        disc.Node.RectTransform().Stretch();
        disc.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "circle");
        disc.Color = new Color(20, 16, 12, 200);
        disc.RaycastTarget = false;

        booster.icon = UiNode.Create(node, "Icon").AddComponent<Image>();
        booster.icon.Node.RectTransform().SetInsets(2, 2, 2, 2);
        booster.icon.RaycastTarget = false;
        booster.icon.PreserveAspect = true;
        if (ResourceHolder.boosterIconsNamed.ContainsKey(boosterType)) booster.icon.Sprite = ResourceHolder.boosterIconsNamed[boosterType];
        else
        {
            EngineLog.Warning("no picture for the booster type '" + boosterType + "' - its icon stays empty");
            booster.icon.Sprite = ResourceHolder.emptySprite;
        }
        booster.SetEnabled(false);
        return booster;
    }
}
