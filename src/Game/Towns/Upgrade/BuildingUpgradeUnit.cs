using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Upgrade;

/// <summary>One unit type in the town hall's overview: its icon, tinted while locked, and the town-hall level that unlocks it.</summary>
public sealed class BuildingUpgradeUnit : Component
{
    public static readonly Color unlockedColor = new(255, 255, 255, 255);
    public static readonly Color lockedColor = new(195, 95, 95, 255);

    public string type = ""; // the fields are set by Create
    public Image icon = null!;
    public Engine.UI.Text level = null!;
    Constants.Unit? _con;

    protected override bool WantsUpdate => false;

    protected override void OnEnable() => Redraw();

    /// <summary>Draws the cell from the configuration and the town hall's level.</summary>
    public void Redraw()
    {
        _con = Models.con?.units.GetValueOrDefault(type);
        icon.Sprite = ModelSprites.Get(ModelSprites.unitIcons, type);
        if (_con == null)
        {
            // A unit the configuration lacks shows as locked with no level, rather than as open.
            icon.Color = lockedColor;
            level.Value = "";
            return;
        }
        var unlocked = _con.IsUnlocked();
        icon.Color = unlocked ? unlockedColor : lockedColor;
        level.Color = level.Color with { A = unlocked ? (byte)255 : (byte)128 };
        level.Value = Texts.Get("levelShort") + " " + _con.mainLevel.ToString(ModelEnvironment.Culture);
    }

    /// <summary>A cell of the given size at a position from the parent's top-left corner.</summary>
    public static BuildingUpgradeUnit Create(Node parent, string type, Vector2 position, Vector2 size)
    {
        var node = UiNode.Create(parent, "Unit_" + type);
        node.RectTransform().Place(Vector2.Zero, size, position);
        var cell = node.AddComponent<BuildingUpgradeUnit>();
        cell.type = type;
        var side = MathF.Min(size.X - 12, size.Y - 48);
        var iconNode = UiNode.Create(node, "Icon");
        iconNode.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(side, side), new Vector2(0, 6), new Vector2(0.5f, 0));
        iconNode.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = new Color(62, 42, 26, 50); i.RaycastTarget = false; });
        var inner = UiNode.Create(iconNode, "Unit");
        inner.RectTransform().SetInsets(6, 6, 6, 6);
        cell.icon = inner.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var levelNode = UiNode.Create(node, "Level");
        levelNode.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(size.X, 36), new Vector2(0, side + 10), new Vector2(0.5f, 0));
        cell.level = levelNode.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 24, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
            t.Color = UiFactory.Palette.Ink;
            t.RaycastTarget = false;
        });
        return cell;
    }
}
