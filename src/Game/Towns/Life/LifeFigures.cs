/*
 * Builds the geometry of the town's moving figures, and of the corral, out of boxes, cylinders,
 * frustums, logs and discs of flat colour. Each public mesh method fills a fresh MeshBuilder and
 * returns its MeshData, keeping no state between calls, so the same arguments give the same shape.
 * Jointed parts are modelled about their pivot (hip, shoulder, neck, tail root or axle), and the
 * public offsets say where TownLife must hang them on the body. The cart bakes its horse into one
 * mesh instead, through the builder's transform and the same horse helpers. A size changed in one
 * part usually has to be matched in the offset or part it meets.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Life;

/// <summary>The meshes of the town's moving figures, each part in its own node's frame facing +Z: citizens, cattle, horses, carts and the train.</summary>
public static class LifeFigures
{
    static readonly Color Skin = new(226, 182, 142);
    static readonly Color SkinDark = new(176, 124, 88);
    static readonly Color Boot = new(52, 38, 30);
    static readonly Color Soot = new(44, 42, 44);
    static readonly Color SootLight = new(70, 68, 70);
    static readonly Color Brass = new(214, 170, 70);
    static readonly Color EngineRed = new(168, 44, 36);
    static readonly Color CarGreen = new(62, 96, 70);
    static readonly Color CarRed = new(140, 52, 40);
    static readonly Color Horn = new(232, 222, 190);

    /// <summary>
    /// TownLife also draws cart drivers' coats from this array. Picks go by Length, so entries can
    /// be added freely, but a new length can change what a given seed yields.
    /// </summary>
    public static readonly Color[] Coats =
    [
        new(62, 74, 104), new(104, 70, 48), new(70, 82, 60), new(118, 52, 44), new(82, 78, 86), new(140, 110, 72),
        new(46, 50, 58), new(150, 126, 90), new(96, 58, 80),
    ];
    public static readonly Color[] Dresses = [new(150, 70, 78), new(84, 104, 140), new(196, 170, 120), new(110, 130, 96), new(120, 86, 130)];
    /// <summary>
    /// Entry 0 is also the hat of the cart drivers, so reordering changes them too.
    /// </summary>
    public static readonly Color[] Hats = [new(60, 44, 34), new(34, 32, 34), new(150, 120, 84), new(200, 184, 150), new(96, 66, 44)];
    /// <summary>
    /// Entry 0 also colours the legs of the cart drivers.
    /// </summary>
    public static readonly Color[] Trousers = [new(70, 62, 58), new(92, 80, 62), new(52, 56, 72), new(110, 96, 74)];

    /// <summary>How a citizen looks: coat (or dress) and hat colours, hat style and whether it wears a skirt.</summary>
    public readonly record struct CitizenLook(Color Coat, Color Hat, Color Trousers, int HatStyle, bool Skirt);

    /// <summary>
    /// Draws in a fixed order: skirt, coat or dress, hat style, hat colour, trousers. Only an adult
    /// without a skirt spends a draw on the style, while trousers are drawn even for a skirted look
    /// that won't show them. Reordering or adding a draw changes each later figure built from the
    /// same random source.
    /// </summary>
    public static CitizenLook RandomLook(SeededRandom random, bool adult)
    {
        ArgumentNullException.ThrowIfNull(random);
        var skirt = random.Value < 0.35f;
        var coat = skirt ? Dresses[random.Range(0, Dresses.Length)] : Coats[random.Range(0, Coats.Length)];
        // Women wear bonnets; boys flat caps; men a brimmed, bowler or tall hat.
        var style = skirt ? 3 : adult ? random.Range(0, 3) : 4;
        return new CitizenLook(coat, Hats[random.Range(0, Hats.Length)], Trousers[random.Range(0, Trousers.Length)], style, skirt);
    }

    // ---------- people ----------

    /// <summary>Hip height of a citizen: the legs hang from it.</summary>
    public const float HipHeight = 0.8f;
    /// <summary>
    /// The right shoulder; TownLife negates X for the left. The arm is 0.13 wide, so at 0.3 its
    /// inner side lies at 0.235, just outside the coat's side at 0.23, and can swing without
    /// cutting into it.
    /// </summary>
    public static readonly Vector3 ShoulderOffset = new(0.3f, 1.38f, 0);

    /// <summary>The torso, head and hat (a dress for a skirted look), from the feet.</summary>
    public static MeshData CitizenBody(CitizenLook look)
    {
        // Heights are measured from the soles at 0. The legs and arms are left out because they
        // swing on their own nodes.
        var b = new MeshBuilder();
        if (look.Skirt)
        {
            // The skirt runs from 0.12 up to 0.98 and narrows from 0.36 to 0.22, which leaves the
            // boots in view below the hem.
            b.AddFrustum(new Vector3(0, 0.12f, 0), 0.36f, 0.22f, 0.86f, 7, look.Coat, Shade(look.Coat, 0.8f));
            b.AddBox(new Vector3(0, 1.16f, 0), new Vector3(0.4f, 0.52f, 0.26f), look.Coat);
            // The belt spans 0.96 to 1.02 and so hides the skirt's top edge at 0.98. It is
            // slightly larger than the bodice, because faces in the same plane would flicker.
            b.AddBox(new Vector3(0, 0.99f, 0.005f), new Vector3(0.41f, 0.06f, 0.27f), Shade(look.Coat, 0.7f));
        }
        else
        {
            b.AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.62f, 0.28f), look.Coat);
            // Coat tails over the hips and a lighter shirt front.
            b.AddBox(new Vector3(0, 0.74f, -0.02f), new Vector3(0.48f, 0.22f, 0.26f), Shade(look.Coat, 0.9f));
            // The coat's front face is at z 0.14 and this panel's at 0.147, so the shirt stands
            // just proud of the coat.
            b.AddBox(new Vector3(0, 1.22f, 0.142f), new Vector3(0.12f, 0.32f, 0.01f), Cream);
        }
        b.AddBox(new Vector3(0, 1.5f, 0), new Vector3(0.12f, 0.08f, 0.12f), Skin);
        b.AddBox(new Vector3(0, 1.64f, 0), new Vector3(0.26f, 0.26f, 0.26f), Skin);
        var hat = look.Hat;
        // The head's top is at 1.77 and the brims start at 1.76, sunk by 0.01 so that no gap
        // shows. A new style needs a case here as well as a number handed out by RandomLook.
        switch (look.HatStyle)
        {
            case 0: // wide brim
                b.AddCylinder(new Vector3(0, 1.76f, 0), 0.32f, 0.04f, 7, hat);
                b.AddFrustum(new Vector3(0, 1.8f, 0), 0.17f, 0.14f, 0.18f, 6, hat, Shade(hat, 0.85f));
                // The hat band has radius 0.175 against the crown's 0.17 at its base, so it shows
                // as a ring around it.
                b.AddCylinder(new Vector3(0, 1.8f, 0), 0.175f, 0.04f, 6, Shade(hat, 0.6f));
                break;
            case 1: // bowler
                b.AddCylinder(new Vector3(0, 1.76f, 0), 0.22f, 0.03f, 7, hat);
                b.AddFrustum(new Vector3(0, 1.79f, 0), 0.16f, 0.1f, 0.16f, 6, hat, Shade(hat, 0.85f));
                break;
            case 2: // tall hat
                b.AddCylinder(new Vector3(0, 1.76f, 0), 0.24f, 0.03f, 7, hat);
                // The crown is 0.3 high and ends at 2.09, making this the tallest of the hats.
                b.AddCylinder(new Vector3(0, 1.79f, 0), 0.15f, 0.3f, 6, hat, Shade(hat, 0.85f));
                b.AddCylinder(new Vector3(0, 1.81f, 0), 0.155f, 0.05f, 6, Shade(hat, 0.55f));
                break;
            case 3: // bonnet
                // The bonnet's back reaches z -0.17, past the back of the head at -0.13, so the
                // head is covered from behind.
                b.AddBox(new Vector3(0, 1.72f, -0.04f), new Vector3(0.32f, 0.3f, 0.26f), hat);
                b.AddBox(new Vector3(0, 1.74f, 0.1f), new Vector3(0.36f, 0.34f, 0.06f), Shade(hat, 0.9f));
                break;
            // RandomLook gives 4 to children without a skirt, but any number outside 0 to 3 lands
            // here too.
            default: // flat cap
                b.AddBox(new Vector3(0, 1.79f, 0.02f), new Vector3(0.28f, 0.06f, 0.3f), hat);
                // The peak reaches z 0.22, ahead of the face at 0.13, which shows the way the
                // figure is facing.
                b.AddBox(new Vector3(0, 1.77f, 0.17f), new Vector3(0.22f, 0.03f, 0.1f), Shade(hat, 0.8f));
                break;
        }
        return b.Build();
    }

    /// <summary>One leg hanging from the hip, with its boot.</summary>
    public static MeshData CitizenLeg(CitizenLook look)
    {
        // The hip is the origin, so turning the node swings the leg. The mesh is symmetrical in X
        // and serves for both legs.
        var b = new MeshBuilder();
        // Under a skirt the leg takes a dark shade of the dress, and the look's trousers colour is
        // ignored.
        b.AddBox(new Vector3(0, -0.37f, 0), new Vector3(0.16f, 0.74f, 0.19f), look.Skirt ? Shade(look.Coat, 0.6f) : look.Trousers);
        // The sole lies at -0.8, the negative of HipHeight, so a leg hung at the hip just touches
        // the ground. Change the two together, or the figure floats or sinks.
        b.AddBox(new Vector3(0, -0.75f, 0.04f), new Vector3(0.17f, 0.1f, 0.28f), Boot);
        return b.Build();
    }

    /// <summary>One arm hanging from the shoulder, with its hand.</summary>
    public static MeshData CitizenArm(CitizenLook look)
    {
        // The shoulder is the origin and the shape is symmetrical in X, so one mesh serves both
        // arms. The sleeve begins 0.01 above the pivot and the hand ends at -0.62, which puts it
        // at 0.76 on the body, a little below the hip.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.26f, 0), new Vector3(0.13f, 0.54f, 0.16f), Shade(look.Coat, 0.9f));
        b.AddBox(new Vector3(0, -0.57f, 0), new Vector3(0.1f, 0.1f, 0.1f), Skin);
        return b.Build();
    }

    // ---------- cattle and horses ----------

    public static readonly Vector3 CowNeck = new(0, 1.15f, 0.72f);
    /// <summary>
    /// The horse's joints are used twice: TownLife places the head and tail nodes by them, and
    /// AppendHorse bakes the same parts into a cart. Moving one shifts both kinds of horse.
    /// </summary>
    public static readonly Vector3 HorseNeck = new(0, 1.45f, 0.72f);
    /// <summary>
    /// The tail's root is 0.02 behind the rump, whose face is at z -0.8.
    /// </summary>
    public static readonly Vector3 HorseTail = new(0, 1.42f, -0.82f);

    /// <summary>A cow's or bull's body on its legs, with tail and (for a cow) udder.</summary>
    public static MeshData CattleBody(bool bull, Color hide, Color patches)
    {
        var b = new MeshBuilder();
        // A bull is 15 percent larger in the trunk and in the stance of its legs. Leg heights and
        // the trunk's centre are not scaled, so the hooves stay on the ground at 0.
        var s = bull ? 1.15f : 1f;
        foreach (var (x, z) in new[] { (-0.28f, -0.55f), (0.28f, -0.55f), (-0.28f, 0.55f), (0.28f, 0.55f) })
        {
            // The legs reach 0.66 and the cow's belly is at 0.64, so their tops are buried in the
            // trunk. A bull's deeper trunk comes down to about 0.59 and covers them further.
            b.AddBox(new Vector3(x * s, 0.33f, z * s), new Vector3(0.16f, 0.66f, 0.16f), Shade(hide, 0.8f));
            b.AddBox(new Vector3(x * s, 0.04f, z * s), new Vector3(0.17f, 0.08f, 0.17f), Boot);
        }
        b.AddBox(new Vector3(0, 0.95f, 0), new Vector3(0.8f * s, 0.62f * s, 1.5f * s), hide);
        // The shoulder hump tops out at 1.37, above the bull's back at about 1.31. A bull has
        // neither patches nor udder, so the patches argument has no effect on it.
        if (bull) b.AddBox(new Vector3(0, 1.22f, 0.45f), new Vector3(0.7f, 0.3f, 0.6f), Shade(hide, 0.9f));
        else
        {
            // Each patch is a thin plate standing 0.015 proud of the hide: the flank is at 0.4,
            // the plate's face at 0.415. These fixed numbers hold because only the unscaled cow
            // gets patches.
            b.AddBox(new Vector3(0.405f, 1.0f, 0.2f), new Vector3(0.02f, 0.35f, 0.5f), patches);
            b.AddBox(new Vector3(-0.405f, 0.9f, -0.3f), new Vector3(0.02f, 0.3f, 0.45f), patches);
            b.AddBox(new Vector3(0.1f, 1.265f, -0.1f), new Vector3(0.4f, 0.02f, 0.5f), patches);
            // The udder spans 0.53 to 0.67, so its top is buried in the belly and the rest hangs
            // below.
            b.AddBox(new Vector3(0, 0.6f, -0.3f), new Vector3(0.3f, 0.14f, 0.3f), new Color(222, 168, 160));
        }
        // Only z is scaled, to keep the tail just behind the rump at either size. It belongs to
        // the body mesh and can't swing by itself, unlike a horse's.
        b.AddBox(new Vector3(0, 0.9f, -0.78f * s), new Vector3(0.05f, 0.6f, 0.05f), Shade(hide, 0.7f));
        b.AddBox(new Vector3(0, 0.58f, -0.79f * s), new Vector3(0.09f, 0.14f, 0.09f), Shade(hide, 0.4f));
        return b.Build();
    }

    /// <summary>A cow's or bull's head from the neck, with horns (long ones for a bull).</summary>
    public static MeshData CattleHead(bool bull, Color hide)
    {
        // The neck joint is the origin, and the head itself is the same size for cow and bull;
        // only the horns and the ring differ.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.02f, 0.2f), new Vector3(0.44f, 0.44f, 0.5f), hide);
        b.AddBox(new Vector3(0, -0.12f, 0.48f), new Vector3(0.36f, 0.22f, 0.12f), new Color(200, 150, 130));
        // One bar makes both ears: it is 0.7 wide and runs through a skull of 0.44, so 0.13 shows
        // on each side.
        b.AddBox(new Vector3(0, 0.12f, 0.25f), new Vector3(0.7f, 0.09f, 0.12f), Shade(hide, 0.85f));
        // The full span of the horns. The upright tips stand at half of it, so a bull's are at
        // 0.475 and a cow's at 0.36 from the middle.
        var reach = bull ? 0.95f : 0.72f;
        b.AddBox(new Vector3(0, 0.28f, 0.16f), new Vector3(reach, 0.08f, 0.08f), Horn);
        foreach (var x in new[] { -reach / 2, reach / 2 })
            b.AddBox(new Vector3(x, 0.36f, 0.16f), new Vector3(0.07f, 0.16f, 0.07f), Horn);
        // The nose ring's face is at z 0.555, just ahead of the muzzle's at 0.54.
        if (bull) b.AddBox(new Vector3(0, -0.08f, 0.545f), new Vector3(0.12f, 0.03f, 0.02f), Gold);
        return b.Build();
    }

    /// <summary>A horse's body on its legs; a saddled one carries a saddle and blanket.</summary>
    public static MeshData HorseBody(Color coat, bool saddled)
    {
        var b = new MeshBuilder();
        HorseBodyInto(b, coat, saddled);
        return b.Build();
    }

    /// <summary>
    /// Adds to a builder the caller owns, in its current transform, and leaves Build to the caller.
    /// HorseBody and AppendHorse share it, so a ridden horse and a cart horse keep the same shape.
    /// </summary>
    static void HorseBodyInto(MeshBuilder b, Color coat, bool saddled)
    {
        foreach (var (x, z) in new[] { (-0.2f, -0.6f), (0.2f, -0.6f), (-0.2f, 0.6f), (0.2f, 0.6f) })
        {
            // The legs end at 0.9, exactly where the trunk begins, so changing either height opens
            // a gap or an overlap.
            b.AddBox(new Vector3(x, 0.45f, z), new Vector3(0.14f, 0.9f, 0.16f), Shade(coat, 0.85f));
            b.AddBox(new Vector3(x, 0.05f, z), new Vector3(0.16f, 0.1f, 0.18f), Boot);
        }
        b.AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.56f, 0.6f, 1.6f), coat);
        if (saddled)
        {
            // The blanket is 0.03 wider than the trunk on each side and tops out at 1.55 against a
            // back of 1.5, so it wraps over the horse. The saddle begins at 1.5 and rises through
            // it.
            b.AddBox(new Vector3(0, 1.35f, 0.05f), new Vector3(0.62f, 0.4f, 0.6f), SignRed);
            b.AddBox(new Vector3(0, 1.55f, 0.05f), new Vector3(0.4f, 0.1f, 0.5f), PlankDark);
            b.AddBox(new Vector3(0, 1.62f, 0.26f), new Vector3(0.1f, 0.14f, 0.08f), PlankDark);
        }
    }

    /// <summary>A horse's neck and head from the withers, with the mane.</summary>
    public static MeshData HorseHead(Color coat)
    {
        var b = new MeshBuilder();
        HorseHeadInto(b, coat);
        return b.Build();
    }

    /// <summary>
    /// The withers are the origin, so the caller places the head by HorseNeck, either on a node or
    /// through the builder's transform.
    /// </summary>
    static void HorseHeadInto(MeshBuilder b, Color coat)
    {
        // Neck and mane share this turn, about 40 degrees around X, so the mane stays aligned with
        // the neck. The head box is not turned and stays level.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);
        b.AddBox(new Vector3(0, 0.22f, 0.18f), new Vector3(0.28f, 0.62f, 0.34f), coat, up);
        b.AddBox(new Vector3(0, 0.3f, 0.04f), new Vector3(0.08f, 0.62f, 0.16f), Shade(coat, 0.5f), up);
        b.AddBox(new Vector3(0, 0.46f, 0.5f), new Vector3(0.26f, 0.26f, 0.56f), coat);
        b.AddBox(new Vector3(0, 0.4f, 0.8f), new Vector3(0.22f, 0.2f, 0.1f), Shade(coat, 0.7f));
        foreach (var x in new[] { -0.08f, 0.08f }) b.AddBox(new Vector3(x, 0.64f, 0.3f), new Vector3(0.05f, 0.12f, 0.05f), coat);
    }

    public static MeshData HorseTailMesh(Color coat)
    {
        var b = new MeshBuilder();
        HorseTailInto(b, coat);
        return b.Build();
    }

    /// <summary>
    /// The origin is the tail's root. The turn of 0.25 radians around X sweeps the lower end
    /// backwards, towards -Z, away from the hind legs.
    /// </summary>
    static void HorseTailInto(MeshBuilder b, Color coat) =>
        b.AddBox(new Vector3(0, -0.3f, -0.06f), new Vector3(0.1f, 0.66f, 0.1f), Shade(coat, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));

    // ---------- carts ----------

    /// <summary>A wagon drawn by a horse, its driver on the box; covered wagons carry a canvas top, open ones a load.</summary>
    public static MeshData Cart(Color horse, Color driverCoat, bool covered, int load)
    {
        // The origin is on the ground between wagon and horse: the bed runs from z -2.5 to -0.1
        // and the horse stands ahead of it. The whole team is one rigid mesh, so neither the
        // wheels nor the horse's legs move on their own.
        var b = new MeshBuilder();
        // The wagon behind the horse: bed, sides, wheels, seat.
        b.AddBox(new Vector3(0, 0.78f, -1.3f), new Vector3(1.3f, 0.16f, 2.4f), PlankDark);
        foreach (var x in new[] { -0.62f, 0.62f }) b.AddBox(new Vector3(x, 1.02f, -1.3f), new Vector3(0.06f, 0.34f, 2.4f), Plank);
        b.AddBox(new Vector3(0, 1.02f, -2.47f), new Vector3(1.3f, 0.34f, 0.06f), Plank);
        // Each wheel's radius is also the height of its centre, so both sizes rest on the ground
        // at 0; the rear pair is the larger.
        foreach (var (z, r) in new[] { (-0.5f, 0.42f), (-2.1f, 0.5f) })
            foreach (var x in new[] { -0.74f, 0.74f })
                b.AddDisc(new Vector3(x, r, z), 90, r, 0.08f, PlankLight, Iron, 8);
        if (covered)
        {
            // Three canvas sections 0.8 long, set 0.85 apart at z -0.5, -1.35 and -2.2, leave
            // narrow gaps that read as hoops. The two turned panels slope up towards the middle to
            // join walls and roof. A covered wagon ignores load.
            for (var i = 0; i < 3; i++)
            {
                var z = -0.5f - i * 0.85f;
                b.AddBox(new Vector3(-0.64f, 1.55f, z), new Vector3(0.05f, 0.8f, 0.8f), Canvas);
                b.AddBox(new Vector3(0.64f, 1.55f, z), new Vector3(0.05f, 0.8f, 0.8f), Canvas);
                b.AddBox(new Vector3(0, 2.0f, z), new Vector3(1.2f, 0.12f, 0.8f), Shade(Canvas, 0.95f));
                b.AddBox(new Vector3(-0.48f, 1.9f, z), new Vector3(0.3f, 0.12f, 0.8f), Canvas, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
                b.AddBox(new Vector3(0.48f, 1.9f, z), new Vector3(0.3f, 0.12f, 0.8f), Canvas, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f));
            }
        }
        else if (load == 0)
        {
            // Barrels stand on their base at 0.86, the top of the bed (0.78 plus half of 0.16).
            foreach (var (x, z) in new[] { (-0.3f, -1.0f), (0.3f, -1.0f), (0, -1.7f), (-0.3f, -2.1f) })
                b.AddBarrel(new Vector3(x, 0.86f, z), 0.26f, 0.62f, Plank, Iron);
        }
        else
        {
            // Any load other than 0 gives hay. Its underside is at 0.85, sunk 0.01 into the bed.
            b.AddBox(new Vector3(0, 1.1f, -1.5f), new Vector3(1.1f, 0.5f, 1.8f), Hay);
            b.AddBox(new Vector3(0, 1.4f, -1.4f), new Vector3(0.8f, 0.2f, 1.3f), Shade(Hay, 0.92f));
        }
        // The driver on the box seat.
        b.AddBox(new Vector3(0, 1.0f, -0.2f), new Vector3(1.1f, 0.12f, 0.3f), Plank);
        b.AddBox(new Vector3(0, 1.4f, -0.25f), new Vector3(0.44f, 0.56f, 0.28f), driverCoat);
        b.AddBox(new Vector3(0, 1.82f, -0.25f), new Vector3(0.24f, 0.24f, 0.24f), Skin);
        // The driver is built in place and not from CitizenBody, because he sits and has no moving
        // limbs. A change to the citizens' wide-brimmed hat does not reach this copy.
        b.AddCylinder(new Vector3(0, 1.93f, -0.25f), 0.3f, 0.04f, 7, Hats[0]);
        b.AddFrustum(new Vector3(0, 1.97f, -0.25f), 0.16f, 0.13f, 0.16f, 6, Hats[0], Shade(Hats[0], 0.85f));
        foreach (var x in new[] { -0.2f, 0.2f }) b.AddBox(new Vector3(x, 1.1f, 0.05f), new Vector3(0.14f, 0.14f, 0.5f), Trousers[0]);
        // Shafts to the horse.
        foreach (var x in new[] { -0.38f, 0.38f }) b.AddBox(new Vector3(x, 0.95f, 0.9f), new Vector3(0.06f, 0.06f, 2.2f), PlankDark);
        // The transform applies to the shapes added after it, so the wagon and shafts come first
        // and the horse last. At 1.7 the horse's trunk spans z 0.9 to 2.5, and the shafts, which
        // end at 2.0, lie along its flanks.
        b.Transform = Matrix4x4.CreateTranslation(0, 0, 1.7f);
        AppendHorse(b, horse);
        b.Transform = Matrix4x4.Identity;
        return b.Build();
    }

    // The horse in the cart's own mesh, through the builder's transform.
    static void AppendHorse(MeshBuilder b, Color coat)
    {
        // Keeps the caller's placement so that head and tail can each be set relative to it, and
        // so that it can be put back at the end.
        var saved = b.Transform;
        HorseBodyInto(b, coat, false);
        // With row vectors the left matrix acts first: the head is moved to the neck joint, then
        // the whole by the caller's transform. For a cart that puts the head's origin at z 0.72 +
        // 1.7 = 2.42. Swapping the factors would go wrong as soon as the caller's transform held a
        // turn.
        b.Transform = Matrix4x4.CreateTranslation(HorseNeck) * saved;
        HorseHeadInto(b, coat);
        b.Transform = Matrix4x4.CreateTranslation(HorseTail) * saved;
        HorseTailInto(b, coat);
        b.Transform = saved;
    }

    // ---------- the train ----------

    /// <summary>Where the drive wheels' axles sit on the engine, front to back.</summary>
    public static readonly float[] DriveWheelZ = [1.2f, 0.1f];
    /// <summary>
    /// Also the height at which TownLife hangs the axles, so that the rims come down to the body's
    /// own 0.
    /// </summary>
    public const float DriveWheelRadius = 0.62f;
    /// <summary>
    /// Where TownLife attaches the smoke, 0.1 above the funnel's rim at 3.25. Move it along with
    /// the stack in TrainBody.
    /// </summary>
    public static readonly Vector3 SmokestackTop = new(0, 3.35f, 2.55f);
    public static readonly Vector3 SteamVent = new(0, 0.55f, 2.3f);

    /// <summary>The engine with its smokestack and cab, the tender and the cars, in one mesh; the drive wheels are their own parts.</summary>
    public static MeshData TrainBody(int cars)
    {
        // The engine faces +Z and everything behind it runs towards -Z, with the wheels'
        // undersides at 0. The small wheels are baked in and don't turn.
        var b = new MeshBuilder();
        // The engine: frame, boiler, smokestack, dome, headlamp, cab and cowcatcher.
        b.AddBox(new Vector3(0, 0.72f, 0.6f), new Vector3(1.3f, 0.3f, 4.4f), Soot);
        b.AddBox(new Vector3(0, 0.72f, 2.86f), new Vector3(1.7f, 0.28f, 0.14f), EngineRed);
        b.AddLog(new Vector3(0, 1.62f, 1.15f), 0, 3.1f, 0.62f, Soot, SootLight, 12);
        // Brass bands of radius 0.64 ring a boiler of 0.62, so they stand 0.02 proud.
        foreach (var z in new[] { 0.1f, 1.0f, 1.9f }) b.AddLog(new Vector3(0, 1.62f, z), 0, 0.08f, 0.64f, Brass, Brass, 12);
        b.AddFrustum(new Vector3(0, 2.1f, 2.35f), 0.2f, 0.24f, 0.7f, 10, Soot, Soot);
        // The flared funnel begins at 2.8, where the straight stack (2.1 plus 0.7) ends, and with
        // the same radius of 0.24.
        b.AddFrustum(new Vector3(0, 2.8f, 2.35f), 0.24f, 0.44f, 0.45f, 10, Soot, SootLight);
        b.AddCylinder(new Vector3(0, 2.15f, 1.0f), 0.24f, 0.32f, 10, Brass);
        b.AddBox(new Vector3(0, 2.08f, 2.78f), new Vector3(0.34f, 0.34f, 0.3f), Soot);
        b.AddBox(new Vector3(0, 2.08f, 2.94f), new Vector3(0.2f, 0.2f, 0.04f), new Color(250, 236, 170));
        b.AddBox(new Vector3(0, 1.85f, -1.05f), new Vector3(1.7f, 1.7f, 1.4f), EngineRed, Soot);
        b.AddBox(new Vector3(0, 2.75f, -1.05f), new Vector3(1.9f, 0.12f, 1.7f), Soot);
        foreach (var x in new[] { -0.855f, 0.855f }) b.AddBox(new Vector3(x, 2.1f, -0.95f), new Vector3(0.02f, 0.5f, 0.7f), Glass);
        // Turned half a radian around X, the block leans its top back, so the lower edge leads
        // like a plough.
        b.AddBox(new Vector3(0, 0.45f, 3.15f), new Vector3(1.4f, 0.5f, 0.5f), EngineRed, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        foreach (var x in new[] { -0.6f, 0.6f }) b.AddLog(new Vector3(x, 0.62f, 2.2f), 0, 0.9f, 0.2f, SootLight, Brass, 8);
        foreach (var z in new[] { 2.5f, 2.0f })
            foreach (var x in new[] { -0.7f, 0.7f })
                b.AddDisc(new Vector3(x, 0.34f, z), 90, 0.34f, 0.1f, EngineRed, Soot, 10);
        // The tender: coal heaped on a tank on two trucks.
        b.AddBox(new Vector3(0, 1.2f, -3.1f), new Vector3(1.6f, 1.1f, 2.3f), Soot, SootLight);
        b.AddBox(new Vector3(0, 1.8f, -3.0f), new Vector3(1.3f, 0.2f, 1.7f), new Color(28, 26, 28));
        b.AddBox(new Vector3(0, 1.2f, -3.1f), new Vector3(1.62f, 0.12f, 2.32f), EngineRed);
        foreach (var z in new[] { -2.4f, -3.8f })
            foreach (var x in new[] { -0.7f, 0.7f })
                b.AddDisc(new Vector3(x, 0.36f, z), 90, 0.36f, 0.1f, Soot, SootLight, 10);
        // The cars, alternating passenger and freight.
        var z0 = -4.6f;
        // z0 is the front of the next car. The first spans -4.6 to -9.0, the next starts at -9.35
        // after a gap of 0.35. With three cars the order is green passenger, freight, red
        // passenger; none leaves just engine and tender.
        for (var i = 0; i < cars; i++)
        {
            var length = 4.4f;
            var c = z0 - length / 2;
            var passenger = i % 2 == 0;
            var body = passenger ? (i % 4 == 0 ? CarGreen : CarRed) : PlankDark;
            b.AddBox(new Vector3(0, 0.7f, c), new Vector3(1.4f, 0.2f, length), Soot);
            b.AddBox(new Vector3(0, 1.5f, c), new Vector3(1.6f, 1.4f, length - 0.2f), body, passenger ? Shade(body, 0.8f) : Plank);
            if (passenger)
            {
                b.AddBox(new Vector3(0, 2.3f, c), new Vector3(1.8f, 0.16f, length), RoofGrey);
                b.AddBox(new Vector3(0, 2.45f, c), new Vector3(1.0f, 0.16f, length - 0.6f), RoofGrey);
                // Five windows 0.8 apart start 1.6 behind the car's middle and end 1.6 ahead of
                // it. Both the count and the spacing are fitted to a length of 4.4.
                for (var w = 0; w < 5; w++)
                    foreach (var x in new[] { -0.805f, 0.805f })
                        b.AddBox(new Vector3(x, 1.7f, c - length / 2 + 0.6f + w * 0.8f), new Vector3(0.02f, 0.42f, 0.46f), new Color(236, 214, 150));
                b.AddBox(new Vector3(0, 1.1f, c), new Vector3(1.62f, 0.08f, length - 0.2f), Gold);
            }
            else
            {
                b.AddBox(new Vector3(0, 2.26f, c), new Vector3(1.7f, 0.1f, length), RoofBrown);
                foreach (var x in new[] { -0.81f, 0.81f })
                    b.AddBox(new Vector3(x, 1.5f, c), new Vector3(0.02f, 1.0f, 1.1f), Shade(Plank, 0.9f));
            }
            foreach (var z in new[] { c + length / 2 - 0.7f, c - length / 2 + 0.7f })
                foreach (var x in new[] { -0.7f, 0.7f })
                    b.AddDisc(new Vector3(x, 0.34f, z), 90, 0.34f, 0.1f, Soot, SootLight, 10);
            z0 -= length + 0.35f;
        }
        return b.Build();
    }

    /// <summary>One axle of drive wheels across the engine, with spokes and crank pins so their turning shows.</summary>
    public static MeshData DriveWheels()
    {
        // The axle is the origin, so turning the node around X spins both wheels in place.
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            b.AddDisc(new Vector3(x, 0, 0), 90, DriveWheelRadius, 0.1f, EngineRed, Soot, 10);
            b.AddBox(new Vector3(x * 1.02f, 0, 0), new Vector3(0.04f, DriveWheelRadius * 1.8f, 0.1f), Soot);
            b.AddBox(new Vector3(x * 1.02f, 0, 0), new Vector3(0.04f, 0.1f, DriveWheelRadius * 1.8f), Soot);
            // The crank pin sits off centre, at 0.6 of the radius, which makes the turning visible
            // on an otherwise regular wheel. Scaling x by 1.1 moves it outwards on either side.
            b.AddBox(new Vector3(x * 1.1f, DriveWheelRadius * 0.6f, 0), new Vector3(0.1f, 0.12f, 0.12f), Brass);
        }
        return b.Build();
    }

    // ---------- the corral ----------

    /// <summary>The corral's fence on three sides (the fourth is the yard's) with a gate gap, a trough and a hay bale.</summary>
    public static MeshData Corral(Vector2 min, Vector2 max, float gate)
    {
        // The vectors are ground coordinates: their Y is the scene's Z. The mesh holds these
        // positions directly, so its node must not be moved to the corral as well.
        var b = new MeshBuilder();
        // Half the gap, measured along X from gate. With X from 0 to 10 and gate at 5, the rails
        // run 0 to 3.9 and 6.1 to 10. The gate must lie at least this far from both corners, or a
        // rail would run backwards past its corner.
        var gateHalf = 1.1f;
        b.AddFence(new Vector3(min.X, 0, max.Y), new Vector3(gate - gateHalf, 0, max.Y), PlankDark, 1.1f);
        b.AddFence(new Vector3(gate + gateHalf, 0, max.Y), new Vector3(max.X, 0, max.Y), PlankDark, 1.1f);
        b.AddFence(new Vector3(max.X, 0, max.Y), new Vector3(max.X, 0, min.Y), PlankDark, 1.1f);
        b.AddFence(new Vector3(max.X, 0, min.Y), new Vector3(min.X, 0, min.Y), PlankDark, 1.1f);
        // The trodden ground is lifted 0.015, because at exactly 0 it would flicker against ground
        // at the same height.
        b.AddPlane(new Vector3((min.X + max.X) / 2, 0.015f, (min.Y + max.Y) / 2), max.X - min.X, max.Y - min.Y, new Color(176, 146, 98));
        // Trough and hay are set at fixed distances from the corners and don't scale, so the
        // corral has to be several units wide and deep to hold them.
        b.AddBox(new Vector3(max.X - 1.2f, 0.3f, min.Y + 3.5f), new Vector3(0.8f, 0.6f, 2.4f), Plank, new Color(80, 120, 150));
        b.AddBox(new Vector3(min.X + 1.4f, 0.45f, min.Y + 1.3f), new Vector3(1.4f, 0.9f, 1.0f), Hay);
        b.AddBox(new Vector3(min.X + 1.3f, 0.2f, min.Y + 2.6f), new Vector3(1.0f, 0.4f, 0.8f), Shade(Hay, 0.9f));
        return b.Build();
    }

    /// <summary>
    /// Multiplies red, green and blue and keeps alpha. The cast drops the fraction: 44 at 0.85
    /// gives 37.4, so 37. Clamping comes before the cast, because a factor above 1 could otherwise
    /// push a channel past what a byte holds.
    /// </summary>
    public static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
}
