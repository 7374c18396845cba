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

/// <summary>The big action button of build, upgrade and buy rows: green for a plain action, gold with a coin badge when it costs coins.</summary>
public sealed class UpgradeButton2 : Component
{
    /// <summary>The two looks of the button.</summary>
    public enum Style { DEFAULT = 0, COINS = 1 }

    public static readonly Color _defaultColor = new(0, 170, 61, 255);
    public static readonly Color _coinColor = new(222, 136, 0, 255);

    public Button button = null!; // the fields are set by Create, or by whoever builds the template
    public Image image = null!;
    public Engine.UI.Text label = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The wrapped button's interactable flag.</summary>
    public bool interactable
    {
        get => button.Interactable;
        set => button.Interactable = value;
    }

    public void SetStyle(Style style)
    {
        if (Node.FindChild("coins") is { } coins) coins.SetActive(style == Style.COINS);
        var color = style == Style.COINS ? _coinColor : _defaultColor;
        if (image.Color != color) image.Color = color;
    }

    public void SetLabel(string text)
    {
        if (label.Value != text) label.Value = text;
    }

    /// <summary>A button of the given size anchored at the parent's bottom centre, with a coin badge on its left end.</summary>
    public static UpgradeButton2 Create(Node parent, string name, Vector2 size, Vector2 offsetFromBottom, bool withCoinBadge = true)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(0.5f, 1), size, new Vector2(offsetFromBottom.X, -offsetFromBottom.Y), new Vector2(0.5f, 1));
        var widget = node.AddComponent<UpgradeButton2>();
        widget.image = node.AddComponent<Image>();
        widget.image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        widget.image.Color = _defaultColor;
        widget.button = node.AddComponent<Button>();
        widget.button.TargetGraphic = widget.image;

        var caption = UiNode.Create(node, "Caption");
        caption.RectTransform().SetInsets(withCoinBadge ? size.Y * 0.8f : 10, 4, 10, 8);
        widget.label = UiFactory.FitLine(caption, 28, 16, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);

        if (withCoinBadge)
        {
            var badge = UiNode.Create(node, "coins");
            var badgeSize = size.Y * 0.62f;
            badge.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(badgeSize, badgeSize), new Vector2(size.Y * 0.2f, -2), new Vector2(0, 0.5f));
            badge.Add<Image>(i =>
            {
                i.Sprite = ModelSprites.Get(ModelSprites.resources, "coin");
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            badge.SetActive(false);
        }
        return widget;
    }
}
