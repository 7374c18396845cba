using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The context menu over the selected town building, titled with the building's name and level; its actions come with the town's screens.</summary>
public sealed class BuildingMenu : Component
{
    public Engine.UI.Text titleText = null!; // set by Create

    /// <summary>The building type shown, or null.</summary>
    public string? buildingType { get; private set; }

    protected override bool WantsUpdate => false;

    public void Show(string buildingType)
    {
        ArgumentException.ThrowIfNullOrEmpty(buildingType);
        this.buildingType = buildingType;
        var name = Texts.TryGet("building." + buildingType + ".name") ?? buildingType;
        var level = Models.town?.buildings.GetValueOrDefault(buildingType)?.level ?? 0;
        titleText.Value = name + "  " + (Texts.TryGet("levelShort") ?? "Lv.") + " " + level;
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Builds the hidden menu above the bottom edge of the HUD.</summary>
    public static BuildingMenu Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "BuildingMenu");
        node.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(420, 64), new Vector2(0, -24), new Vector2(0.5f, 1));
        node.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });
        var menu = node.AddComponent<BuildingMenu>();
        menu.titleText = UiFactory.Label(node, "Title", "", 26, UiFactory.Palette.Ink, 10, 44, bold: true, margin: 16);
        node.SetActive(false);
        return menu;
    }
}
