/*
 * Paints the battle result badges and serves them as sprites from one registered set. Get is the
 * way in: on first use it has PaintAll draw each badge onto a canvas, packs the canvases into an
 * atlas for the current graphics backend and registers it under SET. The canvases are painted once
 * and kept, while the atlas is built again when the backend changes or the set is gone. Each
 * picture goes through Badge, which layers disc, emblem and corner mark in coordinates that are
 * fractions of the pen's square, with y growing downwards.
 */
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Battles.Reports;

/// <summary>The result badges of the battle report rows, painted in code: an emblem of the battle kind on a disc in the result's colour.</summary>
/// <remarks>The colour tells the result at a glance; a small corner mark (star, cross, clock) tells it again without colour.</remarks>
public static class BattleResultArt
{
    public const string SET = "battleResults";
    public const int SIZE = 96;

    /// <summary>The emblems of the kinds of battle, by sprite set name.</summary>
    public static readonly string[] KINDS = ["attack", "challenge", "defense", "group", "groupDef", "revenge", "revengeDef"];

    /// <summary>The results a badge is painted for, as the sprite name's suffix.</summary>
    public static readonly string[] RESULTS = ["active", "lose", "win"];

    public const string REVENGE_POSSIBLE = "revengePossible";

    /// <summary>
    /// Lazy also for the sake of initialisation order: Blade and Hilt are declared further down, so
    /// painting straight from this initialiser would use them before they are set.
    /// </summary>
    static readonly Lazy<(string Name, SpriteCanvas Canvas)[]> Canvases = new(PaintAll);
    static IGraphics2D? _loadedOn;

    /// <summary>
    /// Only the backend reference is reset; the painted canvases hold no backend resource and stay
    /// valid for the next atlas.
    /// </summary>
    static BattleResultArt() => StaticState.Register(typeof(BattleResultArt), Reset);

    /// <summary>Forgets which backend the set was loaded on, so the next use loads it again.</summary>
    public static void Reset() => _loadedOn = null;

    /// <summary>A badge by name ("attack.win", "revengePossible"), loaded on the running backend on first use.</summary>
    public static Sprite Get(string name)
    {
        var g = Runtime.Current.Graphics;
        // Either condition alone forces a rebuild: a different backend instance cannot use the old
        // atlas, and the registry may have lost the set while the backend stayed the same.
        if (!ReferenceEquals(_loadedOn, g) || !SpriteRegistry.HasSet(SET))
        {
            var builder = new SpriteAtlasBuilder();
            foreach (var (n, canvas) in Canvases.Value) builder.Add(n, canvas);
            SpriteRegistry.AddSet(SET, builder.Build(g));
            _loadedOn = g;
        }
        return SpriteRegistry.Get(SET, name);
    }

    /// <summary>
    /// Gives 7 kinds x 3 results + 1 revenge offer = 22 badges, named like "attack.win".
    /// BattleResultSprites asks for these exact names, so a renamed kind must change there too.
    /// </summary>
    static (string, SpriteCanvas)[] PaintAll()
    {
        var list = new List<(string, SpriteCanvas)>();
        foreach (var kind in KINDS)
            foreach (var result in RESULTS)
                list.Add((kind + "." + result, Badge(ResultColor(result), p => Emblem(p, kind), result)));
        // Borrows the avenged-defense emblem, since the offer appears on lost defenses; the brass
        // disc and "!" set it apart from "revengeDef.lose".
        list.Add((REVENGE_POSSIBLE, Badge(Palette.Brass, p => { Emblem(p, "revengeDef"); }, "possible")));
        return list.ToArray();
    }

    static Color ResultColor(string result) => result switch
    {
        "win" => BattleReportsState.WIN_COLOR,
        "lose" => BattleReportsState.LOSE_COLOR,
        _ => BattleReportsState.ACTIVE_COLOR,
    };

    /// <summary>
    /// Later shapes cover earlier ones, so the order matters. The disc at 0.41 over the dark one at
    /// 0.46 leaves a rim of 0.05, about 5 of the 96 pixels. The mark's square runs from 0.62 to
    /// 0.98 and overlaps the emblem's, which ends at 0.8 across, so it is drawn after it.
    /// </summary>
    static SpriteCanvas Badge(Color disc, Action<ArtPen> emblem, string mark)
    {
        var canvas = new SpriteCanvas(SIZE, SIZE);
        var p = new ArtPen(canvas);
        p.Circle(0.5f, 0.5f, 0.46f, Dark(disc, 0.35f));
        p.Circle(0.5f, 0.5f, 0.41f, disc);
        p.Ring(0.5f, 0.5f, 0.36f, 0.02f, Light(disc, 0.35f));
        emblem(p.Within(0.2f, 0.18f, 0.6f));
        Mark(p.Within(0.62f, 0.62f, 0.36f), mark);
        p.Finish(0.015f, 0.03f);
        return canvas;
    }

    static readonly Color Blade = new(236, 240, 244);
    static readonly Color Hilt = new(92, 64, 40);

    /// <summary>
    /// A name added to KINDS needs a case here. Without one the throw happens inside the Lazy,
    /// which caches the exception, so each later Get that needs the canvases fails as well,
    /// whatever badge it asks for.
    /// </summary>
    static void Emblem(ArtPen p, string kind)
    {
        switch (kind)
        {
            case "attack": CrossedSabres(p); break;
            case "defense": Shield(p, 0.5f, 0.52f, 0.8f); break;
            case "challenge": Ladder(p); break;
            case "group": Flag(p, 0.22f, 0.08f, 0.9f); break;
            case "groupDef":
                Shield(p, 0.58f, 0.58f, 0.68f);
                // The flag is shrunk into the upper left 0.6 of the square and drawn last, so it
                // lies over the shield, which sits lower right.
                Flag(p.Within(0, 0, 0.6f), 0.2f, 0.06f, 0.9f);
                break;
            case "revenge":
                Sabre(p, false);
                ReturnArrow(p);
                break;
            case "revengeDef":
                Shield(p, 0.5f, 0.52f, 0.8f);
                ReturnArrow(p);
                break;
            default: throw new ArgumentException("no emblem for the battle kind (kind = " + kind + ")", nameof(kind));
        }
    }

    static void CrossedSabres(ArtPen p)
    {
        Sabre(p, false);
        Sabre(p, true);
    }

    // A blade from the lower corner to the opposite upper corner, with a cross guard and a grip.
    static void Sabre(ArtPen p, bool mirrored)
    {
        // Mirrors around the middle, so 0.2 becomes 0.8, and one set of coordinates serves both
        // sabres.
        float X(float x) => mirrored ? 1 - x : x;
        p.Line(X(0.2f), 0.8f, X(0.86f), 0.12f, 0.1f, Blade);
        p.Poly(Blade, X(0.86f), 0.12f, X(0.92f), 0.04f, X(0.8f), 0.1f);
        p.Line(X(0.1f), 0.66f, X(0.34f), 0.9f, 0.07f, Palette.Brass);
        p.Line(X(0.2f), 0.8f, X(0.06f), 0.94f, 0.09f, Hilt);
    }

    static void Shield(ArtPen p, float cx, float cy, float size)
    {
        // Half the width. With size 0.8 and cy 0.52, h is 0.4: the top edge lies at 0.12 and the
        // tip at 0.52 + 0.44 = 0.96.
        var h = size / 2;
        p.Poly(Dark(Blade, 0.25f), cx - h, cy - h, cx + h, cy - h, cx + h, cy, cx, cy + h * 1.1f, cx - h, cy);
        // The inner plate at 78% leaves the darker one showing as a rim, 0.4 - 0.312 = 0.088 wide
        // at the sides for size 0.8.
        var i = h * 0.78f;
        p.Poly(Blade, cx - i, cy - i, cx + i, cy - i, cx + i, cy, cx, cy + i * 1.1f, cx - i, cy);
        p.Line(cx, cy - i, cx, cy + i, h * 0.18f, Palette.Brick);
        p.Line(cx - i, cy - i * 0.25f, cx + i, cy - i * 0.25f, h * 0.18f, Palette.Brick);
    }

    static void Ladder(ArtPen p)
    {
        p.Line(0.26f, 0.96f, 0.36f, 0.06f, 0.09f, Blade);
        p.Line(0.74f, 0.96f, 0.64f, 0.06f, 0.09f, Blade);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.82f - i * 0.22f;
            // Rungs shorten upwards to follow the leaning rails: the lowest spans 0.32 to 0.68 at
            // y 0.82, the top one 0.395 to 0.605 at y 0.16.
            var inset = 0.04f + i * 0.025f;
            p.Line(0.28f + inset, y, 0.72f - inset, y, 0.07f, Blade);
        }
        p.Star(0.5f, 0.06f, 0.14f, Palette.Brass);
    }

    static void Flag(ArtPen p, float pole, float top, float height)
    {
        p.Line(pole, top, pole, top + height, 0.08f, Hilt);
        p.Poly(Palette.Brick, pole, top + 0.02f, pole + 0.66f, top + 0.16f, pole, top + 0.34f);
        p.Poly(Blade, pole + 0.04f, top + 0.1f, pole + 0.36f, top + 0.17f, pole + 0.04f, top + 0.25f);
        p.Circle(pole, top, 0.06f, Palette.Brass);
    }

    // A bold arrow turning back on itself: the blow paid back.
    static void ReturnArrow(ArtPen p)
    {
        var ink = Palette.Brass;
        // The same path is drawn twice, dark at 0.16 and brass at 0.1, which leaves an outline of
        // 0.03 on either side.
        p.Path(Dark(ink, 0.5f), 0.16f, 0.9f, 0.62f, 0.9f, 0.9f, 0.62f, 0.9f, 0.36f, 0.9f);
        p.Path(ink, 0.1f, 0.9f, 0.62f, 0.9f, 0.9f, 0.62f, 0.9f, 0.36f, 0.9f);
        // The head reaches y 1.1, past the pen's own square; within Badge that maps to 0.18 + 1.1
        // x 0.6 = 0.84 of the canvas.
        p.Poly(Dark(ink, 0.5f), 0.16f, 0.9f, 0.42f, 0.7f, 0.42f, 1.1f);
        p.Poly(ink, 0.2f, 0.9f, 0.4f, 0.75f, 0.4f, 1.05f);
    }

    static void Mark(ArtPen p, string mark)
    {
        var ground = new Color(30, 24, 18);
        // The dark ground keeps the mark readable: the cross of a lost battle has the same colour
        // as the disc behind it.
        p.Circle(0.5f, 0.5f, 0.42f, ground);
        switch (mark)
        {
            case "win": p.Star(0.5f, 0.52f, 0.32f, Palette.Brass); break;
            case "lose":
                p.Line(0.28f, 0.28f, 0.72f, 0.72f, 0.14f, BattleReportsState.LOSE_COLOR);
                p.Line(0.72f, 0.28f, 0.28f, 0.72f, 0.14f, BattleReportsState.LOSE_COLOR);
                break;
            case "possible": p.Text("!", 0.5f, 0.5f, 0.56f, Palette.Brass, 0.22f); break;
            // "active" lands here, as does any unknown mark, and gets the clock.
            default:
                p.Ring(0.5f, 0.5f, 0.28f, 0.08f, Blade);
                p.Line(0.5f, 0.5f, 0.5f, 0.3f, 0.08f, Blade);
                p.Line(0.5f, 0.5f, 0.66f, 0.56f, 0.08f, Blade);
                break;
        }
    }
}
