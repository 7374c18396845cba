using System.Numerics;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Figures;

/// <summary>The dress of the battle figures: a silhouette per unit type (build, hat, weapon) in the colours of a template kind, and one shared kit per look.</summary>
/// <remarks>
/// The kind decides the coat, trousers, hat and accents so the sides read apart at a glance from the battle camera; the
/// type decides the shape so the groups of one side read apart. Kits are made on first use and kept for the run, so
/// every figure of a look shares its part meshes.
/// </remarks>
public static class UnitLooks
{
    /// <summary>The shape of one unit type: sizes, hat and weapon, and how light its coat is against the kind's colour.</summary>
    readonly record struct Build(float Height, float Width, float Depth, FigureHat Hat, float HatSize, float WeaponLength, float WeaponThickness, float CoatShade);

    /// <summary>The colours of one template kind.</summary>
    readonly record struct Dress(Color Coat, Color Trousers, Color Hat, Color Accent, Color Boots, Color Wood);

    static readonly Build Standard = new(1.8f, 0.46f, 0.28f, FigureHat.Cap, 1f, 0.9f, 0.06f, 1f);

    static Build BuildOf(string unitType) => unitType switch
    {
        "trooper" => Standard,
        "engineer" => new(1.7f, 0.56f, 0.33f, FigureHat.Bowler, 1.05f, 0.6f, 0.09f, 0.86f),
        "support" => new(1.74f, 0.42f, 0.26f, FigureHat.Cap, 0.92f, 0.36f, 0.06f, 1.18f),
        "assault" => new(1.86f, 0.55f, 0.31f, FigureHat.Brimmed, 1.15f, 0.62f, 0.085f, 0.92f),
        "recon" => new(1.92f, 0.41f, 0.25f, FigureHat.Brimmed, 1.35f, 1.3f, 0.05f, 1.1f),
        "specops" => new(1.96f, 0.52f, 0.3f, FigureHat.Tall, 1f, 0.95f, 0.07f, 0.72f),
        "trooper2" => new(1.8f, 0.48f, 0.29f, FigureHat.Brimmed, 0.95f, 1f, 0.06f, 1f),
        "gunner" => new(1.68f, 0.6f, 0.36f, FigureHat.Bowler, 0.95f, 1.15f, 0.11f, 0.84f),
        "support2" => new(1.74f, 0.43f, 0.26f, FigureHat.Cap, 0.95f, 0.42f, 0.06f, 1.2f),
        "assault2" => new(1.88f, 0.55f, 0.31f, FigureHat.Tall, 0.85f, 0.66f, 0.085f, 0.92f),
        "sniper" => new(1.94f, 0.4f, 0.25f, FigureHat.Brimmed, 1.25f, 1.45f, 0.05f, 1.1f),
        "response" => new(1.9f, 0.53f, 0.31f, FigureHat.None, 1f, 0.5f, 0.075f, 0.74f),
        _ => Standard,
    };

    static Dress DressOf(ABattleController.UnitPrefabType kind) => kind switch
    {
        // Blue coats with white scarves and belts.
        ABattleController.UnitPrefabType.ATTACKER => new(new Color(44, 84, 176), new Color(46, 52, 76), new Color(36, 44, 84), new Color(238, 234, 222), new Color(40, 32, 28), new Color(112, 74, 44)),
        // Red coats with dark leather belts and scarves, brown hats.
        ABattleController.UnitPrefabType.DEFENDER => new(new Color(176, 44, 36), new Color(74, 62, 54), new Color(104, 72, 46), new Color(46, 32, 26), new Color(48, 34, 26), new Color(96, 62, 38)),
        // The gang: black leather over dusty trousers, yellow bandanas.
        _ => new(new Color(44, 40, 40), new Color(156, 124, 84), new Color(26, 24, 24), new Color(255, 214, 30), new Color(62, 44, 30), new Color(84, 58, 40)),
    };

    /// <summary>The unit types with a silhouette of their own; any other type is dressed as a trooper.</summary>
    public static IReadOnlyList<string> KnownTypes { get; } =
        ["trooper", "engineer", "support", "assault", "recon", "specops", "trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    public static bool IsKnown(string unitType) => KnownTypes.Contains(unitType);

    static readonly Dictionary<FigureLook, FigureKit> Kits = new();
    static IReadOnlyList<JointClip>? _clips;
    static Mesh? _splat;

    static UnitLooks() => StaticState.Register(typeof(UnitLooks), Reset);

    /// <summary>The look of a unit type's figure for a template kind.</summary>
    public static FigureLook LookOf(string unitType, ABattleController.UnitPrefabType kind)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        var build = BuildOf(unitType);
        var dress = DressOf(kind);
        return new FigureLook
        {
            Height = build.Height,
            Width = build.Width,
            Depth = build.Depth,
            HeadSize = 0.27f * MathF.Sqrt(build.Height / 1.8f),
            Hat = build.Hat,
            HatSize = build.HatSize,
            WeaponLength = build.WeaponLength,
            WeaponThickness = build.WeaponThickness,
            // Only part of the type's shade, so a dark type's coat keeps its kind's colour.
            Coat = Shade(dress.Coat, 1 + (build.CoatShade - 1) * 0.6f),
            Trousers = dress.Trousers,
            HatColor = dress.Hat,
            Accent = dress.Accent,
            Boots = dress.Boots,
            WeaponColor = dress.Wood,
        };
    }

    /// <summary>The kit that builds figures of the look, made once and shared.</summary>
    public static FigureKit KitOf(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (!Kits.TryGetValue(look, out var kit)) Kits[look] = kit = new FigureKit(look);
        return kit;
    }

    /// <summary>The clips every battle figure plays (idle, run, a 0.8 s shot loop, fall, cheer), shared by all their animators.</summary>
    public static IReadOnlyList<JointClip> Clips => _clips ??= FigureClips.All();

    /// <summary>The stain a fallen figure leaves: a dark pool with a few drops round it, flat on the ground, a unit across.</summary>
    public static Mesh SplatMesh => _splat ??= MakeSplat();

    /// <summary>Frees the kits' meshes and forgets kits and clips (tests; a new window's backend).</summary>
    public static void Reset()
    {
        foreach (var kit in Kits.Values) kit.Release();
        Kits.Clear();
        _clips = null;
        _splat?.Release();
        _splat = null;
    }

    static Mesh MakeSplat()
    {
        var b = new MeshBuilder();
        Color pool = new(118, 18, 16), rim = new(92, 12, 10);
        b.AddCylinder(Vector3.Zero, 0.34f, 0.006f, 14, rim, pool);
        b.AddCylinder(new Vector3(0.2f, 0, 0.16f), 0.2f, 0.008f, 10, rim, pool);
        b.AddCylinder(new Vector3(-0.22f, 0, -0.12f), 0.18f, 0.008f, 10, rim, pool);
        // Drops thrown clear of the pool, each a little higher so none flickers into another.
        (float x, float z, float r)[] drops = [(0.5f, -0.1f, 0.06f), (-0.42f, 0.3f, 0.05f), (0.12f, 0.5f, 0.045f), (-0.1f, -0.48f, 0.05f), (0.42f, 0.38f, 0.035f)];
        for (var i = 0; i < drops.Length; i++)
            b.AddCylinder(new Vector3(drops[i].x, 0.001f * i, drops[i].z), drops[i].r, 0.01f, 8, rim, pool);
        return b.BuildMesh("splat");
    }

    static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
}
