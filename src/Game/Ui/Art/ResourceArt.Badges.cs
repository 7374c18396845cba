/*
 * Paints the game's medal-like pictures onto an ArtPen, in a unit square where y grows downwards.
 * A painter picks its metal, colour or emblem from a number or a status string, then stacks shapes
 * from back to front, so a later shape hides part of an earlier one. Ribbon is a shared piece that
 * the round medals put down first, and emblems are drawn into a smaller box taken with Within. The
 * painter that owns the whole picture closes it with one Finish, while shared pieces such as
 * Ribbon leave that to their caller. OtherRewards hands out names with painters instead of
 * painting at once.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// Badges and medals: ranks, placings, achievements, quests, map states and the outposts' and regions' medals.
internal static partial class ResourceArt
{
    /// <summary>
    /// The invariant culture keeps the drawn number the same whatever the player's regional
    /// settings are, including the minus sign.
    /// </summary>
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// These two metals complete the bronze, silver, gold scale together with GoldYellow. Silver
    /// also colours the plain star among the avatar parts, so changing it alters more than the
    /// medals.
    /// </summary>
    static readonly Color Bronze = new(190, 120, 70);
    static readonly Color Silver = new(196, 200, 206);

    /// <summary>A brass shield with the rank's number over as many chevrons as it has (up to five).</summary>
    static void Rank(ArtPen p, int rank)
    {
        // The highest threshold is tested first, or rank 8 would already be caught by the silver
        // test. Ranks up to 3 are bronze, 4 to 7 silver, and 8 and above gold.
        var metal = rank >= 8 ? GoldYellow : rank >= 4 ? Silver : Bronze;
        // Three shields are nested from large to small, and each smaller one leaves an edge of the
        // one beneath visible: a dark rim, then metal, then the blue field.
        p.Poly(Dark(metal, 0.4f), 0.1f, 0.08f, 0.9f, 0.08f, 0.9f, 0.5f, 0.5f, 0.96f, 0.1f, 0.5f);
        p.Poly(metal, 0.16f, 0.14f, 0.84f, 0.14f, 0.84f, 0.48f, 0.5f, 0.88f, 0.16f, 0.48f);
        p.Poly(new Color(62, 82, 140), 0.22f, 0.2f, 0.78f, 0.2f, 0.78f, 0.46f, 0.5f, 0.8f, 0.22f, 0.46f);
        p.Text(Number(rank), 0.5f, 0.36f, 0.24f, Palette.Paper, 0.18f);
        // The chevron count stops at three: rank 2 draws two, rank 9 draws three, and rank 0 draws
        // none. Each sits 0.08 lower than the last, so the third has its point at 0.64 + 0.16 =
        // 0.80, the lower tip of the blue field.
        for (var i = 0; i < Math.Min(rank, 3); i++)
            p.Path(metal, 0.05f, 0.32f, 0.54f + i * 0.08f, 0.5f, 0.64f + i * 0.08f, 0.68f, 0.54f + i * 0.08f);
        p.Finish();
    }

    /// <summary>A ladder medal with the rank floor on it, bronze to gold as it climbs.</summary>
    static void ChallengeRank(ArtPen p, int rank)
    {
        // Floors below 30 are bronze, 30 to 69 silver, and 70 and above gold, again tested from
        // the top down.
        var metal = rank >= 70 ? GoldYellow : rank >= 30 ? Silver : Bronze;
        // The ribbon has to come before the star and disc, which cover its lower end.
        Ribbon(p, Palette.Brick);
        p.Star(0.5f, 0.58f, 0.4f, Dark(metal, 0.35f), 8, 0.78f);
        p.Circle(0.5f, 0.58f, 0.3f, metal);
        p.Ring(0.5f, 0.58f, 0.25f, 0.03f, Dark(metal, 0.25f));
        p.Text(Number(rank), 0.5f, 0.59f, 0.22f, Palette.Ink, 0.17f);
        p.Finish();
    }

    /// <summary>
    /// Two crossing strips hang from the top edge to y = 0.4. The second mirrors the first about x
    /// = 0.5 and is darker, so the crossing reads as a fold. The loose ends at 0.4 stay visible
    /// unless the caller paints a disc over them afterwards.
    /// </summary>
    static void Ribbon(ArtPen p, Color c)
    {
        p.Poly(c, 0.3f, 0.02f, 0.46f, 0.02f, 0.58f, 0.4f, 0.42f, 0.4f);
        p.Poly(Dark(c, 0.2f), 0.7f, 0.02f, 0.54f, 0.02f, 0.42f, 0.4f, 0.58f, 0.4f);
    }

    /// <summary>Gold, silver and bronze medals with 1, 2 and 3; any other place a plain ribbon rosette.</summary>
    static void Position(ArtPen p, int index)
    {
        // The index counts from zero, so first place is 0. Metal and ribbon are chosen as a pair
        // to keep each place's two colours together.
        var (metal, ribbon) = index switch
        {
            0 => (GoldYellow, Palette.Brick),
            1 => (Silver, new Color(62, 82, 140)),
            2 => (Bronze, new Color(80, 120, 70)),
            _ => (Palette.PaperEdge, Palette.InkSoft),
        };
        Ribbon(p, ribbon);
        p.Circle(0.5f, 0.6f, 0.33f, Dark(metal, 0.35f));
        p.Circle(0.5f, 0.6f, 0.29f, metal);
        // The printed place is one more than the index, so index 1 shows "2". From index 3 on no
        // number is drawn, and fourth and tenth place look the same.
        if (index < 3) p.Text(Number(index + 1), 0.5f, 0.61f, 0.3f, Dark(metal, 0.55f), 0.18f);
        else p.Star(0.5f, 0.6f, 0.17f, Palette.InkSoft);
        p.Finish();
    }

    /// <summary>A laurel-ringed trophy disc with an emblem of what was achieved.</summary>
    static void Achievement(ArtPen p, int id)
    {
        p.Circle(0.5f, 0.5f, 0.44f, new Color(70, 100, 60));
        // Six leaves climb the left side and are mirrored on the right by negating x and the tilt.
        // The angle runs from about 1.87 to 3.87 radians, so the first leaf sits near the bottom
        // at about (0.39, 0.86) and the last at about (0.22, 0.25). The wreath therefore stays
        // open at the top.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.PI / 2 + 0.3f + i * 0.4f;
            float x = 0.38f * MathF.Cos(a), y = 0.38f * MathF.Sin(a);
            p.Ellipse(0.5f + x, 0.5f + y, 0.075f, 0.035f, new Color(130, 180, 86), a + MathF.PI / 2);
            p.Ellipse(0.5f - x, 0.5f + y, 0.075f, 0.035f, new Color(130, 180, 86), -(a + MathF.PI / 2));
        }
        p.Circle(0.5f, 0.5f, 0.3f, GoldYellow);
        p.Ring(0.5f, 0.5f, 0.3f, 0.03f, new Color(190, 130, 30));
        // The emblem box is centred on the disc, since 0.28 + 0.44 / 2 = 0.5. The emblems below
        // use coordinates from 0 to 1 inside it.
        var e = p.Within(0.28f, 0.28f, 0.44f);
        // Ids count from 1 and the emblems repeat after eight, so id 9 shows the house of id 1
        // again. Ids 8, 16 and so on reach the default and show their own number, as does id 0,
        // whose remainder is -1.
        switch ((id - 1) % 8)
        {
            case 0: e.Poly(Palette.Brick, 0.1f, 0.5f, 0.5f, 0.12f, 0.9f, 0.5f); e.Rect(0.2f, 0.5f, 0.6f, 0.4f, Palette.Timber); e.Rect(0.42f, 0.62f, 0.16f, 0.28f, Palette.Ink); break;
            case 1: e.Line(0.1f, 0.9f, 0.9f, 0.1f, 0.12f, Palette.Ink); e.Line(0.1f, 0.1f, 0.9f, 0.9f, 0.12f, Palette.Ink); break;
            case 2: Coin(e); break;
            case 3: e.Star(0.5f, 0.52f, 0.46f, Palette.Brick); break;
            case 4: Ware(e, "gold", false); break;
            case 5: Ware(e, "cattle", false); break;
            case 6: e.Poly(Palette.Brick, 0.5f, 0.9f, 0.08f, 0.42f, 0.26f, 0.14f, 0.5f, 0.32f, 0.74f, 0.14f, 0.92f, 0.42f); break;
            default: e.Text(Number(id), 0.5f, 0.5f, 0.7f, Palette.Ink); break;
        }
        p.Finish();
    }

    /// <summary>A rolled paper scroll with the quest's emblem.</summary>
    static void Quest(ArtPen p, int id)
    {
        p.Round(0.16f, 0.14f, 0.68f, 0.72f, 0.04f, Palette.Paper);
        p.Round(0.1f, 0.08f, 0.8f, 0.12f, 0.06f, Palette.PaperEdge);
        p.Round(0.1f, 0.8f, 0.8f, 0.12f, 0.06f, Palette.PaperEdge);
        // The lines of writing start at y = 0.64, just below the emblem box, which ends at 0.2 +
        // 0.4 = 0.6.
        for (var i = 0; i < 3; i++) p.Line(0.26f, 0.64f + i * 0.05f, 0.74f, 0.64f + i * 0.05f, 0.02f, Palette.InkSoft);
        var e = p.Within(0.3f, 0.2f, 0.4f);
        // Six emblems repeat by id, counted from 1: id 7 shows the money again, while ids 6 and 12
        // get the star of the default.
        switch ((id - 1) % 6)
        {
            case 0: Ware(e, "money", false); break;
            case 1: e.Ring(0.5f, 0.5f, 0.44f, 0.1f, Palette.Brick); e.Line(0.5f, 0.5f, 0.5f, 0.22f, 0.08f, Palette.Ink); e.Line(0.5f, 0.5f, 0.72f, 0.5f, 0.08f, Palette.Ink); break;
            case 2: e.Text("!", 0.5f, 0.5f, 0.8f, Palette.Brick, 0.18f); break;
            case 3: Ware(e, "wood", false); break;
            case 4: e.Line(0.1f, 0.9f, 0.9f, 0.1f, 0.12f, Palette.Ink); e.Line(0.1f, 0.1f, 0.9f, 0.9f, 0.12f, Palette.Ink); break;
            default: e.Star(0.5f, 0.5f, 0.46f, Palette.Brass); break;
        }
        p.Finish();
    }

    /// <summary>A map marker: a flag for the active region, a pin with the ware for an outpost's transport.</summary>
    static void MapState(ArtPen p, string state)
    {
        // Only the exact word "active" gives the flag. Any other state is taken as the name of a
        // ware and passed on to Ware.
        if (state == "active")
        {
            p.Ellipse(0.36f, 0.9f, 0.16f, 0.05f, new Color(0, 0, 0, 90));
            p.Rect(0.32f, 0.08f, 0.06f, 0.84f, Palette.Timber);
            p.Poly(Palette.Brick, 0.38f, 0.1f, 0.9f, 0.24f, 0.38f, 0.44f);
            p.Star(0.54f, 0.26f, 0.07f, Palette.Paper);
        }
        else
        {
            // The triangle and the disc share one colour and overlap, so together they read as a
            // single pin.
            p.Poly(Palette.Brick, 0.2f, 0.46f, 0.5f, 0.96f, 0.8f, 0.46f);
            p.Circle(0.5f, 0.4f, 0.34f, Palette.Brick);
            p.Circle(0.5f, 0.4f, 0.27f, Palette.Paper);
            Ware(p.Within(0.28f, 0.18f, 0.44f), state, false);
        }
        p.Finish();
    }

    /// <summary>Medals of the outposts and regions: 0 is the robbers' raid, 1 to 4 the outposts' wares, further regions by number.</summary>
    static void MapImage(ArtPen p, int id)
    {
        // The colours for 1 to 4 follow fur, gold, wood and cattle, and the medal's picture comes
        // from Wares[id]. The two orders have to agree, or a medal would carry one ware on
        // another's ribbon.
        var ribbon = id switch { 0 => Palette.Ink, 1 => FurBrown, 2 => GoldYellow, 3 => WoodTan, 4 => CattleRed, _ => new Color(62, 82, 140) };
        Ribbon(p, ribbon);
        p.Circle(0.5f, 0.6f, 0.36f, new Color(160, 110, 40));
        p.Circle(0.5f, 0.6f, 0.32f, id == 0 ? new Color(120, 60, 50) : Palette.Paper);
        p.Ring(0.5f, 0.6f, 0.32f, 0.04f, Palette.Brass);
        // Zero is handled first, so the next branch sees 1 to 4 and can use the id as an index
        // into Wares. From 5 on the number itself is printed.
        if (id == 0)
        {
            // A robber's mask.
            p.Poly(Palette.Ink, 0.24f, 0.56f, 0.34f, 0.5f, 0.5f, 0.56f, 0.66f, 0.5f, 0.76f, 0.56f, 0.7f, 0.66f, 0.5f, 0.62f, 0.3f, 0.66f);
            p.Circle(0.38f, 0.58f, 0.04f, Palette.Paper);
            p.Circle(0.62f, 0.58f, 0.04f, Palette.Paper);
        }
        else if (id <= 4) Ware(p.Within(0.3f, 0.4f, 0.4f), Wares[id], false);
        else p.Text(Number(id), 0.5f, 0.61f, 0.26f, Palette.Ink, 0.17f);
        p.Finish();
    }

    /// <summary>
    /// The status is compared by exact text, and whatever is neither "online" nor "offline" gets
    /// the applicant's letter.
    /// </summary>
    static void MemberStatus(ArtPen p, string status)
    {
        switch (status)
        {
            case "online":
                p.Circle(0.5f, 0.5f, 0.34f, new Color(40, 110, 40));
                p.Circle(0.5f, 0.5f, 0.28f, new Color(96, 196, 80));
                p.Ellipse(0.42f, 0.4f, 0.1f, 0.06f, new Color(200, 250, 180));
                break;
            case "offline":
                p.Circle(0.5f, 0.5f, 0.34f, new Color(70, 70, 70));
                p.Circle(0.5f, 0.5f, 0.28f, new Color(150, 150, 150));
                break;
            default: // an applicant: a letter with a question mark
                p.Round(0.12f, 0.24f, 0.76f, 0.52f, 0.05f, Palette.Paper);
                p.Path(Palette.InkSoft, 0.04f, 0.14f, 0.28f, 0.5f, 0.54f, 0.86f, 0.28f);
                p.Circle(0.76f, 0.72f, 0.18f, Palette.Brass);
                p.Text("?", 0.76f, 0.72f, 0.22f, Palette.Ink, 0.18f);
                break;
        }
        p.Finish();
    }

    /// <summary>The rewards that are not a ware or a unit: experience, coins, the elite title, building time and a choice of avatar item.</summary>
    static IEnumerable<(string, Action<ArtPen>)> OtherRewards()
    {
        // The list is lazy and pairs each reward's name with a painter, so nothing is drawn until
        // a caller runs that painter on a pen.
        yield return ("exp", p =>
        {
            p.Star(0.5f, 0.5f, 0.46f, new Color(120, 70, 160));
            p.Star(0.5f, 0.5f, 0.38f, new Color(170, 110, 210));
            p.Text("XP", 0.5f, 0.54f, 0.24f, Palette.Paper, 0.18f);
            p.Finish();
        }
        );
        // Coin also serves as an emblem inside the achievement medal, so the picture is finished
        // here, by the painter that owns it.
        yield return ("coin", p => { Coin(p); p.Finish(); });
        yield return ("energy", p => { Bolt(p); p.Finish(); });
        yield return ("elite", p =>
        {
            p.Poly(GoldYellow, 0.12f, 0.78f, 0.08f, 0.3f, 0.32f, 0.52f, 0.5f, 0.2f, 0.68f, 0.52f, 0.92f, 0.3f, 0.88f, 0.78f);
            p.Rect(0.12f, 0.72f, 0.76f, 0.1f, new Color(200, 140, 30));
            p.Circle(0.5f, 0.62f, 0.06f, Palette.Brick);
            p.Finish();
        }
        );
        yield return ("constructionTime", p =>
        {
            p.Rect(0.24f, 0.08f, 0.52f, 0.08f, Palette.Timber);
            p.Rect(0.24f, 0.84f, 0.52f, 0.08f, Palette.Timber);
            // The glass is slightly see-through and goes down before the sand, which would
            // otherwise be veiled by it.
            p.Poly(new Color(220, 236, 240, 230), 0.3f, 0.16f, 0.7f, 0.16f, 0.54f, 0.5f, 0.7f, 0.84f, 0.3f, 0.84f, 0.46f, 0.5f);
            p.Poly(new Color(230, 190, 110), 0.38f, 0.24f, 0.62f, 0.24f, 0.5f, 0.46f);
            p.Poly(new Color(230, 190, 110), 0.5f, 0.62f, 0.66f, 0.82f, 0.34f, 0.82f);
            p.Finish();
        }
        );
        yield return ("avatarItemChoice", p =>
        {
            Token(p, new Color(120, 96, 150));
            // The box is 2.2 times the canvas and starts at -0.6, which keeps its middle at x =
            // 0.5. Headgear is drawn at that enlarged scale, so the hat fills the token.
            Headgear(p.Within(-0.6f, 0.04f, 2.2f), Hat.Stetson, new Color(150, 110, 70));
            p.Text("?", 0.5f, 0.66f, 0.3f, Palette.Paper, 0.18f, Palette.Ink);
            p.Finish();
        }
        );
    }
}
