using System.Numerics;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

public static partial class BuildingLooks
{
    // A long low log hall with a flag; a loft storey and tents, then a lookout tower and a taller flag.
    static void Barracks(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = w * (stage >= 3 ? 0.7f : 0.8f);
        var x = stage >= 3 ? w * 0.1f : 0;
        var h = stage >= 2 ? 4.6f : 2.6f;
        var bd = d * 0.5f;
        var cz = -d * 0.15f;
        Footing(b, x, cz, bodyW, bd);
        for (var y = 0.45f; y < h; y += 0.5f) b.AddLog(new Vector3(x, y, cz), 90, bodyW, 0.27f, Log, PlankLight);
        Body(b, x, cz, bodyW - 0.3f, h - 0.1f, bd - 0.3f, Log);
        b.AddPrism(new Vector3(x, 0.2f + h, cz), bodyW + 0.6f, 1.4f, bd + 0.7f, RoofBrown, Log);
        var front = cz + bd / 2 + 0.25f;
        Door(b, x, front, 1.2f, PlankDark);
        Windows(b, x, front, 1.5f, bodyW * 0.7f, 4, PlankDark, 0.6f);
        if (stage >= 2) Windows(b, x, front, 3.6f, bodyW * 0.7f, 4, PlankDark, 0.6f);
        // The drill yard in front, with its flag pole.
        b.AddPlane(new Vector3(x, 0.04f, d * 0.3f), bodyW, d * 0.35f, DirtDark);
        var flag = stage switch { 1 => 4.5f, 2 => 5.5f, _ => 7f };
        b.AddFlag(new Vector3(x + bodyW * 0.38f, 0, d * 0.32f), flag, PlankLight, SignRed, White);
        if (stage >= 2)
        {
            b.AddPrism(new Vector3(x - bodyW * 0.3f, 0, d * 0.32f), 1.8f, 1.4f, 2.2f, Canvas, Canvas);
            b.AddPrism(new Vector3(x - bodyW * 0.05f, 0, d * 0.32f), 1.8f, 1.4f, 2.2f, Canvas, Canvas);
        }
        if (stage >= 3) b.AddTower(new Vector3(-w * 0.4f, 0, cz), 0, 1.6f, 8f, Log, RoofBrown);
    }

    // A square palisade with a gate towards the road; taller with two blockhouses, then four corner towers and a flag.
    static void Fort(MeshBuilder b, int stage, float w, float d)
    {
        var height = stage switch { 1 => 2.4f, 2 => 3.2f, _ => 3.8f };
        var (x0, x1, z0, z1) = (-w / 2 + 0.3f, w / 2 - 0.3f, -d / 2 + 0.3f, d / 2 - 0.3f);
        b.AddPlane(new Vector3(0, 0.03f, 0), w - 0.6f, d - 0.6f, DirtDark);
        b.AddPalisade(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), height, Log);
        b.AddPalisade(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), height, Log);
        b.AddPalisade(new Vector3(x0, 0, z1), new Vector3(x0, 0, z0), height, Log);
        b.AddPalisade(new Vector3(x0, 0, z1), new Vector3(-1.4f, 0, z1), height, Log);
        b.AddPalisade(new Vector3(1.4f, 0, z1), new Vector3(x1, 0, z1), height, Log);
        // The gate: two posts and a lintel, doors swung open inwards.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 1.4f, (height + 1) / 2, z1), new Vector3(0.4f, height + 1, 0.4f), PlankDark);
            b.AddBox(new Vector3(side * 1.7f, height * 0.45f, z1 - 0.9f), new Vector3(0.12f, height * 0.9f, 1.3f), Plank);
        }
        b.AddBox(new Vector3(0, height + 0.8f, z1), new Vector3(3.4f, 0.4f, 0.4f), PlankDark);
        // A walkway behind the wall.
        b.AddBox(new Vector3(0, height * 0.6f, z0 + 0.7f), new Vector3(w - 1.4f, 0.12f, 0.9f), Plank);
        Footing(b, 0, -d * 0.15f, w * 0.35f, d * 0.25f);
        Body(b, 0, -d * 0.15f, w * 0.35f, 2.4f, d * 0.25f, Plank);
        b.AddPrism(new Vector3(0, 2.6f, -d * 0.15f), w * 0.38f, 1.0f, d * 0.27f, RoofBrown, Plank);
        if (stage >= 2)
            foreach (var (cx, cz) in new[] { (x0 + 1.1f, z0 + 1.1f), (x1 - 1.1f, z1 - 1.1f) })
                b.AddTower(new Vector3(cx, 0, cz), 45, 2.0f, height + 3.2f, Log, RoofBrown);
        if (stage >= 3)
        {
            foreach (var (cx, cz) in new[] { (x1 - 1.1f, z0 + 1.1f), (x0 + 1.1f, z1 - 1.1f) })
                b.AddTower(new Vector3(cx, 0, cz), 45, 2.0f, height + 3.2f, Log, RoofBrown);
            b.AddFlag(new Vector3(0, 3.6f, -d * 0.15f), 4f, PlankLight, SignRed, White);
            b.AddBarrel(new Vector3(x1 - 2.4f, 0, -0.5f), 0.4f, 0.9f, Plank, Iron);
            b.AddBarrel(new Vector3(x1 - 2.4f, 0, 0.5f), 0.4f, 0.9f, Plank, Iron);
        }
    }

    // An open shooting shed facing an earth bank with targets; more targets and a lane fence, then a club house and a flag.
    static void ShootingRange(MeshBuilder b, int stage, float w, float d)
    {
        var front = d / 2;
        // The shed at the street side, open towards the bank behind it.
        var shedW = w * 0.5f;
        b.AddBox(new Vector3(0, 0.15f, front - 1.2f), new Vector3(shedW, 0.3f, 2.2f), Plank);
        foreach (var x in new[] { -shedW / 2 + 0.1f, 0f, shedW / 2 - 0.1f })
            b.AddBox(new Vector3(x, 1.4f, front - 0.2f), new Vector3(0.16f, 2.4f, 0.16f), PlankDark);
        b.AddBox(new Vector3(0, 1.4f, front - 2.2f), new Vector3(shedW, 2.4f, 0.12f), Sage);
        b.AddBox(new Vector3(0, 2.7f, front - 1.2f), new Vector3(shedW + 0.4f, 0.14f, 2.6f), RoofGrey, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        b.AddBox(new Vector3(0, 1.0f, front - 0.3f), new Vector3(shedW - 0.4f, 0.12f, 0.5f), Plank);
        // The bank of earth at the back, and the targets before it.
        b.AddPrismAlongX(new Vector3(0, 0, -d / 2 + 0.8f), w * 0.9f, 1.8f, 1.8f, DirtDark, Dirt);
        var targets = stage + 1;
        for (var i = 0; i < targets; i++)
        {
            var tx = -w * 0.35f + w * 0.7f * i / (targets - 1);
            b.AddTarget(new Vector3(tx, 0, -d / 2 + 2.0f), 0, 0.6f, PlankDark, White, SignRed);
        }
        b.AddSignBoard(new Vector3(-shedW / 2 - 0.9f, 0, front - 0.3f), 0, 1.4f, 0.7f, 1.1f, Cream, PlankDark);
        // The red flag that warns the range is in use.
        b.AddFlag(new Vector3(w * 0.4f, 0, -d / 2 + 0.6f), 3.5f + stage * 0.5f, PlankLight, SignRed, SignRed);
        if (stage >= 2)
        {
            b.AddFence(new Vector3(-w / 2 + 0.2f, 0, front - 2.4f), new Vector3(-w / 2 + 0.2f, 0, -d / 2 + 0.3f), PlankDark);
            b.AddFence(new Vector3(w / 2 - 0.2f, 0, front - 2.4f), new Vector3(w / 2 - 0.2f, 0, -d / 2 + 0.3f), PlankDark);
        }
        if (stage >= 3)
        {
            Footing(b, w * 0.38f, front - 1.4f, 2.2f, 2.0f);
            Body(b, w * 0.38f, front - 1.4f, 2.2f, 2.6f, 2.0f, Sage);
            b.AddPrism(new Vector3(w * 0.38f, 2.8f, front - 1.4f), 2.5f, 1.0f, 2.3f, RoofRed, Sage);
            Door(b, w * 0.38f, front - 0.4f, 0.8f, Trim);
            b.AddFlag(new Vector3(-w * 0.44f, 0, front - 0.6f), 5f, PlankLight, Mustard, White);
        }
    }
}
