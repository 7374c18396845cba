/*
 * Draws the picture of a town building from its type name. Building and BuildingIcon are the two
 * ways in: one stands the silhouette on grass, the other on a round plate, and both then call
 * BuildingShape and finish the picture once. BuildingShape takes the colour from KindColour and
 * either draws a special building itself or passes on to a general one such as Shop, Barn, Wagon
 * or Workshop. Those are put together from small pieces like House, Fence, Wheel and Sign, which
 * paint on the pen they are given and never finish it. Shapes are layered from back to front and
 * mostly share a ground line at y = 0.88.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// The town's buildings: a silhouette for each type, roofed in the colour of its kind.
internal static partial class ResourceArt
{
    /// <summary>
    /// These names are the keys that KindColour and BuildingShape compare, case included. A ware's
    /// name alone is its source, and with Production, Depot or Transport added it is the matching
    /// building. A new name without one of those endings or a case of its own is drawn as a shop
    /// with a "$" sign.
    /// </summary>
    public static readonly string[] BuildingTypes =
    [
        "main", "telegraph", "shootingrange", "barracks", "defense", "energy", "doc", "moneyDepot", "bakery", "housing", "tailor",
        "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker",
        "fur", "furProduction", "furDepot", "furTransport", "gold", "goldProduction", "goldDepot", "goldTransport",
        "wood", "woodProduction", "woodDepot", "woodTransport", "cattle", "cattleProduction", "cattleDepot", "cattleTransport",
    ];

    /// <summary>
    /// These three colours are shared by the houses and several special buildings, so a change
    /// shows across the whole town; Door is also the gate of the fort.
    /// </summary>
    static readonly Color Plank = new(196, 160, 112);
    static readonly Color Window = new(250, 222, 140);
    static readonly Color Door = new(84, 54, 32);

    /// <summary>The colour of a building's kind: command red, training blue, military dark red, energy brass, care white, money green, storage timber.</summary>
    public static Color KindColour(string type) => type switch
    {
        "main" or "telegraph" => Palette.Brick,
        "shootingrange" => new Color(70, 96, 140),
        "barracks" or "defense" => new Color(120, 50, 42),
        "energy" => Palette.Brass,
        "doc" => new Color(226, 222, 210),
        "moneyDepot" => MoneyGreen,
        "fur" or "gold" or "wood" or "cattle" => WareColour(type),
        _ when type.EndsWith("Depot", StringComparison.Ordinal) => Palette.Timber,
        _ when type.EndsWith("Transport", StringComparison.Ordinal) => Palette.DuskLow,
        _ when type.EndsWith("Production", StringComparison.Ordinal) => WareColour(type[..^"Production".Length]),
        _ => MoneyGreen, // the shops that earn the town's money
    };

    /// <summary>
    /// The patch of grass goes down first, centred at y = 0.9, so that walls ending at 0.88 stand
    /// on it.
    /// </summary>
    static void Building(ArtPen p, string type)
    {
        p.Ellipse(0.5f, 0.9f, 0.46f, 0.07f, Dark(Grass, 0.1f));
        BuildingShape(p, type);
        p.Finish(0.014f, 0.03f);
    }

    /// <summary>The same silhouette on a round plate, so it reads at icon size on any ground.</summary>
    static void BuildingIcon(ArtPen p, string type)
    {
        // The plate is a pale tint of the building's own colour and the ring is the full colour,
        // so the kind can be told even when the silhouette is too small to read.
        p.Circle(0.5f, 0.5f, 0.48f, Light(KindColour(type), 0.55f));
        p.Ring(0.5f, 0.5f, 0.48f, 0.04f, KindColour(type));
        // The shape is shrunk to 88 percent and moved up a little. Its ground line falls at 0.02 +
        // 0.88 * 0.88, about 0.79, where the round plate is still wide enough to carry it.
        BuildingShape(p.Within(0.06f, 0.02f, 0.88f), type);
        p.Finish(0.02f, 0.03f);
    }

    /// <summary>
    /// Draws only the silhouette, with no ground and no Finish, so that the same code serves the
    /// full canvas and the smaller box of the icon.
    /// </summary>
    static void BuildingShape(ArtPen p, string type)
    {
        // The full type name decides the colour. "furProduction" loses its ending and takes the
        // colour of fur, while "furDepot" gets the storage timber. "moneyDepot" is matched by name
        // before the rule for depots, so it stays green.
        var kind = KindColour(type);
        switch (type)
        {
            case "main":
                // The hall has to be painted before the tower, the clock and the banner, which all
                // lie over its front.
                House(p, 0.14f, 0.72f, 0.44f, Plank, kind, gable: false);
                p.Rect(0.4f, 0.12f, 0.2f, 0.34f, Light(kind, 0.1f));
                p.Poly(Dark(kind, 0.2f), 0.36f, 0.14f, 0.5f, 0.02f, 0.64f, 0.14f);
                p.Circle(0.5f, 0.26f, 0.07f, Palette.Paper);
                // The two hands start at the middle of the dial, one pointing straight up and one
                // to the right, so the clock shows three.
                p.Line(0.5f, 0.26f, 0.5f, 0.21f, 0.015f, Palette.Ink);
                p.Line(0.5f, 0.26f, 0.54f, 0.26f, 0.015f, Palette.Ink);
                Banner(p, 0.16f, 0.5f, 0.68f, kind);
                break;
            case "telegraph":
                // The house keeps to the left, with its wall ending at x = 0.56, to leave room for
                // the pole and its wires.
                House(p, 0.1f, 0.46f, 0.5f, Plank, kind);
                p.Rect(0.7f, 0.1f, 0.05f, 0.78f, Palette.Timber);
                p.Rect(0.6f, 0.16f, 0.25f, 0.04f, Palette.Timber);
                p.Rect(0.62f, 0.26f, 0.21f, 0.035f, Palette.Timber);
                p.Path(Palette.Ink, 0.012f, 0.98f, 0.2f, 0.86f, 0.18f);
                p.Path(Palette.Ink, 0.012f, 0.6f, 0.18f, 0.42f, 0.3f, 0.34f, 0.48f);
                Sign(p, 0.33f, 0.58f, e => e.Bolt2());
                break;
            case "shootingrange":
                Fence(p, 0.06f, 0.94f, 0.7f);
                // The discs run from the largest to the smallest, each covering the middle of the
                // one before. In the opposite order only the largest would be seen.
                foreach (var (r, c) in new[] { (0.3f, Palette.Brick), (0.23f, Palette.Paper), (0.16f, Palette.Brick), (0.09f, Palette.Paper), (0.04f, Palette.Brick) })
                    p.Circle(0.5f, 0.44f, r, c);
                p.Ring(0.5f, 0.44f, 0.3f, 0.03f, kind);
                // The post begins at 0.74, exactly where the target ends (0.44 + 0.3), and reaches
                // down to the ground line.
                p.Rect(0.47f, 0.74f, 0.06f, 0.14f, Palette.Timber);
                break;
            case "barracks":
                House(p, 0.06f, 0.88f, 0.5f, Plank, kind);
                Flag(p, 0.8f, 0.08f, kind);
                break;
            case "defense":
                // Nine pointed stakes stand 0.1 apart and are 0.09 wide, which leaves a thin gap
                // between neighbours and fills the width from 0.06 to 0.95. The alternating shade
                // keeps them apart at small sizes.
                for (var i = 0; i < 9; i++)
                {
                    var x = 0.06f + i * 0.1f;
                    p.Poly(i % 2 == 0 ? Palette.Timber : Dark(Palette.Timber, 0.15f), x, 0.88f, x, 0.5f, x + 0.045f, 0.42f, x + 0.09f, 0.5f, x + 0.09f, 0.88f);
                }
                // The watchtower and the gate come after the stakes because both stand in front of
                // them.
                p.Rect(0.34f, 0.2f, 0.32f, 0.36f, Plank);
                p.Poly(kind, 0.28f, 0.22f, 0.5f, 0.06f, 0.72f, 0.22f);
                p.Rect(0.42f, 0.3f, 0.16f, 0.08f, Door);
                p.Round(0.38f, 0.62f, 0.24f, 0.26f, 0.1f, Door);
                break;
            case "energy":
                p.Poly(Palette.Timber, 0.4f, 0.88f, 0.47f, 0.34f, 0.53f, 0.34f, 0.6f, 0.88f);
                p.Line(0.42f, 0.72f, 0.58f, 0.56f, 0.02f, Palette.Timber);
                p.Line(0.58f, 0.72f, 0.42f, 0.56f, 0.02f, Palette.Timber);
                // Twelve blades stand 30 degrees apart. Each spans 0.4 of the roughly 0.52 radians
                // available, so there is a gap between them. The count has to stay even, or two
                // blades of the same shade would meet where the circle closes.
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.Tau / 12;
                    p.Poly(i % 2 == 0 ? kind : Light(kind, 0.4f), 0.5f, 0.3f, 0.5f + 0.28f * MathF.Cos(a - 0.2f), 0.3f + 0.28f * MathF.Sin(a - 0.2f),
                        0.5f + 0.28f * MathF.Cos(a + 0.2f), 0.3f + 0.28f * MathF.Sin(a + 0.2f));
                }
                // The rim and hub follow the blades to cover their outer ends and the point where
                // they all meet.
                p.Ring(0.5f, 0.3f, 0.29f, 0.02f, Palette.Timber);
                p.Circle(0.5f, 0.3f, 0.05f, Palette.Ink);
                p.Poly(Palette.Brick, 0.56f, 0.3f, 0.9f, 0.22f, 0.9f, 0.38f);
                break;
            case "doc":
                // Here the wall, not the roof, takes the kind's colour, because the pale shade is
                // what marks the building as care.
                House(p, 0.14f, 0.72f, 0.44f, kind, Palette.Brick);
                p.Rect(0.44f, 0.14f, 0.12f, 0.28f, Palette.Brick);
                p.Rect(0.36f, 0.22f, 0.28f, 0.12f, Palette.Brick);
                break;
            case "moneyDepot":
                p.Rect(0.12f, 0.4f, 0.76f, 0.48f, new Color(214, 208, 190));
                // The columns stand 0.18 apart and end at y = 0.84, where the steel strip painted
                // last begins.
                for (var i = 0; i < 4; i++) p.Rect(0.18f + i * 0.18f, 0.44f, 0.08f, 0.4f, Palette.Paper);
                p.Rect(0.08f, 0.34f, 0.84f, 0.07f, Dark(kind, 0.1f));
                p.Poly(kind, 0.08f, 0.34f, 0.5f, 0.12f, 0.92f, 0.34f);
                p.Circle(0.5f, 0.27f, 0.07f, GoldYellow);
                p.Text("$", 0.5f, 0.275f, 0.1f, Dark(kind, 0.3f), 0.2f);
                p.Rect(0.08f, 0.84f, 0.84f, 0.05f, Steel);
                break;
            case "railway":
                Locomotive(p, kind);
                break;
            case "fur": // a trapper's log cabin with a pelt on its wall
                Cabin(p, kind);
                // The pelt is painted after the cabin because it hangs on the logs.
                Ware(p.Within(0.56f, 0.5f, 0.3f), "fur", false);
                break;
            case "gold": // a mine entrance in the hillside
                p.Poly(new Color(150, 120, 90), 0.02f, 0.88f, 0.24f, 0.3f, 0.5f, 0.14f, 0.78f, 0.3f, 0.98f, 0.88f);
                // The dark opening runs from 0.3 to 0.7, and the props and the beam are laid over
                // its sides and top, so its edges are hidden behind the timber.
                p.Round(0.3f, 0.42f, 0.4f, 0.46f, 0.16f, new Color(36, 26, 18));
                p.Rect(0.28f, 0.42f, 0.06f, 0.46f, Palette.Timber);
                p.Rect(0.66f, 0.42f, 0.06f, 0.46f, Palette.Timber);
                p.Rect(0.26f, 0.38f, 0.48f, 0.07f, Palette.Timber);
                Ware(p.Within(0.62f, 0.62f, 0.3f), "gold", false);
                break;
            case "wood": // a stump with an axe and cut logs
                p.Poly(new Color(60, 110, 60), 0.12f, 0.7f, 0.3f, 0.08f, 0.48f, 0.7f);
                p.Rect(0.28f, 0.7f, 0.04f, 0.14f, Palette.Timber);
                Ware(p.Within(0.44f, 0.4f, 0.5f), "wood", false);
                break;
            case "cattle": // a ranch corral with a longhorn
                // The fence comes first, so the animal stands in front of the rails.
                Fence(p, 0.04f, 0.96f, 0.64f);
                Ware(p.Within(0.24f, 0.16f, 0.52f), "cattle", false);
                break;
            // The ending picks the general shape and is cut off to get the ware: "goldTransport"
            // becomes a wagon with "gold". "moneyDepot" has its own case above, so it never
            // arrives here as a barn for "money". A name with none of the endings is a shop.
            default:
                if (type.EndsWith("Transport", StringComparison.Ordinal)) Wagon(p, type[..^"Transport".Length], kind);
                else if (type.EndsWith("Depot", StringComparison.Ordinal)) Barn(p, type[..^"Depot".Length], kind);
                else if (type.EndsWith("Production", StringComparison.Ordinal)) Workshop(p, type[..^"Production".Length], kind);
                else Shop(p, type, kind);
                break;
        }
    }

    /// <summary>A frame house with a door and windows; without a gable it has the square false front of a frontier main street.</summary>
    static void House(ArtPen p, float x, float w, float top, Color wall, Color roof, bool gable = true)
    {
        // In both forms the wall's height is worked out from top so that its foot lands on 0.88.
        // The gabled roof dips 0.02 into the wall to leave no seam and peaks 0.22 above top. The
        // telegraph office, with x 0.1, w 0.46 and top 0.5, has its peak at (0.33, 0.28).
        if (gable)
        {
            p.Rect(x, top, w, 0.88f - top, wall);
            p.Poly(roof, x - 0.05f, top + 0.02f, x + w / 2, top - 0.22f, x + w + 0.05f, top + 0.02f);
        }
        else
        {
            // The false front starts 0.08 higher and is 0.96 - top tall, which still ends at 0.88:
            // a top of 0.44 gives 0.36 + 0.52.
            p.Rect(x, top - 0.08f, w, 0.96f - top, wall);
            p.Rect(x - 0.02f, top - 0.1f, w + 0.04f, 0.05f, roof);
            p.Rect(x - 0.04f, top + 0.14f, w + 0.08f, 0.05f, Dark(roof, 0.1f));
        }
        // The four plank lines have a fixed spacing, with the last at top + 0.38. A top of 0.5
        // puts that line right on the ground line, so a larger top would draw it below the wall.
        for (var i = 0; i < 4; i++) p.Line(x + 0.01f, top + 0.08f + i * 0.1f, x + w - 0.01f, top + 0.08f + i * 0.1f, 0.008f, Dark(wall, 0.12f));
        p.Rect(x + w / 2 - 0.07f, 0.66f, 0.14f, 0.22f, Door);
        // Narrow houses get no windows because the door needs the room. At the telegraph office's
        // width of 0.46 the left window ends at x + 0.16, exactly where the door begins.
        if (w > 0.4f)
        {
            p.Rect(x + 0.06f, top + 0.24f, 0.1f, 0.1f, Window);
            p.Rect(x + w - 0.16f, top + 0.24f, 0.1f, 0.1f, Window);
        }
    }

    /// <summary>
    /// The three marks are centred at 20, 50 and 80 percent of the width; taking off 0.02 accounts
    /// for half a mark. The height is fixed, so only the width adapts to the building.
    /// </summary>
    static void Banner(ArtPen p, float x, float y, float w, Color c)
    {
        p.Rect(x, y, w, 0.06f, Palette.Paper);
        for (var i = 0; i < 3; i++) p.Rect(x + w * (0.2f + i * 0.3f) - 0.02f, y, 0.04f, 0.06f, c);
    }

    /// <summary>
    /// The point (x, y) is the top of the pole, which hangs 0.44 down from it. On the barracks it
    /// runs from 0.08 to 0.52, so its foot lies over the roof and the flag must be painted after
    /// the house.
    /// </summary>
    static void Flag(ArtPen p, float x, float y, Color c)
    {
        p.Rect(x, y, 0.025f, 0.44f, Palette.Ink);
        p.Poly(c, x + 0.025f, y, x + 0.17f, y + 0.05f, x + 0.025f, y + 0.12f);
        p.Star(x + 0.075f, y + 0.06f, 0.03f, Palette.Paper);
    }

    /// <summary>
    /// The posts start 0.06 above the upper rail and their height of 0.94 - y always brings them
    /// down to 0.88. The loop stops 0.04, one post's width, before x1 so that no post sticks out
    /// past the rails: from 0.04 to 0.96 this gives six posts, the last at 0.79.
    /// </summary>
    static void Fence(ArtPen p, float x0, float x1, float y)
    {
        p.Rect(x0, y, x1 - x0, 0.04f, Palette.Timber);
        p.Rect(x0, y + 0.1f, x1 - x0, 0.04f, Palette.Timber);
        for (var x = x0; x <= x1 - 0.04f; x += 0.15f) p.Rect(x, y - 0.06f, 0.04f, 0.94f - y, Dark(Palette.Timber, 0.1f));
    }

    static void Cabin(ArtPen p, Color roof)
    {
        var log = new Color(150, 100, 60);
        // Five logs at a step of 0.085 with a height of 0.075 leave thin gaps and end at 0.875,
        // just on the ground line.
        for (var i = 0; i < 5; i++) p.Round(0.1f, 0.46f + i * 0.085f, 0.8f, 0.075f, 0.035f, i % 2 == 0 ? log : Dark(log, 0.12f));
        p.Poly(roof, 0.04f, 0.48f, 0.5f, 0.2f, 0.96f, 0.48f);
        // This outline goes up and over the roof's edge and comes back a little lower, so it fills
        // only a dark strip along both slopes.
        p.Poly(Dark(roof, 0.3f), 0.04f, 0.48f, 0.5f, 0.2f, 0.96f, 0.48f, 0.9f, 0.5f, 0.5f, 0.26f, 0.1f, 0.5f);
        p.Rect(0.2f, 0.62f, 0.16f, 0.26f, Door);
        p.Rect(0.66f, 0.1f, 0.08f, 0.2f, new Color(120, 110, 100));
    }

    /// <summary>A shop with a false front and a hanging sign that tells the trade.</summary>
    static void Shop(ArtPen p, string type, Color kind)
    {
        House(p, 0.14f, 0.72f, 0.5f, Plank, kind, gable: false);
        // These panes sit directly on top of the two that House has already drawn, whose upper
        // edge is at 0.5 + 0.24 = 0.74, and so make tall shop windows.
        p.Rect(0.22f, 0.62f, 0.14f, 0.12f, Window);
        p.Rect(0.64f, 0.62f, 0.14f, 0.12f, Window);
        // At size 0.25 the board reaches down to about 0.43 and overlaps the trim of the false
        // front, which starts at 0.40. That makes it look fixed to the building, and it needs the
        // house to be there first.
        Sign(p, 0.5f, 0.27f, e => e.Trade(type), 0.25f);
        if (type == "bakery") p.Rect(0.8f, 0.12f, 0.07f, 0.22f, new Color(120, 100, 90));
        if (type == "barbershop")
        {
            p.Round(0.86f, 0.46f, 0.09f, 0.42f, 0.04f, Palette.Paper);
            // Each stripe rises by 0.05 from left to right, which gives the pole its twist. The
            // last one ends at 0.57 + 0.27 = 0.84, still inside the pole's foot at 0.88.
            for (var i = 0; i < 4; i++) p.Poly(Palette.Brick, 0.86f, 0.52f + i * 0.09f, 0.95f, 0.47f + i * 0.09f, 0.95f, 0.52f + i * 0.09f, 0.86f, 0.57f + i * 0.09f);
        }
        // A second row of windows higher up makes the dwelling look like it has two floors.
        if (type == "housing")
        {
            p.Rect(0.22f, 0.48f, 0.14f, 0.1f, Window);
            p.Rect(0.64f, 0.48f, 0.14f, 0.1f, Window);
        }
    }

    /// <summary>A workshop with a smoking chimney and the ware it makes on its door.</summary>
    static void Workshop(ArtPen p, string ware, Color kind)
    {
        // The chimney is painted before the house so that the roof hides its foot: it ends at
        // 0.44, while the roof above x = 0.8 begins at about 0.42.
        p.Rect(0.7f, 0.14f, 0.1f, 0.3f, new Color(140, 90, 70));
        // The second puff is higher, smaller and more transparent, so the smoke seems to drift
        // away.
        p.Circle(0.76f, 0.1f, 0.05f, new Color(220, 220, 220, 200));
        p.Circle(0.84f, 0.04f, 0.04f, new Color(220, 220, 220, 160));
        House(p, 0.1f, 0.8f, 0.48f, Plank, kind);
        p.Circle(0.5f, 0.5f, 0.13f, Palette.Paper);
        // The ware's box is centred on the paper disc, 0.39 + 0.22 / 2 = 0.5 both ways. The two
        // have to be moved together.
        Ware(p.Within(0.39f, 0.39f, 0.22f), ware, false);
        Gear(p, 0.2f, 0.78f, 0.08f);
    }

    /// <summary>A barn with an X-braced door and the ware it stores above it.</summary>
    static void Barn(ArtPen p, string ware, Color kind)
    {
        // The walls are red for every ware and the depots share one roof colour, so the picture
        // over the door is what tells one barn from another.
        var red = Palette.Brick;
        p.Poly(red, 0.1f, 0.88f, 0.1f, 0.42f, 0.26f, 0.24f, 0.74f, 0.24f, 0.9f, 0.42f, 0.9f, 0.88f);
        // The roof is a bent strip: the outline follows the outer edge and returns along the inner
        // one, so the red gable stays visible below it.
        p.Poly(kind, 0.04f, 0.46f, 0.24f, 0.2f, 0.76f, 0.2f, 0.96f, 0.46f, 0.88f, 0.46f, 0.72f, 0.28f, 0.28f, 0.28f, 0.12f, 0.46f);
        // The pale frame is 0.03 larger than the door at the sides and top, but both end at 0.88,
        // so there is no frame along the ground.
        p.Rect(0.32f, 0.58f, 0.36f, 0.3f, Palette.Paper);
        p.Rect(0.35f, 0.61f, 0.3f, 0.27f, Dark(red, 0.1f));
        p.Line(0.35f, 0.61f, 0.65f, 0.88f, 0.03f, Palette.Paper);
        p.Line(0.65f, 0.61f, 0.35f, 0.88f, 0.03f, Palette.Paper);
        p.Circle(0.5f, 0.42f, 0.12f, Palette.Paper);
        Ware(p.Within(0.4f, 0.32f, 0.2f), ware, false);
    }

    /// <summary>A covered wagon loaded with the ware.</summary>
    static void Wagon(ArtPen p, string ware, Color kind)
    {
        p.Poly(Palette.Paper, 0.16f, 0.64f, 0.12f, 0.34f, 0.3f, 0.2f, 0.7f, 0.2f, 0.88f, 0.34f, 0.84f, 0.64f);
        for (var i = 0; i < 3; i++) p.Line(0.3f + i * 0.2f, 0.22f, 0.3f + i * 0.2f, 0.64f, 0.02f, Light(kind, 0.3f));
        // The wagon bed lies over the lower edge of the canvas and its hoops, which end at 0.64,
        // and the wheels are then painted over the bed.
        p.Rect(0.1f, 0.6f, 0.8f, 0.1f, Palette.Timber);
        p.Line(0.9f, 0.66f, 0.99f, 0.76f, 0.025f, Palette.Timber);
        Wheel(p, 0.26f, 0.76f, 0.12f);
        Wheel(p, 0.74f, 0.76f, 0.12f);
        // The disc and the ware's box share the centre (0.5, 0.42). All wagons have the same
        // colours, so the ware is what sets them apart.
        p.Circle(0.5f, 0.42f, 0.14f, Light(kind, 0.5f));
        Ware(p.Within(0.38f, 0.3f, 0.24f), ware, false);
    }

    /// <summary>A small steam locomotive: the railway station's sign.</summary>
    static void Locomotive(ArtPen p, Color kind)
    {
        p.Rect(0.02f, 0.86f, 0.96f, 0.03f, Steel);
        p.Round(0.14f, 0.44f, 0.5f, 0.2f, 0.1f, new Color(50, 54, 60));
        p.Rect(0.6f, 0.3f, 0.28f, 0.36f, kind);
        p.Rect(0.56f, 0.26f, 0.36f, 0.06f, Dark(kind, 0.3f));
        p.Rect(0.66f, 0.36f, 0.14f, 0.12f, Window);
        p.Poly(new Color(50, 54, 60), 0.2f, 0.44f, 0.16f, 0.22f, 0.32f, 0.22f, 0.28f, 0.44f);
        p.Rect(0.12f, 0.64f, 0.8f, 0.08f, new Color(70, 60, 56));
        p.Poly(Palette.Brick, 0.04f, 0.86f, 0.14f, 0.66f, 0.14f, 0.86f);
        p.Circle(0.46f, 0.42f, 0.04f, GoldYellow);
        // The small and the large wheels have different centres so that they stand at the same
        // height: 0.78 + 0.09 and 0.75 + 0.12 both give 0.87, within the rail that starts at 0.86.
        Wheel(p, 0.28f, 0.78f, 0.09f);
        Wheel(p, 0.5f, 0.78f, 0.09f);
        Wheel(p, 0.76f, 0.75f, 0.12f);
        p.Circle(0.24f, 0.12f, 0.07f, new Color(226, 226, 226, 210));
        p.Circle(0.36f, 0.06f, 0.05f, new Color(226, 226, 226, 170));
    }

    /// <summary>
    /// All thicknesses are fractions of r, so the wheel keeps its look at any size, from the
    /// locomotive to the transport item.
    /// </summary>
    static void Wheel(ArtPen p, float x, float y, float r)
    {
        p.Ring(x, y, r, r * 0.25f, Palette.Timber);
        // Each line crosses the full width of the wheel, so four lines at 45 degrees make eight
        // spokes. The hub is painted last to cover their crossing.
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 4;
            p.Line(x - r * MathF.Cos(a), y - r * MathF.Sin(a), x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.15f, Palette.Timber);
        }
        p.Circle(x, y, r * 0.25f, Palette.Ink);
    }

    /// <summary>
    /// The teeth are lines from the centre out to 1.25 r. The disc of radius r then covers their
    /// inner part, so only the tips stand out. With the workshop's r of 0.08 they reach 0.10, which
    /// puts the lowest tip on the ground line at 0.78 + 0.10.
    /// </summary>
    static void Gear(ArtPen p, float x, float y, float r)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            p.Line(x, y, x + r * 1.25f * MathF.Cos(a), y + r * 1.25f * MathF.Sin(a), r * 0.45f, Steel);
        }
        p.Circle(x, y, r, Steel);
        p.Circle(x, y, r * 0.4f, Palette.Ink);
    }

    /// <summary>A hanging paper sign on which an emblem is painted.</summary>
    static void Sign(ArtPen p, float x, float y, Action<Emblem> paint, float size = 0.16f)
    {
        // Board and paper are centred on (x, y) because each offset is half of the matching size,
        // for example 0.95 and 1.9. Change them in pairs.
        p.Round(x - size * 0.95f, y - size * 0.65f, size * 1.9f, size * 1.3f, 0.03f, Palette.Timber);
        p.Round(x - size * 0.82f, y - size * 0.52f, size * 1.64f, size * 1.04f, 0.02f, Palette.Paper);
        // The emblem gets a square box of side size. The paper is 1.04 times as high, so the box
        // just fits, with free space left and right.
        paint(new Emblem(p.Within(x - size * 0.5f, y - size * 0.5f, size)));
    }

    /// <summary>The small pictures a shop's sign shows, in a unit box.</summary>
    readonly struct Emblem(ArtPen p)
    {
        public void Bolt2() => p.Poly(Palette.Brick, 0.6f, 0.02f, 0.2f, 0.56f, 0.46f, 0.56f, 0.36f, 0.98f, 0.8f, 0.4f, 0.54f, 0.4f);

        /// <summary>
        /// Takes the building's type, not a ware, and paints in the box the sign has prepared. It
        /// does not finish the picture, because the building around it is still being drawn.
        /// </summary>
        public void Trade(string type)
        {
            switch (type)
            {
                case "bakery":
                    p.Ellipse(0.5f, 0.55f, 0.44f, 0.26f, new Color(200, 140, 70));
                    // Each line moves 0.08 to the right while going down, so the three read as
                    // slanted cuts across a loaf.
                    for (var i = 0; i < 3; i++) p.Line(0.3f + i * 0.18f, 0.42f, 0.38f + i * 0.18f, 0.62f, 0.06f, new Color(240, 200, 130));
                    break;
                case "housing":
                    p.Poly(Palette.Brick, 0.1f, 0.5f, 0.5f, 0.1f, 0.9f, 0.5f);
                    p.Rect(0.22f, 0.5f, 0.56f, 0.42f, Palette.Timber);
                    break;
                case "tailor":
                    // The outline is symmetric about x = 0.5, so a point moved on one side needs
                    // its partner moved too, such as 0.96 and 0.04 at the cuffs.
                    p.Poly(new Color(70, 96, 140), 0.3f, 0.1f, 0.7f, 0.1f, 0.96f, 0.32f, 0.84f, 0.48f, 0.74f, 0.4f, 0.74f, 0.92f, 0.26f, 0.92f, 0.26f, 0.4f,
                        0.16f, 0.48f, 0.04f, 0.32f);
                    break;
                case "drugstore":
                    p.Rect(0.4f, 0.08f, 0.2f, 0.2f, Palette.Timber);
                    p.Round(0.22f, 0.26f, 0.56f, 0.68f, 0.14f, new Color(70, 140, 110));
                    // Both bars are centred on (0.5, 0.6), which makes an even cross on the
                    // bottle.
                    p.Rect(0.44f, 0.42f, 0.12f, 0.36f, Palette.Paper);
                    p.Rect(0.32f, 0.54f, 0.36f, 0.12f, Palette.Paper);
                    break;
                case "butcher":
                    p.Rect(0.1f, 0.2f, 0.58f, 0.44f, Steel);
                    p.Rect(0.66f, 0.34f, 0.28f, 0.14f, Palette.Timber);
                    p.Ellipse(0.36f, 0.78f, 0.28f, 0.16f, new Color(190, 80, 80));
                    break;
                case "barbershop":
                    p.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.08f, Steel);
                    p.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.08f, Steel);
                    p.Ring(0.2f, 0.82f, 0.14f, 0.06f, Palette.Ink);
                    p.Ring(0.8f, 0.82f, 0.14f, 0.06f, Palette.Ink);
                    break;
                case "armsdealer":
                    p.Rect(0.1f, 0.28f, 0.72f, 0.16f, new Color(60, 64, 70));
                    p.Poly(Palette.Timber, 0.46f, 0.4f, 0.66f, 0.4f, 0.58f, 0.9f, 0.36f, 0.9f);
                    // The cylinder is painted last because it covers the place where the barrel
                    // and the grip meet.
                    p.Circle(0.5f, 0.5f, 0.1f, Steel);
                    break;
                case "shoemaker":
                    p.Poly(Palette.Timber, 0.3f, 0.06f, 0.62f, 0.06f, 0.62f, 0.62f, 0.94f, 0.74f, 0.94f, 0.92f, 0.22f, 0.92f, 0.3f, 0.62f);
                    p.Rect(0.22f, 0.86f, 0.2f, 0.08f, Palette.Ink);
                    break;
                default:
                    p.Text("$", 0.5f, 0.5f, 0.8f, MoneyGreen, 0.2f);
                    break;
            }
        }
    }
}
