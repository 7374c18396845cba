/*
 * Draws the shop items, the decorations, the three layers of a group's logo and the parts of an
 * avatar. Most boosts begin with a coloured Token, add an object and end with a small sign such as
 * Up, while decorations, logos and avatar parts pick their picture from a number that counts from
 * 1 and wraps around. The item, decoration and icon painters finish their own picture. The logo
 * layers and AvatarPart do not, so they can be placed in or under something else. Figures,
 * headgear and wheels are shared with other pictures of the class.
 */
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// Shop items, decorations, the group-logo layers and the avatar's parts.
internal static partial class ResourceArt
{
    /// <summary>
    /// Counts the different shapes of the background and of the emblem, not the layers laid over
    /// each other. Both switches have seven cases and a default. Raising the number without adding
    /// cases to both would only repeat the default.
    /// </summary>
    public const int LogoLayers = 8;
    /// <summary>
    /// Must match AvatarPart, which has eleven cases and a default; a further part needs both a
    /// case and a higher count.
    /// </summary>
    public const int AvatarItemCount = 12;

    /// <summary>Harder hits: a big cartridge standing on the token.</summary>
    static void PowerBoost(ArtPen p)
    {
        // The token is the ground for everything else, so it has to be painted first.
        Token(p, Palette.Brick);
        var copper = new Color(196, 110, 64);
        // The bullet is drawn twice, first darker and a little larger, which leaves a thin rim.
        // Its base at 0.46 is then covered by the case, which starts at 0.45.
        p.Poly(ArtPen.Dark(copper, 0.2f), 0.33f, 0.46f, 0.33f, 0.34f, 0.37f, 0.25f, 0.44f, 0.15f, 0.51f, 0.25f, 0.55f, 0.34f, 0.55f, 0.46f);
        p.Poly(copper, 0.36f, 0.46f, 0.36f, 0.35f, 0.39f, 0.27f, 0.44f, 0.19f, 0.49f, 0.27f, 0.52f, 0.35f, 0.52f, 0.46f);
        p.Round(0.33f, 0.45f, 0.22f, 0.33f, 0.02f, ArtPen.Dark(Palette.Brass, 0.15f));
        p.Round(0.355f, 0.46f, 0.17f, 0.31f, 0.02f, Palette.Brass);
        p.Rect(0.38f, 0.49f, 0.035f, 0.25f, ArtPen.Light(Palette.Brass, 0.45f));
        p.Round(0.3f, 0.76f, 0.28f, 0.06f, 0.02f, ArtPen.Dark(Palette.Brass, 0.3f));
        // The arrow's disc has a radius of 0.14 and so begins at x = 0.60, just clear of the
        // cartridge's foot, which ends at 0.58.
        Up(p, 0.74f, 0.28f);
        p.Finish();
    }

    static void HealthBoost(ArtPen p)
    {
        Token(p, new Color(70, 140, 80));
        // Two overlapping circles and a triangle of the same colour merge into one heart.
        p.Circle(0.38f, 0.42f, 0.14f, Palette.Brick);
        p.Circle(0.62f, 0.42f, 0.14f, Palette.Brick);
        p.Poly(Palette.Brick, 0.25f, 0.48f, 0.75f, 0.48f, 0.5f, 0.8f);
        p.Rect(0.46f, 0.34f, 0.08f, 0.24f, Palette.Paper);
        p.Rect(0.38f, 0.42f, 0.24f, 0.08f, Palette.Paper);
        // The arrow overlaps the heart's upper right side, so it has to come last to stay whole.
        Up(p, 0.76f, 0.26f);
        p.Finish();
    }

    /// <summary>A small green "up" arrow in a corner: the boosting sign.</summary>
    static void Up(ArtPen p, float x, float y)
    {
        // The point (x, y) is the centre and the size is fixed, so the centre has to stay at least
        // 0.14 away from the edges to keep the disc on the canvas.
        p.Circle(x, y, 0.14f, new Color(50, 120, 44));
        p.Poly(new Color(236, 250, 220), x, y - 0.1f, x + 0.09f, y + 0.01f, x + 0.035f, y + 0.01f, x + 0.035f, y + 0.09f, x - 0.035f, y + 0.09f, x - 0.035f, y + 0.01f, x - 0.09f, y + 0.01f);
    }

    /// <summary>An extra builder: a hammer with a plus.</summary>
    static void JobExtra(ArtPen p)
    {
        Token(p, new Color(70, 96, 140));
        p.Line(0.3f, 0.76f, 0.58f, 0.38f, 0.07f, Palette.Timber);
        // The head follows the handle and covers its upper end.
        p.Poly(Steel, 0.44f, 0.3f, 0.62f, 0.2f, 0.76f, 0.42f, 0.6f, 0.5f);
        p.Circle(0.74f, 0.72f, 0.14f, GoldYellow);
        p.Text("+", 0.74f, 0.72f, 0.2f, Palette.Ink, 0.2f);
        p.Finish();
    }

    /// <summary>Faster training: a stopwatch with a fighter's hat.</summary>
    static void TimeUnits(ArtPen p)
    {
        Stopwatch(p, new Color(70, 96, 140));
        // The box is centred at 0.16 + 0.34 = 0.5 and lies over the lower part of the watch, so
        // the hat is painted after it.
        Headgear(p.Within(0.16f, 0.42f, 0.68f), Hat.Kepi, new Color(50, 66, 120));
        p.Finish();
    }

    /// <summary>
    /// Draws the watch without finishing it, because the caller still adds what the time is for.
    /// </summary>
    static void Stopwatch(ArtPen p, Color c)
    {
        p.Rect(0.44f, 0.04f, 0.12f, 0.1f, Palette.Brass);
        p.Circle(0.5f, 0.54f, 0.4f, Palette.Brass);
        p.Circle(0.5f, 0.54f, 0.33f, Palette.Paper);
        // The tinted area is a quarter of the dial from twelve to three. Its outer points lie at
        // the dial's radius, 0.54 - 0.33 = 0.21 and 0.5 + 0.33 = 0.83, with a single point between
        // them to suggest the curve. The hands are painted over it.
        p.Poly(Light(c, 0.3f), 0.5f, 0.54f, 0.5f, 0.21f, 0.74f, 0.3f, 0.83f, 0.54f);
        p.Line(0.5f, 0.54f, 0.5f, 0.3f, 0.04f, Palette.Ink);
        p.Line(0.5f, 0.54f, 0.66f, 0.62f, 0.04f, Palette.Ink);
    }

    /// <summary>
    /// Yields each item's name with its painter. The painters run only when a caller invokes them
    /// with a pen, and each one finishes its own picture.
    /// </summary>
    static IEnumerable<(string, Action<ArtPen>)> DurationItems()
    {
        yield return ("transportSpeed", p =>
        {
            Token(p, Palette.DuskLow);
            Wheel(p, 0.58f, 0.52f, 0.26f);
            // The speed lines end at 0.26, before the wheel's left edge at 0.58 - 0.26 = 0.32.
            for (var i = 0; i < 3; i++) p.Line(0.1f, 0.38f + i * 0.13f, 0.26f, 0.38f + i * 0.13f, 0.04f, Palette.Paper);
            p.Finish();
        }
        );
        yield return ("salesBoost", p =>
        {
            Token(p, MoneyGreen);
            MoneyBag(p.Within(0.1f, 0.12f, 0.7f));
            Up(p, 0.74f, 0.3f);
            p.Finish();
        }
        );
        yield return ("pvpProtection", p =>
        {
            // Unlike its neighbours this item has no token; the shield is its own ground, with the
            // larger dark shape left visible as a rim.
            p.Poly(Dark(Palette.Brass, 0.3f), 0.5f, 0.04f, 0.9f, 0.18f, 0.84f, 0.6f, 0.5f, 0.96f, 0.16f, 0.6f, 0.1f, 0.18f);
            p.Poly(new Color(62, 82, 140), 0.5f, 0.1f, 0.84f, 0.22f, 0.78f, 0.58f, 0.5f, 0.88f, 0.22f, 0.58f, 0.16f, 0.22f);
            p.Line(0.34f, 0.66f, 0.66f, 0.3f, 0.06f, Palette.Paper);
            p.Line(0.34f, 0.3f, 0.66f, 0.66f, 0.06f, Palette.Paper);
            p.Finish();
        }
        );
        yield return ("rankBoost", p =>
        {
            Token(p, new Color(62, 82, 140));
            // The middle point is higher than the ends, so these chevrons point upwards, while
            // those on the rank shield point down. Subtracting 0.06 centres the stack: it runs
            // from 0.28 at the first tip to 0.72 at the last ends.
            for (var i = 0; i < 3; i++) p.Path(GoldYellow, 0.08f, 0.28f, 0.5f + i * 0.14f - 0.06f, 0.5f, 0.34f + i * 0.14f - 0.06f, 0.72f, 0.5f + i * 0.14f - 0.06f);
            p.Finish();
        }
        );
    }

    /// <summary>The town's decorations: a fountain, a bandstand, a water tower, a cactus garden, a statue and a lamp post.</summary>
    static void Decoration(ArtPen p, int id)
    {
        var stone = new Color(176, 168, 156);
        var water = new Color(110, 170, 220);
        p.Ellipse(0.5f, 0.9f, 0.42f, 0.06f, Dark(Grass, 0.1f));
        // Six decorations repeat, with ids counted from 1: id 1 and id 7 are both the fountain,
        // and id 6 is the lamp post of the default.
        switch ((id - 1) % 6)
        {
            case 0:
                p.Ellipse(0.5f, 0.78f, 0.4f, 0.12f, stone);
                p.Ellipse(0.5f, 0.74f, 0.33f, 0.08f, water);
                p.Rect(0.44f, 0.4f, 0.12f, 0.34f, stone);
                p.Ellipse(0.5f, 0.42f, 0.2f, 0.06f, stone);
                // The jets come after the basin and the column because they fall in front of them.
                p.Path(water, 0.04f, 0.5f, 0.3f, 0.5f, 0.14f);
                p.Path(water, 0.035f, 0.5f, 0.22f, 0.32f, 0.28f, 0.26f, 0.62f);
                p.Path(water, 0.035f, 0.5f, 0.22f, 0.68f, 0.28f, 0.74f, 0.62f);
                break;
            case 1:
                p.Ellipse(0.5f, 0.8f, 0.42f, 0.1f, Palette.Timber);
                foreach (var x in new[] { 0.16f, 0.38f, 0.62f, 0.84f }) p.Rect(x - 0.02f, 0.36f, 0.04f, 0.44f, Palette.Paper);
                // The roof is painted after the posts and covers their upper ends.
                p.Poly(Palette.Brick, 0.06f, 0.38f, 0.5f, 0.1f, 0.94f, 0.38f);
                p.Ellipse(0.5f, 0.38f, 0.44f, 0.05f, Palette.Paper);
                p.Star(0.5f, 0.1f, 0.06f, GoldYellow);
                break;
            case 2:
                // Each pair holds the x of a leg at the ground and at the tank, so the legs lean
                // inwards. Their tops at 0.46 disappear behind the tank, which reaches down to
                // 0.48.
                foreach (var (a, b) in new[] { (0.26f, 0.36f), (0.74f, 0.64f) }) p.Line(a, 0.88f, b, 0.46f, 0.04f, Palette.Timber);
                p.Line(0.3f, 0.7f, 0.7f, 0.7f, 0.03f, Palette.Timber);
                p.Rect(0.22f, 0.16f, 0.56f, 0.32f, new Color(150, 100, 60));
                for (var i = 0; i < 4; i++) p.Rect(0.22f + i * 0.14f, 0.16f, 0.02f, 0.32f, Dark(Palette.Timber, 0.1f));
                p.Rect(0.2f, 0.2f, 0.6f, 0.03f, Steel);
                p.Rect(0.2f, 0.4f, 0.6f, 0.03f, Steel);
                p.Poly(Palette.Brick, 0.18f, 0.17f, 0.5f, 0.04f, 0.82f, 0.17f);
                break;
            case 3:
                // Trunk, arms and joints share one colour, so their overlaps do not show and the
                // plant looks like one piece.
                var green = new Color(70, 140, 70);
                p.Round(0.42f, 0.2f, 0.16f, 0.68f, 0.08f, green);
                p.Round(0.2f, 0.42f, 0.12f, 0.3f, 0.06f, green);
                p.Rect(0.26f, 0.6f, 0.2f, 0.08f, green);
                p.Round(0.68f, 0.3f, 0.12f, 0.3f, 0.06f, green);
                p.Rect(0.54f, 0.52f, 0.2f, 0.08f, green);
                p.Circle(0.5f, 0.2f, 0.06f, new Color(230, 90, 120));
                break;
            case 4:
                p.Rect(0.3f, 0.66f, 0.4f, 0.22f, stone);
                p.Rect(0.26f, 0.62f, 0.48f, 0.06f, Light(stone, 0.2f));
                // The statue is a copy of the "specops" look with its coat, trousers and hat
                // recoloured in weathered greens. The rest of the look is kept, so a change to
                // that fighter also changes the statue.
                Figure(p.Within(0.24f, 0.04f, 0.52f), LookOf("specops") with { Coat = new Color(120, 150, 130), Trousers = new Color(100, 130, 110), HatColour = new Color(110, 140, 120) });
                break;
            default:
                p.Rect(0.47f, 0.2f, 0.06f, 0.68f, Palette.Ink);
                p.Rect(0.4f, 0.82f, 0.2f, 0.06f, Palette.Ink);
                p.Poly(Palette.Ink, 0.36f, 0.22f, 0.64f, 0.22f, 0.58f, 0.08f, 0.42f, 0.08f);
                p.Circle(0.5f, 0.16f, 0.08f, new Color(255, 220, 120, 220));
                break;
        }
        p.Finish(0.014f, 0.03f);
    }

    /// <summary>
    /// Both upper logo layers pick from this list by position. Reordering it or changing its length
    /// recolours logos for numbers already in use.
    /// </summary>
    static readonly Color[] LogoColours =
    [
        Palette.Brick, new(62, 82, 140), new(70, 130, 70), Palette.Brass, new(110, 70, 140), Palette.Timber, new(40, 40, 44), Palette.Paper,
    ];

    /// <summary>The group logo's bottom layer: the badge's outline in dark timber.</summary>
    static void LogoBackground(ArtPen p, int k)
    {
        var c = new Color(60, 42, 28);
        // Numbers start at 1 and repeat after eight, so 9 gives the shield of 1 again.
        switch ((k - 1) % LogoLayers)
        {
            case 0: p.Poly(c, 0.1f, 0.06f, 0.9f, 0.06f, 0.9f, 0.5f, 0.5f, 0.96f, 0.1f, 0.5f); break;
            case 1: p.Circle(0.5f, 0.5f, 0.46f, c); break;
            case 2: p.Star(0.5f, 0.54f, 0.5f, c, 5, 0.62f); break;
            case 3: p.Poly(c, 0.5f, 0.02f, 0.98f, 0.5f, 0.5f, 0.98f, 0.02f, 0.5f); break;
            case 4: p.Poly(c, 0.1f, 0.04f, 0.9f, 0.04f, 0.9f, 0.96f, 0.5f, 0.76f, 0.1f, 0.96f); break;
            case 5: p.Star(0.5f, 0.5f, 0.5f, c, 6, 0.86f); break;
            case 6: p.Round(0.06f, 0.06f, 0.88f, 0.88f, 0.18f, c); break;
            default: p.Star(0.5f, 0.5f, 0.5f, c, 12, 0.84f); break;
        }
    }

    /// <summary>The middle layer: the badge's field in one of the group colours.</summary>
    static void LogoMiddle(ArtPen p, int k)
    {
        // The number must be at least 1: 0 would give a remainder of -1, which is not a valid
        // index. The wrap uses the list's own length, not LogoLayers.
        var c = LogoColours[(k - 1) % LogoColours.Length];
        p.Circle(0.5f, 0.5f, 0.34f, c);
        p.Ellipse(0.5f, 0.38f, 0.24f, 0.12f, Light(c, 0.15f));
    }

    /// <summary>The top layer: the emblem, in one of the group colours.</summary>
    static void LogoForeground(ArtPen outer, int k)
    {
        // The box is 1.44 times the canvas but keeps its centre at -0.22 + 0.72 = 0.5, so the
        // emblem grows outwards evenly. A radius of 0.22 below becomes about 0.32 on the badge,
        // close to the field's 0.34.
        var p = outer.Within(-0.22f, -0.22f, 1.44f);
        // The shift places the emblem one colour behind the field of the same number, so the two
        // differ. For k = 1 the field takes entry 0 and the emblem entry 7; for k = 2 they take 1
        // and 0.
        var c = LogoColours[(k + 6) % LogoColours.Length];
        var rim = Dark(c, 0.5f);
        switch ((k - 1) % LogoLayers)
        {
            case 0: p.Star(0.5f, 0.52f, 0.26f, rim); p.Star(0.5f, 0.52f, 0.22f, c); break;
            case 1: // horseshoe
                // The same path is drawn twice, and the wider dark one leaves a rim of 0.02 on
                // both sides of the coloured one.
                p.Path(rim, 0.13f, 0.32f, 0.72f, 0.3f, 0.44f, 0.5f, 0.3f, 0.7f, 0.44f, 0.68f, 0.72f);
                p.Path(c, 0.09f, 0.32f, 0.72f, 0.3f, 0.44f, 0.5f, 0.3f, 0.7f, 0.44f, 0.68f, 0.72f);
                break;
            case 2: // crossed rifles
                // Both rims go down before either coloured line, so no dark edge cuts through the
                // place where the rifles cross.
                p.Line(0.3f, 0.72f, 0.7f, 0.3f, 0.08f, rim); p.Line(0.7f, 0.72f, 0.3f, 0.3f, 0.08f, rim);
                p.Line(0.3f, 0.72f, 0.7f, 0.3f, 0.05f, c); p.Line(0.7f, 0.72f, 0.3f, 0.3f, 0.05f, c);
                break;
            case 3: // bull horns
                p.Path(rim, 0.1f, 0.24f, 0.36f, 0.34f, 0.56f, 0.66f, 0.56f, 0.76f, 0.36f);
                p.Path(c, 0.06f, 0.24f, 0.36f, 0.34f, 0.56f, 0.66f, 0.56f, 0.76f, 0.36f);
                p.Circle(0.5f, 0.62f, 0.08f, c);
                break;
            case 4: // wagon wheel
                p.Ring(0.5f, 0.5f, 0.24f, 0.07f, c);
                for (var i = 0; i < 4; i++) { var a = i * MathF.PI / 4; p.Line(0.5f - 0.22f * MathF.Cos(a), 0.5f - 0.22f * MathF.Sin(a), 0.5f + 0.22f * MathF.Cos(a), 0.5f + 0.22f * MathF.Sin(a), 0.04f, c); }
                break;
            case 5: // a cactus
                p.Round(0.45f, 0.28f, 0.1f, 0.46f, 0.05f, c);
                p.Round(0.32f, 0.4f, 0.08f, 0.2f, 0.04f, c);
                p.Round(0.6f, 0.34f, 0.08f, 0.2f, 0.04f, c);
                p.Rect(0.36f, 0.54f, 0.12f, 0.05f, c);
                p.Rect(0.52f, 0.48f, 0.12f, 0.05f, c);
                break;
            case 6: p.Poly(c, 0.5f, 0.26f, 0.6f, 0.46f, 0.76f, 0.5f, 0.6f, 0.56f, 0.5f, 0.76f, 0.4f, 0.56f, 0.24f, 0.5f, 0.4f, 0.46f); break;
            default: Bolt(p.Within(0.24f, 0.24f, 0.52f)); break;
        }
    }

    /// <summary>
    /// The part is shrunk to 72 percent around the centre so that the token shows around it, and
    /// the picture is finished once here.
    /// </summary>
    static void AvatarIcon(ArtPen p, int id)
    {
        Token(p, new Color(120, 96, 150));
        AvatarPart(p.Within(0.14f, 0.14f, 0.72f), id);
        p.Finish(0.02f, 0.03f);
    }

    /// <summary>
    /// Paints a part on its own, without token or Finish, so the caller decides the box it fills.
    /// </summary>
    static void AvatarPart(ArtPen p, int id)
    {
        // Ids count from 1 and wrap after twelve: 13 is the cowboy again, and 12 falls to the
        // default figure.
        switch ((id - 1) % AvatarItemCount)
        {
            case 0: Figure(p, LookOf("assault") with { Coat = new Color(150, 110, 70) }); break; // cowboy
            case 1: // cowgirl
                // The look is copied with a new coat and hat, and the two strands of hair are then
                // laid over the finished figure.
                Figure(p, LookOf("recon") with { Coat = new Color(190, 80, 90), Hat = Hat.Stetson, HatColour = new Color(200, 160, 110) });
                p.Poly(new Color(140, 80, 40), 0.4f, 0.2f, 0.34f, 0.42f, 0.42f, 0.36f);
                p.Poly(new Color(140, 80, 40), 0.6f, 0.2f, 0.66f, 0.42f, 0.58f, 0.36f);
                break;
            case 2: // a brown horse
                var horse = new Color(130, 84, 50);
                p.Ellipse(0.46f, 0.54f, 0.3f, 0.15f, horse);
                // The legs start at 0.6, inside the body, which reaches down to 0.69, so their
                // darker tops overlap it and no gap can open.
                foreach (var x in new[] { 0.22f, 0.32f, 0.58f, 0.68f }) p.Rect(x, 0.6f, 0.06f, 0.3f, Dark(horse, 0.15f));
                p.Poly(horse, 0.66f, 0.5f, 0.82f, 0.18f, 0.96f, 0.24f, 0.8f, 0.56f);
                p.Poly(Palette.Ink, 0.76f, 0.24f, 0.82f, 0.14f, 0.74f, 0.44f);
                p.Poly(Palette.Ink, 0.16f, 0.5f, 0.04f, 0.76f, 0.18f, 0.62f);
                p.Rect(0.36f, 0.4f, 0.2f, 0.06f, Palette.Brick);
                break;
            case 3: // work shirt
                p.Poly(new Color(70, 96, 140), 0.3f, 0.12f, 0.7f, 0.12f, 0.96f, 0.34f, 0.84f, 0.5f, 0.74f, 0.42f, 0.74f, 0.92f, 0.26f, 0.92f, 0.26f, 0.42f, 0.16f, 0.5f, 0.04f, 0.34f);
                p.Poly(Light(new Color(70, 96, 140), 0.3f), 0.4f, 0.12f, 0.5f, 0.3f, 0.6f, 0.12f);
                for (var i = 0; i < 4; i++) p.Circle(0.5f, 0.4f + i * 0.13f, 0.025f, Palette.Paper);
                break;
            // A box of 2.6 starting at -0.8 still has its middle at x = 0.5. It enlarges the hat
            // so that it fills the picture without a head; the other two hats use the same box.
            case 4: Headgear(p.Within(-0.8f, 0.12f, 2.6f), Hat.Stetson, new Color(150, 110, 70)); break;
            case 5: // moustache
                p.Path(Palette.Timber, 0.12f, 0.12f, 0.44f, 0.3f, 0.58f, 0.5f, 0.5f, 0.7f, 0.58f, 0.88f, 0.44f);
                break;
            case 6: p.Star(0.5f, 0.52f, 0.42f, GoldYellow, 6, 0.55f); p.Circle(0.5f, 0.52f, 0.12f, new Color(220, 170, 40)); break;
            case 7: Headgear(p.Within(-0.8f, 0.12f, 2.6f), Hat.Bowler, new Color(50, 44, 40)); break;
            case 8: Headgear(p.Within(-0.8f, 0.12f, 2.6f), Hat.Feather, new Color(120, 86, 52)); break;
            case 9: p.Path(Palette.Ink, 0.12f, 0.14f, 0.44f, 0.32f, 0.6f, 0.5f, 0.52f, 0.68f, 0.6f, 0.86f, 0.44f); break;
            // Five points and no hub keep this star apart from the golden six-pointed one above.
            case 10: p.Star(0.5f, 0.52f, 0.42f, Silver, 5, 0.5f); break;
            default: Figure(p, LookOf("specops")); break;
        }
    }
}
