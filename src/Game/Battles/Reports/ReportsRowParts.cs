using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Reports;

/// <summary>The pieces the report rows and pages are built from: the row's card, placed cells, the list view and its hints.</summary>
internal static class ReportsRowParts
{
    public static readonly Color CardColor = new(255, 249, 234);

    /// <summary>A row node as wide as the list's content and of a height, with a card picture a little inset so rows stand apart.</summary>
    public static (Node Node, Image Card) Card(Node parent, string name, float height)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0, height);
        var cardNode = UiNode.Create(node, "Card");
        cardNode.RectTransform().SetInsets(0, 3, 0, 3);
        var card = cardNode.AddComponent<Image>();
        card.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        card.Color = CardColor;
        return (node, card);
    }

    /// <summary>A cell node of a size placed from a corner of the parent (pivot at that corner).</summary>
    public static Node Cell(Node parent, string name, Vector2 corner, Vector2 size, Vector2 position)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(corner, size, position, corner);
        return node;
    }

    /// <summary>A vertical scroll view filling the parent; its content's first child becomes the row template.</summary>
    public static (Node View, Node Content) ListView(Node parent)
    {
        var view = UiNode.Create(parent, "List");
        view.RectTransform().Stretch();
        view.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = new Color(0, 0, 0, 0); });
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, "Content");
        var contentRect = content.RectTransform();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = Vector2.Zero;
        scroll.Content = contentRect;
        return (view, content);
    }

    /// <summary>A hint line in the middle of the list's area.</summary>
    public static Node Hint(Node parent, string name, string text) =>
        UiFactory.Label(parent, name, text, 28, UiFactory.Palette.InkSoft, 160, 60).Node;
}
