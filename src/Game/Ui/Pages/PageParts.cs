using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Pages;

/// <summary>Builds the controls that pages and windows share: the round close and back buttons and a row of tabs.</summary>
public static class PageParts
{
    /// <summary>A round button with a cross, placed from the parent's top-right corner.</summary>
    public static Button CloseButton(Node parent, string name, Vector2 position) =>
        RoundButton(parent, name, "close", new Vector2(1, 0), position);

    /// <summary>A round button with an arrow pointing left, placed from the parent's top-left corner.</summary>
    public static Button BackArrowButton(Node parent, string name, Vector2 position) =>
        RoundButton(parent, name, "arrowLeft", new Vector2(0, 0), position);

    static Button RoundButton(Node parent, string name, string icon, Vector2 corner, Vector2 position)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(corner, new Vector2(48, 48), position, corner);
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        image.Color = UiFactory.Palette.InkSoft;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = UiNode.Create(node, "Icon");
        glyph.RectTransform().SetInsets(12, 12, 12, 12);
        glyph.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, icon);
            i.Color = UiFactory.Palette.Paper;
            i.RaycastTarget = false;
        });
        return button;
    }

    /// <summary>A row of tabs of equal width across the top of the parent, none pressed yet; the listener must register before the first tap.</summary>
    public static NavItemGroup TabBar(Node parent, string name, float top, float height, params string[] captions)
    {
        var bar = UiNode.Create(parent, name);
        var rect = bar.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, top);
        var items = new NavItem[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var tab = UiNode.Create(bar, "Tab" + i);
            var tabRect = tab.RectTransform();
            tabRect.AnchorMin = new Vector2((float)i / captions.Length, 0);
            tabRect.AnchorMax = new Vector2((float)(i + 1) / captions.Length, 1);
            tabRect.OffsetMin = new Vector2(4, 0);
            tabRect.OffsetMax = new Vector2(-4, 0);
            // The tab's own picture takes the pointer; its two faces only show.
            tab.Add<Image>(im => { im.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); im.Color = new Color(0, 0, 0, 0); });
            var pressed = Face(tab, "Pressed", captions[i], UiFactory.Palette.Brick);
            var released = Face(tab, "Released", captions[i], UiFactory.Palette.Timber);
            var item = tab.AddComponent<NavItem>();
            item.enabledState = pressed;
            item.disabledState = released.AddComponent<CanvasGroup>();
            item.SetPressed(false);
            items[i] = item;
        }
        var group = bar.AddComponent<NavItemGroup>();
        group.SetItems(items);
        return group;
    }

    static Node Face(Node tab, string name, string caption, Color color)
    {
        var face = UiNode.Create(tab, name);
        face.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = color; i.RaycastTarget = false; });
        var label = UiNode.Create(face, "Caption");
        label.RectTransform().SetInsets(8, 4, 8, 6);
        label.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 22, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 22 };
            t.Color = UiFactory.Palette.Paper;
            t.RaycastTarget = false;
            t.Value = caption;
        });
        return face;
    }
}
