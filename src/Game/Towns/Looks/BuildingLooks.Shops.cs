/*
 * Draws the town's shops by having Store make the common body, then adding trade signs and props
 * to the same MeshBuilder. Build picks the method by type and passes a stage of 1 to 3 with the
 * footprint's width w and depth d; stage 0 goes to Ruin. The methods return nothing and keep no
 * state, so what they add to b is their whole result. Sign positions repeat numbers worked out
 * inside Store: bodies are 0.62 d deep, so the front wall is at 0.31 d, and walls end at 2.8 or
 * 5.4. Change Store's storey height and these literals must follow.
 */
using System.Numerics;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

public static partial class BuildingLooks
{
    // Shops share the store body; each has its own colours and a sign a player reads from afar. Stage 2 adds a
    // storey, stage 3 an annex and a second sign.

    static void Bakery(MeshBuilder b, int stage, float w, float d)
    {
        // Stage 3 narrows the body and shifts it left to make room for the oven: it spans -0.43 w
        // to 0.19 w, against -0.4 w to 0.4 w before.
        var bodyW = stage >= 3 ? w * 0.62f : w * 0.8f;
        var x = stage >= 3 ? -w * 0.12f : 0;
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Cream, RoofRed, Trim, Mustard);
        // Wall top as Store builds it, a 0.2 footing plus 2.6 a storey. The chimney and the upper
        // loaf are measured from it, so they rise with the second storey.
        var h = stage >= 2 ? 5.4f : 2.8f;
        // The chimney runs from h + 0.5 to h + 2.7 and so clears the ridge, which Store keeps
        // within 1.68 of the wall top.
        b.AddBox(new Vector3(x - bodyW * 0.3f, h + 1.6f, -d * 0.15f), new Vector3(0.6f, 2.2f, 0.6f), Brick);
        // A big loaf on the porch roof and a second one crowning the front.
        b.AddLog(new Vector3(x, 3.35f, d * 0.31f + 1.1f), 90, 2.0f, 0.45f, Mustard, Ochre, 7);
        b.AddLog(new Vector3(x, h + 2.25f, d * 0.31f), 90, 1.6f, 0.4f, Mustard, Ochre, 7);
        if (stage >= 3)
        {
            // A domed bread oven of adobe at the side.
            var ox = x + bodyW / 2 + w * 0.15f;
            b.AddFrustum(new Vector3(ox, 0, -d * 0.05f), 1.1f, 0.5f, 1.7f, 8, Adobe, Adobe);
            // The oven mouth sits 0.95 from the centre, straddling the sloping face, whose radius
            // is about 0.92 at that height. The flue below starts at 1.6, under the oven's 1.7
            // top, so no gap shows.
            b.AddBox(new Vector3(ox, 0.5f, -d * 0.05f + 0.95f), new Vector3(0.5f, 0.6f, 0.2f), Charred);
            b.AddCylinder(new Vector3(ox, 1.6f, -d * 0.05f), 0.18f, 1.0f, 6, Brick);
        }
    }

    static void Tailor(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.66f : w * 0.82f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        // The porch is switched off because the awning fills the same space over the door.
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Dusk, RoofGrey, Cream, Cream, porch: false);
        var front = d * 0.31f + 0.1f;
        // A striped awning instead of a plain porch.
        for (var i = 0; i < 6; i++)
            b.AddBox(new Vector3(x - bodyW * 0.42f + bodyW * 0.84f * (i + 0.5f) / 6, 2.55f, front + 0.6f), new Vector3(bodyW * 0.84f / 6, 0.08f, 1.3f),
                i % 2 == 0 ? White : SignRed, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));
        // A spool of thread hanging off the front.
        var y = stage >= 2 ? 4.3f : 3.1f;
        // The arm is centred on the body's corner and reaches 0.6 past it, so the spool, 0.4 past
        // the corner, hangs under the arm.
        b.AddBox(new Vector3(x + bodyW / 2, y + 1.0f, front + 0.3f), new Vector3(1.2f, 0.1f, 0.1f), Iron);
        b.AddLog(new Vector3(x + bodyW / 2 + 0.4f, y, front + 0.3f), 90, 1.0f, 0.7f, PlankLight, PlankLight, 10);
        b.AddLog(new Vector3(x + bodyW / 2 + 0.4f, y, front + 0.3f), 90, 0.8f, 0.62f, SignRed, PlankLight, 10);
        if (stage >= 3)
        {
            // Annex measures from x = 0 and knows nothing of the body's shift. The body's right
            // edge is bodyW / 2 - 0.1 w, so taking 0.2 w off the width passed in lands the annex
            // on it: 0.66 w gives 0.46 w, half of which is the edge at 0.23 w. Change the shift in
            // x and this must change by twice as much.
            Annex(b, 1, bodyW - w * 0.2f, w * 0.3f, d * 0.5f, 2.4f, Dusk, RoofGrey, -0.3f);
            b.AddBox(new Vector3(x + bodyW / 2 + w * 0.15f, 1.1f, d * 0.28f), new Vector3(0.4f, 1.0f, 0.3f), Cream);
            b.AddBox(new Vector3(x + bodyW / 2 + w * 0.15f, 1.75f, d * 0.28f), new Vector3(0.22f, 0.3f, 0.22f), Cream);
        }
    }

    static void Drugstore(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.82f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Sage, RoofGreen, Cream, White);
        // A big medicine bottle on the false front.
        var top = (stage >= 2 ? 5.4f : 2.8f) + 1.9f;
        // The bottle is stacked from its base up, each part starting where the last one ends: at
        // stage 1 the body starts at 4.7, the shoulder at 6.4, the neck at 6.9 and the stopper at
        // 7.3.
        b.AddCylinder(new Vector3(x, top, d * 0.31f - 0.4f), 0.75f, 1.7f, 8, new Color(90, 140, 150));
        b.AddFrustum(new Vector3(x, top + 1.7f, d * 0.31f - 0.4f), 0.75f, 0.28f, 0.5f, 8, new Color(90, 140, 150), new Color(90, 140, 150));
        b.AddCylinder(new Vector3(x, top + 2.2f, d * 0.31f - 0.4f), 0.28f, 0.4f, 8, new Color(90, 140, 150));
        b.AddCylinder(new Vector3(x, top + 2.6f, d * 0.31f - 0.4f), 0.32f, 0.2f, 8, Trim);
        // The bottle's face is at 0.31 d + 0.35 (centre -0.4, radius 0.75). The label lies just on
        // it and the cross stands 0.03 proud of the label, so neither is swallowed.
        b.AddBox(new Vector3(x, top + 0.8f, d * 0.31f + 0.37f), new Vector3(0.8f, 0.7f, 0.04f), White);
        b.AddBox(new Vector3(x, top + 0.8f, d * 0.31f + 0.4f), new Vector3(0.5f, 0.14f, 0.04f), SignRed);
        b.AddBox(new Vector3(x, top + 0.8f, d * 0.31f + 0.4f), new Vector3(0.14f, 0.5f, 0.04f), SignRed);
        if (stage >= 3)
        {
            Annex(b, 1, bodyW - w * 0.2f, w * 0.3f, d * 0.5f, 2.5f, Sage, RoofGreen, -0.3f);
            b.AddBarrel(new Vector3(x - bodyW / 2 - 0.4f, 0, d * 0.36f), 0.32f, 0.8f, Plank, Iron);
        }
    }

    static void Butcher(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.82f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Rust, RoofGrey, White, White);
        var front = d * 0.31f + 0.1f;
        // Hams hanging from the porch beam.
        for (var i = 0; i < 3; i++)
            b.AddFrustum(new Vector3(x - 0.8f + i * 0.8f, 1.7f, front + 1.3f), 0.16f, 0.26f, 0.6f, 6, new Color(170, 90, 70), new Color(220, 190, 170));
        // A cleaver board over the door.
        var y = stage >= 2 ? 5.9f : 3.3f;
        // At 0.25 past the wall the blade clears Store's own name board, whose outermost strip
        // ends at 0.22. The handle overlaps the blade by 0.1 so that they join.
        b.AddBox(new Vector3(x - 0.3f, y + 0.6f, front + 0.15f), new Vector3(1.8f, 1.0f, 0.06f), Tin);
        b.AddBox(new Vector3(x + 0.95f, y + 0.5f, front + 0.15f), new Vector3(0.9f, 0.26f, 0.08f), PlankDark);
        b.AddBox(new Vector3(x - 0.3f, y + 0.98f, front + 0.17f), new Vector3(1.8f, 0.1f, 0.06f), Iron);
        if (stage >= 3)
        {
            // A smokehouse behind, with a chimney.
            var sx = x + bodyW / 2 + w * 0.14f;
            Footing(b, sx, -d * 0.1f, w * 0.26f, d * 0.4f);
            Body(b, sx, -d * 0.1f, w * 0.26f, 2.6f, d * 0.4f, PlankDark);
            // The roof starts at 2.8, the 0.2 footing plus the 2.6 body, and its ridge is at 3.8;
            // the chimney tops out at 4.6.
            b.AddPrism(new Vector3(sx, 2.8f, -d * 0.1f), w * 0.3f, 1.0f, d * 0.42f, Tin, PlankDark);
            b.AddBox(new Vector3(sx, 3.9f, -d * 0.1f), new Vector3(0.4f, 1.4f, 0.4f), StoneDark);
        }
    }

    static void Barbershop(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.78f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, White, RoofRed, new Color(60, 80, 130), White);
        // The poles stand at the porch's outer edge: Store starts the porch 0.1 before the wall
        // and makes it 1.6 deep.
        var front = d * 0.31f + 1.7f;
        b.AddBarberPole(new Vector3(x + bodyW / 2 + 0.15f, 0.2f, front), stage >= 2 ? 3.6f : 3.0f, SignRed, White, new Color(60, 80, 130));
        if (stage >= 3)
        {
            b.AddBarberPole(new Vector3(x - bodyW / 2 - 0.15f, 0.2f, front), 3.6f, SignRed, White, new Color(60, 80, 130));
            Annex(b, 1, bodyW - w * 0.2f, w * 0.3f, d * 0.5f, 2.4f, White, RoofRed, -0.3f);
        }
    }

    static void ArmsDealer(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.82f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, PlankDark, RoofGrey, Mustard, Mustard);
        // Two crossed rifles on the false front.
        var y = (stage >= 2 ? 5.4f : 2.8f) + 1.95f;
        var front = d * 0.31f + 0.2f;
        foreach (var tilt in new[] { 0.5f, -0.5f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
            b.AddBox(new Vector3(x, y + 0.4f, front), new Vector3(3.6f, 0.16f, 0.08f), Iron, turn);
            // The stock's offset is turned by the same rotation as the barrel and only then added
            // to the shared centre, so it stays on the barrel's end at either tilt. With 0.5 it
            // lands about 1.28 left and 0.79 below the centre.
            b.AddBox(new Vector3(x, y + 0.4f, front) + Vector3.Transform(new Vector3(-1.5f, -0.08f, 0.01f), turn), new Vector3(1.1f, 0.32f, 0.08f), Plank, turn);
        }
        b.AddBox(new Vector3(x - bodyW / 2 - 0.4f, 0.35f, d * 0.36f), new Vector3(0.7f, 0.7f, 0.7f), Plank, PlankLight);
        if (stage >= 3)
        {
            // A powder store of stone with iron doors.
            var px = x + bodyW / 2 + w * 0.15f;
            Footing(b, px, -d * 0.1f, w * 0.28f, d * 0.45f);
            Body(b, px, -d * 0.1f, w * 0.28f, 2.4f, d * 0.45f, StoneDark);
            b.AddBox(new Vector3(px, 2.7f, -d * 0.1f), new Vector3(w * 0.3f, 0.2f, d * 0.47f), RoofGrey);
            // The door is set on the stone body's front face, half of its 0.45 d depth from its
            // centre, plus 0.02 to keep it out of the wall.
            b.AddBox(new Vector3(px, 1.1f, -d * 0.1f + d * 0.225f + 0.02f), new Vector3(0.9f, 1.6f, 0.06f), Iron);
        }
    }

    static void Shoemaker(MeshBuilder b, int stage, float w, float d)
    {
        var bodyW = stage >= 3 ? w * 0.64f : w * 0.8f;
        var x = stage >= 3 ? -w * 0.1f : 0;
        // No porch at stage 1, when the boot's sole hangs at 1.82; from stage 2 it hangs at 3.82,
        // above the 2.5 given to the porch.
        Store(b, x, bodyW, d * 0.62f, stage >= 2 ? 2 : 1, Adobe, RoofBrown, Trim, Cream, porch: stage >= 2);
        // A big boot hanging from a bracket.
        var front = d * 0.31f + 0.3f;
        var y = stage >= 2 ? 4.2f : 2.2f;
        var bx = x + bodyW / 2 + 0.5f;
        b.AddBox(new Vector3(bx - 0.35f, y + 1.5f, front), new Vector3(1.3f, 0.1f, 0.1f), Iron);
        b.AddBox(new Vector3(bx, y + 0.6f, front), new Vector3(0.55f, 1.6f, 0.45f), Hide);
        // Foot and leg share the same heel edge at bx - 0.275, and the extra length all goes to
        // the right as the toe.
        b.AddBox(new Vector3(bx + 0.35f, y - 0.05f, front), new Vector3(1.25f, 0.45f, 0.47f), Hide);
        b.AddBox(new Vector3(bx + 0.25f, y - 0.32f, front), new Vector3(1.45f, 0.12f, 0.5f), Charred);
        if (stage >= 3)
        {
            Annex(b, 1, bodyW - w * 0.2f, w * 0.3f, d * 0.5f, 2.4f, Adobe, RoofBrown, -0.3f);
            b.AddBox(new Vector3(x - bodyW / 2 - 0.4f, 0.3f, d * 0.36f), new Vector3(0.6f, 0.6f, 0.6f), Plank, PlankLight);
        }
    }
}
