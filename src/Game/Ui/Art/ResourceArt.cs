/*
 * Builds the atlas pages that hold the game's code-painted sprites. Catalogue lists each sprite
 * with its set, name, size and painter; Paint runs the painters in parallel, each on its own
 * canvas; Layout then copies the canvases onto shared pages and records where each one lies.
 * Painted is the way in for readers and returns the cached atlas or builds it on the spot, while
 * PaintInBackground can be called earlier to have it ready. Both work under one lock, so a reader
 * that arrives during a painting waits for it instead of starting a second.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Art;

/// <summary>The shared pictures painted in code: which sprite every set holds, and the colours they share.</summary>
internal static partial class ResourceArt
{
    /// <summary>
    /// Side in pixels of the square canvases. Painters draw in fractions of the side, so one
    /// painter can serve both sizes, as Decoration does.
    /// </summary>
    public const int ICON = 64;
    public const int IMAGE = 128;

    /// <summary>
    /// Also the limit for a page's height in Layout.
    /// </summary>
    const int PageWidth = 2048;
    /// <summary>
    /// Empty pixels around each sprite, so that smoothed sampling at its edge does not pick up a
    /// neighbour's colours.
    /// </summary>
    const int Gap = 2;

    /// <summary>Painted and laid out on atlas pages in parallel, and shared: every backend (each test's host) only uploads the pages.</summary>
    /// <remarks>Held weakly: once the pages are uploaded the process lets go of their pixels (a 2048 pixel page is 16 MB), and a later backend that finds them collected paints them again.</remarks>
    static readonly WeakReference<Atlas?> AtlasShared = new(null);
    /// <summary>
    /// Guards the cached atlas and both fields below, and stays held for the whole painting. A
    /// painter must therefore not read Painted: on a worker thread it would wait for a lock whose
    /// holder is waiting for that painter.
    /// </summary>
    static readonly object PaintGate = new();

    /// <summary>The painted pages: RGBA rows from the top, and where each set's sprite lies on them.</summary>
    public sealed record Atlas(IReadOnlyList<(int Width, int Height, byte[] Rgba)> Pages, IReadOnlyList<(string Set, string Name, int Page, RectF Source)> Sprites);

    // A painting started ahead of need is held strongly until its first reader, so a collection before the start-up
    // needs it does not throw it away.
    static Atlas? _aheadOfNeed;
    /// <summary>
    /// Set once and not cleared, so at most one background painting starts per process; if its
    /// pages are collected later, Painted paints again in the caller.
    /// </summary>
    static bool _paintingAhead;

    public static Atlas Painted
    {
        get
        {
            lock (PaintGate)
            {
                // The first reader takes over the strong reference. From then on the atlas lives
                // only as long as some caller holds it.
                if (_aheadOfNeed is { } ahead)
                {
                    _aheadOfNeed = null;
                    return ahead;
                }
                if (AtlasShared.TryGetTarget(out var atlas) && atlas != null) return atlas;
                // If painting throws, nothing has been stored, so the next reader tries again.
                atlas = Layout(Paint());
                AtlasShared.SetTarget(atlas);
                return atlas;
            }
        }
    }

    /// <summary>Starts painting on the thread pool, so that a start-up that needs the pictures later finds them ready; the first reader waits for a painting under way.</summary>
    public static void PaintInBackground()
    {
        lock (PaintGate)
        {
            if (_paintingAhead || (AtlasShared.TryGetTarget(out var atlas) && atlas != null)) return;
            _paintingAhead = true;
        }
        // A fault here is the reader's to report: it meets the same exception when it paints.
        _ = Task.Run(() =>
        {
            try
            {
                lock (PaintGate)
                {
                    // A reader may have taken the lock and painted between the start of the task
                    // and this point.
                    if (AtlasShared.TryGetTarget(out var atlas) && atlas != null) return;
                    _aheadOfNeed = Layout(Paint());
                    AtlasShared.SetTarget(_aheadOfNeed);
                }
            }
            catch (Exception) { }
        });
    }

    /// <summary>Shelves of equal-sized sprites, biggest first, on pages 2048 pixels wide and as tall as needed (at most 2048).</summary>
    static Atlas Layout((string Set, string Name, SpriteCanvas Canvas)[] painted)
    {
        // Tallest first, so the first sprite on a shelf sets its height; equal heights keep their
        // catalogue order, which makes the layout repeatable.
        var order = Enumerable.Range(0, painted.Length).OrderByDescending(i => painted[i].Canvas.Height).ThenBy(i => i).ToArray();
        var places = new (int Page, int X, int Y)[painted.Length];
        var heights = new List<int> { 0 };
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var c = painted[i].Canvas;
            // A full shelf is closed and the next starts below its tallest sprite. With 128 pixel
            // sprites x goes 2, 132, 262 and so on, so 15 fit on a shelf and the second shelf
            // starts at y = 132.
            if (x + c.Width + Gap > PageWidth) { x = Gap; y += shelf + Gap; shelf = 0; }
            // Tested after the shelf break, because that break is what moves y down.
            if (y + c.Height + Gap > PageWidth) { heights.Add(0); x = Gap; y = Gap; shelf = 0; }
            places[i] = (heights.Count - 1, x, y);
            x += c.Width + Gap;
            shelf = Math.Max(shelf, c.Height);
            heights[^1] = Math.Max(heights[^1], y + c.Height + Gap);
        }
        // Heights are rounded up, so 700 used rows make a page of 1024. New arrays are zeroed,
        // which leaves the gaps transparent.
        var pages = heights.Select(h => (PageWidth, NextPowerOfTwo(h), new byte[PageWidth * NextPowerOfTwo(h) * 4])).ToArray();
        var sprites = new (string, string, int, RectF)[painted.Length];
        for (var i = 0; i < painted.Length; i++)
        {
            var (set, name, c) = painted[i];
            var (page, px, py) = places[i];
            var rgba = pages[page].Item3;
            // Canvas rows are tightly packed while page rows are 2048 pixels wide, so each row is
            // copied alone. For a sprite at (132, 2), row 0 lands at byte (2 * 2048 + 132) * 4 =
            // 16912.
            for (var row = 0; row < c.Height; row++) Buffer.BlockCopy(c.Pixels, row * c.Width * 4, rgba, ((py + row) * PageWidth + px) * 4, c.Width * 4);
            // Stored by catalogue index, not shelf order, so when a name occurs twice in a set,
            // ResourceHolder keeps the one listed first.
            sprites[i] = (set, name, page, new RectF(px, py, c.Width, c.Height));
        }
        return new Atlas(pages, sprites);
    }

    /// <summary>
    /// The result is at least 16, and an exact power stays as it is: 0 gives 16, 17 gives 32 and
    /// 2048 gives 2048.
    /// </summary>
    static int NextPowerOfTwo(int v)
    {
        var p = 16;
        while (p < v) p <<= 1;
        return p;
    }

    // Ware colours: greenback, beaver brown, gold, timber and the red-brown of longhorns.
    public static readonly Color MoneyGreen = new(92, 146, 72);
    public static readonly Color FurBrown = new(146, 96, 58);
    public static readonly Color GoldYellow = new(236, 190, 52);
    public static readonly Color WoodTan = new(184, 132, 76);
    public static readonly Color CattleRed = new(150, 82, 54);
    public static readonly Color Bone = new(240, 228, 196);
    public static readonly Color Sky = new(96, 150, 204);
    public static readonly Color Grass = new(122, 150, 72);
    public static readonly Color Steel = new(132, 140, 150);
    public static readonly Color Skin = new(232, 184, 140);
    /// <summary>
    /// Own and Foe are passed to UnitIcon for the green and red unit icon sets; the plain set uses
    /// Steel.
    /// </summary>
    public static readonly Color Own = new(78, 150, 70);
    public static readonly Color Foe = new(186, 58, 44);

    /// <summary>
    /// Each name here yields a picture in several sets. A new one needs a case in Ware, or the
    /// whole painting throws, and one in WareColour, or it shows as brass.
    /// </summary>
    public static readonly string[] Wares = ["money", "fur", "gold", "wood", "cattle"];

    /// <summary>
    /// Joined with DefenseUnits in the same sets, so a name must not occur in both lists.
    /// </summary>
    public static readonly string[] BattleUnits = ["trooper", "engineer", "support", "assault", "recon", "specops"];
    public static readonly string[] DefenseUnits = ["trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    static (string Set, string Name, SpriteCanvas Canvas)[] Paint()
    {
        var entries = Catalogue().ToArray();
        var result = new (string, string, SpriteCanvas)[entries.Length];
        // Each step has its own canvas and writes only its own slot, so no lock is needed and the
        // order stays that of the catalogue. Painters must not change shared state.
        Parallel.For(0, entries.Length, i =>
        {
            var (set, name, size, painter) = entries[i];
            var canvas = new SpriteCanvas(size, size);
            painter(new ArtPen(canvas));
            result[i] = (set, name, canvas);
        });
        return result;
    }

    static IEnumerable<(string Set, string Name, int Size, Action<ArtPen> Paint)> Catalogue()
    {
        (string, string, int, Action<ArtPen>) Icon(string set, string name, Action<ArtPen> paint) => (set, name, ICON, paint);
        (string, string, int, Action<ArtPen>) Image(string set, string name, Action<ArtPen> paint) => (set, name, IMAGE, paint);
        // Plain digits whatever the machine's culture, as NumberBundle needs to parse the names
        // back into keys.
        static string N(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The painters run only after the whole catalogue has been listed, and a for loop has a
        // single variable for all its rounds. Without the copy k, every achievement would be
        // painted with i = 9. The foreach loops need no copy, since their variable is new in each
        // round.
        for (var i = 1; i <= 8; i++) { var k = i; yield return Icon(ModelSprites.achievements, N(k), p => Achievement(p, k)); }
        for (var i = 1; i <= 6; i++) { var k = i; yield return Icon(ModelSprites.quests, N(k), p => Quest(p, k)); }
        foreach (var unit in BattleUnits.Concat(DefenseUnits)) yield return Icon(ModelSprites.questRewards, unit, p => UnitIcon(p, unit, Steel));
        foreach (var (name, paint) in OtherRewards()) yield return Icon(ModelSprites.questRewards, name, paint);
        for (var i = 0; i <= 10; i++) { var k = i; yield return Icon(ModelSprites.ranks, N(k), p => Rank(p, k)); }
        // The keys are the multiples of ten themselves, 0 to 100, not positions 0 to 10.
        for (var i = 0; i <= 100; i += 10) { var k = i; yield return Icon(ModelSprites.challengeRanks, N(k), p => ChallengeRank(p, k)); }
        foreach (var ware in Wares.Append("coin").Append("energy"))
            yield return Icon(ModelSprites.resources, ware, p => Ware(p, ware, true));
        // These share the resources set with the plain wares; the suffix, as in "furDepot", keeps
        // the keys apart.
        foreach (var ware in Wares) yield return Icon(ModelSprites.resources, ware + "Depot", p => Depot(p, ware));
        foreach (var ware in Wares.Prepend("all")) yield return Icon(ModelSprites.productions, ware, p => Production(p, ware));
        foreach (var state in Wares.Prepend("active")) yield return Icon(ModelSprites.mapStates, state, p => MapState(p, state));
        for (var i = 0; i <= 10; i++) { var k = i; yield return Icon(ModelSprites.mapImages, N(k), p => MapImage(p, k)); }
        foreach (var type in BuildingTypes)
        {
            yield return Image(ModelSprites.buildings, type, p => Building(p, type));
            yield return Icon(ModelSprites.buildingIcons, type, p => BuildingIcon(p, type));
        }
        foreach (var unit in BattleUnits.Concat(DefenseUnits))
        {
            yield return Image(ModelSprites.units, unit, p => Unit(p, unit));
            yield return Icon(ModelSprites.unitIcons, unit, p => UnitIcon(p, unit, Steel));
            yield return Icon(ModelSprites.unitIconsGreen, unit, p => UnitIcon(p, unit, Own));
            yield return Icon(ModelSprites.unitIconsRed, unit, p => UnitIcon(p, unit, Foe));
        }
        for (var i = 1; i <= 6; i++) { var k = i; yield return Icon(ModelSprites.paymentBgCoins, "coins" + N(k), p => CoinPile(p, k)); }
        yield return Icon(ModelSprites.boosterIcons, "powerBoost", PowerBoost);
        yield return Icon(ModelSprites.boosterIcons, "healthBoost", HealthBoost);
        for (var i = 1; i <= LogoLayers; i++)
        {
            var k = i;
            yield return Icon(ModelSprites.logoGroupBackground, N(k), p => LogoBackground(p, k));
            yield return Icon(ModelSprites.logoGroupMiddle, N(k), p => LogoMiddle(p, k));
            yield return Icon(ModelSprites.logoGroupForeground, N(k), p => LogoForeground(p, k));
        }
        yield return Icon(ModelSprites.premiumIcons, "jobExtra", JobExtra);
        yield return Icon(ModelSprites.premiumIcons, "timeUnits", TimeUnits);
        foreach (var (name, paint) in DurationItems()) yield return Icon(ModelSprites.durationIcons, name, paint);
        foreach (var skin in Skins)
        {
            yield return Image(ModelSprites.skinImages, skin, p => SkinImage(p, skin));
            yield return Icon(ModelSprites.skinIcons, skin, p => SkinIcon(p, skin));
        }
        foreach (var status in new[] { "online", "offline", "applicant" }) yield return Icon(ModelSprites.groupMemberStatus, status, p => MemberStatus(p, status));
        for (var i = 1; i <= 6; i++)
        {
            var k = i;
            yield return Image(ModelSprites.decorationImages, N(k), p => Decoration(p, k));
            yield return Icon(ModelSprites.decorationIcons, N(k), p => Decoration(p, k));
        }
        for (var i = 0; i <= 3; i++) { var k = i; yield return Icon(ModelSprites.positionIcons, N(k), p => Position(p, k)); }
        // These entries already carry their own set, name and size, so they pass through
        // unchanged.
        foreach (var entry in AvatarLayers()) yield return entry;
        for (var i = 1; i <= AvatarItemCount; i++) { var k = i; yield return Icon(ModelSprites.avatarIcons, N(k), p => AvatarIcon(p, k)); }
    }

    /// <summary>A round token of a colour with a lighter top and a brass rim: the ground of most icons.</summary>
    static void Token(ArtPen p, Color c, float r = 0.46f)
    {
        // The dark disc shows as an edge 0.04 wide around the body, so r must be larger than that.
        // The brass ring comes last and covers part of this edge.
        p.Circle(0.5f, 0.5f, r, ArtPen.Dark(c, 0.35f));
        p.Circle(0.5f, 0.5f, r - 0.04f, c);
        p.Ellipse(0.5f, 0.36f, r * 0.7f, r * 0.4f, ArtPen.Light(c, 0.18f));
        p.Ring(0.5f, 0.5f, r, 0.035f, UiFactory.Palette.Brass);
    }
}
