using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

/// <summary>The look of every town decoration, drawn in code: one small landmark per decoration id, standing on its spot.</summary>
/// <remarks>
/// A look stands on the spot's centre, faces +Z and keeps within about four units, so the plaza's spots never touch.
/// The looks follow the decoration pictures of the list, so the player finds in the town what the card showed.
/// </remarks>
public static class DecorationLooks
{
    static readonly Color Water = new(96, 150, 190), WaterLight = new(150, 196, 226);
    static readonly Color Bronze = new(140, 104, 60), BronzeDark = new(104, 76, 44);
    static readonly Color LampLight = new(255, 222, 130);

    /// <summary>The ids with a look of their own; any other id gets a flower cart.</summary>
    public static IReadOnlyList<int> Ids { get; } = [1, 2, 3, 4, 5, 6];

    /// <summary>Drawn at a human scale, then enlarged a little so a landmark reads beside the buildings from the town camera's height.</summary>
    const float Scale = 1.25f;

    /// <summary>The mesh of a decoration id.</summary>
    public static MeshData Build(int id)
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(Scale) };
        switch (id)
        {
            case 1: Fountain(b); break;
            case 2: Bandstand(b); break;
            case 3: WaterTower(b); break;
            case 4: CactusGarden(b); break;
            case 5: Statue(b); break;
            case 6: StreetLamps(b); break;
            default: FlowerCart(b); break;
        }
        return b.Build();
    }

    // A round stone basin with a column, a second bowl and the jet falling back.
    static void Fountain(MeshBuilder b)
    {
        b.AddCylinder(Vector3.Zero, 1.4f, 0.55f, 14, Stone, StoneDark);
        b.AddCylinder(new Vector3(0, 0.56f, 0), 1.2f, 0.02f, 14, Water);
        b.AddCylinder(new Vector3(0, 0.5f, 0), 0.22f, 1.1f, 8, Stone);
        b.AddFrustum(new Vector3(0, 1.45f, 0), 0.25f, 0.6f, 0.25f, 10, Stone, StoneDark);
        b.AddCylinder(new Vector3(0, 1.7f, 0), 0.52f, 0.02f, 10, Water);
        b.AddCone(new Vector3(0, 1.7f, 0), 0.16f, 0.7f, 6, WaterLight);
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var dir = new Vector3(MathF.Sin(angle * MathF.PI / 180), 0, MathF.Cos(angle * MathF.PI / 180));
            b.AddBox(new Vector3(0, 1.2f, 0) + dir * 0.62f, new Vector3(0.08f, 0.9f, 0.08f), WaterLight);
        }
    }

    // An eight-sided stage on a footing, posts with a rail, a red cone roof with a white rim and a pennant.
    static void Bandstand(MeshBuilder b)
    {
        b.AddCylinder(Vector3.Zero, 1.7f, 0.45f, 8, StoneDark, PlankLight);
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f * MathF.PI / 180;
            var at = new Vector3(MathF.Sin(a) * 1.5f, 0.45f, MathF.Cos(a) * 1.5f);
            b.AddCylinder(at, 0.07f, 1.8f, 5, White);
            if (i != 0) b.AddBox(at + new Vector3(0, 0.45f, 0), new Vector3(0.12f, 0.08f, 0.12f), White);
        }
        b.AddCylinder(new Vector3(0, 0.85f, 0), 1.52f, 0.06f, 8, White);
        b.AddCylinder(new Vector3(0, 2.25f, 0), 1.95f, 0.14f, 8, White);
        b.AddCone(new Vector3(0, 2.39f, 0), 1.95f, 1.1f, 8, RoofRed);
        b.AddFlag(new Vector3(0, 3.45f, 0), 0.9f, Iron, SignRed, White);
    }

    // A tank on four braced legs with bands and a cone roof: the town's water, smaller than the railway's.
    static void WaterTower(MeshBuilder b)
    {
        const float legs = 2.6f, spread = 0.85f;
        foreach (var (x, z) in new[] { (-spread, -spread), (spread, -spread), (spread, spread), (-spread, spread) })
            b.AddBox(new Vector3(x, legs / 2, z), new Vector3(0.16f, legs, 0.16f), PlankDark);
        foreach (var y in new[] { legs * 0.35f, legs * 0.7f })
        {
            b.AddBox(new Vector3(0, y, -spread), new Vector3(2 * spread + 0.1f, 0.1f, 0.1f), PlankDark);
            b.AddBox(new Vector3(0, y, spread), new Vector3(2 * spread + 0.1f, 0.1f, 0.1f), PlankDark);
            b.AddBox(new Vector3(-spread, y, 0), new Vector3(0.1f, 0.1f, 2 * spread + 0.1f), PlankDark);
            b.AddBox(new Vector3(spread, y, 0), new Vector3(0.1f, 0.1f, 2 * spread + 0.1f), PlankDark);
        }
        b.AddCylinder(new Vector3(0, legs, 0), 1.35f, 0.15f, 10, PlankDark);
        b.AddCylinder(new Vector3(0, legs + 0.15f, 0), 1.2f, 1.7f, 10, Plank, PlankLight);
        foreach (var y in new[] { 0.45f, 1.25f }) b.AddCylinder(new Vector3(0, legs + 0.15f + y, 0), 1.23f, 0.09f, 10, Iron);
        b.AddCone(new Vector3(0, legs + 1.85f, 0), 1.35f, 0.8f, 10, RoofGrey);
        b.AddBox(new Vector3(0.9f, legs * 0.5f, 0.9f), new Vector3(0.1f, legs, 0.1f), Iron);
    }

    // A bed of sand in a ring of stones with three saguaros of different heights and a flowering one.
    static void CactusGarden(MeshBuilder b)
    {
        b.AddCylinder(Vector3.Zero, 1.5f, 0.12f, 12, Dirt, GrassDry);
        for (var i = 0; i < 10; i++)
        {
            var a = i * 36f * MathF.PI / 180;
            b.AddRock(new Vector3(MathF.Sin(a) * 1.45f, 0, MathF.Cos(a) * 1.45f), 0.22f, 0.25f, i % 2 == 0 ? Rock : StoneDark, i);
        }
        b.AddCactus(new Vector3(-0.4f, 0.1f, -0.3f), 2.4f, Cactus);
        b.AddCactus(new Vector3(0.6f, 0.1f, 0.2f), 1.6f, new Color(110, 140, 84));
        b.AddCactus(new Vector3(-0.2f, 0.1f, 0.8f), 1.0f, Cactus);
        b.AddBox(new Vector3(0.6f, 1.75f, 0.2f), new Vector3(0.16f, 0.12f, 0.16f), new Color(230, 90, 120));
    }

    // A bronze sheriff on a stepped stone plinth with a gold star on its face, and the town's flag behind him.
    static void Statue(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.4f, 2.2f), StoneDark, Stone);
        b.AddBox(new Vector3(0, 0.85f, 0), new Vector3(1.4f, 0.9f, 1.4f), Stone);
        b.AddBox(new Vector3(0, 1.36f, 0), new Vector3(1.6f, 0.12f, 1.6f), StoneDark);
        b.AddBox(new Vector3(0, 0.85f, 0.71f), new Vector3(0.36f, 0.36f, 0.02f), Gold);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0, 1.42f, 0) * saved;
        b.AddFigure(Vector3.Zero, 0, Bronze, BronzeDark, BronzeDark);
        b.Transform = saved;
        b.AddFlag(new Vector3(-0.6f, 0.4f, -0.8f), 4.4f, Iron, SignRed, White);
    }

    // Two iron lamp posts with glowing lanterns and a bench between them.
    static void StreetLamps(MeshBuilder b)
    {
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            b.AddCylinder(new Vector3(x, 0, 0), 0.18f, 0.25f, 6, Iron);
            b.AddCylinder(new Vector3(x, 0.25f, 0), 0.07f, 2.5f, 6, Iron);
            b.AddBox(new Vector3(x, 2.95f, 0), new Vector3(0.36f, 0.42f, 0.36f), LampLight);
            b.AddCone(new Vector3(x, 3.16f, 0), 0.3f, 0.3f, 4, Iron, 45);
            b.AddBox(new Vector3(x, 2.74f, 0), new Vector3(0.42f, 0.05f, 0.42f), Iron);
        }
        b.AddBox(new Vector3(0, 0.45f, 0.1f), new Vector3(1.3f, 0.08f, 0.42f), Plank);
        b.AddBox(new Vector3(0, 0.75f, -0.1f), new Vector3(1.3f, 0.34f, 0.06f), Plank);
        foreach (var x in new[] { -0.55f, 0.55f }) b.AddBox(new Vector3(x, 0.22f, 0.1f), new Vector3(0.06f, 0.44f, 0.4f), Iron);
    }

    // A wooden cart of flowers on two wheels: what a decoration without a look of its own shows.
    static void FlowerCart(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.5f, 1f), Plank, PlankLight);
        b.AddDisc(new Vector3(-0.9f, 0.4f, 0.55f), 90, 0.4f, 0.08f, PlankDark, Iron);
        b.AddDisc(new Vector3(0.9f, 0.4f, 0.55f), 90, 0.4f, 0.08f, PlankDark, Iron);
        b.AddBox(new Vector3(0, 1f, 0), new Vector3(1.6f, 0.3f, 0.8f), new Color(196, 84, 100), Ochre);
    }
}
