/*
 * Adds the geometry of seven town buildings, from the town hall to the windmill, to a mesh builder
 * that the caller passes in. Each method works in the building's own space: x runs across the
 * footprint width w, z along its depth d with the street front towards +Z, and the ground is at y
 * = 0. A method first picks its sizes from the stage, then places walls, roof and openings from
 * them, and adds further parts under stage >= 2 and stage >= 3, so stage 3 keeps the additions of
 * stage 2. No state is kept between calls; the builder receives the whole result.
 */
using System.Numerics;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

public static partial class BuildingLooks
{
    // Brick hall with a porch under a clock tower; a second storey and a taller tower, then wings and the tallest tower with a flag.
    static void TownHall(MeshBuilder b, int stage, float w, float d)
    {
        // Stage 3 narrows the hall to make room for the wings: 0.6w plus two wings of 0.2w fills
        // the footprint width exactly.
        var bodyW = stage >= 3 ? w * 0.6f : w * 0.72f;
        var h = stage == 1 ? 3.2f : 5.8f;
        var bd = d * 0.7f;
        Footing(b, 0, -0.3f, bodyW, bd);
        Body(b, 0, -0.3f, bodyW, h, bd, Brick);
        // Boxes are placed by their centre, so this cornice spans 0.2 + h to 0.4 + h. The roof
        // starts at 0.3 + h, sunk halfway into it, which leaves no gap between them.
        b.AddBox(new Vector3(0, 0.2f + h + 0.1f, -0.3f), new Vector3(bodyW + 0.3f, 0.2f, bd + 0.3f), Cream);
        b.AddPrism(new Vector3(0, 0.3f + h, -0.3f), bodyW + 0.2f, 1.6f, bd + 0.2f, RoofGrey, Brick);
        // The z of the front wall, from which the door, windows, porch and pediment are placed.
        // With d = 10, bd is 7 and front is 3.2. The centre -0.3 is repeated as a literal in the
        // calls around it, so moving the hall means changing them together.
        var front = -0.3f + bd / 2;
        Door(b, 0, front, 1.4f, Trim);
        Windows(b, 0, front, 1.5f, bodyW * 0.7f, 4, Cream);
        // This row needs the 5.8 walls: at stage 1 they end at 3.4 and windows at 4.2 would hang
        // above them.
        if (stage >= 2) Windows(b, 0, front, 4.2f, bodyW * 0.7f, 5, Cream);
        SideWindows(b, 0, -0.3f, bodyW, bd, 1.6f, Cream);
        b.AddPorch(new Vector3(0, 0, front + 0.1f), 0, bodyW * 0.55f, 1.8f, 2.7f, PlankLight, RoofGrey, Cream);
        // A pediment over the door carries the town's name board.
        b.AddPrismAlongX(new Vector3(0, 0.3f + h, front + 0.2f), bodyW * 0.5f, 1.1f, 0.4f, RoofGrey, Cream);
        var towerHeight = stage switch { 1 => 4.6f, 2 => 6.5f, _ => 8.5f };
        b.AddClockTower(new Vector3(0, 0.3f + h + 0.6f, -0.3f), 0, stage == 1 ? 1.9f : 2.4f, towerHeight, Cream, RoofRed, White);
        if (stage >= 3)
        {
            // Repeats the base height given to the clock tower and adds its height, so the two
            // must change together. At stage 3 that is 6.7 + 8.5 = 15.2, and the flag starts 0.1
            // lower so that its pole overlaps the tower.
            var tip = 0.3f + h + 0.6f + towerHeight;
            b.AddFlag(new Vector3(0, tip - 0.1f, -0.3f), 2.2f, Iron, SignRed, White);
            foreach (var side in new[] { -1f, 1f }) Annex(b, side, bodyW, w * 0.2f, bd * 0.8f, 3.6f, Brick, RoofGrey, -0.6f);
        }
    }

    // A small false-front office with a mast and wires; a taller relay mast, then a second office and another pole.
    static void Telegraph(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = w * 0.62f;
        // The office is shifted left and spans -0.43w to 0.19w, which keeps it clear of the mast
        // at 0.36w.
        Store(b, -w * 0.12f, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Teal, RoofGrey, Cream, Cream);
        var mastX = w * 0.36f;
        var mastHeight = stage switch { 1 => 5.5f, 2 => 7.5f, _ => 9f };
        b.AddTelegraphPole(new Vector3(mastX, 0, -d * 0.2f), 90, mastHeight, PlankDark);
        // Thickens the lower 70% of the mast around the same axis as the pole.
        b.AddCylinder(new Vector3(mastX, 0, -d * 0.2f), 0.2f, mastHeight * 0.7f, 6, PlankDark);
        // One cross arm per stage, 0.8 apart going down from the top: at stage 2 the mast is 7.5
        // high and the arms sit at 6.35 and 5.55.
        for (var arm = 1; arm <= stage; arm++)
            b.AddBox(new Vector3(mastX, mastHeight - 0.35f - arm * 0.8f, -d * 0.2f), new Vector3(0.14f, 0.14f, 1.5f), PlankDark);
        // 2.8 and 5.4 are 0.2 plus one or two storeys of 2.6, so this choice must match the storey
        // count passed to Store. The wire ends 1.2 above that, at 4.0 or 6.6.
        var roofTop = new Vector3(-w * 0.12f, (stage >= 2 ? 5.4f : 2.8f) + 1.2f, 0);
        b.AddWire(new Vector3(mastX, mastHeight - 0.2f, -d * 0.2f + 0.55f), roofTop, Iron);
        b.AddWire(new Vector3(mastX, mastHeight - 0.2f, -d * 0.2f - 0.55f), new Vector3(mastX + 0.5f, mastHeight - 1.2f, -d * 0.5f), Iron);
        if (stage >= 3)
        {
            b.AddTelegraphPole(new Vector3(mastX - 0.6f, 0, -d * 0.45f), 90, mastHeight * 0.8f, PlankDark);
            // Both ends lie 0.2 below their pole's top: 8.8 on the 9 high mast and 7.0 on the 7.2
            // high second pole.
            b.AddWire(new Vector3(mastX, mastHeight - 0.2f, -d * 0.2f), new Vector3(mastX - 0.6f, mastHeight * 0.8f - 0.2f, -d * 0.45f), Iron);
            b.AddBox(new Vector3(mastX, 0.8f, d * 0.25f), new Vector3(1.2f, 1.4f, 1.0f), Teal);
            b.AddBox(new Vector3(mastX, 1.6f, d * 0.25f), new Vector3(1.4f, 0.2f, 1.2f), RoofGrey);
        }
    }

    // White clapboard with a red cross board; a second storey, then a ward annex and a covered porch round it.
    static void Doctor(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.62f : w * 0.78f;
        var x = stage >= 3 ? -w * 0.12f : 0;
        Store(b, x, bodyW, d * 0.66f, stage >= 2 ? 2 : 1, White, RoofRed, SignRed, White, falseFront: false);
        var top = stage >= 2 ? 5.4f : 2.8f;
        // Half the house's depth of 0.66d, plus 0.2 so the board stands out from the wall.
        var front = d * 0.33f + 0.2f;
        b.AddBox(new Vector3(x, top - 0.8f, front), new Vector3(1.5f, 1.5f, 0.08f), White);
        // The two bars share one centre and form the cross. They sit 0.05 in front of the board's
        // centre, so their faces come out past its own face and are not hidden by it.
        b.AddBox(new Vector3(x, top - 0.8f, front + 0.05f), new Vector3(1.1f, 0.32f, 0.06f), SignRed);
        b.AddBox(new Vector3(x, top - 0.8f, front + 0.05f), new Vector3(0.32f, 1.1f, 0.06f), SignRed);
        if (stage >= 3)
        {
            // The body width is reduced by twice the house's shift of 0.12w. Half of the result is
            // 0.19w, which is where the right wall of the shifted house really stands.
            Annex(b, 1, bodyW - w * 0.24f, w * 0.34f, d * 0.6f, 2.8f, White, RoofRed, -0.2f);
            b.AddSignBoard(new Vector3(w * 0.32f, 0, d * 0.44f), 0, 1.2f, 0.9f, 1.3f, White, SignRed);
        }
    }

    // Stone with a portico of columns; four columns and a pediment, then a vault wing with a domed roof.
    static void Bank(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.78f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        var h = stage == 1 ? 3.4f : 4.8f;
        var bd = d * 0.6f;
        var cz = -d * 0.12f;
        Footing(b, x, cz, bodyW, bd);
        Body(b, x, cz, bodyW, h, bd, Stone);
        b.AddBox(new Vector3(x, 0.2f + h + 0.15f, cz), new Vector3(bodyW + 0.3f, 0.3f, bd + 0.3f), StoneDark);
        // The roof rests on the cornice's top: the slab is 0.3 thick from 0.2 + h, which ends at
        // 0.5 + h.
        b.AddPrism(new Vector3(x, 0.5f + h, cz), bodyW, 0.8f, bd, RoofGrey, Stone);
        var front = cz + bd / 2;
        Door(b, x, front, 1.3f, Trim);
        Windows(b, x, front, 1.6f, bodyW * 0.7f, 2, StoneDark);
        SideWindows(b, x, cz, bodyW, bd, 1.8f, StoneDark);
        b.AddPortico(new Vector3(x, 0, front), 0, bodyW * (stage == 1 ? 0.5f : 0.85f), h, stage == 1 ? 2 : 4, White, RoofGrey);
        b.AddBox(new Vector3(x, 0.2f + h + 0.15f, front + 1.7f), new Vector3(bodyW * 0.45f, 0.38f, 0.06f), Gold);
        if (stage >= 3)
        {
            var vx = x + bodyW / 2 + w * 0.16f;
            Footing(b, vx, cz - 0.4f, w * 0.3f, bd * 0.8f);
            Body(b, vx, cz - 0.4f, w * 0.3f, 3.2f, bd * 0.8f, StoneDark);
            // 3.4 is the top of the wing's walls, 0.2 + 3.2; a change of the wall height must be
            // carried over here.
            b.AddFrustum(new Vector3(vx, 3.4f, cz - 0.4f), w * 0.14f, 0.2f, 1.4f, 8, Tin, Tin);
            // The vault door is placed on the wing's front wall, half of its 0.8bd depth from its
            // centre, and 0.02 further out so the two surfaces do not coincide.
            b.AddBox(new Vector3(vx, 1.5f, cz - 0.4f + bd * 0.4f + 0.02f), new Vector3(1.0f, 1.6f, 0.06f), Iron);
        }
    }

    // A gabled house with a balcony; two storeys, then a second house joined on and a chimney.
    static void BoardingHouse(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.58f : w * 0.8f;
        var x = stage >= 3 ? -w * 0.18f : 0;
        var storeys = stage >= 2 ? 2 : 1;
        var h = storeys * 2.6f;
        var bd = d * 0.66f;
        Footing(b, x, 0, bodyW, bd);
        Body(b, x, 0, bodyW, h, bd, Ochre);
        b.AddPrismAlongX(new Vector3(x, 0.2f + h, 0), bodyW + 0.5f, 2.0f, bd + 0.5f, RoofGreen, Ochre);
        var front = bd / 2;
        Door(b, x, front, 1.0f, Trim);
        Windows(b, x, front, 1.5f, bodyW * 0.66f, 2, White);
        if (storeys == 2)
        {
            Windows(b, x, front, 4.1f, bodyW * 0.7f, 3, White);
            // The balcony floor lies at the storey line, 0.2 + 2.6 = 2.8, and reaches 1.2 out from
            // the wall. The railing starts just inside its top face and stands 0.05 in from its
            // outer edge.
            b.AddBox(new Vector3(x, 2.9f, front + 0.6f), new Vector3(bodyW * 0.9f, 0.12f, 1.2f), Plank);
            b.AddFence(new Vector3(x - bodyW * 0.45f, 2.95f, front + 1.15f), new Vector3(x + bodyW * 0.45f, 2.95f, front + 1.15f), White, 0.7f);
        }
        b.AddPorch(new Vector3(x, 0, front + 0.1f), 0, bodyW * 0.9f, 1.2f, 2.7f, Plank, RoofGreen, White);
        SideWindows(b, x, 0, bodyW, bd, 1.6f, White);
        // The chimney is 1.6 tall around its centre, so it ends at 0.2 + h + 2.4, which is 0.4
        // above the roof's 2.0 rise.
        b.AddBox(new Vector3(x + bodyW * 0.3f, 0.2f + h + 1.6f, -bd * 0.2f), new Vector3(0.5f, 1.6f, 0.5f), Brick);
        if (stage >= 3)
        {
            // The second house spans 0.13w to 0.49w, beside the first one's right wall at 0.11w
            // and still within the footprint.
            var nx = x + bodyW / 2 + w * 0.2f;
            Footing(b, nx, -0.3f, w * 0.36f, bd * 0.9f);
            Body(b, nx, -0.3f, w * 0.36f, 2.6f, bd * 0.9f, Sage);
            b.AddPrism(new Vector3(nx, 2.8f, -0.3f), w * 0.4f, 1.5f, bd * 0.9f + 0.4f, RoofRed, Sage);
            Door(b, nx, -0.3f + bd * 0.45f, 0.9f, Trim);
            Windows(b, nx + 0.9f, -0.3f + bd * 0.45f, 1.5f, 0, 1, White);
        }
    }

    // The depot beside the rails with a long platform canopy; a second storey and longer canopy, then a freight shed and a clock.
    static void Station(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = w * (stage == 1 ? 0.42f : 0.5f);
        var bd = d * 0.62f;
        var cz = -d * 0.12f;
        var h = stage >= 2 ? 5.0f : 2.8f;
        Footing(b, 0, cz, bodyW, bd);
        Body(b, 0, cz, bodyW, h, bd, Mustard);
        b.AddPrismAlongX(new Vector3(0, 0.2f + h, cz), bodyW + 0.8f, 1.6f, bd + 0.9f, RoofRed, Mustard);
        Door(b, 0, cz + bd / 2, 1.1f, Trim);
        Windows(b, 0, cz + bd / 2, 1.5f, bodyW * 0.7f, 3, Trim);
        Windows(b, 0, cz - bd / 2 - 0.1f, 1.5f, bodyW * 0.7f, 2, Trim);
        if (stage >= 2) Windows(b, 0, cz + bd / 2, 3.9f, bodyW * 0.6f, 3, Trim);
        // The platform runs along the track side (-Z, behind the depot as seen from the street).
        var platform = w * (stage == 1 ? 0.7f : 1.0f);
        b.AddBox(new Vector3(0, 0.3f, -d * 0.42f), new Vector3(platform, 0.6f, d * 0.3f), PlankLight);
        var posts = stage == 1 ? 3 : 5;
        // Spreads the posts evenly from -0.45 to 0.45 of the platform's length. Dividing by posts
        // - 1 puts the last one on the far end and needs at least two posts. At stage 1 with w =
        // 10 the platform is 7 long and the posts stand at -3.15, 0 and 3.15.
        for (var i = 0; i < posts; i++)
            b.AddBox(new Vector3(-platform * 0.45f + platform * 0.9f * i / (posts - 1), 1.8f, -d * 0.5f), new Vector3(0.14f, 2.6f, 0.14f), Trim);
        // The canopy is tilted by 0.18 radians, about 10 degrees, with its track side the higher
        // one.
        b.AddBox(new Vector3(0, 3.15f, -d * 0.4f), new Vector3(platform, 0.12f, d * 0.42f), RoofRed, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f));
        b.AddSignBoard(new Vector3(-bodyW / 2 - 0.8f, 0.6f, -d * 0.4f), 0, 1.6f, 0.5f, 1.6f, White, Trim);
        if (stage >= 3)
        {
            var sx = bodyW / 2 + w * 0.14f;
            Footing(b, sx, cz, w * 0.26f, bd);
            Body(b, sx, cz, w * 0.26f, 3.0f, bd, BarnRed);
            b.AddPrism(new Vector3(sx, 3.2f, cz), w * 0.28f, 1.2f, bd + 0.2f, RoofGrey, BarnRed);
            b.AddBox(new Vector3(sx, 1.3f, cz + bd / 2 + 0.02f), new Vector3(1.8f, 2.2f, 0.06f), White);
            // The clock hangs above the door, 0.5 in front of the wall and 0.7 above the wall top
            // at 0.2 + h.
            b.AddDisc(new Vector3(0, h + 0.9f, cz + bd / 2 + 0.5f), 0, 0.55f, 0.1f, White, Trim, 12);
            b.AddBarrel(new Vector3(-bodyW / 2 - 1.2f, 0.6f, -d * 0.36f), 0.35f, 0.8f, Plank, Iron);
        }
    }

    // A farm windmill on a lattice tower; taller with a pump house, then a second mill and a water tank.
    static void Windmill(MeshBuilder b, int stage, float w, float d)
    {
        var height = stage switch { 1 => 7f, 2 => 9.5f, _ => 11f };
        b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2.8f, 0.2f, 2.8f), StoneDark);
        b.AddWindmill(new Vector3(0, 0.2f, 0), 0, height, PlankDark, Cream, SignRed);
        if (stage >= 2)
        {
            Footing(b, w * 0.3f, d * 0.2f, 2.4f, 2.0f);
            Body(b, w * 0.3f, d * 0.2f, 2.4f, 2.0f, 2.0f, BarnRed);
            b.AddPrism(new Vector3(w * 0.3f, 2.2f, d * 0.2f), 2.7f, 1.0f, 2.3f, Tin, BarnRed);
            // The pump house is 2.0 deep, so its front lies 1.0 from its centre; the extra 0.02
            // keeps the door visible on it.
            b.AddBox(new Vector3(w * 0.3f, 1.0f, d * 0.2f + 1.02f), new Vector3(0.8f, 1.6f, 0.06f), Trim);
            b.AddLog(new Vector3(w * 0.15f, 0.3f, d * 0.1f), 90, 1.6f, 0.1f, Iron, Iron);
        }
        if (stage >= 3)
        {
            b.AddWindmill(new Vector3(-w * 0.32f, 0, d * 0.25f), 20, 6.5f, PlankDark, Cream, SignRed);
            b.AddCylinder(new Vector3(-w * 0.3f, 0, -d * 0.3f), 1.1f, 1.4f, 10, Plank, Glass);
            // The hoop's radius is 0.03 larger than the tank's, otherwise it would vanish inside
            // the staves.
            b.AddCylinder(new Vector3(-w * 0.3f, 0.4f, -d * 0.3f), 1.13f, 0.1f, 10, Iron);
        }
    }
}
