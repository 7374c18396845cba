using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

/// <summary>The look of every town building type, drawn in code: a ruin at stage 0 and three growing stages.</summary>
/// <remarks>
/// A look stands on its footprint's centre and faces +Z (the street side); the site turns it into place. Each type
/// keeps one silhouette through its stages so a player knows it at a glance, and each stage adds mass (a storey, an
/// annex, a tower or a sign) so growth shows from afar.
/// </remarks>
public static partial class BuildingLooks
{
    public const int StageCount = 3;

    /// <summary>The look stage of a level: 0 for a ruin, else 1..3 spread over the type's levels.</summary>
    public static int StageOf(int level, int maxLevel)
    {
        if (level <= 0) return 0;
        maxLevel = Math.Max(1, maxLevel);
        return Math.Clamp((int)MathF.Ceiling(level * (float)StageCount / maxLevel), 1, StageCount);
    }

    /// <summary>The types that have a look of their own; any other type gets a plain store.</summary>
    public static IReadOnlyList<string> Types { get; } =
    [
        "main", "telegraph", "shootingrange", "barracks", "defense", "energy", "doc", "moneyDepot",
        "bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker",
        "fur", "gold", "wood", "cattle",
    ];

    /// <summary>The mesh of a type at a stage (0 ruin, 1..3) on a footprint (x width, z depth).</summary>
    public static MeshData Build(string type, int stage, Vector2 footprint)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (stage is < 0 or > StageCount) throw new ArgumentOutOfRangeException(nameof(stage), stage, "a look stage runs from 0 (ruin) to " + StageCount);
        var b = new MeshBuilder();
        var (w, d) = (footprint.X, footprint.Y);
        if (stage == 0)
        {
            Ruin(b, type, w, d);
            return b.Build();
        }
        switch (type)
        {
            case "main": TownHall(b, stage, w, d); break;
            case "telegraph": Telegraph(b, stage, w, d); break;
            case "shootingrange": ShootingRange(b, stage, w, d); break;
            case "barracks": Barracks(b, stage, w, d); break;
            case "defense": Fort(b, stage, w, d); break;
            case "energy": Windmill(b, stage, w, d); break;
            case "doc": Doctor(b, stage, w, d); break;
            case "moneyDepot": Bank(b, stage, w, d); break;
            case "bakery": Bakery(b, stage, w, d); break;
            case "housing": BoardingHouse(b, stage, w, d); break;
            case "tailor": Tailor(b, stage, w, d); break;
            case "railway": Station(b, stage, w, d); break;
            case "drugstore": Drugstore(b, stage, w, d); break;
            case "butcher": Butcher(b, stage, w, d); break;
            case "barbershop": Barbershop(b, stage, w, d); break;
            case "armsdealer": ArmsDealer(b, stage, w, d); break;
            case "shoemaker": Shoemaker(b, stage, w, d); break;
            case "fur": FurStore(b, stage, w, d); break;
            case "gold": AssayOffice(b, stage, w, d); break;
            case "wood": LumberYard(b, stage, w, d); break;
            case "cattle": Stockyard(b, stage, w, d); break;
            default: Store(b, 0, w * 0.8f, d * 0.8f, stage, Cream, RoofGrey, Trim, Plank); break;
        }
        return b.Build();
    }

    // Burnt out: the footprint's low walls, with a few of the type's own colours left in the rubble.
    static void Ruin(MeshBuilder b, string type, float w, float d)
    {
        var seed = 0;
        foreach (var c in type) seed = seed * 31 + c;
        seed = Math.Abs(seed % 997);
        var (rw, rd) = type switch
        {
            "defense" => (w * 0.9f, d * 0.9f),
            "cattle" or "wood" or "shootingrange" => (w * 0.45f, d * 0.55f),
            "energy" => (w * 0.5f, d * 0.5f),
            _ => (w * 0.85f, d * 0.8f),
        };
        b.AddRuin(Vector3.Zero, 0, rw, rd, Charred, new Color(98, 84, 70), seed);
        b.AddBox(new Vector3(rw * 0.25f, 0.5f, -rd * 0.2f), new Vector3(0.9f, 1.0f, 0.9f), StoneDark);
    }

    // ---------- shared parts ----------

    /// <summary>A plain body with a footing; the front face is at z = cz + d / 2.</summary>
    static void Body(MeshBuilder b, float x, float cz, float w, float h, float d, Color walls, float y = 0) =>
        b.AddBox(new Vector3(x, y + 0.2f + h / 2, cz), new Vector3(w, h, d), walls);

    static void Footing(MeshBuilder b, float x, float cz, float w, float d) =>
        b.AddBox(new Vector3(x, 0.1f, cz), new Vector3(w + 0.3f, 0.2f, d + 0.3f), StoneDark);

    /// <summary>A row of windows with frames across a front at height y.</summary>
    static void Windows(MeshBuilder b, float x, float frontZ, float y, float span, int count, Color frame, float size = 0.8f)
    {
        for (var i = 0; i < count; i++)
        {
            var wx = x + (count == 1 ? 0 : -span / 2 + span * i / (count - 1));
            b.AddBox(new Vector3(wx, y, frontZ + 0.02f), new Vector3(size + 0.16f, size * 1.3f + 0.16f, 0.06f), frame);
            b.AddBox(new Vector3(wx, y, frontZ + 0.05f), new Vector3(size, size * 1.3f, 0.06f), Glass);
        }
    }

    static void Door(MeshBuilder b, float x, float frontZ, float width, Color color)
    {
        b.AddBox(new Vector3(x, 1.15f, frontZ + 0.02f), new Vector3(width + 0.2f, 1.95f, 0.06f), Trim);
        b.AddBox(new Vector3(x, 1.1f, frontZ + 0.05f), new Vector3(width, 1.8f, 0.06f), color);
    }

    /// <summary>Side windows on both long walls, so a building seen from behind or aside is no blank box.</summary>
    static void SideWindows(MeshBuilder b, float x, float cz, float w, float d, float y, Color frame)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var wx = x + side * (w / 2 + 0.02f);
            b.AddBox(new Vector3(wx, y, cz), new Vector3(0.06f, 1.2f, 0.9f), frame);
            b.AddBox(new Vector3(wx + side * 0.03f, y, cz), new Vector3(0.06f, 1.0f, 0.7f), Glass);
        }
        b.AddBox(new Vector3(x, y, cz - d / 2 - 0.02f), new Vector3(0.9f, 1.2f, 0.06f), frame);
    }

    /// <summary>A frontier store: storeys of windows, a gable roof behind a tall false front, a porch on the street and a name board.</summary>
    static void Store(MeshBuilder b, float x, float w, float d, int storeys, Color walls, Color roof, Color trim, Color sign, bool falseFront = true, bool porch = true)
    {
        const float storey = 2.6f;
        var h = storeys * storey;
        var cz = 0f;
        var front = cz + d / 2;
        Footing(b, x, cz, w, d);
        Body(b, x, cz, w, h, d, walls);
        b.AddPrism(new Vector3(x, 0.2f + h, cz - 0.2f), w + 0.3f, MathF.Min(w, 4f) * 0.42f, d + 0.1f, roof, walls);
        Door(b, x, front, 1.0f, trim);
        Windows(b, x, front, 1.45f, w * 0.62f, 2, trim);
        for (var s = 1; s < storeys; s++) Windows(b, x, front, 0.2f + s * storey + 1.3f, w * 0.6f, w > 5 ? 3 : 2, trim);
        SideWindows(b, x, cz, w, d, 1.5f, trim);
        Back(b, x, cz - d / 2, w, storeys, walls, roof, trim);
        if (falseFront)
        {
            var frontHeight = h + 1.6f;
            b.AddFalseFront(new Vector3(x, 0.2f, front + 0.1f), 0, w + 0.2f, frontHeight, walls, trim);
            b.AddBox(new Vector3(x, 0.2f + h + 0.65f, front + 0.15f), new Vector3(w * 0.62f, 0.75f, 0.08f), sign);
            b.AddBox(new Vector3(x, 0.2f + h + 0.65f, front + 0.2f), new Vector3(w * 0.45f, 0.16f, 0.04f), Darker(sign, 0.55f));
        }
        if (porch) b.AddPorch(new Vector3(x, 0, front + 0.1f), 0, w, 1.6f, 2.5f, Plank, roof, PlankDark);
    }

    /// <summary>The yard side of a store (seen from across the street): a back door under a lean-to shed, windows and a stair to the upper floor.</summary>
    static void Back(MeshBuilder b, float x, float backZ, float w, int storeys, Color walls, Color roof, Color trim)
    {
        var shedW = w * 0.45f;
        var shedX = x - w / 2 + shedW / 2 + 0.1f;
        b.AddBox(new Vector3(shedX, 1.1f, backZ - 0.75f), new Vector3(shedW, 1.8f, 1.5f), Darker(walls, 0.85f));
        b.AddBox(new Vector3(shedX, 2.1f, backZ - 0.8f), new Vector3(shedW + 0.3f, 0.1f, 1.8f), roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        b.AddBox(new Vector3(shedX, 0.95f, backZ - 1.52f), new Vector3(0.8f, 1.5f, 0.06f), trim);
        Windows(b, x + w * 0.25f, backZ - 0.1f, 1.5f, 0, 1, trim, 0.7f);
        for (var s = 1; s < storeys; s++) Windows(b, x, backZ - 0.1f, 0.2f + s * 2.6f + 1.3f, w * 0.5f, 2, trim, 0.7f);
        if (storeys > 1)
            for (var i = 0; i < 6; i++)
                b.AddBox(new Vector3(x + w / 2 - 0.5f, 0.3f + i * 0.45f, backZ - 0.4f - (5 - i) * 0.3f), new Vector3(0.8f, 0.08f, 0.3f), PlankDark);
        b.AddBarrel(new Vector3(x + w * 0.08f, 0.2f, backZ - 0.45f), 0.3f, 0.7f, Plank, Iron);
    }

    /// <summary>A gable-roofed annex set against a side (side = -1 left, 1 right) of a main body of width w.</summary>
    static void Annex(MeshBuilder b, float side, float mainWidth, float width, float depth, float height, Color walls, Color roof, float cz = 0)
    {
        var x = side * (mainWidth / 2 + width / 2 - 0.05f);
        Footing(b, x, cz, width, depth);
        Body(b, x, cz, width, height, depth, walls);
        b.AddPrismAlongX(new Vector3(x, 0.2f + height, cz), width + 0.3f, MathF.Min(width, depth) * 0.4f, depth + 0.3f, roof, walls);
        Windows(b, x, cz + depth / 2, 1.4f, 0, 1, Trim);
    }

    internal static Color Darker(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
