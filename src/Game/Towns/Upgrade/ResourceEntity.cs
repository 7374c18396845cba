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

namespace Frontier.Towns.Upgrade;

/// <summary>An amount cell of the loot and ware rows: an icon with a number, whole or abbreviated.</summary>
public sealed class ResourceEntity : Component
{
    public Engine.UI.Text _textNum = null!; // set by Create, or by whoever builds the template

    protected override bool WantsUpdate => false;

    public void SetValue(int num, bool @short) =>
        _textNum.Value = @short ? Utilities.ShortNum(num, false) : num.ToString("N0", ModelEnvironment.Culture);

    public void SetActive(bool active) => Node.SetActive(active);

    /// <summary>A cell of the given size at a position from the parent's top-left corner.</summary>
    public static ResourceEntity Create(Node parent, string name, Sprite icon, Vector2 size, Vector2 position)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        var iconNode = UiNode.Create(node, "Icon");
        iconNode.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(size.Y, size.Y), Vector2.Zero, new Vector2(0, 0.5f));
        iconNode.Add<Image>(i => { i.Sprite = icon; i.PreserveAspect = true; i.RaycastTarget = false; });
        var textNode = UiNode.Create(node, "Num");
        textNode.RectTransform().SetInsets(size.Y + 6, 0, 0, 0);
        var cell = node.AddComponent<ResourceEntity>();
        cell._textNum = UiFactory.FitLine(textNode, 24, 12, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);
        return cell;
    }
}
