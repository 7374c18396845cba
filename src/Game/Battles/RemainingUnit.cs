using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>One unit type's line in the battle result: its icon over "remaining/initial", red once none survived.</summary>
public sealed class RemainingUnit : Component
{
    public static readonly Color survivedColor = new(235, 235, 235, 255);
    public static readonly Color killedColor = new(255, 0, 0, 255);

    public Image unitIcon = null!; // set by Create
    public Engine.UI.Text unitNumbers = null!;

    protected override bool WantsUpdate => false;

    public void SetData(string unitType, int initial, int remaining)
    {
        if (initial <= 0)
        {
            EngineLog.Warning("unitType = " + unitType + ", initial = " + initial + ", remaining = " + remaining);
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        // A type the configuration lacks still shows its numbers, without a picture.
        unitIcon.Sprite = Models.con?.units.TryGetValue(unitType, out var unit) == true ? unit.typeIcon : ResourceHolder.emptySprite;
        var color = remaining != 0 ? survivedColor : killedColor;
        unitIcon.Color = color;
        unitNumbers.Color = color;
        unitNumbers.Value = remaining.ToString("N0", ModelEnvironment.Culture) + "/" + initial.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>A cell of the given size at a position from the parent's top-left corner: icon above, numbers on a dark strip below.</summary>
    public static RemainingUnit Create(Node parent, string name, Vector2 size, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        node.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "button"); i.Color = new Color(34, 26, 20, 255); i.RaycastTarget = false; });
        var row = node.AddComponent<RemainingUnit>();
        var icon = UiNode.Create(node, "Icon");
        icon.RectTransform().SetInsets(8, 4, 8, 28);
        row.unitIcon = icon.AddComponent<Image>();
        row.unitIcon.PreserveAspect = true;
        row.unitIcon.RaycastTarget = false;
        var numbers = UiNode.Create(node, "Numbers");
        numbers.RectTransform().Place(new Vector2(0, 1), new Vector2(size.X, 26), new Vector2(0, 0), new Vector2(0, 1));
        row.unitNumbers = UiFactory.FitLine(numbers, 20, 14, TextAnchor.MiddleCenter, survivedColor);
        return row;
    }
}
