/*
 * Turns a layout's list of props into static scenery. Build lets Add draw each prop at the origin
 * into a mesh of its own, pairs it with a turn-and-move matrix, and merges the results into
 * children of one node. Add picks the shape by the prop's kind, drawing simple pieces directly and
 * passing larger ones to a helper. The layout reader checks names against Kinds, so that list and
 * the switch in Add have to agree. No changing state is kept: a prop's place in the list is its
 * seed, so variation depends on the order of the props.
 */
using System.Numerics;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Towns;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Fields;

/// <summary>The looks of a battlefield's dressing drawn in code (cover of rocks, wagons, fences, barrels and the scenery about them), built as one static node the engine's mesh combining merges.</summary>
/// <remarks>Each piece stands on the origin facing +Z before it is placed; a piece along a line reaches along its x axis.</remarks>
public static class BattlefieldDressing
{
    public const string NodeName = "Dressing";

    /// <summary>Every kind of piece a layout may name.</summary>
    public static readonly IReadOnlyList<string> Kinds =
    [
        "rock", "barrel", "crates", "wagon", "barricade", "fence", "palisade", "watchtower", "cabin", "flag", "trench", "sandbags", "tent",
        "tree", "deadtree", "cactus", "hay", "log", "road", "telegraph", "campfire", "stand", "pumpkin", "grave", "pine", "present",
        "snowman", "egg", "flowers",
    ];

    static readonly Color Flame = new(240, 150, 50), Ember = new(250, 214, 90), Soot = new(70, 60, 52);
    static readonly Color PumpkinOrange = new(222, 118, 34), Stem = new(86, 110, 52), GraveStone = new(150, 148, 142);
    static readonly Color Snow = new(240, 244, 248), PineDark = new(58, 96, 70), Carrot = new(232, 120, 40), Coal = new(40, 38, 40);
    static readonly Color Earth = new(122, 96, 66), TrenchFloor = new(92, 72, 52), Bag = new(196, 178, 132), BagDark = new(168, 150, 108);

    /// <summary>A colour by the name a layout gives a flag or an egg; the piece's own colour for none or an unknown name.</summary>
    public static Color Named(string? name, Color fallback) => name switch
    {
        "red" => new Color(184, 52, 44),
        "blue" => new Color(58, 92, 170),
        "yellow" => new Color(232, 198, 64),
        "green" => new Color(86, 150, 72),
        "white" => White,
        _ => fallback,
    };

    /// <summary>The pieces under one node on the layer, merged by the engine's mesh combining into as few meshes as its vertex limit allows.</summary>
    /// <remarks>Static scenery: a whole dressing costs one draw call or a few.</remarks>
    public static Node Build(Node parent, string layer, IReadOnlyList<BattlefieldLayoutProp> props)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(props);
        var node = parent.AddChild(NodeName);
        node.Layer = layer;
        // The list index becomes the seed, so inserting or removing a prop can change the look of
        // the rocks, presents and flowers after it.
        var parts = props.Select((prop, i) =>
        {
            // One builder per prop, because each piece needs its own placement matrix in the
            // merge.
            var b = new MeshBuilder();
            Add(b, prop, i);
            // System.Numerics applies the left matrix first, so the piece turns about its own
            // origin and then moves. With a turn of 90 at (10, 0, 0) it stays at that spot and
            // faces +X; in the other order it would swing round to (0, 0, -10).
            var place = Matrix4x4.CreateRotationY(prop.Turn * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(prop.Position);
            return (b.Build(), place, Color.White);
        }).ToList();
        // An empty list still gives the caller a node, just one without children.
        if (parts.Count == 0) return node;
        var merged = MeshCombiner.Merge(parts);
        // The merge can return several meshes, and each gets its own child. The layer is set on
        // the child as well as on the parent node.
        for (var i = 0; i < merged.Count; i++)
        {
            var child = node.AddChild("dressing " + i);
            child.Layer = layer;
            child.AddComponent<MeshRenderer>().Mesh = new Mesh(merged[i], parent.Name + " dressing " + i);
        }
        return node;
    }

    /// <summary>One piece at the origin, facing +Z; the seed varies rocks and the like between pieces.</summary>
    public static void Add(MeshBuilder b, BattlefieldLayoutProp prop, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(prop);
        // A factor on the base measurements. Wagon, barricade, fence, trench, sandbags, road and
        // stand do not use it.
        var s = prop.Size;
        // Centres pieces that run along a line: a length of 2 reaches from -1 to 1.
        var half = prop.Length / 2;
        switch (prop.Kind)
        {
            case "rock":
                // Even seeds take one stone colour and odd seeds the other. The smaller stone
                // beside it uses the next seed, so the two are not given the same one.
                b.AddRock(Vector3.Zero, 0.6f * s, 0.75f * s, seed % 2 == 0 ? Rock : StoneDark, seed);
                b.AddRock(new Vector3(0.45f * s, 0, 0.2f * s), 0.3f * s, 0.35f * s, Stone, seed + 1);
                break;
            case "barrel": b.AddBarrel(Vector3.Zero, 0.32f * s, 0.9f * s, Plank, Iron); break;
            case "crates": Crates(b, s); break;
            // Wagon and barricade reuse the town's looks, which get neither size nor length from
            // the prop.
            case "wagon": TownPropLooks.Add(b, TownLayoutProp.Wagon); break;
            case "barricade": TownPropLooks.Add(b, TownLayoutProp.Barricade); break;
            case "fence": b.AddFence(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), PlankLight, 0.95f); break;
            case "palisade": b.AddPalisade(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), 2.6f * s, Log); break;
            case "watchtower": Watchtower(b, s); break;
            case "cabin": b.AddHouse(Vector3.Zero, 0, new Vector3(5, 2.8f, 4) * s, Log, RoofBrown, Trim); break;
            // The colour name is resolved here, so an unknown name draws the flag in its usual
            // red.
            case "flag": b.AddFlag(Vector3.Zero, 3.4f * s, PlankDark, Named(prop.Color, SignRed), Cream); break;
            case "trench": Trench(b, prop.Length); break;
            case "sandbags": Sandbags(b, prop.Length); break;
            case "tent": Tent(b, s); break;
            case "tree": b.AddTree(Vector3.Zero, 5f * s, Foliage, Trunk); break;
            case "deadtree": DeadTree(b, 5f * s); break;
            case "cactus": b.AddCactus(Vector3.Zero, 2.4f * s, Cactus); break;
            // Boxes are placed by their centre: 0.35 is half the height of 0.7, so the bale rests
            // on the ground.
            case "hay": b.AddBox(new Vector3(0, 0.35f * s, 0), new Vector3(1.2f, 0.7f, 0.8f) * s, Hay, new Color(226, 202, 120)); break;
            // Raised by its own radius so that it lies on the ground instead of sinking in
            // halfway.
            case "log": b.AddLog(new Vector3(0, 0.26f * s, 0), 90, prop.Length, 0.26f * s, Log, PlankLight); break;
            case "road": Road(b, prop.Length, prop.Width); break;
            case "telegraph": b.AddTelegraphPole(Vector3.Zero, 0, 5f * s, PlankDark); break;
            case "campfire": Campfire(b, s); break;
            case "stand": Stand(b, prop.Length); break;
            case "pumpkin": Pumpkin(b, s); break;
            case "grave": Grave(b, s); break;
            case "pine": SnowyPine(b, 4.5f * s); break;
            case "present": Present(b, s, seed); break;
            case "snowman": Snowman(b, s); break;
            case "egg": Egg(b, s, Named(prop.Color, new Color(214, 96, 150))); break;
            case "flowers": Flowers(b, s, seed); break;
            // Reached by a name without a case, and the exception ends the whole Build. A new kind
            // therefore needs both an entry in Kinds and a case above.
            default: throw new ArgumentOutOfRangeException(nameof(prop), prop.Kind, "no look for this dressing kind");
        }
    }

    static void Crates(MeshBuilder b, float s)
    {
        // The lower crates sit at half their height, so both touch the ground. The third is
        // centred at 1.1 with a height of 0.6, so its underside is at 0.8, the top of this crate.
        b.AddBox(new Vector3(-0.45f, 0.4f, 0) * s, new Vector3(0.8f, 0.8f, 0.8f) * s, Plank, PlankLight);
        // Quaternion angles are in radians: 0.3 is about 17 degrees, and the -0.2 below about 11
        // the other way, which keeps the stack from looking aligned.
        b.AddBox(new Vector3(0.42f, 0.35f, 0.1f) * s, new Vector3(0.7f, 0.7f, 0.7f) * s, PlankLight, Ochre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        b.AddBox(new Vector3(-0.35f, 1.1f, 0.05f) * s, new Vector3(0.6f, 0.6f, 0.6f) * s, PlankDark, Plank, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.2f));
    }

    static void Watchtower(MeshBuilder b, float s)
    {
        // w is the distance between pole centres and h the height of the poles and the platform.
        // Both are unscaled, so each use has to multiply by s.
        const float w = 2.2f, h = 4.6f;
        foreach (var x in new[] { -w / 2, w / 2 })
            foreach (var z in new[] { -w / 2, w / 2 })
                b.AddBox(new Vector3(x, h / 2, z) * s, new Vector3(0.2f, h, 0.2f) * s, Log);
        // Reaches 0.25 past the pole centres on each side.
        b.AddBox(new Vector3(0, h, 0) * s, new Vector3(w + 0.5f, 0.2f, w + 0.5f) * s, Plank, PlankLight);
        // The rails are 0.8 high around h + 0.5, so they start at 4.7, exactly the top of the
        // platform (4.6 plus half of 0.2).
        b.AddBox(new Vector3(0, h + 0.5f, w / 2 + 0.2f) * s, new Vector3(w + 0.5f, 0.8f, 0.1f) * s, PlankDark);
        b.AddBox(new Vector3(0, h + 0.5f, -w / 2 - 0.2f) * s, new Vector3(w + 0.5f, 0.8f, 0.1f) * s, PlankDark);
        foreach (var x in new[] { -w / 2 - 0.2f, w / 2 + 0.2f })
            b.AddBox(new Vector3(x, h + 0.5f, 0) * s, new Vector3(0.1f, 0.8f, w + 0.5f) * s, PlankDark);
        // A cone with four sides is a pyramid; the turn of 45 is there to set its edges along the
        // square platform.
        b.AddCone(new Vector3(0, h + 1.9f, 0) * s, (w + 0.2f) * 0.8f * s, 1.2f * s, 4, RoofBrown, 45);
        // Tilted braces along z on the two x sides, at 35 and 70 percent of the height, so at 1.61
        // and 3.22 before scaling.
        foreach (var x in new[] { -w / 2, w / 2 })
            foreach (var y in new[] { 0.35f, 0.7f })
                b.AddBox(new Vector3(x, h * y, 0) * s, new Vector3(0.08f, 0.08f, w) * s, PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
        // Values of i below 2 pick the -x side and the parity picks the z side, so the four passes
        // meet each corner once. Each post spans 5.1 to 6.2 before scaling.
        for (var i = 0; i < 4; i++)
        {
            // The poles' own sharpened tips, a rough low-poly silhouette.
            var corner = new Vector3(i < 2 ? -w / 2 : w / 2, h + 1.05f, i % 2 == 0 ? -w / 2 : w / 2) * s;
            b.AddBox(corner, new Vector3(0.14f, 1.1f, 0.14f) * s, Log);
        }
    }

    static void Trench(MeshBuilder b, float length)
    {
        // Lifted slightly off the ground, because two planes at one height flicker against each
        // other. The height also clears the road's planes at 0.02 and 0.024.
        b.AddPlane(new Vector3(0, 0.03f, 0), length, 1.2f, TrenchFloor);
        // The banks are 0.5 deep around 0.85, so their inner edges lie at 0.6, where the floor of
        // width 1.2 ends.
        foreach (var z in new[] { -0.85f, 0.85f })
            b.AddBox(new Vector3(0, 0.09f, z), new Vector3(length + 0.4f, 0.18f, 0.5f), Earth, new Color(140, 112, 78));
        // Posts start 0.6 in from one end and follow every 2.4: a length of 6 puts them at -2.4, 0
        // and 2.4.
        for (var x = -length / 2 + 0.6f; x < length / 2; x += 2.4f)
            b.AddBox(new Vector3(x, 0.25f, 0.55f), new Vector3(0.1f, 0.5f, 0.1f), PlankDark);
    }

    static void Sandbags(MeshBuilder b, float length)
    {
        // The bag count is rounded and the bags are then stretched to fill the length exactly: 2 /
        // 0.55 gives 4 bags of 0.5. The minimum of one keeps the division below from dividing by
        // zero.
        var count = Math.Max(1, (int)MathF.Round(length / 0.55f));
        var step = length / count;
        for (var row = 0; row < 2; row++)
        {
            // The upper row has one bag fewer and is shifted by half a bag, so its bags lie over
            // the joints. For a length of 2 the lower centres are -0.75, -0.25, 0.25 and 0.75, the
            // upper ones -0.5, 0 and 0.5. A single bag gets no upper row.
            var n = count - row;
            for (var i = 0; i < n; i++)
            {
                var x = -length / 2 + step * (i + 0.5f + row * 0.5f);
                // The width of 0.96 of a step leaves a narrow gap between neighbours, and adding
                // the row to the index offsets the colour pattern between the rows.
                b.AddBox(new Vector3(x, 0.14f + row * 0.26f, 0), new Vector3(step * 0.96f, 0.26f, 0.42f), (i + row) % 2 == 0 ? Bag : BagDark, Cream);
            }
        }
    }

    static void Tent(MeshBuilder b, float s)
    {
        b.AddPrism(Vector3.Zero, 2.4f * s, 1.7f * s, 3.0f * s, new Color(196, 182, 146), Cream);
        // The dark opening is a thin box just beyond 1.5, half the tent's depth, so the front wall
        // does not cover it.
        b.AddBox(new Vector3(0, 0.6f, 1.52f) * s, new Vector3(0.7f, 1.1f, 0.02f) * s, Soot);
        b.AddBox(new Vector3(0, 0.9f, 1.75f) * s, new Vector3(0.06f, 1.8f, 0.06f) * s, PlankDark);
    }

    static void DeadTree(MeshBuilder b, float height)
    {
        var bark = new Color(76, 62, 52);
        b.AddFrustum(Vector3.Zero, height * 0.07f, height * 0.035f, height * 0.75f, 6, bark, bark);
        (float y, float turn, float reach, float lift)[] branches = [(0.45f, 0.4f, 0.3f, 0.7f), (0.6f, 2.6f, 0.26f, 0.6f), (0.7f, 4.3f, 0.22f, 0.9f)];
        // y and reach are shares of the tree's height, turn is the direction around the trunk and
        // lift the tilt, both in radians. At height 5 the first branch is 1.5 long and attached
        // around 2.25.
        foreach (var (y, turn, reach, lift) in branches)
        {
            var dir = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
            var len = height * reach;
            // dir is horizontal with length one, so its cross product with the up axis is never
            // zero and can be normalised.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), -lift);
            b.AddBox(new Vector3(0, height * y, 0) + dir * len * 0.45f + Vector3.UnitY * len * 0.3f, new Vector3(height * 0.04f, len, height * 0.04f), bark, rot);
        }
    }

    static void Road(MeshBuilder b, float length, float width)
    {
        // Laid along z: a road is a way the battle runs on or beside.
        b.AddPlane(new Vector3(0, 0.02f, 0), width, length, Dirt);
        // Two darker strips at 22 percent of the width either side of the middle, ±0.88 for a
        // width of 4. They lie 0.004 above the road so that they do not flicker against it.
        foreach (var x in new[] { -width * 0.22f, width * 0.22f }) b.AddPlane(new Vector3(x, 0.024f, 0), 0.45f, length, DirtDark);
    }

    static void Campfire(MeshBuilder b, float s)
    {
        // Seven stones evenly spaced on a circle. They are seeded by their own index, not by the
        // prop's seed, so campfires do not differ from one another.
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7;
            b.AddRock(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.55f * s, 0.16f * s, 0.16f * s, StoneDark, i);
        }
        b.AddLog(new Vector3(0, 0.1f, 0) * s, 30, 0.9f * s, 0.08f * s, Log, Soot);
        // 120 against 30 crosses the first log at a right angle, a little higher up.
        b.AddLog(new Vector3(0, 0.14f, 0) * s, 120, 0.9f * s, 0.08f * s, Log, Soot);
        b.AddCone(new Vector3(0, 0.15f, 0) * s, 0.32f * s, 0.7f * s, 5, Flame);
        b.AddCone(new Vector3(0.05f, 0.18f, 0) * s, 0.16f * s, 0.45f * s, 4, Ember, 30);
    }

    static void Stand(MeshBuilder b, float length)
    {
        // Three tiers of benches, a back rail and a striped awning over them.
        for (var step = 0; step < 3; step++)
        {
            // The tops rise to 0.45, 0.9 and 1.35. Each box is centred at half its top, so every
            // tier is solid down to the ground.
            var top = 0.45f + step * 0.45f;
            b.AddBox(new Vector3(0, top / 2, -step * 0.75f), new Vector3(length, top, 0.75f), PlankDark, step % 2 == 0 ? PlankLight : Plank);
        }
        // Steps of a sixth give seven posts, both ends included; the 0.01 keeps rounding in the
        // repeated sum from dropping the last. The length must be above zero for x to advance,
        // which the layout reader checks.
        for (var x = -length / 2; x <= length / 2 + 0.01f; x += length / 6)
            b.AddBox(new Vector3(x, 1.6f, -2.1f), new Vector3(0.14f, 3.2f, 0.14f), PlankDark);
        const int stripes = 12;
        for (var i = 0; i < stripes; i++)
        {
            // The centre of stripe i: for a length of 6 each stripe is 0.5 wide and the first sits
            // at -2.75.
            var x = -length / 2 + length * (i + 0.5f) / stripes;
            b.AddBox(new Vector3(x, 3.2f, -1.3f), new Vector3(length / stripes, 0.08f, 2.0f), i % 2 == 0 ? SignRed : Cream, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        }
    }

    static void Pumpkin(MeshBuilder b, float s)
    {
        b.AddFrustum(Vector3.Zero, 0.3f * s, 0.42f * s, 0.2f * s, 8, PumpkinOrange, PumpkinOrange);
        // Starts at the height and radius where the lower half ends, so the two meet at the widest
        // ring without a step.
        b.AddFrustum(new Vector3(0, 0.2f, 0) * s, 0.42f * s, 0.28f * s, 0.24f * s, 8, PumpkinOrange, new Color(200, 100, 30));
        // Starts at 0.42, just below the body's top at 0.44, so no gap shows.
        b.AddCylinder(new Vector3(0, 0.42f, 0) * s, 0.05f * s, 0.14f * s, 5, Stem);
        // A carved face towards the front.
        foreach (var x in new[] { -0.13f, 0.13f }) b.AddBox(new Vector3(x, 0.28f, 0.36f) * s, new Vector3(0.08f, 0.08f, 0.04f) * s, Ember);
        b.AddBox(new Vector3(0, 0.14f, 0.37f) * s, new Vector3(0.24f, 0.06f, 0.04f) * s, Ember);
    }

    static void Grave(MeshBuilder b, float s)
    {
        b.AddBox(new Vector3(0, 0.45f, 0) * s, new Vector3(0.7f, 0.9f, 0.16f) * s, GraveStone, new Color(170, 168, 160));
        b.AddBox(new Vector3(0, 0.08f, 0.7f) * s, new Vector3(0.8f, 0.16f, 1.2f) * s, Earth, new Color(104, 120, 70));
    }

    static void SnowyPine(MeshBuilder b, float height)
    {
        b.AddCylinder(Vector3.Zero, height * 0.06f, height * 0.3f, 6, Trunk);
        // Each tier starts 0.22 of the height above the last but is 0.4 high, so the tiers
        // overlap, while the radius shrinks from 0.3 to 0.16.
        for (var i = 0; i < 3; i++)
        {
            var baseY = height * (0.22f + i * 0.22f);
            var radius = height * (0.3f - i * 0.07f);
            b.AddCone(new Vector3(0, baseY, 0), radius, height * 0.4f, 7, PineDark, i * 20f);
            // At this height the green cone has narrowed to 0.45 of its radius, so snow at 0.5
            // lies just outside it and covers the tip.
            b.AddCone(new Vector3(0, baseY + height * 0.22f, 0), radius * 0.5f, height * 0.2f, 7, Snow, i * 20f);
        }
        b.AddFrustum(Vector3.Zero, height * 0.32f, height * 0.3f, 0.06f, 9, Snow, Snow);
    }

    static void Present(MeshBuilder b, float s, int seed)
    {
        Color[] paper = [new(190, 50, 50), new(60, 120, 180), new(80, 150, 80), new(220, 180, 60)];
        // The seed must not be negative, since the remainder would then be a negative index.
        var box = paper[seed % paper.Length];
        // The fourth paper is yellow, where a gold ribbon would hardly show, so it gets a red one.
        var ribbon = seed % paper.Length == 3 ? new Color(190, 50, 50) : Gold;
        b.AddBox(new Vector3(0, 0.3f, 0) * s, new Vector3(0.6f, 0.6f, 0.6f) * s, box);
        // The bands measure 0.62 against the box's 0.6, so they stand out by 0.01 at the sides
        // instead of being buried in it.
        b.AddBox(new Vector3(0, 0.31f, 0) * s, new Vector3(0.62f, 0.62f, 0.12f) * s, ribbon);
        b.AddBox(new Vector3(0, 0.31f, 0) * s, new Vector3(0.12f, 0.62f, 0.62f) * s, ribbon);
        b.AddBox(new Vector3(0, 0.66f, 0) * s, new Vector3(0.26f, 0.1f, 0.1f) * s, ribbon, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
    }

    static void Snowman(MeshBuilder b, float s)
    {
        (float y, float r)[] balls = [(0f, 0.55f), (0.8f, 0.4f), (1.4f, 0.27f)];
        foreach (var (y, r) in balls)
        {
            // Each ball is two frustums joined at the widest ring: this one widens to r, the next
            // narrows again from there.
            b.AddFrustum(new Vector3(0, y, 0) * s, r * 0.7f * s, r * s, r * 0.5f * s, 9, Snow, Snow);
            b.AddFrustum(new Vector3(0, y + r * 0.5f, 0) * s, r * s, r * 0.7f * s, r * 0.55f * s, 9, Snow, Snow);
        }
        b.AddBox(new Vector3(0, 1.84f, 0) * s, new Vector3(0.4f, 0.05f, 0.4f) * s, Coal);
        b.AddBox(new Vector3(0, 2.0f, 0) * s, new Vector3(0.26f, 0.3f, 0.26f) * s, Coal);
        b.AddBox(new Vector3(0, 1.66f, 0.3f) * s, new Vector3(0.06f, 0.06f, 0.3f) * s, Carrot);
        b.AddBox(new Vector3(0, 1.12f, 0.1f) * s, new Vector3(0.7f, 0.1f, 0.7f) * s, SignRed);
    }

    static void Egg(MeshBuilder b, float s, Color paint)
    {
        // Four frustums stacked end to end: each starts at the height and radius where the one
        // below stops, so a change to one has to be carried into the next. The second forms the
        // cream band.
        b.AddFrustum(Vector3.Zero, 0.14f * s, 0.25f * s, 0.16f * s, 8, paint, paint);
        b.AddFrustum(new Vector3(0, 0.16f, 0) * s, 0.25f * s, 0.24f * s, 0.12f * s, 8, Cream, Cream);
        b.AddFrustum(new Vector3(0, 0.28f, 0) * s, 0.24f * s, 0.15f * s, 0.2f * s, 8, paint, paint);
        b.AddFrustum(new Vector3(0, 0.48f, 0) * s, 0.15f * s, 0.03f * s, 0.14f * s, 8, paint, paint);
    }

    static void Flowers(MeshBuilder b, float s, int seed)
    {
        b.AddFrustum(Vector3.Zero, 0.5f * s, 0.3f * s, 0.35f * s, 7, Foliage, new Color(110, 150, 76));
        Color[] petals = [new(236, 130, 170), new(246, 220, 80), new(236, 236, 240), new(170, 120, 210)];
        for (var i = 0; i < 6; i++)
        {
            // The seed turns the ring of blossoms, in radians, and also shifts which colour comes
            // first. Six blossoms share four colours, so two colours appear twice.
            var a = i * MathF.Tau / 6 + seed;
            b.AddBox(new Vector3(MathF.Cos(a) * 0.32f, 0.38f, MathF.Sin(a) * 0.32f) * s, new Vector3(0.14f, 0.1f, 0.14f) * s, petals[(i + seed) % petals.Length]);
        }
    }
}
