/*
 * Supplies the avatar and faction pictures as names paired with paint delegates, so enumerating
 * paints nothing and a picture appears only when its delegate is run with a pen. AvatarLayers
 * pairs four numbered grounds, frames and star rows with the item layers, whose kinds AvatarLayer
 * turns into calls to the figure, clothing, hat and badge painters. LogoPictures hands out
 * complete token pictures, which begin with Token and end with Finish. Shapes are placed in
 * fractions of the picture's side, and later shapes cover earlier ones, so the order of calls
 * inside a painter is part of the drawing.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Model;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Ui.Art.ArtPen;
using Palette = Frontier.Ui.UiFactory.Palette;

namespace Frontier.Ui.Art;

// The avatar's layers, drawn to stack at the avatar layer positions, and the pictures of computer factions and administrators.
internal static partial class ResourceArt
{
    /// <summary>The side of an avatar picture: ground, frame and the figure's layers are painted in its units.</summary>
    const int AvatarSide = 400;

    /// <summary>Each avatar item's kind and the side of its square, chosen so the layer lands on the figure at its slot's position.</summary>
    static readonly (string Kind, int Side)[] AvatarItemArt =
    [
        ("cowboy", 360), ("cowgirl", 360), ("horse", 360), ("shirt", 320), ("stetson", 196), ("moustache", 88),
        ("sheriffStar", 72), ("bowler", 196), ("featherHat", 196), ("blackMoustache", 88), ("silverStar", 72), ("drifter", 360),
    ];

    /// <summary>The avatar sets: grounds, frames, star rows and the item layers by id.</summary>
    static IEnumerable<(string Set, string Name, int Size, Action<ArtPen> Paint)> AvatarLayers()
    {
        // Formats ids with the invariant culture, so a layer's name does not depend on the
        // player's regional settings.
        static string N(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 1; i <= 4; i++)
        {
            // The delegates capture this copy because a for loop has one variable for all its
            // passes. Capturing i itself would let a delegate run after the loop see 5 and paint
            // the wrong variant.
            var k = i;
            yield return (ModelSprites.avatarBg, N(k), AvatarSide, p => AvatarGround(p, k));
            yield return (ModelSprites.avatarFrame, N(k), AvatarSide, p => AvatarRim(p, k));
            yield return (ModelSprites.avatarStars, N(k), 300, p => AvatarStarRow(p, k));
        }
        // Ids start at 1 and the table at 0, so id 1 is "cowboy" and id 12 is "drifter". The order
        // of AvatarItemArt therefore fixes the ids: reordering it gives existing ids another
        // picture, and a count above the table's length throws on the index.
        for (var i = 1; i <= AvatarItemCount; i++)
        {
            // Both variables are declared inside the loop body, so each delegate keeps its own
            // kind and needs no further copy.
            var (kind, side) = AvatarItemArt[i - 1];
            yield return (ModelSprites.avatarItems, N(i), side, p => AvatarLayer(p, kind));
        }
    }

    /// <summary>The pictures of the computer factions (by faction) and of the administrators, on round tokens.</summary>
    public static IEnumerable<(string Name, Action<ArtPen> Paint)> LogoPictures()
    {
        // The painters are passed as method groups with the pen as their only argument; the name
        // beside each is the key the picture is delivered under.
        yield return ("wildBunchGang", Bandit);
        yield return ("scarecrow", Scarecrow);
        yield return ("frosty", Snowman);
        yield return ("bunny", Bunny);
        yield return ("admin", Administrator);
    }

    /// <summary>
    /// Paints sky, disc and hills for ground k. The variant is (k - 1) % 4, so 1 to 4 take the four
    /// colour pairs in order and 5 would start again with the first.
    /// </summary>
    static void AvatarGround(ArtPen p, int k)
    {
        var (top, bottom) = ((k - 1) % 4) switch
        {
            0 => (Sky, new Color(214, 226, 214)),
            1 => (new Color(214, 104, 64), new Color(250, 206, 128)),
            2 => (new Color(226, 184, 112), new Color(196, 132, 76)),
            _ => (Palette.Dusk, new Color(78, 88, 128)),
        };
        // The rounded square in the top colour stays visible above the gradient, which leaves the
        // upper tenth free and so keeps the upper corners round.
        p.Round(0, 0, 1, 1, 0.1f, top);
        var c = p.Canvas;
        // The gradient goes straight to the canvas and needs its units instead of fractions: at a
        // height of 400 it starts at 40 and ends at 360. The colour points match the rectangle's
        // edges, so the blend spans it fully.
        c.FillLinearGradient(new RectF(0, c.Height * 0.1f, c.Width, c.Height * 0.8f), new System.Numerics.Vector2(0, c.Height * 0.1f),
            new System.Numerics.Vector2(0, c.Height * 0.9f), top, bottom);
        p.Round(0, 0.8f, 1, 0.2f, 0.1f, bottom);
        // Picks the same k as the dusk colours above: for 4, (4 - 1) % 4 is 3, the last arm. That
        // ground gets the smaller, paler disc.
        if (k % 4 == 0) p.Circle(0.8f, 0.2f, 0.07f, new Color(240, 236, 210));
        else p.Circle(0.8f, 0.2f, 0.08f, new Color(255, 236, 150, 230));
        // The hills run along the ridge points and then down to both lower corners, in a darker
        // shade of the ground colour so they stand out from it.
        p.Poly(Dark(bottom, 0.22f), 0, 0.62f, 0.16f, 0.5f, 0.3f, 0.58f, 0.5f, 0.46f, 0.72f, 0.56f, 0.86f, 0.48f, 1, 0.56f, 1, 1, 0, 1);
    }

    /// <summary>
    /// Paints frame k, whose colour and thickness both rise with the variant: w is 0.05 for k 1 and
    /// 0.086 for k 4. The other measures derive from w, so the parts keep their proportions.
    /// </summary>
    static void AvatarRim(ArtPen p, int k)
    {
        var c = ((k - 1) % 4) switch { 0 => Palette.Timber, 1 => Silver, 2 => GoldYellow, _ => Palette.Brick };
        var w = 0.05f + 0.012f * ((k - 1) % 4);
        // The dark outline is 0.02 thicker than the coloured one and must come first, so that an
        // edge of it remains visible around the colour.
        p.RoundOutline(0, 0, 1, 1, 0.1f, w + 0.02f, Dark(c, 0.45f));
        p.RoundOutline(0.01f, 0.01f, 0.98f, 0.98f, 0.095f, w, c);
        // The highlight is inset by 0.35 w and its side shortened by twice that, which keeps it
        // centred. With w 0.05 it starts at 0.0275, has side 0.945 and ends at 0.9725.
        p.RoundOutline(0.01f + w * 0.35f, 0.01f + w * 0.35f, 0.98f - w * 0.7f, 0.98f - w * 0.7f, 0.09f, w * 0.25f, Light(c, 0.3f));
        // A stud on each corner, a dark disc under a smaller light one; both scale with w.
        foreach (var (x, y) in new[] { (0.07f, 0.07f), (0.93f, 0.07f), (0.07f, 0.93f), (0.93f, 0.93f) })
        {
            p.Circle(x, y, w * 0.75f, Dark(c, 0.3f));
            p.Circle(x, y, w * 0.5f, Light(c, 0.35f));
        }
    }

    static void AvatarStarRow(ArtPen p, int k)
    {
        // The clamp keeps the row between one and four stars whatever k is passed.
        var count = Math.Clamp(k, 1, 4);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on 0.5 with steps of 0.2: three stars stand at 0.3, 0.5 and 0.7,
            // four at 0.2, 0.4, 0.6 and 0.8. Dividing by 2f matters, since whole-number division
            // would shift even counts off centre.
            var x = 0.5f + (i - (count - 1) / 2f) * 0.2f;
            p.Star(x, 0.5f, 0.095f, Dark(GoldYellow, 0.55f));
            p.Star(x, 0.5f, 0.075f, GoldYellow);
            p.Star(x - 0.01f, 0.49f, 0.03f, Light(GoldYellow, 0.5f));
        }
    }

    /// <summary>
    /// Turns an item kind into its painter and colours, then finishes the layer once for all kinds.
    /// The painters called here do not call Finish themselves.
    /// </summary>
    static void AvatarLayer(ArtPen p, string kind)
    {
        switch (kind)
        {
            case "cowboy": Body(p, Skin, new Color(226, 216, 196), hair: new Color(110, 70, 40), longHair: false); break;
            case "cowgirl": Body(p, Skin, new Color(236, 206, 206), hair: new Color(176, 108, 52), longHair: true); break;
            case "drifter": Body(p, new Color(150, 100, 70), new Color(150, 150, 140), hair: new Color(40, 30, 26), longHair: false); break;
            case "horse": HorseHead(p); break;
            case "shirt": Shirt(p, new Color(70, 96, 140)); break;
            case "stetson": Stetson(p, new Color(150, 110, 70), feather: false); break;
            case "featherHat": Stetson(p, new Color(120, 86, 52), feather: true); break;
            case "bowler": Bowler(p, new Color(50, 44, 40)); break;
            case "moustache": Moustache(p, new Color(110, 70, 40)); break;
            case "blackMoustache": Moustache(p, new Color(36, 30, 28)); break;
            case "sheriffStar": TinStar(p, GoldYellow); break;
            // Serves "silverStar", but also catches any kind without a case, so a misspelt kind in
            // the table shows a silver star instead of raising an error.
            default: TinStar(p, Silver); break;
        }
        p.Finish(0.008f, 0);
    }

    // The body's square starts at the body position; its face centre lands where head gear and beard are centred.
    const float FaceX = 0.514f, FaceY = 0.206f, FaceR = 0.15f;

    /// <summary>
    /// Paints the bust from back to front. Head and neck are offsets from the face constants, but
    /// the shoulders have fixed coordinates, so moving the face also means adjusting the
    /// undershirt. In the 360 square the face centre lies at about 185, 74.
    /// </summary>
    static void Body(ArtPen p, Color skin, Color undershirt, Color hair, bool longHair)
    {
        // Long hair comes first so the shoulders and face cover its middle. It reaches 0.2 to
        // either side of the face centre while the face reaches 0.15, leaving a strip visible on
        // both sides.
        if (longHair) p.Round(FaceX - 0.2f, FaceY - 0.08f, 0.4f, 0.36f, 0.14f, hair);
        // Shoulders and arms in the undershirt, the neck above them.
        p.Poly(undershirt, 0.24f, 0.46f, 0.78f, 0.46f, 0.9f, 0.56f, 0.96f, 1, 0.06f, 1, 0.12f, 0.56f);
        p.Poly(Dark(undershirt, 0.12f), 0.12f, 0.56f, 0.22f, 0.62f, 0.2f, 1, 0.06f, 1);
        p.Poly(Dark(undershirt, 0.12f), 0.9f, 0.56f, 0.8f, 0.62f, 0.82f, 1, 0.96f, 1);
        // The neck runs from 0.306 to 0.466 and so just overlaps the undershirt's upper edge at
        // 0.46; the face painted later hides its top.
        p.Round(FaceX - 0.06f, FaceY + 0.1f, 0.12f, 0.16f, 0.04f, Dark(skin, 0.12f));
        p.Poly(Dark(skin, 0.12f), FaceX - 0.07f, 0.46f, FaceX + 0.07f, 0.46f, FaceX, 0.54f);
        // Head: ears, face, hair, eyes, nose and mouth.
        p.Circle(FaceX - FaceR, FaceY + 0.01f, 0.03f, Dark(skin, 0.08f));
        p.Circle(FaceX + FaceR, FaceY + 0.01f, 0.03f, Dark(skin, 0.08f));
        p.Ellipse(FaceX, FaceY, FaceR, FaceR * 1.1f, skin);
        // Painted after the face to cover the forehead. It ends at about 0.154, just above the
        // brows and clear of the eyes.
        p.Ellipse(FaceX, FaceY - FaceR * 0.75f, FaceR * 0.92f, FaceR * 0.4f, hair);
        foreach (var dx in new[] { -0.055f, 0.055f })
        {
            p.Ellipse(FaceX + dx, FaceY - 0.005f, 0.022f, 0.026f, Palette.Paper);
            p.Circle(FaceX + dx, FaceY, 0.014f, Palette.Ink);
            p.Line(FaceX + dx - 0.03f, FaceY - 0.045f, FaceX + dx + 0.03f, FaceY - 0.05f, 0.014f, Dark(hair, 0.2f));
        }
        p.Poly(Dark(skin, 0.16f), FaceX, FaceY + 0.01f, FaceX - 0.02f, FaceY + 0.06f, FaceX + 0.02f, FaceY + 0.06f);
        p.Line(FaceX - 0.04f, FaceY + 0.1f, FaceX + 0.04f, FaceY + 0.1f, 0.014f, Dark(skin, 0.45f));
        if (longHair) p.Circle(FaceX - 0.1f, FaceY + 0.06f, 0.02f, Light(new Color(220, 110, 110), 0.2f));
    }

    static void Shirt(ArtPen p, Color c)
    {
        // In the shirt's square the face centre lies at x 0.54; the collar sits under the chin.
        p.Poly(c, 0.42f, 0.13f, 0.66f, 0.13f, 0.87f, 0.21f, 0.98f, 0.34f, 1, 1, 0.06f, 1, 0.08f, 0.34f, 0.2f, 0.21f);
        p.Poly(Dark(c, 0.15f), 0.08f, 0.34f, 0.2f, 0.42f, 0.2f, 1, 0.06f, 1);
        p.Poly(Dark(c, 0.15f), 0.98f, 0.34f, 0.88f, 0.42f, 0.88f, 1, 1, 1);
        p.Poly(Palette.Brick, 0.45f, 0.13f, 0.63f, 0.13f, 0.54f, 0.3f);
        // The two collar flaps meet at 0.54, 0.3, the tip of the neckerchief, and lie over its
        // sides. The front seam starts from the same point, so these shapes have to move together.
        p.Poly(Light(c, 0.3f), 0.42f, 0.13f, 0.54f, 0.3f, 0.4f, 0.26f, 0.36f, 0.14f);
        p.Poly(Light(c, 0.3f), 0.66f, 0.13f, 0.54f, 0.3f, 0.68f, 0.26f, 0.72f, 0.14f);
        p.Line(0.54f, 0.3f, 0.54f, 1, 0.012f, Dark(c, 0.3f));
        for (var i = 0; i < 4; i++) p.Circle(0.56f, 0.38f + i * 0.14f, 0.018f, Palette.Paper);
        p.Round(0.66f, 0.4f, 0.14f, 0.1f, 0.02f, Dark(c, 0.1f));
    }

    /// <summary>
    /// Crown, band and brim are painted in that order, so the brim covers the crown's base and the
    /// band's lower edge. The feather comes last because it lies over the band.
    /// </summary>
    static void Stetson(ArtPen p, Color c, bool feather)
    {
        p.Poly(c, 0.3f, 0.36f, 0.32f, 0.1f, 0.42f, 0.06f, 0.5f, 0.12f, 0.58f, 0.06f, 0.68f, 0.1f, 0.7f, 0.36f);
        p.Rect(0.3f, 0.28f, 0.4f, 0.06f, Dark(c, 0.45f));
        p.Ellipse(0.5f, 0.37f, 0.47f, 0.075f, Dark(c, 0.12f));
        p.Ellipse(0.5f, 0.355f, 0.4f, 0.045f, c);
        if (feather)
        {
            p.Poly(Palette.Brick, 0.64f, 0.3f, 0.84f, 0.02f, 0.9f, 0.06f, 0.7f, 0.32f);
            p.Line(0.66f, 0.31f, 0.86f, 0.05f, 0.01f, Dark(Palette.Brick, 0.4f));
        }
    }

    static void Bowler(ArtPen p, Color c)
    {
        p.Ellipse(0.5f, 0.26f, 0.23f, 0.17f, c);
        // The dome is 0.23 wide to each side of 0.5, so it spans 0.27 to 0.73, exactly this
        // rectangle's width; together they make a dome with straight sides.
        p.Rect(0.27f, 0.26f, 0.46f, 0.1f, c);
        p.Rect(0.27f, 0.29f, 0.46f, 0.04f, Palette.Brick);
        p.Ellipse(0.5f, 0.37f, 0.36f, 0.05f, Dark(c, 0.2f));
        p.Ellipse(0.42f, 0.18f, 0.07f, 0.04f, Light(c, 0.2f));
    }

    static void Moustache(ArtPen p, Color c)
    {
        // One thick stroke gives the drooping outline, and the two ellipses thicken it on either
        // side of the middle.
        p.Path(c, 0.13f, 0.08f, 0.56f, 0.22f, 0.74f, 0.5f, 0.64f, 0.78f, 0.74f, 0.92f, 0.56f);
        p.Ellipse(0.34f, 0.68f, 0.16f, 0.07f, c);
        p.Ellipse(0.66f, 0.68f, 0.16f, 0.07f, c);
    }

    static void TinStar(ArtPen p, Color c)
    {
        // Both stars share centre and shape arguments and differ only in size and colour, so the
        // darker one shows as an even rim. Change the shape arguments in both calls.
        p.Star(0.5f, 0.52f, 0.46f, Dark(c, 0.45f), 6, 0.55f);
        p.Star(0.5f, 0.52f, 0.4f, c, 6, 0.55f);
        p.Circle(0.5f, 0.52f, 0.12f, Dark(c, 0.2f));
    }

    static void HorseHead(ArtPen p)
    {
        var horse = new Color(130, 84, 50);
        p.Poly(horse, 0.2f, 1, 0.3f, 0.5f, 0.46f, 0.2f, 0.62f, 0.14f, 0.86f, 0.4f, 0.9f, 0.52f, 0.8f, 0.58f, 0.6f, 0.48f, 0.56f, 1);
        // The mane is laid over the neck and follows the head's back edge through 0.46, 0.2 and
        // 0.3, 0.5; reshaping the head means moving those points too.
        p.Poly(Palette.Ink, 0.46f, 0.2f, 0.3f, 0.5f, 0.22f, 0.9f, 0.32f, 0.86f, 0.38f, 0.46f, 0.5f, 0.24f);
        p.Poly(Dark(horse, 0.2f), 0.56f, 0.16f, 0.58f, 0.04f, 0.64f, 0.14f);
        p.Circle(0.66f, 0.3f, 0.025f, Palette.Ink);
        p.Circle(0.86f, 0.48f, 0.015f, Palette.Ink);
    }

    /// <summary>
    /// The kerchief hides the lower face and the hat the top of the head, so both come after the
    /// face. The brows slope down towards the middle, just under the brim.
    /// </summary>
    static void Bandit(ArtPen p)
    {
        Token(p, new Color(120, 58, 44));
        p.Circle(0.5f, 0.52f, 0.2f, Skin);
        p.Poly(Palette.Brick, 0.3f, 0.56f, 0.7f, 0.56f, 0.66f, 0.74f, 0.5f, 0.82f, 0.34f, 0.74f);
        p.Circle(0.43f, 0.66f, 0.018f, Light(Palette.Brick, 0.4f));
        p.Circle(0.57f, 0.7f, 0.018f, Light(Palette.Brick, 0.4f));
        p.Circle(0.43f, 0.48f, 0.025f, Palette.Ink);
        p.Circle(0.57f, 0.48f, 0.025f, Palette.Ink);
        p.Line(0.37f, 0.42f, 0.47f, 0.45f, 0.03f, Palette.Ink);
        p.Line(0.63f, 0.42f, 0.53f, 0.45f, 0.03f, Palette.Ink);
        p.Ellipse(0.5f, 0.36f, 0.34f, 0.06f, new Color(30, 26, 24));
        p.Poly(new Color(30, 26, 24), 0.32f, 0.36f, 0.35f, 0.14f, 0.5f, 0.2f, 0.65f, 0.14f, 0.68f, 0.36f);
        p.Finish(0.02f, 0.03f);
    }

    static void Scarecrow(ArtPen p)
    {
        Token(p, new Color(92, 60, 110));
        var pumpkin = new Color(236, 128, 36);
        p.Ellipse(0.5f, 0.58f, 0.27f, 0.22f, pumpkin);
        p.Ellipse(0.5f, 0.58f, 0.1f, 0.22f, Light(pumpkin, 0.15f));
        p.Rect(0.47f, 0.3f, 0.06f, 0.08f, new Color(80, 110, 50));
        p.Poly(Palette.Ink, 0.36f, 0.52f, 0.44f, 0.52f, 0.4f, 0.44f);
        p.Poly(Palette.Ink, 0.56f, 0.52f, 0.64f, 0.52f, 0.6f, 0.44f);
        // The lower edge alternates between about 0.73 and 0.68, which cuts the teeth into the
        // grin.
        p.Poly(Palette.Ink, 0.34f, 0.64f, 0.66f, 0.64f, 0.6f, 0.72f, 0.55f, 0.68f, 0.5f, 0.74f, 0.45f, 0.68f, 0.4f, 0.72f);
        p.Ellipse(0.5f, 0.34f, 0.34f, 0.05f, new Color(214, 180, 90));
        p.Poly(new Color(214, 180, 90), 0.36f, 0.34f, 0.42f, 0.14f, 0.58f, 0.14f, 0.64f, 0.34f);
        p.Finish(0.02f, 0.03f);
    }

    static void Snowman(ArtPen p)
    {
        Token(p, new Color(70, 120, 170));
        var snow = new Color(246, 248, 252);
        p.Circle(0.5f, 0.7f, 0.2f, snow);
        p.Circle(0.5f, 0.42f, 0.15f, snow);
        p.Circle(0.45f, 0.4f, 0.022f, Palette.Ink);
        p.Circle(0.55f, 0.4f, 0.022f, Palette.Ink);
        p.Poly(new Color(240, 130, 40), 0.5f, 0.44f, 0.66f, 0.47f, 0.5f, 0.49f);
        // The scarf covers the join of the two balls: the head ends at 0.57, the body starts at
        // 0.5, and the scarf lies from 0.53 to 0.58.
        p.Rect(0.32f, 0.53f, 0.36f, 0.05f, Palette.Brick);
        p.Rect(0.58f, 0.53f, 0.06f, 0.14f, Palette.Brick);
        p.Rect(0.36f, 0.26f, 0.28f, 0.04f, new Color(30, 26, 24));
        p.Rect(0.4f, 0.1f, 0.2f, 0.17f, new Color(30, 26, 24));
        p.Finish(0.02f, 0.03f);
    }

    static void Bunny(ArtPen p)
    {
        Token(p, new Color(96, 150, 84));
        var fur = new Color(236, 230, 220);
        var pink = new Color(236, 160, 170);
        // The ears are mirrored about 0.5 with opposite tilts, and the pink insides repeat centre
        // and tilt. They precede the head, which starts at 0.4 and covers their lower ends.
        p.Ellipse(0.39f, 0.3f, 0.07f, 0.18f, fur, -0.2f);
        p.Ellipse(0.61f, 0.3f, 0.07f, 0.18f, fur, 0.2f);
        p.Ellipse(0.39f, 0.3f, 0.03f, 0.12f, pink, -0.2f);
        p.Ellipse(0.61f, 0.3f, 0.03f, 0.12f, pink, 0.2f);
        p.Ellipse(0.5f, 0.6f, 0.22f, 0.2f, fur);
        p.Circle(0.42f, 0.56f, 0.024f, Palette.Ink);
        p.Circle(0.58f, 0.56f, 0.024f, Palette.Ink);
        p.Poly(pink, 0.46f, 0.63f, 0.54f, 0.63f, 0.5f, 0.68f);
        p.Rect(0.47f, 0.69f, 0.06f, 0.06f, Palette.Paper);
        p.Finish(0.02f, 0.03f);
    }

    static void Administrator(ArtPen p)
    {
        Token(p, Palette.Dusk);
        // The shield is painted twice, the darker shape slightly larger, so a border remains; the
        // star uses the same method.
        p.Poly(Dark(Steel, 0.3f), 0.5f, 0.16f, 0.78f, 0.26f, 0.76f, 0.56f, 0.5f, 0.86f, 0.24f, 0.56f, 0.22f, 0.26f);
        p.Poly(Steel, 0.5f, 0.2f, 0.74f, 0.29f, 0.72f, 0.55f, 0.5f, 0.81f, 0.28f, 0.55f, 0.26f, 0.29f);
        p.Star(0.5f, 0.5f, 0.17f, Dark(GoldYellow, 0.4f));
        p.Star(0.5f, 0.5f, 0.14f, GoldYellow);
        p.Finish(0.02f, 0.03f);
    }
}
