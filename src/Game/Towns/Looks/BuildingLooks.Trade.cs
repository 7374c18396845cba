/*
 * Draws the trades whose look is a yard as much as a house: pelts, ore, lumber and cattle. Build
 * calls one method by type with a stage of 1 to 3, and each adds its boxes, logs and roofs to the
 * MeshBuilder it is given, returning nothing and keeping no state. None of them uses Store; walls
 * come from Footing and Body where there are any, and Body starts at 0.2, so a wall of height h
 * ends at 0.2 + h. Buildings mostly scale with w and d, while many props have fixed sizes and
 * spacing, so check both when a footprint changes.
 */
using System.Numerics;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

public static partial class BuildingLooks
{
    // A log trading post with pelts stretched on racks; a loft and more racks, then a second cabin and a hide wagon.
    static void FurStore(MeshBuilder b, int stage, float w, float d)
    {
        // At stage 3 the cabin shrinks and moves left, from -0.4 w to 0.2 w down to -0.47 w to
        // 0.03 w, which frees the right side for the second cabin.
        var bodyW = w * (stage >= 3 ? 0.5f : 0.6f);
        var x = stage >= 3 ? -w * 0.22f : -w * 0.1f;
        var h = stage >= 2 ? 3.8f : 2.4f;
        var bd = d * 0.6f;
        Footing(b, x, -0.4f, bodyW, bd);
        // One log every 0.5 while y stays below h: four at h = 2.4 (0.45 to 1.95) and seven at h =
        // 3.8 (0.45 to 3.45).
        for (var y = 0.45f; y < h; y += 0.5f) b.AddLog(new Vector3(x, y, -0.4f), 90, bodyW + 0.5f, 0.27f, Log, PlankLight);
        Body(b, x, -0.4f, bodyW - 0.3f, h - 0.1f, bd - 0.3f, Log);
        b.AddPrism(new Vector3(x, 0.2f + h, -0.4f), bodyW + 0.8f, 1.6f, bd + 0.6f, RoofBrown, Log);
        Door(b, x, -0.4f + bd / 2 + 0.25f, 1.0f, PlankDark);
        b.AddSignBoard(new Vector3(x, h - 0.5f, -0.4f + bd / 2 + 0.32f), 0, 2.2f, 0.6f, 0.2f, Cream, PlankDark);
        var racks = stage + 1;
        for (var i = 0; i < racks; i++)
        {
            // Racks fill two columns 1.6 apart, just over a rack's width, and integer division
            // starts a new row 2.2 further back after each pair. Stage 3 has four racks, so i = 3
            // is the right column of the second row.
            var rx = w * 0.28f + (i % 2) * 1.6f - (stage >= 3 ? w * 0.04f : 0);
            var rz = d * 0.3f - (i / 2) * 2.2f;
            b.AddBox(new Vector3(rx - 0.65f, 0.9f, rz), new Vector3(0.1f, 1.8f, 0.1f), PlankDark);
            b.AddBox(new Vector3(rx + 0.65f, 0.9f, rz), new Vector3(0.1f, 1.8f, 0.1f), PlankDark);
            b.AddBox(new Vector3(rx, 1.7f, rz), new Vector3(1.4f, 0.1f, 0.1f), PlankDark);
            b.AddBox(new Vector3(rx, 1.05f, rz), new Vector3(0.9f, 1.1f, 0.05f), Hide, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.78f));
        }
        if (stage >= 3)
        {
            b.AddHouse(new Vector3(w * 0.32f, 0, -d * 0.28f), 0, new Vector3(2.2f, 2f, 2f), Log, RoofBrown, PlankDark);
            b.AddBox(new Vector3(-w * 0.46f, 0.5f, d * 0.38f), new Vector3(0.8f, 0.5f, 1.0f), new Color(90, 60, 40));
        }
    }

    // A stone assay office with a gold board; a sluice and a mine cart of ore, then a second storey and stacked ingots.
    static void AssayOffice(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = w * 0.55f;
        var x = -w * 0.15f;
        var h = stage >= 3 ? 4.8f : 2.6f;
        var bd = d * 0.6f;
        Footing(b, x, -0.4f, bodyW, bd);
        Body(b, x, -0.4f, bodyW, h, bd, Sandstone);
        // The cornice fills 0.2 + h to 0.4 + h, between wall top and roof. Here the storey is
        // added through h alone, so the cornice, roof and gold board move up with it.
        b.AddBox(new Vector3(x, 0.3f + h, -0.4f), new Vector3(bodyW + 0.3f, 0.2f, bd + 0.3f), Brick);
        b.AddPrism(new Vector3(x, 0.4f + h, -0.4f), bodyW, 1.0f, bd, RoofRed, Sandstone);
        var front = -0.4f + bd / 2;
        Door(b, x, front, 1.0f, Iron);
        // With a count of 1 Windows ignores the span and centres the window on x, so the 0 is
        // harmless.
        Windows(b, x + bodyW * 0.3f, front, 1.5f, 0, 1, Iron, 0.7f);
        // Only the 4.8 wall of stage 3 reaches behind a row at 3.8; the lower wall ends at 2.8.
        if (stage >= 3) Windows(b, x, front, 3.8f, bodyW * 0.6f, 2, Iron, 0.7f);
        b.AddBox(new Vector3(x, 0.2f + h - 0.4f, front + 0.05f), new Vector3(bodyW * 0.8f, 0.6f, 0.08f), Gold);
        b.AddBox(new Vector3(x, 0.2f + h - 0.4f, front + 0.1f), new Vector3(bodyW * 0.6f, 0.14f, 0.04f), Trim);
        // A mine cart heaped with ore, on a short rail.
        var cx = w * 0.3f;
        b.AddBox(new Vector3(cx, 0.08f, d * 0.2f), new Vector3(0.9f, 0.1f, 2.6f), Iron);
        // Four sides and a 45 degree turn make a square tub that widens upwards. It ends at 0.9,
        // where the ore cone starts.
        b.AddFrustum(new Vector3(cx, 0.3f, d * 0.2f), 0.55f, 0.75f, 0.6f, 4, Iron, Iron, 45);
        b.AddCone(new Vector3(cx, 0.9f, d * 0.2f), 0.5f, 0.35f, 6, Gold);
        if (stage >= 2)
        {
            // A sluice box running down on trestles.
            b.AddBox(new Vector3(cx, 1.0f, -d * 0.22f), new Vector3(0.7f, 0.3f, 2.8f), Plank, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
            b.AddBox(new Vector3(cx, 0.7f, -d * 0.1f), new Vector3(0.1f, 1.2f, 0.1f), PlankDark);
            b.AddBox(new Vector3(cx, 0.6f, -d * 0.35f), new Vector3(0.1f, 1.6f, 0.1f), PlankDark);
            b.AddCylinder(new Vector3(cx + 1.2f, 0, -d * 0.2f), 0.6f, 0.5f, 8, Plank, Glass);
        }
        // The mine's headframe: two tall legs, a brace and the hoist wheel on top.
        var frame = stage switch { 1 => 4.5f, 2 => 6f, _ => 7.5f };
        // This repeats the office's x as -w * 0.15f; move the office and this has to move too, or
        // the headframe stays behind.
        var hx = -w * 0.15f - bodyW / 2 - 0.9f;
        foreach (var z in new[] { -0.7f, 0.7f })
        {
            b.AddBox(new Vector3(hx, frame / 2, -d * 0.3f + z), new Vector3(0.22f, frame, 0.22f), PlankDark);
            // The braces lean left towards the uprights, as a positive turn about Z carries the
            // top to -X. At stage 3 they end about 0.07 from the upright's line, at a height near
            // 7.0.
            b.AddBox(new Vector3(hx + 1.2f, frame * 0.45f, -d * 0.3f + z), new Vector3(0.18f, frame * 1.02f, 0.18f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        }
        b.AddBox(new Vector3(hx, frame * 0.55f, -d * 0.3f), new Vector3(0.16f, 0.16f, 1.6f), PlankDark);
        b.AddDisc(new Vector3(hx, frame + 0.2f, -d * 0.3f), 90, 0.8f, 0.12f, Iron, Iron, 10);
        b.AddBox(new Vector3(hx, 0.6f, -d * 0.3f), new Vector3(1.4f, 1.2f, 1.4f), PlankDark);
        if (stage >= 3)
            for (var i = 0; i < 3; i++)
                b.AddBox(new Vector3(x - bodyW / 2 - 0.5f, 0.15f + i * 0.2f, d * 0.3f), new Vector3(0.7f - i * 0.15f, 0.18f, 0.4f), Gold);
    }

    // A lumber yard: a saw shed and log piles; a longer shed and plank stacks, then a log crane.
    static void LumberYard(MeshBuilder b, int stage, float w, float d)
    {
        var shedW = w * (stage >= 2 ? 0.55f : 0.4f);
        var sx = -w * 0.2f;
        var cz = -d * 0.15f;
        var bd = d * 0.5f;
        b.AddPlane(new Vector3(0, 0.04f, 0), w * 0.95f, d * 0.9f, new Color(170, 140, 98));
        // The signs pick the four corners. The posts are 2.8 high to meet the roof's underside,
        // and only the back gets a wall, so the saw shows from the street.
        foreach (var (px, pz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            b.AddBox(new Vector3(sx + px * (shedW / 2 - 0.15f), 1.4f, cz + pz * (bd / 2 - 0.15f)), new Vector3(0.2f, 2.8f, 0.2f), PlankDark);
        b.AddBox(new Vector3(sx, 1.4f, cz - bd / 2 + 0.1f), new Vector3(shedW, 2.8f, 0.12f), Plank);
        b.AddPrism(new Vector3(sx, 2.8f, cz), shedW + 0.6f, 1.2f, bd + 0.6f, Tin, Plank);
        // The saw bench and its round blade.
        b.AddBox(new Vector3(sx, 0.5f, cz), new Vector3(shedW * 0.7f, 0.9f, 0.7f), PlankDark);
        // The blade's centre is just 0.15 above the bench top at 0.95, so its lower part is sunk
        // in the bench.
        b.AddDisc(new Vector3(sx, 1.1f, cz), 90, 0.5f, 0.05f, Tin, Iron, 12);
        var piles = stage + 1;
        for (var p = 0; p < piles; p++)
        {
            var px = w * 0.28f;
            var pz = d * 0.3f - p * 1.9f;
            for (var row = 0; row < 3; row++)
                for (var i = 0; i < 3 - row; i++)
                    b.AddLog(new Vector3(px, 0.3f + row * 0.5f, pz - 0.55f + i * 0.55f + row * 0.27f), 90, 3.4f, 0.27f, Log, PlankLight);
        }
        if (stage >= 2)
            for (var i = 0; i < 5; i++)
                b.AddBox(new Vector3(sx, 0.1f + i * 0.14f, d * 0.32f), new Vector3(3.2f, 0.12f, 1.2f), i % 2 == 0 ? PlankLight : Plank);
        if (stage >= 3)
        {
            // A log crane: an A-frame with a boom.
            var ax = w * 0.42f;
            foreach (var z in new[] { -0.8f, 0.8f })
                b.AddBox(new Vector3(ax, 2.2f, -d * 0.38f + z * 0.6f), new Vector3(0.18f, 4.4f, 0.18f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, z * 0.2f));
            // A negative turn about Z raises the boom's left end to about 4.5, and the log hangs
            // below that end.
            b.AddBox(new Vector3(ax - 1.3f, 4.2f, -d * 0.38f), new Vector3(3.2f, 0.16f, 0.16f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f));
            b.AddLog(new Vector3(ax - 2.6f, 3.0f, -d * 0.38f), 0, 2.2f, 0.25f, Log, PlankLight);
        }
    }

    // A stockyard: a corral with cattle and a barn; more pens and cattle, then a loading chute and a windpump trough.
    static void Stockyard(MeshBuilder b, int stage, float w, float d)
    {
        // The pen's bounds, 0.3 inside the footprint on three sides; the right side stops at 0.2 w
        // to leave room for the barn, which starts at 0.24 w.
        var (x0, x1, z0, z1) = (-w / 2 + 0.3f, w * 0.2f, -d / 2 + 0.3f, d / 2 - 0.3f);
        b.AddPlane(new Vector3((x0 + x1) / 2, 0.04f, 0), x1 - x0, z1 - z0, DirtDark);
        b.AddFence(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), PlankLight, 1.1f);
        b.AddFence(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), PlankLight, 1.1f);
        // The front fence stops 2.2 short of the left corner, which leaves the way in.
        b.AddFence(new Vector3(x1, 0, z1), new Vector3(x0 + 2.2f, 0, z1), PlankLight, 1.1f);
        b.AddFence(new Vector3(x0, 0, z1), new Vector3(x0, 0, z0), PlankLight, 1.1f);
        // The dividing fence ends 2 short of the front, so the two pens stay joined there.
        if (stage >= 2) b.AddFence(new Vector3((x0 + x1) / 2, 0, z0), new Vector3((x0 + x1) / 2, 0, z1 - 2), PlankLight, 1.1f);
        var cows = stage switch { 1 => 2, 2 => 4, _ => 6 };
        for (var i = 0; i < cows; i++)
        {
            // Three columns, then a second row; odd cows stand 0.8 forward to break the grid.
            // These are fixed distances: cow 5 is at x0 + 6.6, z0 + 6.4, so from stage 2, when the
            // third column fills, a w below about 9.9 would put cattle past the right fence.
            var cx = x0 + 1.4f + (i % 3) * 2.6f;
            var cz = z0 + 2.0f + (i / 3) * 3.6f + (i % 2) * 0.8f;
            b.AddCow(new Vector3(cx, 0, cz), i * 67f, i % 2 == 0 ? Hide : White, i % 2 == 0 ? White : Charred);
        }
        b.AddBox(new Vector3(x0 + 1.2f, 0.3f, z1 - 1.0f), new Vector3(1.6f, 0.5f, 0.6f), Plank, Glass);
        // The barn beside the pens.
        var bx = w * 0.36f;
        var barnH = stage >= 2 ? 3.6f : 2.8f;
        Footing(b, bx, -d * 0.05f, w * 0.24f, d * 0.55f);
        Body(b, bx, -d * 0.05f, w * 0.24f, barnH, d * 0.55f, BarnRed);
        b.AddPrism(new Vector3(bx, 0.2f + barnH, -d * 0.05f), w * 0.27f, 1.8f, d * 0.57f, RoofGrey, BarnRed);
        b.AddBox(new Vector3(bx, 1.2f, -d * 0.05f + d * 0.275f + 0.02f), new Vector3(1.8f, 2.2f, 0.06f), White);
        // The red panel is 0.3 smaller each way and 0.03 further out than the white one, so a 0.15
        // white border shows around it.
        b.AddBox(new Vector3(bx, 1.2f, -d * 0.05f + d * 0.275f + 0.05f), new Vector3(1.5f, 1.9f, 0.06f), new Color(120, 44, 32));
        b.AddFrustum(new Vector3(bx, 0, d * 0.4f), 0.9f, 0.3f, 1.3f, 7, Hay, Hay);
        if (stage >= 3)
        {
            b.AddWindmill(new Vector3(x1 + 1.2f, 0, z0 + 0.6f), 0, 5.5f, PlankDark, Cream, SignRed);
            // A negative turn about X lifts the +Z end, so the ramp climbs from about 0.6 inside
            // the pen to 1.4 beyond the front fence line.
            b.AddBox(new Vector3(x1 - 1.2f, 1.0f, z1 - 0.4f), new Vector3(0.9f, 0.1f, 2.6f), Plank, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
            b.AddFrustum(new Vector3(bx + 1.4f, 0, d * 0.4f), 0.7f, 0.25f, 1.0f, 7, Hay, Hay);
        }
    }
}
