/*
 * Paints each ware and the icons composed from wares, drawing on a pen whose coordinates run from
 * 0 to 1 across the picture, with y growing downwards. Ware picks a painter by name, and the depot
 * and production pictures call it again with a smaller pen that covers only part of their own
 * area. Shapes are laid back to front, so the order of calls decides what covers what. The
 * painters for single wares leave out Finish; the outermost painter calls it once, after the last
 * shape. No state is kept between calls, so pictures can be painted in parallel.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// The wares, coins and energy, and the pictures built from them (depots, productions, coin piles).
internal static partial class ResourceArt
{
    /// <summary>The ware's own picture; <paramref name="finish"/> adds the rim and shadow of a standalone icon.</summary>
    public static void Ware(ArtPen p, string ware, bool finish)
    {
        // The names are matched exactly. An unknown one throws rather than leaving a blank
        // picture, so "all" must be dealt with before this is called, as Production does.
        switch (ware)
        {
            case "money": MoneyBag(p); break;
            case "fur": FurPelt(p); break;
            case "gold": GoldNugget(p); break;
            case "wood": WoodLogs(p); break;
            case "cattle": CattleHead(p); break;
            case "coin": Coin(p); break;
            case "energy": Bolt(p); break;
            default: throw new ArgumentException("ware = " + ware, nameof(ware));
        }
        // Depot and Production pass false because the ware is only a part of their picture, and
        // they finish the whole themselves.
        if (finish) p.Finish();
    }

    /// <summary>
    /// Unlike Ware, this accepts any name: "coin", "energy" and unknown names get brass.
    /// </summary>
    public static Color WareColour(string ware) => ware switch
    {
        "money" => MoneyGreen,
        "fur" => FurBrown,
        "gold" => GoldYellow,
        "wood" => WoodTan,
        "cattle" => CattleRed,
        _ => Palette.Brass,
    };

    /// <summary>A gold coin with a milled rim and a star struck in it.</summary>
    public static void Coin(ArtPen p)
    {
        // The dark disc sits 0.03 lower than the bright one, so only a crescent of it shows as the
        // coin's thickness. The two stars below use the same trick with an offset of 0.02.
        p.Circle(0.5f, 0.53f, 0.4f, new Color(176, 118, 28));
        p.Circle(0.5f, 0.5f, 0.4f, new Color(246, 196, 60));
        p.Ring(0.5f, 0.5f, 0.31f, 0.035f, new Color(196, 138, 34));
        p.Star(0.5f, 0.51f, 0.2f, new Color(200, 142, 36));
        p.Star(0.5f, 0.49f, 0.2f, new Color(255, 226, 120));
        p.Ellipse(0.36f, 0.3f, 0.08f, 0.04f, new Color(255, 246, 200, 200), -0.6f);
    }

    /// <summary>A tied sack of money with a dollar sign.</summary>
    static void MoneyBag(ArtPen p)
    {
        var sack = new Color(200, 170, 112);
        p.Ellipse(0.5f, 0.64f, 0.34f, 0.28f, sack);
        p.Poly(sack, 0.36f, 0.42f, 0.64f, 0.42f, 0.6f, 0.3f, 0.4f, 0.3f);
        p.Poly(Light(sack, 0.15f), 0.32f, 0.14f, 0.44f, 0.24f, 0.5f, 0.16f, 0.56f, 0.24f, 0.68f, 0.14f, 0.62f, 0.32f, 0.38f, 0.32f);
        // The band covers the seam where the neck, which starts at 0.3, meets the gathered top,
        // which ends at 0.32.
        p.Round(0.36f, 0.3f, 0.28f, 0.06f, 0.03f, Palette.Brick);
        p.Ellipse(0.4f, 0.56f, 0.1f, 0.08f, Light(sack, 0.25f));
        p.Text("$", 0.5f, 0.66f, 0.3f, MoneyGreen, 0.17f);
    }

    /// <summary>A stretched beaver pelt.</summary>
    static void FurPelt(ArtPen p)
    {
        var fur = FurBrown;
        p.Poly(Dark(fur, 0.2f), 0.5f, 0.08f, 0.66f, 0.16f, 0.86f, 0.12f, 0.78f, 0.34f, 0.84f, 0.62f, 0.9f, 0.86f, 0.66f, 0.8f, 0.5f, 0.94f,
            0.34f, 0.8f, 0.1f, 0.86f, 0.16f, 0.62f, 0.22f, 0.34f, 0.14f, 0.12f, 0.34f, 0.16f);
        p.Ellipse(0.5f, 0.52f, 0.24f, 0.32f, fur);
        p.Ellipse(0.5f, 0.5f, 0.13f, 0.22f, Light(fur, 0.28f));
        // The strokes stand 0.065 apart at the top and 0.07 at the bottom, so they spread slightly
        // downwards.
        for (var i = 0; i < 4; i++) p.Line(0.4f + i * 0.065f, 0.3f, 0.38f + i * 0.07f, 0.72f, 0.018f, Dark(fur, 0.15f));
    }

    /// <summary>A faceted gold nugget with a glint.</summary>
    static void GoldNugget(ArtPen p)
    {
        p.Poly(new Color(170, 116, 24), 0.16f, 0.62f, 0.24f, 0.36f, 0.46f, 0.22f, 0.72f, 0.26f, 0.88f, 0.48f, 0.82f, 0.74f, 0.56f, 0.84f, 0.28f, 0.8f);
        p.Poly(GoldYellow, 0.24f, 0.58f, 0.3f, 0.38f, 0.48f, 0.28f, 0.7f, 0.32f, 0.8f, 0.5f, 0.74f, 0.68f, 0.54f, 0.76f, 0.32f, 0.72f);
        p.Poly(new Color(255, 228, 120), 0.32f, 0.42f, 0.48f, 0.3f, 0.6f, 0.36f, 0.46f, 0.5f);
        p.Poly(new Color(214, 160, 40), 0.54f, 0.76f, 0.74f, 0.68f, 0.62f, 0.56f);
        p.Star(0.66f, 0.38f, 0.09f, new Color(255, 252, 230), 4, 0.25f);
    }

    /// <summary>Three stacked logs seen from their cut ends.</summary>
    static void WoodLogs(ArtPen p)
    {
        // The lower logs have radius 0.2 and centres 0.4 apart, so they just touch at x = 0.5. The
        // upper one comes last and slightly overlaps both.
        foreach (var (x, y) in new[] { (0.3f, 0.66f), (0.7f, 0.66f), (0.5f, 0.33f) })
        {
            p.Circle(x, y, 0.2f, new Color(110, 70, 38));
            p.Circle(x, y, 0.16f, new Color(226, 182, 120));
            p.Ring(x, y, 0.11f, 0.02f, new Color(176, 124, 70));
            p.Ring(x, y, 0.055f, 0.02f, new Color(176, 124, 70));
        }
    }

    /// <summary>A longhorn's head: a red-brown face with a white blaze under wide pale horns.</summary>
    static void CattleHead(ArtPen p)
    {
        var hide = CattleRed;
        // Left and right parts mirror each other about x = 0.5 (0.06 and 0.94), and tilts change
        // sign. Horns and ears come before the face, which hides their inner ends.
        p.Poly(Bone, 0.06f, 0.2f, 0.16f, 0.34f, 0.36f, 0.38f, 0.36f, 0.3f, 0.2f, 0.28f);
        p.Poly(Bone, 0.94f, 0.2f, 0.84f, 0.34f, 0.64f, 0.38f, 0.64f, 0.3f, 0.8f, 0.28f);
        p.Ellipse(0.26f, 0.42f, 0.1f, 0.05f, Dark(hide, 0.1f), 0.4f);
        p.Ellipse(0.74f, 0.42f, 0.1f, 0.05f, Dark(hide, 0.1f), -0.4f);
        p.Poly(hide, 0.32f, 0.3f, 0.68f, 0.3f, 0.66f, 0.6f, 0.6f, 0.8f, 0.4f, 0.8f, 0.34f, 0.6f);
        p.Poly(Bone, 0.46f, 0.3f, 0.54f, 0.3f, 0.56f, 0.58f, 0.5f, 0.66f, 0.44f, 0.58f);
        p.Ellipse(0.5f, 0.8f, 0.13f, 0.09f, new Color(214, 150, 130));
        p.Circle(0.45f, 0.81f, 0.025f, Dark(hide, 0.5f));
        p.Circle(0.55f, 0.81f, 0.025f, Dark(hide, 0.5f));
        p.Circle(0.39f, 0.46f, 0.035f, new Color(30, 20, 14));
        p.Circle(0.61f, 0.46f, 0.035f, new Color(30, 20, 14));
    }

    static void Bolt(ArtPen p)
    {
        p.Poly(new Color(255, 212, 60), 0.58f, 0.06f, 0.22f, 0.56f, 0.46f, 0.56f, 0.38f, 0.94f, 0.78f, 0.4f, 0.54f, 0.4f);
        p.Poly(new Color(255, 240, 170), 0.54f, 0.14f, 0.32f, 0.5f, 0.42f, 0.5f);
    }

    /// <summary>A banded storage crate with the ware on its front.</summary>
    static void Depot(ArtPen p, string ware)
    {
        var wood = new Color(150, 104, 60);
        p.Round(0.08f, 0.26f, 0.84f, 0.66f, 0.05f, Dark(wood, 0.25f));
        p.Round(0.12f, 0.3f, 0.76f, 0.58f, 0.03f, wood);
        p.Line(0.14f, 0.32f, 0.86f, 0.86f, 0.05f, Dark(wood, 0.15f));
        p.Rect(0.08f, 0.26f, 0.84f, 0.07f, Steel);
        p.Rect(0.08f, 0.84f, 0.84f, 0.07f, Steel);
        p.Circle(0.5f, 0.58f, 0.24f, Palette.Paper);
        // The box starts at (0.3, 0.38) with side 0.4, so its centre is (0.5, 0.58), the centre of
        // the paper disc.
        Ware(p.Within(0.3f, 0.38f, 0.4f), ware, false);
        p.Finish();
    }

    /// <summary>The ware with a green "more" arrow; "all" shows the four trade wares together.</summary>
    static void Production(ArtPen p, string ware)
    {
        // "all" is no ware, so it is handled here: four boxes of side 0.48 form a two by two grid.
        if (ware == "all")
        {
            Ware(p.Within(0.02f, 0.02f, 0.48f), "fur", false);
            Ware(p.Within(0.5f, 0.02f, 0.48f), "gold", false);
            Ware(p.Within(0.02f, 0.5f, 0.48f), "wood", false);
            Ware(p.Within(0.5f, 0.5f, 0.48f), "cattle", false);
        }
        else Ware(p.Within(0.02f, 0.06f, 0.82f), ware, false);
        p.Circle(0.78f, 0.76f, 0.18f, new Color(60, 130, 50));
        p.Poly(new Color(240, 250, 220), 0.78f, 0.62f, 0.9f, 0.78f, 0.82f, 0.78f, 0.82f, 0.9f, 0.74f, 0.9f, 0.74f, 0.78f, 0.66f, 0.78f);
        p.Finish();
    }

    /// <summary>A pile of coins that grows with the store product's size.</summary>
    static void CoinPile(ArtPen p, int size)
    {
        var coins = new List<(float x, float y)>();
        // Size 1 gives two columns; from size 2 on there are three.
        var columns = Math.Min(size + 1, 3);
        for (var c = 0; c < columns; c++)
        {
            // Integer division makes the columns rise to the right: size 1 gives heights 1 and 2,
            // size 4 gives 3, 3 and 4, and size 6 gives 4, 4 and 5.
            var height = 1 + (size + c) / 2;
            for (var h = 0; h < height; h++) coins.Add((0.5f + (c - (columns - 1) / 2f) * 0.3f, 0.82f - h * 0.11f));
        }
        // Lower coins are painted first, so each coin overlaps the one beneath it in its column.
        // Within a row the middle comes first and the outer coins lie over it.
        foreach (var (x, y) in coins.OrderBy(c => -c.y).ThenBy(c => Math.Abs(c.x - 0.5f)))
        {
            p.Ellipse(x, y + 0.04f, 0.19f, 0.08f, new Color(170, 112, 26));
            p.Ellipse(x, y, 0.19f, 0.08f, new Color(246, 196, 60));
            p.Ellipse(x, y, 0.12f, 0.045f, new Color(255, 222, 110));
        }
        // From size 4 a coin seen face on is added over the stacks, in the upper right box from
        // 0.52 to 0.96 across.
        if (size >= 4) Coin(p.Within(0.52f, 0.04f, 0.44f));
        p.Finish();
    }
}
