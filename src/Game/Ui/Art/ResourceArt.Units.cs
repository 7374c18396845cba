/*
 * Paints the fighters from one shared figure that varies only by a Look record. Unit and UnitIcon
 * fetch the Look with LookOf, while the skins start from the trooper's Look and change parts of it
 * in SkinFigure. Figure paints from legs to head and then calls Headgear and Weapon, so those lie
 * on top. The four picture methods lay down a shadow or token first and call Finish last; the
 * helpers they share leave both to them, which lets a figure be shrunk into part of a larger
 * picture.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// The fighters: a standing figure per unit type, dressed and armed for its trade, and their skins.
internal static partial class ResourceArt
{
    /// <summary>
    /// These names are matched as text in SkinFigure. "default" has no case there and takes the
    /// fallback, as would a name added here without a case of its own.
    /// </summary>
    public static readonly string[] Skins = ["default", "cavalry", "halloween", "xmas", "easter"];

    enum Hat { Kepi, Cap, Stetson, Bowler, Feather }

    enum Arm { Rifle, Shovel, MedicBag, Revolvers, Spyglass, Gatling, LongRifle, Revolver }

    /// <summary>
    /// Being a record struct, a Look can be copied with a few members changed, which is how the
    /// skins dress the trooper. The three flags are off unless named.
    /// </summary>
    readonly record struct Look(Color Coat, Color Trousers, Hat Hat, Color HatColour, Arm Arm, bool Cross = false, bool Star = false, bool Sash = false);

    /// <summary>
    /// The one table of unit appearances. An unknown unit throws instead of giving a plain figure.
    /// Changing "trooper" also changes the skins wherever they do not override it.
    /// </summary>
    static Look LookOf(string unit) => unit switch
    {
        "trooper" => new(new Color(62, 86, 146), new Color(70, 66, 74), Hat.Kepi, new Color(50, 66, 120), Arm.Rifle),
        "engineer" => new(new Color(150, 104, 60), new Color(70, 80, 110), Hat.Cap, new Color(110, 76, 44), Arm.Shovel),
        "support" => new(new Color(226, 220, 204), new Color(80, 70, 64), Hat.Cap, new Color(226, 220, 204), Arm.MedicBag, Cross: true),
        "assault" => new(new Color(168, 56, 40), new Color(52, 46, 42), Hat.Stetson, new Color(52, 40, 32), Arm.Revolvers),
        "recon" => new(new Color(190, 154, 100), new Color(120, 90, 60), Hat.Feather, new Color(120, 86, 52), Arm.Spyglass),
        "specops" => new(new Color(64, 52, 46), new Color(44, 40, 38), Hat.Stetson, new Color(30, 26, 24), Arm.Rifle, Star: true),
        "trooper2" => new(new Color(124, 128, 134), new Color(70, 66, 74), Hat.Kepi, new Color(96, 100, 106), Arm.Rifle),
        "gunner" => new(new Color(176, 70, 46), new Color(80, 62, 50), Hat.Bowler, new Color(50, 44, 40), Arm.Gatling),
        "support2" => new(new Color(150, 150, 140), new Color(80, 70, 64), Hat.Cap, new Color(150, 150, 140), Arm.MedicBag, Cross: true),
        "assault2" => new(new Color(86, 118, 74), new Color(90, 74, 56), Hat.Stetson, new Color(120, 90, 60), Arm.Rifle, Sash: true),
        "sniper" => new(new Color(66, 86, 64), new Color(70, 60, 50), Hat.Stetson, new Color(60, 70, 56), Arm.LongRifle),
        "response" => new(new Color(130, 88, 52), new Color(60, 64, 80), Hat.Stetson, new Color(150, 110, 70), Arm.Revolver, Star: true),
        _ => throw new ArgumentException("unit = " + unit, nameof(unit)),
    };

    static void Unit(ArtPen p, string unit)
    {
        // The shadow goes under the figure: it begins at 0.89, where the boots end, so the figure
        // appears to stand on it.
        p.Ellipse(0.5f, 0.93f, 0.26f, 0.04f, new Color(0, 0, 0, 70));
        Figure(p, LookOf(unit));
        p.Finish(0.012f, 0.02f);
    }

    /// <summary>The figure on a round token: grey for the roster, green for the own side, red for the opponent.</summary>
    static void UnitIcon(ArtPen p, string unit, Color side)
    {
        Token(p, side);
        // The figure is scaled to 0.84 and set in by 0.08, which leaves equal margins left and
        // right: its middle, 0.5, lands at 0.08 + 0.42 = 0.5. Finish is called on the outer pen,
        // so it takes in the token as well.
        Figure(p.Within(0.08f, 0.06f, 0.84f), LookOf(unit));
        p.Finish(0.02f, 0.03f);
    }

    /// <summary>
    /// Paints a figure into whatever square the pen covers. The order is from back to front, and
    /// the hat and weapon coordinates are matched to this head and these hands, so moving either
    /// means changing those painters too.
    /// </summary>
    static void Figure(ArtPen p, Look look)
    {
        var boots = new Color(60, 40, 28);
        // Legs and boots.
        p.Poly(look.Trousers, 0.38f, 0.58f, 0.5f, 0.58f, 0.48f, 0.84f, 0.38f, 0.84f);
        p.Poly(look.Trousers, 0.5f, 0.58f, 0.62f, 0.58f, 0.62f, 0.84f, 0.52f, 0.84f);
        p.Round(0.34f, 0.8f, 0.15f, 0.09f, 0.03f, boots);
        p.Round(0.51f, 0.8f, 0.15f, 0.09f, 0.03f, boots);
        // Body, arms and hands.
        p.Poly(look.Coat, 0.34f, 0.34f, 0.66f, 0.34f, 0.68f, 0.62f, 0.32f, 0.62f);
        // The belt and its buckle lie across the coat, which continues below them to 0.62 and
        // covers the tops of the trousers.
        p.Rect(0.34f, 0.56f, 0.32f, 0.04f, Palette.Timber);
        p.Rect(0.48f, 0.56f, 0.04f, 0.04f, GoldYellow);
        p.Poly(Dark(look.Coat, 0.12f), 0.34f, 0.35f, 0.26f, 0.52f, 0.3f, 0.56f, 0.38f, 0.42f);
        p.Poly(Dark(look.Coat, 0.12f), 0.66f, 0.35f, 0.74f, 0.52f, 0.7f, 0.56f, 0.62f, 0.42f);
        // The hands sit at the ends of the sleeves. The weapons are placed around the right one at
        // 0.72, 0.55, and a second revolver around the left one.
        p.Circle(0.28f, 0.55f, 0.035f, Skin);
        p.Circle(0.72f, 0.55f, 0.035f, Skin);
        if (look.Cross)
        {
            // Both bars are centred on 0.5, 0.47 and have the same length and thickness, which
            // makes an even cross.
            p.Rect(0.46f, 0.4f, 0.08f, 0.14f, Palette.Brick);
            p.Rect(0.43f, 0.43f, 0.14f, 0.08f, Palette.Brick);
        }
        if (look.Star) p.Star(0.42f, 0.42f, 0.05f, GoldYellow);
        if (look.Sash) p.Line(0.36f, 0.36f, 0.64f, 0.58f, 0.03f, Palette.Brass);
        // Head: neck, face and the neckerchief.
        p.Rect(0.46f, 0.28f, 0.08f, 0.07f, Dark(Skin, 0.1f));
        p.Circle(0.5f, 0.23f, 0.085f, Skin);
        p.Poly(Palette.Brick, 0.42f, 0.32f, 0.58f, 0.32f, 0.5f, 0.4f);
        p.Circle(0.47f, 0.23f, 0.012f, Palette.Ink);
        p.Circle(0.53f, 0.23f, 0.012f, Palette.Ink);
        // The hat must follow the face because it covers the top of the head, which reaches up to
        // 0.145.
        Headgear(p, look.Hat, look.HatColour);
        Weapon(p, look.Arm);
    }

    /// <summary>
    /// Each hat's lower edge lies near 0.2, over the forehead and above the eyes at 0.23. There is
    /// no fallback, so a new Hat value without a case leaves the head bare and raises no error.
    /// </summary>
    static void Headgear(ArtPen p, Hat hat, Color c)
    {
        switch (hat)
        {
            case Hat.Kepi:
                p.Poly(c, 0.42f, 0.2f, 0.43f, 0.08f, 0.59f, 0.1f, 0.58f, 0.2f);
                // The peak reaches further to the right than to the left, which makes the figure
                // look that way; the cap's peak does the same.
                p.Poly(Palette.Ink, 0.4f, 0.19f, 0.6f, 0.19f, 0.64f, 0.22f, 0.42f, 0.22f);
                break;
            case Hat.Cap:
                p.Ellipse(0.5f, 0.17f, 0.09f, 0.06f, c);
                p.Poly(Dark(c, 0.3f), 0.42f, 0.18f, 0.62f, 0.18f, 0.66f, 0.21f, 0.44f, 0.21f);
                break;
            case Hat.Stetson or Hat.Feather:
                p.Ellipse(0.5f, 0.175f, 0.17f, 0.035f, Dark(c, 0.15f));
                p.Poly(c, 0.42f, 0.18f, 0.43f, 0.07f, 0.5f, 0.1f, 0.57f, 0.07f, 0.58f, 0.18f);
                p.Rect(0.42f, 0.15f, 0.16f, 0.025f, Dark(c, 0.4f));
                // The feathered hat is the Stetson with this one extra shape, so changes to the
                // Stetson affect both.
                if (hat == Hat.Feather) p.Poly(Palette.Brick, 0.57f, 0.14f, 0.7f, 0.0f, 0.62f, 0.15f);
                break;
            case Hat.Bowler:
                p.Ellipse(0.5f, 0.14f, 0.08f, 0.065f, c);
                p.Ellipse(0.5f, 0.18f, 0.12f, 0.025f, c);
                break;
        }
    }

    /// <summary>
    /// Paints the weapon over the finished figure. As with the hats, an Arm value without a case
    /// paints nothing.
    /// </summary>
    static void Weapon(ArtPen p, Arm arm)
    {
        var iron = new Color(56, 60, 66);
        switch (arm)
        {
            case Arm.Rifle or Arm.LongRifle:
                // Only the muzzle's height differs: both barrels end at 0.6, so the long rifle
                // measures 0.58 from top to bottom and the ordinary one 0.46. The stock then
                // covers the barrel's lower end.
                var top = arm == Arm.LongRifle ? 0.02f : 0.14f;
                p.Line(0.76f, top, 0.7f, 0.6f, 0.03f, iron);
                p.Poly(Palette.Timber, 0.7f, 0.5f, 0.75f, 0.5f, 0.76f, 0.74f, 0.66f, 0.74f);
                if (arm == Arm.LongRifle) p.Round(0.74f, 0.22f, 0.05f, 0.12f, 0.02f, Palette.Ink);
                break;
            case Arm.Shovel:
                p.Line(0.76f, 0.1f, 0.72f, 0.7f, 0.03f, Palette.Timber);
                p.Poly(Steel, 0.66f, 0.66f, 0.78f, 0.66f, 0.78f, 0.82f, 0.72f, 0.88f, 0.66f, 0.82f);
                break;
            case Arm.MedicBag:
                p.Round(0.64f, 0.56f, 0.2f, 0.14f, 0.03f, new Color(240, 236, 226));
                // The cross is centred on 0.74, 0.63, the middle of the bag, so the two must move
                // together.
                p.Rect(0.72f, 0.58f, 0.04f, 0.1f, Palette.Brick);
                p.Rect(0.69f, 0.61f, 0.1f, 0.04f, Palette.Brick);
                break;
            case Arm.Revolvers or Arm.Revolver:
                p.Poly(iron, 0.72f, 0.52f, 0.86f, 0.47f, 0.87f, 0.51f, 0.74f, 0.57f);
                p.Rect(0.7f, 0.54f, 0.04f, 0.07f, Palette.Timber);
                if (arm == Arm.Revolvers)
                {
                    // The second revolver mirrors the first about 0.5, each x becoming 1 - x: 0.72
                    // turns into 0.28 and 0.86 into 0.14. The grip's left edge is 1 - 0.74 = 0.26,
                    // because a rectangle is placed by its left side.
                    p.Poly(iron, 0.28f, 0.52f, 0.14f, 0.47f, 0.13f, 0.51f, 0.26f, 0.57f);
                    p.Rect(0.26f, 0.54f, 0.04f, 0.07f, Palette.Timber);
                }
                break;
            case Arm.Spyglass:
                p.Poly(GoldYellow, 0.7f, 0.5f, 0.86f, 0.36f, 0.9f, 0.4f, 0.74f, 0.56f);
                p.Poly(Palette.Timber, 0.7f, 0.5f, 0.78f, 0.43f, 0.81f, 0.47f, 0.74f, 0.55f);
                break;
            case Arm.Gatling:
                // Three barrels start at 0.5, 0.53 and 0.56. They come before the brass housing,
                // which hides their near ends.
                for (var i = 0; i < 3; i++) p.Line(0.56f, 0.5f + i * 0.03f, 0.96f, 0.44f + i * 0.03f, 0.022f, iron);
                p.Round(0.54f, 0.46f, 0.16f, 0.14f, 0.04f, Palette.Brass);
                p.Circle(0.62f, 0.66f, 0.06f, Palette.Timber);
                break;
        }
    }

    /// <summary>A skin: the trooper in that outfit (the cavalry rides, the seasonal skins carry their emblem).</summary>
    static void SkinImage(ArtPen p, string skin)
    {
        p.Ellipse(0.5f, 0.93f, 0.3f, 0.04f, new Color(0, 0, 0, 70));
        SkinFigure(p, skin);
        p.Finish(0.012f, 0.02f);
    }

    static void SkinIcon(ArtPen p, string skin)
    {
        Token(p, new Color(120, 96, 150));
        // The nested pen shrinks everything the skin paints, including parts that SkinFigure
        // places with a further Within: the cavalry rider ends up at 0.6 × 0.76 = 0.456 of the
        // icon.
        SkinFigure(p.Within(0.12f, 0.1f, 0.76f), skin);
        p.Finish(0.02f, 0.03f);
    }

    /// <summary>
    /// Paints the trooper with the skin's changes and emblem. Each "with" makes a changed copy, so
    /// trousers, rifle and other unnamed parts stay the trooper's. Shadow, token and Finish are
    /// left to the callers.
    /// </summary>
    static void SkinFigure(ArtPen p, string skin)
    {
        var trooper = LookOf("trooper");
        switch (skin)
        {
            case "cavalry":
                var horse = new Color(130, 84, 50);
                p.Ellipse(0.5f, 0.66f, 0.3f, 0.13f, horse);
                foreach (var x in new[] { 0.26f, 0.36f, 0.64f, 0.74f }) p.Rect(x, 0.7f, 0.05f, 0.22f, Dark(horse, 0.15f));
                p.Poly(horse, 0.72f, 0.6f, 0.86f, 0.34f, 0.96f, 0.4f, 0.84f, 0.66f);
                p.Poly(Palette.Ink, 0.8f, 0.4f, 0.86f, 0.32f, 0.78f, 0.56f);
                p.Poly(Palette.Ink, 0.22f, 0.6f, 0.08f, 0.8f, 0.2f, 0.7f);
                // The rider is painted after the horse and at 0.6 of its size. The negative offset
                // lifts him as far as the picture allows: his hat's top at 0.07 lands at 0.6 ×
                // 0.07 - 0.04 = 0.002.
                Figure(p.Within(0.2f, -0.04f, 0.6f), trooper with { Coat = new Color(44, 62, 120), Hat = Hat.Stetson, HatColour = new Color(40, 40, 50), Sash = true });
                break;
            case "halloween":
                Figure(p, trooper with { Coat = new Color(60, 40, 70), HatColour = new Color(230, 120, 30) });
                Pumpkin(p.Within(0.02f, 0.62f, 0.32f));
                break;
            case "xmas":
                Figure(p, trooper with { Coat = new Color(180, 40, 40), Hat = Hat.Cap, HatColour = Palette.Paper });
                p.Star(0.18f, 0.74f, 0.12f, GoldYellow);
                break;
            case "easter":
                Figure(p, trooper with { Coat = new Color(120, 170, 200), HatColour = new Color(230, 190, 210) });
                p.Ellipse(0.18f, 0.76f, 0.1f, 0.13f, new Color(250, 220, 120));
                // A zigzag band laid over the egg, its points kept within the egg's width of 0.08
                // to 0.28.
                p.Path(Palette.Brick, 0.03f, 0.1f, 0.76f, 0.15f, 0.72f, 0.2f, 0.78f, 0.26f, 0.74f);
                break;
            default:
                Figure(p, trooper);
                break;
        }
    }

    /// <summary>
    /// Drawn for a whole square and placed by the caller's Within, here the lower left corner. The
    /// side lobes come first so the brighter middle one overlaps them and leaves them showing as
    /// ribs.
    /// </summary>
    static void Pumpkin(ArtPen p)
    {
        var orange = new Color(232, 122, 32);
        p.Ellipse(0.3f, 0.56f, 0.22f, 0.32f, Dark(orange, 0.15f));
        p.Ellipse(0.7f, 0.56f, 0.22f, 0.32f, Dark(orange, 0.15f));
        p.Ellipse(0.5f, 0.56f, 0.26f, 0.34f, orange);
        p.Rect(0.46f, 0.14f, 0.08f, 0.12f, new Color(80, 110, 50));
        p.Poly(Palette.Ink, 0.3f, 0.46f, 0.42f, 0.46f, 0.36f, 0.36f);
        p.Poly(Palette.Ink, 0.58f, 0.46f, 0.7f, 0.46f, 0.64f, 0.36f);
        p.Poly(Palette.Ink, 0.28f, 0.62f, 0.72f, 0.62f, 0.5f, 0.76f);
    }
}
