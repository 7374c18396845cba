/*
 * Supplies the ready-made pictures that logo slots copy, with `Current` as the way in. A read
 * compares the running graphics object with the one last built for; on a mismatch it packs the
 * painted canvases into an atlas, indexes the sprites by name and has the constructor assemble the
 * templates as node trees. Slot code such as Logo.Create then takes a template, whose copy is
 * scaled to its slot. The cached set and its graphics object are static and change together, while
 * the painted canvases outlive both.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>The pictures every logo slot copies: one template per kind, built in code once per graphics backend.</summary>
/// <remarks>
/// The templates are nodes outside every scene, so they never wake or draw; copies wake in their slot. The faction and
/// administrator pictures live on their own small atlas, painted once per process and uploaded per backend.
/// </remarks>
internal sealed class LogoTemplates
{
    /// <summary>The avatar picture's own units: the layer positions of avatar strings are given in them.</summary>
    public const float AVATAR_SIDE = 400;
    public const float EMBLEM_SIDE = 64;
    public const float PICTURE_SIDE = 128;

    /// <summary>
    /// ToArray does the painting inside the Lazy; a bare Select would paint again each time a
    /// rebuild enumerates it. Reset leaves these canvases alone, so a new backend costs only the
    /// atlas and the node trees.
    /// </summary>
    static readonly Lazy<(string Name, SpriteCanvas Canvas)[]> PaintedPictures = new(() =>
        ResourceArt.LogoPictures().Select(entry =>
        {
            var canvas = new SpriteCanvas((int)PICTURE_SIDE, (int)PICTURE_SIDE);
            entry.Paint(new ArtPen(canvas));
            return (entry.Name, canvas);
        }).ToArray());

    static LogoTemplates? _current;
    static IGraphics2D? _builtFor;

    public readonly AvatarLogo avatar;
    public readonly OwnAvatarLogo ownAvatar;
    public readonly SimpleLogo simple;
    public readonly NpcLogo npc;
    public readonly AdminLogo admin;

    LogoTemplates(IReadOnlyDictionary<string, Sprite> pictures)
    {
        avatar = BuildAvatar<AvatarLogo>(own: false);
        ownAvatar = BuildAvatar<OwnAvatarLogo>(own: true);
        simple = BuildSimple();
        npc = BuildNpc(pictures);
        admin = BuildAdmin(pictures);
    }

    /// <summary>The templates for the running backend, built on first use.</summary>
    public static LogoTemplates Current
    {
        get
        {
            var g = Runtime.Current.Graphics;
            if (_current != null && ReferenceEquals(_builtFor, g)) return _current;
            var builder = new SpriteAtlasBuilder();
            foreach (var (name, canvas) in PaintedPictures.Value) builder.Add(name, canvas);
            var sprites = builder.Build(g).ToDictionary(s => s.Name, StringComparer.Ordinal);
            // Both fields are written only once the build has succeeded: if it throws, they keep
            // their old values and the next read tries again. Logo slots created earlier keep the
            // templates they were given.
            _current = new LogoTemplates(sprites);
            _builtFor = g;
            return _current;
        }
    }

    static LogoTemplates() => StaticState.Register(typeof(LogoTemplates), Reset);

    public static void Reset()
    {
        _current = null;
        _builtFor = null;
    }

    /// <summary>
    /// The side must be above zero, because Logo.ScaleToParent divides by it and throws otherwise.
    /// An avatar root of side 400 in a slot of side 50 gets the scale 50 / 400 = 0.125.
    /// </summary>
    static Node Root(string name, float side)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(side, side));
        return node;
    }

    static Image Layer(Node parent, string name, bool catchesTaps = false)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(AVATAR_SIDE, AVATAR_SIDE), Vector2.Zero, Vector2.Zero);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>
    /// `own` must be true exactly when T is OwnAvatarLogo, as in the constructor: only then is the
    /// plate made that OwnAvatarLogo.OnUserChanged switches along with the stars.
    /// </summary>
    static T BuildAvatar<T>(bool own) where T : AvatarLogo, new()
    {
        var root = Root(own ? "OwnAvatarLogo" : "AvatarLogo", AVATAR_SIDE);
        root.AddComponent<RectMask>(); // the figure runs on below the frame
        // The one layer that takes taps; AvatarLogo.ShowEmpty leaves it active and merely
        // transparent, so an empty picture can still be pressed.
        var bg = Layer(root, "bg", catchesTaps: true);
        // The order is tied to the indexes used further down, where parts[2] is taken as the head.
        var parts = new[] { "avatar", "clothes", "head", "beard", "badge" }.Select(name => Layer(root, name)).ToArray();
        var frame = Layer(root, "frame");
        Node starParent = root;
        Node? container = null;
        if (own)
        {
            // A dark plate under the stars, so they read on any background.
            container = UiNode.Create(root, "starContainer");
            // Y runs downwards, so the plate spans 308 to 386 of the 400 units. Its centre, 347,
            // puts the stars almost where the plain avatar has them, at 400 - 54 = 346.
            container.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(250, 78), new Vector2(0, -14), new Vector2(0.5f, 1));
            container.Add<Image>(i =>
            {
                i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
                i.Color = new Color(38, 30, 22, 210);
                i.RaycastTarget = false;
            });
            starParent = container;
        }
        var starsNode = UiNode.Create(starParent, "stars");
        // The stars sprite is a square with its row across the middle: centre it on the plate or near the bottom edge.
        if (own) starsNode.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        else starsNode.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -54), new Vector2(0.5f, 0.5f));
        var stars = starsNode.Add<Image>(i => i.RaycastTarget = false);
        var logo = root.AddComponent<T>();
        logo.bg = bg;
        (logo.avatar, logo.clothes, logo.head, logo.beard, logo.badge) = (parts[0], parts[1], parts[2], parts[3], parts[4]);
        logo.frame = frame;
        logo.stars = stars;
        if (logo is OwnAvatarLogo ownLogo)
        {
            ownLogo.starContainer = container!;
            // OwnAvatarLogo.Awake looks for the button on its own node, so it must sit on this
            // root. The plain avatar gets none, since Logo keeps the button on the slot.
            var button = root.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.Colors = UiController.DEFAULT_COLORS;
        }
        return logo;
    }

    static SimpleLogo BuildSimple()
    {
        var root = Root("SimpleLogo", EMBLEM_SIDE);
        Image Stretched(string name, bool catchesTaps)
        {
            var image = UiNode.Create(root, name).AddComponent<Image>();
            image.RaycastTarget = catchesTaps;
            return image;
        }
        var logo = root.AddComponent<SimpleLogo>();
        logo.backgroundImage = Stretched("background", true);
        logo.middleImage = Stretched("middle", false);
        logo.foregroundImage = Stretched("foreground", false);
        return logo;
    }

    static NpcLogo BuildNpc(IReadOnlyDictionary<string, Sprite> pictures)
    {
        var root = Root("NpcLogo", PICTURE_SIDE);
        var logo = root.AddComponent<NpcLogo>();
        logo.image = root.AddComponent<Image>();
        // A picture missing from the atlas becomes the empty sprite, not null, so NpcLogo.SetData
        // shows it as transparent without logging an unknown faction.
        logo.npcImage = pictures.GetValueOrDefault("wildBunchGang") ?? Sprite.Empty;
        logo.halloweenImage = pictures.GetValueOrDefault("scarecrow") ?? Sprite.Empty;
        logo.xmasImage = pictures.GetValueOrDefault("frosty") ?? Sprite.Empty;
        logo.easterImage = pictures.GetValueOrDefault("bunny") ?? Sprite.Empty;
        return logo;
    }

    static AdminLogo BuildAdmin(IReadOnlyDictionary<string, Sprite> pictures)
    {
        var root = Root("AdminLogo", PICTURE_SIDE);
        root.AddComponent<Image>().Sprite = pictures.GetValueOrDefault("admin") ?? Sprite.Empty;
        return root.AddComponent<AdminLogo>();
    }
}
