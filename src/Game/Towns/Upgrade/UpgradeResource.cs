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

/// <summary>A cost cell beside an action button: a money price or a duration, grey when all is well and red when it cannot be afforded or costs extra.</summary>
public sealed class UpgradeResource : Component
{
    public static readonly Color defaultColor = new(157, 157, 157, 255);
    public static readonly Color warningColor = new(195, 95, 95, 255);

    public Engine.UI.Text _textCosts = null!; // set by Create, or by whoever builds the template

    protected override bool WantsUpdate => false;

    public void SetValues(int price, int stock)
    {
        _textCosts.Value = price.ToString("N0", ModelEnvironment.Culture);
        _textCosts.Color = stock < price ? warningColor : defaultColor;
    }

    public void SetTime(int seconds)
    {
        _textCosts.Value = Utilities.FormatTime(seconds);
        _textCosts.Color = defaultColor;
    }

    /// <summary>A building's upgrade time, red while every builder is busy, because starting then costs coins.</summary>
    public void SetBuildingTime(int seconds)
    {
        _textCosts.Value = Utilities.FormatTime(seconds);
        _textCosts.Color = (Models.town?.GetJobCoins() ?? 0) > 0 ? warningColor : defaultColor;
    }

    /// <summary>A cell of the given size at a position from the parent's top-left corner: an icon and the value beside it.</summary>
    public static UpgradeResource Create(Node parent, string name, Sprite icon, Vector2 size, Vector2 position)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Dusk; i.RaycastTarget = false; });
        var iconNode = UiNode.Create(node, "Icon");
        iconNode.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(size.Y - 12, size.Y - 12), new Vector2(8, 0), new Vector2(0, 0.5f));
        iconNode.Add<Image>(i => { i.Sprite = icon; i.PreserveAspect = true; i.RaycastTarget = false; });
        var textNode = UiNode.Create(node, "Costs");
        textNode.RectTransform().SetInsets(size.Y + 4, 2, 10, 2);
        var cell = node.AddComponent<UpgradeResource>();
        cell._textCosts = UiFactory.FitLine(textNode, 26, 14, TextAnchor.MiddleLeft, defaultColor);
        return cell;
    }
}
