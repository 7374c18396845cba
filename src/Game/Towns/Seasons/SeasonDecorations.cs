/*
 * Builds the town's seasonal scenery in code. Build makes a root node, then runs the same course
 * for Easter, Halloween and Christmas: a builder method assembles the nodes, Build adds what comes
 * from the town or its camera, and Hand connects the result to its event handler. Hand must come
 * last, because it at once draws the reward and visibility state on the parts set before it.
 * Place, Piece and Prop build on one another: a bare node, a node with a mesh turned to the
 * camera, and a mesh that can also be tapped.
 */
using System.Numerics;
using Frontier.Battles;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Maps;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Seasons;

/// <summary>Builds the three seasonal decorations of the town on open ground the default pose shows (Christmas north-west past the rails,
/// Halloween on the dry patch north-east, Easter in the south-east meadow) and hands them to <see cref="SpecialEventsController"/>.</summary>
public static class SeasonDecorations
{
    /// <summary>
    /// Ground points with x growing to the east and z to the north, so Easter's z of -23 lies south
    /// and Christmas's x of -28 lies west.
    /// </summary>
    public static readonly Vector3 EasterPlace = new(48, 0, -23), HalloweenPlace = new(40, 0, 31), XmasPlace = new(-28, 0, 32);
    /// <summary>The names of the tappable props and bosses, by tag.</summary>
    public const string Nest = "nest", Bunny = "bunny", Pumpkins = "pumpkins", Scarecrow = "scarecrow", Fir = "fir", Frosty = "frosty";

    static readonly Color NightTint = new(34, 26, 58);
    static readonly Color NightEdge = new(26, 10, 44);
    static readonly Color FrostEdge = new(150, 210, 255);
    // Props face the camera, which looks north.
    static readonly Quaternion Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The decorations' root, holding the three.</summary>
    public static Node Build(TownController town, Node parent, string layer)
    {
        // Both arguments are checked before the first node is added, so a bad call leaves nothing
        // half built under the parent.
        ArgumentNullException.ThrowIfNull(town);
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("Seasons");
        root.Layer = layer;
        var camera = town.cameraController.camera;
        // Without a running graphics device the scenery is still built; only the two vignette
        // textures are left out.
        var graphics = Runtime.CurrentOrNull?.Graphics;

        var easter = Easter(root, layer);
        Hand(SpecialEventsController.easter, easter);

        // The ground renderers are looked up once, here, so the town site must already hold its
        // static node; if that node is missing the list is empty and there is nothing to tint.
        var ground = town.site.Node.FindChild(TownSite.StaticNodeName)?.GetComponentsInChildren<MeshRenderer>(true) ?? [];
        var halloween = Halloween(root, layer);
        halloween.groundMat = new MeshColorSwap(ground, c => MeshColorSwap.Toward(c, NightTint, 0.42f));
        // The mask sits on the camera's node, not under the decorations' root, so hiding the root
        // does not hide it. It starts disabled and is handed to the Halloween handler to switch.
        var mask = camera.Node.AddComponent<ScreenOverlay>();
        mask.Enabled = false;
        mask.RenderOrder = camera.RenderOrder + 1;
        mask.Color = Color.White.WithAlpha(0.85f);
        if (graphics != null) mask.Texture = Vignette.Create(graphics, NightEdge);
        halloween.cameraMask = mask;
        Hand(SpecialEventsController.halloween, halloween);

        var xmas = Xmas(root, layer);
        // Either value may be null: without an overlay XmasHandler.ShowSeason does nothing, and
        // without a texture it resets the overlay instead of swapping it.
        xmas.deathOverlay = camera.Node.GetComponent<DeathOverlay>();
        if (graphics != null) xmas.deathOverlayTexture = Vignette.Create(graphics, FrostEdge);
        Hand(SpecialEventsController.xmas, xmas);
        return root;
    }

    /// <summary>
    /// The order matters. The handler gets the new root and decoration first; SetRecord then draws
    /// the reward from the record the handler already holds, and SetVisible is given the handler's
    /// own current value so that the new root takes it on.
    /// </summary>
    static void Hand(SpecialEventsController.Handler handler, SeasonDecoration decoration)
    {
        handler.root = decoration.Node;
        handler.decoration = decoration;
        decoration.SetRecord(handler.record);
        handler.SetVisible(handler.visible);
    }

    static EasterHandler Easter(Node parent, string layer)
    {
        // The scale of 1.8 also stretches the children's offsets: the bunny's x of 3.2 puts it
        // 5.76 units east of the nest.
        var node = Place(parent, "Easter", layer, EasterPlace, 1.8f);
        var handler = node.AddComponent<EasterHandler>();
        var nest = Prop(node, Nest, "easterEvent", layer, Vector3.Zero, SeasonLooks.Nest, new Vector3(3, 1.6f, 3), 0.8f);
        var loop = Piece(nest, "Loop", layer, Vector3.Zero, SeasonLooks.Loop);
        handler.rewardIndicator = loop.AddComponent<NestLoop>();
        handler.boss = Prop(node, Bunny, "easterBoss", layer, new Vector3(3.2f, 0, -1.8f), SeasonLooks.Bunny, new Vector3(2, 3.8f, 1.8f), 1.9f);
        Piece(node, "Eggs", layer, Vector3.Zero, b =>
        {
            (float x, float z, float h)[] eggs = [(-2.6f, 1.4f, 1.1f), (-3.2f, -1.6f, 1.0f), (2.2f, 2.1f, 1.2f), (-1.0f, -3.0f, 0.95f), (1.4f, -3.2f, 1.05f), (6.6f, 0.2f, 1.0f)];
            for (var i = 0; i < eggs.Length; i++)
            {
                // The tilt is applied before the move, so each egg leans about its own foot. The
                // angle repeats every three eggs: -0.25, 0, then 0.25 radians. The band colour
                // lies three places further in the six colours, so it never equals the shell's:
                // egg 4 has colour 4 and band 1.
                b.Transform = Matrix4x4.CreateRotationZ(0.25f * (i % 3 - 1)) * Matrix4x4.CreateTranslation(eggs[i].x, 0, eggs[i].z);
                SeasonLooks.Egg(b, Vector3.Zero, eggs[i].h, SeasonLooks.EggColors[i % SeasonLooks.EggColors.Length],
                    SeasonLooks.EggColors[(i + 3) % SeasonLooks.EggColors.Length]);
            }
        });
        return handler;
    }

    static HalloweenHandler Halloween(Node parent, string layer)
    {
        var node = Place(parent, "Halloween", layer, HalloweenPlace, 1.8f);
        var handler = node.AddComponent<HalloweenHandler>();
        var heap = Prop(node, Pumpkins, "halloweenEvent", layer, new Vector3(-3.5f, 0, -0.6f), SeasonLooks.PumpkinHeap, new Vector3(3.6f, 2, 3), 1);
        // A child of the heap, so it moves with it; at the node's scale it hangs 3.2 * 1.8 = 5.76
        // units above the ground.
        var lantern = GlowingMesh.Create(heap, "Reward", layer, new Vector3(0, 3.2f, 0), 0.35f, new Color(255, 170, 60));
        lantern.Intensity = GlowingMesh.FullIntensity;
        handler.rewardIndicator = lantern.Node;

        var skull = Piece(node, "Skull", layer, new Vector3(-1.2f, 0, 0.6f), SeasonLooks.Skull);
        var anim = skull.AddComponent<SkullAnim>();
        // The sockets face the camera: the skull is turned, so its front is local +Z.
        anim.leftEye = GlowingMesh.Create(skull, "Left eye", layer, new Vector3(0.27f, 1.38f, 0.6f), 0.11f, new Color(120, 255, 90));
        // The eye places repeat the socket boxes in SeasonLooks.Skull (x of 0.27 to either side, y
        // 1.38), so a change to one needs the same change to the other.
        anim.rightEye = GlowingMesh.Create(skull, "Right eye", layer, new Vector3(-0.27f, 1.38f, 0.6f), 0.11f, new Color(120, 255, 90));

        handler.boss = Prop(node, Scarecrow, "halloweenBoss", layer, new Vector3(2.2f, 0, 1.2f), SeasonLooks.Scarecrow, new Vector3(3, 4, 1.2f), 2);
        Piece(node, "Small pumpkins", layer, Vector3.Zero, b =>
        {
            // Only a radius above 0.5 gets a carved face: the 0.55 pumpkin has one, the 0.5
            // pumpkin stays plain.
            foreach (var (x, z, r) in new[] { (1.0f, -2.2f, 0.5f), (6.5f, 0.4f, 0.55f), (-8.2f, -0.8f, 0.45f), (0.2f, 3.4f, 0.4f) })
                SeasonLooks.Pumpkin(b, new Vector3(x, 0, z), r, face: r > 0.5f);
        });

        var b = new MeshBuilder();
        SeasonLooks.GhostFigure(b);
        var spawner = node.AddComponent<GhostSpawner>();
        spawner.ghost = b.BuildMesh("ghost");
        spawner.layer = layer;
        // Degrees about the vertical axis, with 0 facing north (+Z). All four headings below point
        // partly south, towards the camera: 200 is south and a little west, 250 mostly west.
        Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        spawner.spawnPoints =
        [
            (new Vector3(-6, 2.6f, -2), Heading(200)),
            (new Vector3(4, 3.2f, -1), Heading(160)),
            (new Vector3(-1, 3.8f, 3), Heading(230)),
            (new Vector3(7, 2.8f, 2), Heading(250)),
        ];
        return handler;
    }

    static XmasHandler Xmas(Node parent, string layer)
    {
        var node = Place(parent, "Xmas", layer, XmasPlace, 1.35f);
        var handler = node.AddComponent<XmasHandler>();
        Piece(node, "Snow ground", layer, Vector3.Zero, b =>
        {
            // The two sheets lie slightly above zero and 0.005 apart, because surfaces at the same
            // height would flicker through each other.
            b.AddPlane(new Vector3(1.5f, 0.03f, 0), 15, 8, new Color(236, 242, 250));
            b.AddPlane(new Vector3(-1, 0.035f, -1), 6, 5, new Color(250, 252, 255));
        });
        // One height drives the mesh, the tap box and the lights; if they differed, the bulbs
        // would float off the boughs.
        const float height = 7;
        var fir = Prop(node, Fir, "xmasEvent", layer, Vector3.Zero, b => SeasonLooks.Fir(b, height), new Vector3(4.5f, height, 4.5f), height / 2);
        var twinkle = fir.AddComponent<TwinkleLights>();
        Color[] bulbs = [new(255, 70, 70), new(255, 214, 70), new(90, 170, 255), new(120, 240, 120)];
        twinkle.lights = SeasonLooks.FirLights(height, 14)
            .Select((p, i) => GlowingMesh.Create(fir, "Light " + i, layer, p, 0.13f, bulbs[i % bulbs.Length])).ToArray();

        handler.rewardIndicator = Piece(node, "Presents", layer, new Vector3(0.4f, 0, -2.4f), b =>
        {
            SeasonLooks.Gift(b, new Vector3(-0.8f, 0, 0), 0.9f, SeasonLooks.Present);
            SeasonLooks.Gift(b, new Vector3(0.5f, 0, 0.3f), 1.1f, SeasonLooks.Ribbon);
            // The small gift starts at 1.1, the size of the gift before it, and so rests on its
            // top.
            SeasonLooks.Gift(b, new Vector3(0.1f, 1.1f, 0.3f), 0.6f, new Color(70, 160, 90));
        });
        handler.boss = Prop(node, Frosty, "xmasBoss", layer, new Vector3(5.2f, 0, -0.6f), SeasonLooks.Snowman, new Vector3(2.2f, 3.6f, 2), 1.8f);
        Snowfall.Create(node, layer, new Vector3(1.5f, 0, 0), 16, 10, 36, 5);
        return handler;
    }

    static Node Place(Node parent, string name, string layer, Vector3 at, float scale = 1)
    {
        var node = parent.AddChild(name);
        node.Layer = layer;
        node.LocalPosition = at;
        node.LocalScale = new Vector3(scale);
        return node;
    }

    /// <summary>A mesh under the parent, facing the camera.</summary>
    static Node Piece(Node parent, string name, string layer, Vector3 at, Action<MeshBuilder> look)
    {
        // The half turn applies to everything inside the piece: a point drawn at x 6.6, z 0.2 ends
        // up at x -6.6, z -0.2 of the parent. Offsets given as the piece's own position are not
        // turned.
        var node = Place(parent, name, layer, at);
        node.LocalRotation = Facing;
        // Each piece has its own builder, so a transform left set by one look cannot shift the
        // next.
        var b = new MeshBuilder();
        look(b);
        node.AddComponent<MeshRenderer>().Mesh = b.BuildMesh(name);
        return node;
    }

    /// <summary>A piece a tap reaches: tagged for the town's touch routing and listed as a world object of that kind.</summary>
    static Node Prop(Node parent, string name, string tag, string layer, Vector3 at, Action<MeshBuilder> look, Vector3 size, float centerY)
    {
        var node = Piece(parent, name, layer, at, look);
        node.Tag = tag;
        var collider = node.AddComponent<BoxCollider>();
        collider.Size = size;
        // Callers pass half the box's height, so the box stands on the ground: the bunny's 3.8
        // with a centre of 1.9 spans 0 to 3.8.
        collider.Center = new Vector3(0, centerY, 0);
        var tappable = node.AddComponent<WorldTappable>();
        tappable.Kind = tag;
        tappable.Name = name;
        return node;
    }
}
