using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Application;

/// <summary>Builds the boot scene's screens in code: the loading screen, the two blocking screens, the low-memory notice and the connection markers.</summary>
public static class BootScreens
{
    public const string TITLE = "Frontier";
    const string Tagline = "Towns of rail and telegraph";
    /// <summary>Where the ground meets the sky, as a fraction of the screen's height from the top.</summary>
    const float GroundLine = 0.8f;
    /// <summary>Wide enough for the longest notice at its font size, with the margins.</summary>
    const float NoticeWidth = 360;

    /// <summary>The loading screen: a dusk sky over a frontier town's skyline, the title, and a bar with its percentage.</summary>
    public static LoadingScreen Loading(Node parent)
    {
        BootSprites.Load(Runtime.Current.Graphics);
        var node = UiNode.Create(parent, "LoadingScreen");
        UiFactory.Gradient(node, "Sky", UiFactory.Palette.Dusk, UiFactory.Palette.DuskLow);
        Skyline(node);

        var title = UiFactory.Label(node, "Title", TITLE.ToUpperInvariant(), 96, UiFactory.Palette.Brass, 150, 120, bold: true);
        title.Settings.Spacing = 12;
        UiFactory.Label(node, "Tagline", Tagline, 28, UiFactory.Palette.Paper, 270, 40);

        var bar = UiNode.Create(node, "Bar");
        bar.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(640, 34), new Vector2(0, -96), new Vector2(0.5f, 1));
        bar.Add<Image>(i => { i.Sprite = Sprite("button"); i.Color = new Color(30, 22, 16, 220); });
        var fillNode = UiNode.Create(bar, "Fill");
        fillNode.RectTransform().SetInsets(4, 4, 4, 4);
        var fill = fillNode.Add<Image>(i => { i.Sprite = Sprite("button"); i.Color = UiFactory.Palette.Brass; i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false; });
        var slider = bar.Add<ProgressBar>(p => p.Fill = fill);

        var percentNode = UiNode.Create(node, "Percent");
        percentNode.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(640, 40), new Vector2(0, -48), new Vector2(0.5f, 1));
        var percent = percentNode.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 26, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
            t.Color = UiFactory.Palette.Paper;
            t.RaycastTarget = false;
        });

        var screen = node.Add<LoadingScreen>(s => { s.slider = slider; s.txtProgress = percent; });
        node.SetActive(false);
        return screen;
    }

    // False fronts and gables, a water tower, a windpump and a telegraph line against the sky: "frontier town" at a glance.
    static void Skyline(Node parent)
    {
        var ground = UiNode.Create(parent, "Ground");
        ground.RectTransform().SetInsets(0, 0, 0, 0);
        ground.RectTransform().AnchorMin = new Vector2(0, GroundLine);
        ground.Add<Image>(i => { i.Sprite = Sprite("white"); i.Color = new Color(70, 48, 34); i.RaycastTarget = false; });

        var timber = new Color(44, 32, 26);
        // x, width, height, and whether the house has a gable (else a false front with a raised middle).
        (float x, float w, float h, bool gable)[] houses =
            [(-470, 130, 110, true), (-340, 100, 170, false), (-230, 170, 100, true), (190, 140, 150, false), (340, 190, 95, true), (520, 120, 135, false)];
        foreach (var (x, w, h, gable) in houses)
        {
            Block(parent, "House", x, GroundLine, new Vector2(w, h), timber);
            if (gable) Block(parent, "Roof", x, GroundLine, new Vector2(w + 24, w * 0.38f), timber, h, BootSprites.Get("roof"));
            else Block(parent, "Front", x, GroundLine, new Vector2(w * 0.5f, 18), timber, h);
        }
        // The water tower: a tank on its stand.
        Block(parent, "TowerLegs", 20, GroundLine, new Vector2(70, 150), timber);
        Block(parent, "TowerTank", 20, GroundLine, new Vector2(130, 80), timber, 150);
        Block(parent, "TowerCap", 20, GroundLine, new Vector2(150, 40), timber, 230, BootSprites.Get("roof"));
        // A windpump at the edge of town.
        Block(parent, "PumpMast", -590, GroundLine, new Vector2(10, 190), timber);
        Block(parent, "PumpWheel", -590, GroundLine, new Vector2(90, 90), timber, 150, BootSprites.Get("wheel"));
        // Telegraph poles and their wire.
        foreach (var x in new[] { -100f, 420f, 610f })
            Block(parent, "Pole", x, GroundLine, new Vector2(8, 210), timber);
        Block(parent, "Wire", 255, GroundLine, new Vector2(710, 3), timber, 196);
        var sun = UiNode.Create(parent, "Sun");
        sun.RectTransform().Place(new Vector2(0.78f, 0.4f), new Vector2(120, 120));
        sun.SetSiblingIndex(2); // behind the town, in front of the sky's two layers
        sun.Add<Image>(i => { i.Sprite = Sprite("circle"); i.Color = new Color(246, 178, 92, 200); i.RaycastTarget = false; });
    }

    static void Block(Node parent, string name, float x, float groundY, Vector2 size, Color color, float lift = 0, Sprite? sprite = null)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(0.5f, groundY), size, new Vector2(x, -lift), new Vector2(0.5f, 1));
        node.Add<Image>(i => { i.Sprite = sprite ?? Sprite("white"); i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>A full blocking panel with one button; it starts inactive.</summary>
    public static Node Blocking<T>(Node parent, string name, string title, string message, string caption, Func<T, Action> onClick) where T : Component, new()
    {
        var node = UiNode.Create(parent, name);
        UiFactory.Backdrop(node, "Shade", new Color(20, 16, 12, 220));
        var panel = UiFactory.Panel(node, "Panel", new Vector2(600, 320));
        UiFactory.Label(panel, "Title", title, 34, UiFactory.Palette.Brick, 30, 48, bold: true);
        UiFactory.Label(panel, "Message", message, 24, UiFactory.Palette.Ink, 96, 110);
        var button = UiFactory.Button(panel, "Button", caption, new Vector2(240, 64), 0, 30, UiFactory.Palette.Brick, out _);
        var screen = node.AddComponent<T>();
        button.OnClick.AddListener(onClick(screen));
        node.SetActive(false);
        return node;
    }

    /// <summary>A small notice at the top of the screen; it starts inactive.</summary>
    public static Node Notice(Node parent, string name, string text, Color color, float topOffset)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(1, 0), new Vector2(NoticeWidth, 40), new Vector2(-16, topOffset), new Vector2(1, 0));
        node.Add<Image>(i => { i.Sprite = Sprite("button"); i.Color = color; i.RaycastTarget = false; });
        var label = UiNode.Create(node, "Text");
        label.RectTransform().SetInsets(8, 2, 8, 6);
        label.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 20, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
            t.Color = UiFactory.Palette.Paper;
            t.RaycastTarget = false;
            t.Value = text;
        });
        node.SetActive(false);
        return node;
    }

    static Sprite Sprite(string name) => SpriteRegistry.Get(SpriteRegistry.UiSet, name);
}
