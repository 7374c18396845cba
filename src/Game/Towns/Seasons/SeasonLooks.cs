using System.Numerics;
using Frontier.Engine.Scene3D;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Seasons;

/// <summary>The low-poly pieces of the seasonal decorations, each standing on the origin and facing +Z.</summary>
public static class SeasonLooks
{
    public static readonly Color Straw = new(214, 180, 96), StrawDark = new(168, 132, 64);
    public static readonly Color PumpkinSkin = new(228, 118, 28), PumpkinDark = new(188, 86, 20), Stem = new(86, 104, 44);
    public static readonly Color Bone = new(232, 226, 204), BoneDark = new(170, 162, 142);
    public static readonly Color Ghost = new(236, 240, 250, 190);
    public static readonly Color Fur = new(196, 170, 142), FurLight = new(240, 232, 220), Pink = new(236, 150, 170);
    public static readonly Color Pine = new(44, 112, 66), PineDark = new(30, 84, 50), Snow = new(246, 250, 255), Coal = new(40, 40, 44);
    public static readonly Color Carrot = new(236, 120, 40), Ribbon = new(200, 40, 48), Present = new(60, 110, 190), StarGold = new(250, 214, 70);

    /// <summary>The painted eggs' colours, in the order the nest and the meadow use them.</summary>
    public static readonly Color[] EggColors = [new(226, 84, 84), new(86, 150, 226), new(246, 206, 70), new(128, 196, 96), new(190, 120, 210), new(246, 150, 70)];

    /// <summary>An egg of a height with two bands of a second colour.</summary>
    public static void Egg(MeshBuilder b, Vector3 at, float height, Color color, Color band) =>
        b.AddEllipsoid(at + new Vector3(0, height / 2, 0), new Vector3(height * 0.36f, height / 2, height * 0.36f), color, 8, 6,
            ring => ring is 2 or 4 ? band : color);

    /// <summary>A straw nest with a clutch of eggs in it.</summary>
    public static void Nest(MeshBuilder b)
    {
        b.AddFrustum(Vector3.Zero, 1.0f, 1.35f, 0.55f, 10, StrawDark, StrawDark);
        b.AddFrustum(new Vector3(0, 0.45f, 0), 1.35f, 1.45f, 0.2f, 10, Straw, Straw, 18);
        b.AddPlane(new Vector3(0, 0.56f, 0), 1.9f, 1.9f, StrawDark);
        (float x, float z)[] clutch = [(-0.45f, 0.1f), (0.1f, -0.35f), (0.5f, 0.25f), (0f, 0.45f)];
        for (var i = 0; i < clutch.Length; i++)
            Egg(b, new Vector3(clutch[i].x, 0.45f, clutch[i].z), 0.85f, EggColors[i], EggColors[(i + 2) % EggColors.Length]);
    }

    /// <summary>The ribbon loop over the nest: a bow of two loops and tails, opened out when the reward waits.</summary>
    public static void Loop(MeshBuilder b)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            for (var k = 0; k < 6; k++)
            {
                var angle = k / 6f * MathF.Tau;
                var centre = new Vector3(side * 0.45f + MathF.Cos(angle) * 0.35f * side, 0.35f + MathF.Sin(angle) * 0.3f, 0);
                b.AddBox(centre, new Vector3(0.16f, 0.16f, 0.12f), Ribbon, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            }
            b.AddBox(new Vector3(side * 0.2f, -0.05f, 0), new Vector3(0.12f, 0.5f, 0.1f), Ribbon, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.4f));
        }
        b.AddBox(new Vector3(0, 0.35f, 0), new Vector3(0.22f, 0.22f, 0.16f), new Color(232, 60, 70));
    }

    /// <summary>The Easter bunny, standing upright, ears up.</summary>
    public static void Bunny(MeshBuilder b)
    {
        b.AddEllipsoid(new Vector3(0, 1.0f, 0), new Vector3(0.75f, 0.95f, 0.65f), Fur);
        b.AddEllipsoid(new Vector3(0, 0.95f, 0.35f), new Vector3(0.45f, 0.6f, 0.35f), FurLight);
        b.AddSphere(new Vector3(0, 0.5f, -0.62f), 0.28f, FurLight);
        b.AddEllipsoid(new Vector3(0, 2.2f, 0.05f), new Vector3(0.55f, 0.5f, 0.5f), Fur);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.18f);
            b.AddEllipsoid(new Vector3(side * 0.25f, 3.05f, 0), new Vector3(0.16f, 0.6f, 0.1f), Fur);
            b.AddBox(new Vector3(side * 0.25f, 3.05f, 0.08f), new Vector3(0.12f, 0.8f, 0.04f), Pink, ear);
            b.AddEllipsoid(new Vector3(side * 0.38f, 0.12f, 0.3f), new Vector3(0.25f, 0.12f, 0.42f), FurLight);
            b.AddSphere(new Vector3(side * 0.2f, 2.32f, 0.46f), 0.07f, Coal, 6, 4);
        }
        b.AddSphere(new Vector3(0, 2.12f, 0.55f), 0.08f, Pink, 6, 4);
        // The basket on its arm holds one more egg.
        b.AddFrustum(new Vector3(0.72f, 0.75f, 0.3f), 0.28f, 0.36f, 0.35f, 8, StrawDark, Straw);
        Egg(b, new Vector3(0.72f, 0.95f, 0.3f), 0.45f, EggColors[1], EggColors[2]);
    }

    /// <summary>A pumpkin of a radius, ribbed, with its stem.</summary>
    public static void Pumpkin(MeshBuilder b, Vector3 at, float radius, bool face = false)
    {
        b.AddEllipsoid(at + new Vector3(0, radius * 0.75f, 0), new Vector3(radius, radius * 0.75f, radius), PumpkinSkin, 10, 5,
            ring => ring % 2 == 0 ? PumpkinDark : PumpkinSkin);
        b.AddCylinder(at + new Vector3(0, radius * 1.4f, 0), radius * 0.12f, radius * 0.35f, 5, Stem);
        if (!face) return;
        // A carved face on the front, dark as the hollow inside.
        var front = at + new Vector3(0, radius * 0.8f, radius * 0.97f);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(front + new Vector3(side * radius * 0.38f, radius * 0.2f, 0), new Vector3(radius * 0.25f, radius * 0.22f, 0.05f), Coal);
        b.AddBox(front + new Vector3(0, -radius * 0.25f, 0), new Vector3(radius * 0.8f, radius * 0.14f, 0.05f), Coal);
    }

    /// <summary>A heap of pumpkins around a carved one.</summary>
    public static void PumpkinHeap(MeshBuilder b)
    {
        Pumpkin(b, new Vector3(0, 0, 0.2f), 0.95f, face: true);
        Pumpkin(b, new Vector3(-1.3f, 0, -0.2f), 0.7f);
        Pumpkin(b, new Vector3(1.25f, 0, -0.1f), 0.75f, face: true);
        Pumpkin(b, new Vector3(0.3f, 0, -1.1f), 0.6f);
        Pumpkin(b, new Vector3(-0.6f, 0, 1.2f), 0.45f);
    }

    /// <summary>A skull on a stone, its eye sockets open (the glowing eyes sit in them).</summary>
    public static void Skull(MeshBuilder b)
    {
        b.AddFrustum(Vector3.Zero, 0.9f, 0.7f, 0.6f, 7, StoneDark, Stone);
        b.AddEllipsoid(new Vector3(0, 1.35f, 0), new Vector3(0.7f, 0.68f, 0.7f), Bone);
        b.AddBox(new Vector3(0, 0.82f, 0.22f), new Vector3(0.8f, 0.35f, 0.6f), BoneDark);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.27f, 1.38f, 0.62f), new Vector3(0.3f, 0.26f, 0.1f), Coal);
        b.AddBox(new Vector3(0, 1.1f, 0.67f), new Vector3(0.14f, 0.16f, 0.06f), Coal);
        for (var k = -2; k <= 2; k++)
            b.AddBox(new Vector3(k * 0.14f, 0.86f, 0.53f), new Vector3(0.1f, 0.14f, 0.04f), Bone);
    }

    /// <summary>A ghost: a rounded sheet with a ragged hem and two dark eyes, floating along +Z.</summary>
    public static void GhostFigure(MeshBuilder b)
    {
        b.AddEllipsoid(new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.75f, 0.55f), Ghost);
        for (var k = 0; k < 6; k++)
        {
            var angle = k / 6f * MathF.Tau;
            DownCone(b, new Vector3(MathF.Cos(angle) * 0.4f, -0.1f, MathF.Sin(angle) * 0.38f), 0.2f, 0.45f, Ghost);
        }
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.2f, 0.6f, 0.5f), new Vector3(0.14f, 0.22f, 0.06f), Coal);
        b.AddBox(new Vector3(0, 0.32f, 0.53f), new Vector3(0.18f, 0.14f, 0.05f), Coal);
    }

    /// <summary>The scarecrow on its pole, arms out, in a hat.</summary>
    public static void Scarecrow(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 1.6f, -0.1f), new Vector3(0.16f, 3.2f, 0.16f), PlankDark);
        b.AddBox(new Vector3(0, 2.35f, -0.1f), new Vector3(3.0f, 0.14f, 0.14f), PlankDark);
        b.AddBox(new Vector3(0, 2.0f, 0), new Vector3(1.0f, 1.2f, 0.5f), new Color(120, 84, 120), Dusk);
        b.AddBox(new Vector3(0, 2.35f, 0), new Vector3(2.4f, 0.32f, 0.34f), new Color(120, 84, 120));
        foreach (var side in new[] { -1f, 1f })
        {
            DownCone(b, new Vector3(side * 1.3f, 2.35f, 0), 0.2f, 0.4f, Straw);
            b.AddBox(new Vector3(side * 0.28f, 1.15f, 0), new Vector3(0.32f, 0.7f, 0.3f), Rust);
            DownCone(b, new Vector3(side * 0.28f, 0.8f, 0), 0.16f, 0.35f, Straw);
        }
        b.AddSphere(new Vector3(0, 3.0f, 0), 0.42f, Straw);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.15f, 3.08f, 0.38f), new Vector3(0.1f, 0.1f, 0.05f), Coal);
        b.AddBox(new Vector3(0, 2.88f, 0.4f), new Vector3(0.3f, 0.05f, 0.05f), Coal);
        b.AddCylinder(new Vector3(0, 3.32f, 0), 0.72f, 0.06f, 10, Trim);
        b.AddFrustum(new Vector3(0, 3.36f, 0), 0.42f, 0.3f, 0.55f, 8, Trim, RoofBrown);
    }

    /// <summary>A fir of three tiers with snow on the boughs and a gold star on top.</summary>
    public static void Fir(MeshBuilder b, float height)
    {
        b.AddCylinder(Vector3.Zero, height * 0.06f, height * 0.16f, 6, Trunk);
        (float at, float radius, float tall)[] tiers = [(0.14f, 0.34f, 0.42f), (0.4f, 0.27f, 0.36f), (0.62f, 0.19f, 0.32f)];
        foreach (var (at, radius, tall) in tiers)
        {
            b.AddCone(new Vector3(0, height * at, 0), height * radius, height * tall, 8, Pine, at * 90);
            b.AddFrustum(new Vector3(0, height * (at + tall * 0.55f), 0), height * radius * 0.46f, height * radius * 0.3f, height * 0.03f, 8, Snow, Snow, at * 90);
        }
        var top = new Vector3(0, height * 0.97f, 0);
        for (var k = 0; k < 5; k++)
            b.AddBox(top, new Vector3(height * 0.05f, height * 0.12f, height * 0.04f), StarGold, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k / 5f * MathF.PI));
    }

    /// <summary>The places of the lights on a fir of a height, winding round it from the bottom up.</summary>
    public static IReadOnlyList<Vector3> FirLights(float height, int count)
    {
        var places = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var y = height * (0.2f + 0.68f * t);
            var radius = height * 0.34f * (1 - t * 0.9f) * 0.85f;
            var angle = t * MathF.Tau * 3.2f;
            places[i] = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
        }
        return places;
    }

    /// <summary>The snowman boss: three balls of snow, coal eyes and buttons, a carrot nose, scarf and hat.</summary>
    public static void Snowman(MeshBuilder b)
    {
        b.AddSphere(new Vector3(0, 0.8f, 0), 0.85f, Snow, 10, 6);
        b.AddSphere(new Vector3(0, 1.9f, 0), 0.6f, Snow, 10, 6);
        b.AddSphere(new Vector3(0, 2.75f, 0), 0.42f, Snow, 10, 6);
        foreach (var side in new[] { -1f, 1f })
            b.AddSphere(new Vector3(side * 0.15f, 2.85f, 0.37f), 0.06f, Coal, 5, 4);
        foreach (var y in new[] { 1.65f, 1.95f, 2.2f })
            b.AddSphere(new Vector3(0, y, 0.55f - (y - 1.9f) * 0.3f), 0.06f, Coal, 5, 4);
        b.AddCone(new Vector3(0, 2.73f, 0.38f), 0.08f, 0.45f, 6, Carrot);
        b.AddFrustum(new Vector3(0, 2.35f, 0), 0.5f, 0.46f, 0.16f, 10, Ribbon, Ribbon);
        b.AddBox(new Vector3(0.3f, 2.05f, 0.42f), new Vector3(0.18f, 0.5f, 0.06f), Ribbon);
        b.AddCylinder(new Vector3(0, 3.1f, 0), 0.5f, 0.05f, 10, Coal);
        b.AddCylinder(new Vector3(0, 3.12f, 0), 0.3f, 0.5f, 10, Coal);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.9f, 2.1f, 0), new Vector3(0.8f, 0.06f, 0.06f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f));
    }

    // A cone hanging down from its base, as straw tufts and a sheet's hem do; turned, not mirrored, so its faces stay outward.
    static void DownCone(MeshBuilder b, Vector3 baseCenter, float radius, float length, Color color)
    {
        var before = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(baseCenter) * before;
        b.AddCone(Vector3.Zero, radius, length, 5, color);
        b.Transform = before;
    }

    /// <summary>A wrapped present with a ribbon across and a bow.</summary>
    public static void Gift(MeshBuilder b, Vector3 at, float size, Color paper)
    {
        b.AddBox(at + new Vector3(0, size / 2, 0), new Vector3(size, size, size), paper);
        b.AddBox(at + new Vector3(0, size / 2, 0), new Vector3(size * 1.02f, size * 1.02f, size * 0.18f), StarGold);
        b.AddBox(at + new Vector3(0, size / 2, 0), new Vector3(size * 0.18f, size * 1.02f, size * 1.02f), StarGold);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(at + new Vector3(side * size * 0.18f, size * 1.08f, 0), new Vector3(size * 0.3f, size * 0.18f, size * 0.12f), StarGold,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f));
    }
}
