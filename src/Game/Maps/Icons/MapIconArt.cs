using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Maps.Regions;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Icons;

/// <summary>The map's own painted pictures: each ware's wagon going out, coming back and stopped at a road-block, and the robbers' mask.</summary>
/// <remarks>Painted once per process, in parallel and only when first shown, and uploaded once per graphics backend (each test host has its own).</remarks>
internal static class MapIconArt
{
    public const int SIZE = 96;
    public const string ROBBERS = "robbers";
    static readonly string[] Kinds = ["out", "back", "blocked"];

    static readonly Lazy<(string Name, SpriteCanvas Canvas)[]> Painted = new(Paint);
    static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    static IGraphics2D? _uploadedTo;

    static MapIconArt() => StaticState.Register(typeof(MapIconArt), Reset);

    public static void Reset()
    {
        Sprites.Clear();
        _uploadedTo = null;
    }

    /// <summary>A wagon picture of a ware ("out", "back" or "blocked"); an unknown ware gets a plain wagon.</summary>
    public static Sprite Transport(string ware, string kind) => Get(ware + "." + kind) ?? Get("money." + kind) ?? Sprite.Empty;

    public static Sprite Robbers => Get(ROBBERS) ?? Sprite.Empty;

    static Sprite? Get(string name)
    {
        var g = Runtime.Current?.Graphics;
        if (g == null) return null;
        if (!ReferenceEquals(_uploadedTo, g))
        {
            Sprites.Clear();
            foreach (var (n, canvas) in Painted.Value)
                Sprites[n] = new Sprite(n, g.CreateTexture(canvas.Width, canvas.Height, canvas.Pixels), new RectF(0, 0, canvas.Width, canvas.Height), Vector4.Zero);
            _uploadedTo = g;
        }
        return Sprites.GetValueOrDefault(name);
    }

    static (string, SpriteCanvas)[] Paint()
    {
        var names = new[] { "money", "fur", "gold", "wood", "cattle" }.SelectMany(ware => Kinds.Select(kind => ware + "." + kind)).Append(ROBBERS).ToArray();
        return names.AsParallel().AsOrdered().Select(name =>
        {
            var canvas = new SpriteCanvas(SIZE, SIZE);
            var pen = new ArtPen(canvas);
            if (name == ROBBERS) Mask(pen);
            else Wagon(pen, name[..name.IndexOf('.')], name[(name.IndexOf('.') + 1)..]);
            return (name, canvas);
        }).ToArray();
    }

    static Color Cargo(string ware) => ware switch
    {
        "fur" => ResourceArt.FurBrown,
        "gold" => ResourceArt.GoldYellow,
        "wood" => ResourceArt.WoodTan,
        "cattle" => ResourceArt.CattleRed,
        _ => ResourceArt.MoneyGreen,
    };

    // A covered wagon on a round badge; out faces right with its load, back faces left empty, blocked stands before a barrier.
    static void Wagon(ArtPen p, string ware, string kind)
    {
        var badge = kind switch { "out" => new Color(62, 128, 70), "back" => new Color(54, 98, 150), _ => new Color(176, 52, 40) };
        p.Circle(0.5f, 0.5f, 0.46f, badge);
        p.Ring(0.5f, 0.5f, 0.46f, 0.05f, UiFactory.Palette.Paper);
        var left = kind == "back";
        float X(float x) => left ? 1 - x : x;
        var wood = UiFactory.Palette.Timber;
        // Bed and canvas cover.
        p.Poly(wood, X(0.22f), 0.58f, X(0.74f), 0.58f, X(0.7f), 0.68f, X(0.26f), 0.68f);
        var cover = kind == "back" ? ArtPen.Dark(ResourceArt.Bone, 0.15f) : ResourceArt.Bone;
        p.Poly(cover, X(0.24f), 0.58f, X(0.24f), 0.4f, X(0.34f), 0.3f, X(0.62f), 0.3f, X(0.72f), 0.4f, X(0.72f), 0.58f);
        if (kind != "back")
        {
            // The load shows through the open back in the ware's colour.
            p.Poly(Cargo(ware), X(0.62f), 0.36f, X(0.7f), 0.42f, X(0.7f), 0.56f, X(0.6f), 0.56f);
            p.Circle(X(0.46f), 0.44f, 0.08f, Cargo(ware));
        }
        p.Line(X(0.36f), 0.31f, X(0.36f), 0.58f, 0.02f, ArtPen.Dark(cover, 0.3f));
        p.Line(X(0.5f), 0.3f, X(0.5f), 0.58f, 0.02f, ArtPen.Dark(cover, 0.3f));
        // Wheels and the shaft.
        foreach (var x in new[] { 0.32f, 0.64f })
        {
            p.Circle(X(x), 0.72f, 0.09f, UiFactory.Palette.Ink);
            p.Circle(X(x), 0.72f, 0.04f, UiFactory.Palette.Brass);
        }
        p.Line(X(0.74f), 0.64f, X(0.86f), 0.6f, 0.03f, wood);
        if (kind == "blocked")
        {
            // A striped barrier across the road ahead.
            p.Rect(0.12f, 0.2f, 0.76f, 0.1f, UiFactory.Palette.Paper);
            for (var i = 0; i < 4; i++) p.Poly(badge, 0.14f + i * 0.19f, 0.2f, 0.24f + i * 0.19f, 0.2f, 0.2f + i * 0.19f, 0.3f, 0.1f + i * 0.19f, 0.3f);
        }
        else
        {
            var arrow = UiFactory.Palette.Paper;
            p.Poly(arrow, X(0.34f), 0.16f, X(0.58f), 0.16f, X(0.58f), 0.1f, X(0.7f), 0.2f, X(0.58f), 0.3f, X(0.58f), 0.24f, X(0.34f), 0.24f);
        }
        p.Finish();
    }

    // The robbers: a black mask on a red badge.
    static void Mask(ArtPen p)
    {
        p.Circle(0.5f, 0.5f, 0.46f, new Color(150, 40, 32));
        p.Ring(0.5f, 0.5f, 0.46f, 0.05f, UiFactory.Palette.Brass);
        p.Circle(0.5f, 0.52f, 0.27f, ResourceArt.Skin);
        p.Poly(UiFactory.Palette.Ink, 0.14f, 0.3f, 0.86f, 0.3f, 0.8f, 0.22f, 0.2f, 0.22f);
        p.Poly(UiFactory.Palette.Ink, 0.3f, 0.22f, 0.7f, 0.22f, 0.66f, 0.1f, 0.34f, 0.1f);
        p.Poly(new Color(36, 30, 26), 0.22f, 0.44f, 0.78f, 0.44f, 0.74f, 0.56f, 0.56f, 0.56f, 0.5f, 0.5f, 0.44f, 0.56f, 0.26f, 0.56f);
        p.Circle(0.37f, 0.5f, 0.035f, UiFactory.Palette.Paper);
        p.Circle(0.63f, 0.5f, 0.035f, UiFactory.Palette.Paper);
        p.Poly(new Color(168, 48, 40), 0.26f, 0.62f, 0.74f, 0.62f, 0.5f, 0.86f);
        p.Finish();
    }
}
