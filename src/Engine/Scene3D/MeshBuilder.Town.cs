using System.Numerics;
using Frontier.Engine.Core;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

public sealed partial class MeshBuilder
{
    static readonly Color Glass = new(74, 96, 118);
    static readonly Color Stone = new(120, 114, 106);
    static readonly Color Skin = new(224, 180, 140);

    /// <summary>Adds parts placed at a ground position turned by a yaw in degrees, then restores the transform.</summary>
    void Placed(Vector3 position, float yawDegrees, Action build)
    {
        var saved = Transform;
        Transform = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position) * saved;
        try { build(); }
        finally { Transform = saved; }
    }

    /// <summary>A house: stone footing, walls, gable roof with overhang, chimney, a door and windows on the front (+Z).</summary>
    public void AddHouse(Vector3 position, float yawDegrees, Vector3 size, Color walls, Color roof, Color trim) => Placed(position, yawDegrees, () =>
    {
        var w = size.X; var h = size.Y; var d = size.Z;
        AddBox(new Vector3(0, 0.1f, 0), new Vector3(w + 0.2f, 0.2f, d + 0.2f), Stone);
        AddBox(new Vector3(0, 0.2f + h / 2, 0), new Vector3(w, h, d), walls);
        var roofHeight = MathF.Min(w, d) * 0.45f;
        AddPrism(new Vector3(0, 0.2f + h, 0), w + 0.35f, roofHeight, d + 0.35f, roof, Darker(walls, 0.9f));
        AddBox(new Vector3(w * 0.25f, 0.2f + h + roofHeight * 0.7f, -d * 0.2f), new Vector3(0.3f, roofHeight, 0.3f), Stone);
        var front = d / 2 + 0.03f;
        AddBox(new Vector3(0, 0.2f + 0.55f, front), new Vector3(0.55f, 1.1f, 0.08f), trim);
        var windowY = 0.2f + h * 0.62f;
        var windowSize = new Vector3(0.45f, 0.45f, 0.06f);
        if (w > 1.6f)
        {
            AddBox(new Vector3(-w * 0.32f, windowY, front), windowSize, Glass);
            AddBox(new Vector3(w * 0.32f, windowY, front), windowSize, Glass);
        }
        var side = w / 2 + 0.03f;
        var sideWindow = new Vector3(0.06f, 0.45f, 0.45f);
        AddBox(new Vector3(side, windowY, 0), sideWindow, Glass);
        AddBox(new Vector3(-side, windowY, 0), sideWindow, Glass);
    });

    /// <summary>A lookout tower: footing, shaft, a wider lookout room with windows and a pyramid roof.</summary>
    public void AddTower(Vector3 position, float yawDegrees, float width, float height, Color walls, Color roof) => Placed(position, yawDegrees, () =>
    {
        AddBox(new Vector3(0, 0.15f, 0), new Vector3(width + 0.3f, 0.3f, width + 0.3f), Stone);
        var shaft = height * 0.7f;
        AddBox(new Vector3(0, 0.3f + shaft / 2, 0), new Vector3(width, shaft, width), walls);
        var room = height * 0.2f;
        var roomY = 0.3f + shaft + room / 2;
        AddBox(new Vector3(0, roomY, 0), new Vector3(width * 1.25f, room, width * 1.25f), Darker(walls, 0.85f));
        var face = width * 0.625f + 0.03f;
        var pane = new Vector3(width * 0.5f, room * 0.5f, 0.06f);
        AddBox(new Vector3(0, roomY, face), pane, Glass);
        AddBox(new Vector3(0, roomY, -face), pane, Glass);
        AddBox(new Vector3(face, roomY, 0), new Vector3(pane.Z, pane.Y, pane.X), Glass);
        AddBox(new Vector3(-face, roomY, 0), new Vector3(pane.Z, pane.Y, pane.X), Glass);
        AddCone(new Vector3(0, 0.3f + shaft + room, 0), width * 1.05f, height * 0.25f, 4, roof, 45f);
    });

    /// <summary>A pine: a trunk and three stacked cones of foliage.</summary>
    public void AddTree(Vector3 position, float height, Color foliage, Color trunk) => Placed(position, 0, () =>
    {
        AddCylinder(Vector3.Zero, height * 0.06f, height * 0.3f, 6, trunk);
        for (var i = 0; i < 3; i++)
        {
            var baseY = height * (0.22f + i * 0.22f);
            var radius = height * (0.3f - i * 0.07f);
            AddCone(new Vector3(0, baseY, 0), radius, height * 0.4f, 7, Darker(foliage, 1f - i * 0.06f), i * 20f);
        }
    });

    /// <summary>A fence from one ground point to another: posts about a unit apart and two rails.</summary>
    public void AddFence(Vector3 from, Vector3 to, Color color, float height = 0.8f)
    {
        var span = to - from;
        span.Y = 0;
        var length = span.Length();
        if (length < 1e-3f) return;
        var yaw = MathF.Atan2(span.X, span.Z) * MathUtil.Rad2Deg;
        Placed(from, yaw, () =>
        {
            var posts = Math.Max(1, (int)MathF.Ceiling(length));
            for (var i = 0; i <= posts; i++)
                AddBox(new Vector3(0, height / 2, length * i / posts), new Vector3(0.1f, height, 0.1f), color);
            AddBox(new Vector3(0, height * 0.75f, length / 2), new Vector3(0.05f, 0.08f, length), color);
            AddBox(new Vector3(0, height * 0.4f, length / 2), new Vector3(0.05f, 0.08f, length), color);
        });
    }

    /// <summary>A standing figure about 1.8 units tall facing +Z: legs, coat, arms, head and a wide-brimmed hat.</summary>
    public void AddFigure(Vector3 position, float yawDegrees, Color coat, Color hat, Color trousers) => Placed(position, yawDegrees, () =>
    {
        AddBox(new Vector3(-0.11f, 0.4f, 0), new Vector3(0.16f, 0.8f, 0.2f), trousers);
        AddBox(new Vector3(0.11f, 0.4f, 0), new Vector3(0.16f, 0.8f, 0.2f), trousers);
        AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.62f, 0.28f), coat);
        AddBox(new Vector3(-0.3f, 1.08f, 0), new Vector3(0.13f, 0.56f, 0.16f), Darker(coat, 0.9f));
        AddBox(new Vector3(0.3f, 1.08f, 0), new Vector3(0.13f, 0.56f, 0.16f), Darker(coat, 0.9f));
        AddBox(new Vector3(0, 1.55f, 0), new Vector3(0.26f, 0.28f, 0.26f), Skin);
        AddCylinder(new Vector3(0, 1.68f, 0), 0.3f, 0.04f, 8, hat);
        AddFrustum(new Vector3(0, 1.72f, 0), 0.17f, 0.14f, 0.18f, 8, hat, Darker(hat, 0.85f));
    });

    /// <summary>Adds parts under an extra local transform (row vectors: applied before the current one), then restores it.</summary>
    void Local(Matrix4x4 local, Action build)
    {
        var saved = Transform;
        Transform = local * saved;
        try { build(); }
        finally { Transform = saved; }
    }

    /// <summary>A cylinder lying in the ground plane along a yaw (a log, a rail, a pipe), centred on its middle.</summary>
    public void AddLog(Vector3 center, float yawDegrees, float length, float radius, Color bark, Color ends, int segments = 6) =>
        Local(Matrix4x4.CreateTranslation(0, -length / 2, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2)
              * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center),
            () => AddCylinder(Vector3.Zero, radius, length, segments, bark, ends));

    /// <summary>A round plate facing +Z turned by a yaw (a clock face, a target, a wheel), centred on its middle.</summary>
    public void AddDisc(Vector3 center, float yawDegrees, float radius, float thickness, Color face, Color rim, int segments = 10) =>
        Local(Matrix4x4.CreateTranslation(0, -thickness / 2, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2)
              * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center),
            () => AddFrustum(Vector3.Zero, radius, radius, thickness, segments, rim, face));

    /// <summary>The tall flat front of a frontier store: a board rising above the roof line with a raised middle and a cornice; its face is at z = 0 facing +Z.</summary>
    public void AddFalseFront(Vector3 position, float yawDegrees, float width, float height, Color board, Color trim) => Placed(position, yawDegrees, () =>
    {
        var step = height * 0.12f;
        AddBox(new Vector3(0, (height - step) / 2, -0.09f), new Vector3(width, height - step, 0.18f), board);
        AddBox(new Vector3(0, height - step / 2, -0.09f), new Vector3(width * 0.45f, step, 0.18f), board);
        AddBox(new Vector3(0, height - step - 0.07f, 0), new Vector3(width + 0.2f, 0.14f, 0.3f), trim);
        AddBox(new Vector3(0, height + 0.05f, 0), new Vector3(width * 0.45f + 0.16f, 0.12f, 0.28f), trim);
        AddBox(new Vector3(-width / 2, height / 2, 0.02f), new Vector3(0.14f, height, 0.14f), trim);
        AddBox(new Vector3(width / 2, height / 2, 0.02f), new Vector3(0.14f, height, 0.14f), trim);
    });

    /// <summary>A porch along a front: a plank deck, posts at its outer edge and a roof sloping down to them; the wall is at z = 0, the porch reaches to +Z.</summary>
    public void AddPorch(Vector3 position, float yawDegrees, float width, float depth, float height, Color deck, Color roof, Color posts) => Placed(position, yawDegrees, () =>
    {
        AddBox(new Vector3(0, 0.12f, depth / 2), new Vector3(width, 0.12f, depth), deck);
        var posts2 = Math.Max(2, (int)MathF.Round(width / 2.2f) + 1);
        for (var i = 0; i < posts2; i++)
            AddBox(new Vector3(-width / 2 + 0.1f + (width - 0.2f) * i / (posts2 - 1), height / 2, depth - 0.12f), new Vector3(0.13f, height, 0.13f), posts);
        var slope = MathF.Atan2(0.35f, depth);
        AddBox(new Vector3(0, height + 0.2f, depth / 2), new Vector3(width + 0.2f, 0.1f, depth + 0.3f), roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope));
    });

    /// <summary>A row of round columns with bases and capitals under an entablature and a pediment: a classical front along X, at z = 0 facing +Z.</summary>
    public void AddPortico(Vector3 position, float yawDegrees, float width, float height, int columns, Color stone, Color pediment) => Placed(position, yawDegrees, () =>
    {
        columns = Math.Max(2, columns);
        AddBox(new Vector3(0, 0.15f, 0.8f), new Vector3(width + 0.4f, 0.3f, 1.8f), Darker(stone, 0.9f));
        for (var i = 0; i < columns; i++)
        {
            var x = -width / 2 + 0.3f + (width - 0.6f) * i / (columns - 1);
            AddBox(new Vector3(x, 0.42f, 1.3f), new Vector3(0.6f, 0.24f, 0.6f), stone);
            AddCylinder(new Vector3(x, 0.54f, 1.3f), 0.22f, height - 0.8f, 8, stone);
            AddBox(new Vector3(x, height - 0.16f, 1.3f), new Vector3(0.6f, 0.2f, 0.6f), stone);
        }
        AddBox(new Vector3(0, height + 0.15f, 0.75f), new Vector3(width + 0.3f, 0.5f, 1.7f), stone);
        var pedimentHeight = width * 0.16f;
        AddPrismAlongX(new Vector3(0, height + 0.4f, 0.8f), width + 0.4f, pedimentHeight, 1.8f, pediment, stone);
    });

    /// <summary>A gable roof whose ridge runs along X, gables facing ±X (the pediment of a front, a roof turned across a building).</summary>
    public void AddPrismAlongX(Vector3 baseCenter, float width, float height, float depth, Color slopes, Color gables) =>
        Local(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(baseCenter),
            () => AddPrism(Vector3.Zero, depth, height, width, slopes, gables));

    /// <summary>A square clock tower: a shaft, a clock face with hands on each side, an open belfry and a spire.</summary>
    public void AddClockTower(Vector3 position, float yawDegrees, float width, float height, Color walls, Color roof, Color face) => Placed(position, yawDegrees, () =>
    {
        var shaft = height * 0.62f;
        AddBox(new Vector3(0, shaft / 2, 0), new Vector3(width, shaft, width), walls);
        AddBox(new Vector3(0, shaft, 0), new Vector3(width + 0.25f, 0.16f, width + 0.25f), Darker(walls, 0.7f));
        var clockY = shaft * 0.78f;
        var radius = width * 0.36f;
        foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
            var center = new Vector3(0, clockY, 0) + dir * (width / 2 + 0.04f);
            AddDisc(center, yaw, radius, 0.08f, face, Darker(walls, 0.6f), 12);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            AddBox(center + dir * 0.06f + new Vector3(0, radius * 0.3f, 0), Size(turn, new Vector3(0.07f, radius * 0.6f, 0.03f)), new Color(40, 34, 30));
            AddBox(center + dir * 0.06f + Vector3.Transform(new Vector3(radius * 0.22f, 0, 0), turn), Size(turn, new Vector3(radius * 0.45f, 0.07f, 0.03f)), new Color(40, 34, 30));
        }
        var belfry = height * 0.16f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            AddBox(new Vector3(x * (width / 2 - 0.12f), shaft + belfry / 2, z * (width / 2 - 0.12f)), new Vector3(0.22f, belfry, 0.22f), walls);
        AddBox(new Vector3(0, shaft + belfry * 0.45f, 0), new Vector3(width * 0.3f, belfry * 0.5f, width * 0.3f), new Color(150, 120, 60));
        AddBox(new Vector3(0, shaft + belfry + 0.08f, 0), new Vector3(width + 0.3f, 0.16f, width + 0.3f), Darker(walls, 0.7f));
        AddCone(new Vector3(0, shaft + belfry + 0.16f, 0), width * 0.75f, height - shaft - belfry, 4, roof, 45f);
    });

    // Box sizes are axis-aligned; a turn by a multiple of 90 degrees swaps X and Z.
    static Vector3 Size(Quaternion turn, Vector3 size)
    {
        var x = Vector3.Transform(Vector3.UnitX, turn);
        return MathF.Abs(x.X) > 0.5f ? size : new Vector3(size.Z, size.Y, size.X);
    }

    /// <summary>A farm windmill: a splayed lattice tower, a wheel of many blades facing +Z and a tail vane behind it.</summary>
    public void AddWindmill(Vector3 position, float yawDegrees, float height, Color frame, Color blades, Color vane) => Placed(position, yawDegrees, () =>
    {
        var spread = height * 0.16f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var tilt = Quaternion.CreateFromYawPitchRoll(0, z * 0.14f, -x * 0.14f);
            AddBox(new Vector3(x * spread * 0.55f, height / 2, z * spread * 0.55f), new Vector3(0.16f, height * 1.01f, 0.16f), frame, tilt);
        }
        for (var k = 1; k <= 3; k++)
        {
            var y = height * k / 4f;
            var half = spread * (1.1f - y / height * 0.95f);
            AddBox(new Vector3(0, y, -half), new Vector3(half * 2, 0.1f, 0.1f), frame);
            AddBox(new Vector3(0, y, half), new Vector3(half * 2, 0.1f, 0.1f), frame);
            AddBox(new Vector3(-half, y, 0), new Vector3(0.1f, 0.1f, half * 2), frame);
            AddBox(new Vector3(half, y, 0), new Vector3(0.1f, 0.1f, half * 2), frame);
        }
        AddBox(new Vector3(0, height + 0.1f, 0), new Vector3(spread * 0.5f, 0.2f, spread * 0.5f), frame);
        var hub = new Vector3(0, height + 0.4f, 0.5f);
        AddDisc(hub, 0, 0.28f, 0.3f, frame, frame, 8);
        var wheel = height * 0.34f;
        const int count = 14;
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
            AddBox(hub + dir * (wheel * 0.6f) + new Vector3(0, 0, 0.05f), new Vector3(wheel * 0.8f, wheel * 0.24f, 0.05f), blades, turn);
        }
        for (var i = 0; i < 2; i++)
        {
            AddDisc(hub + new Vector3(0, 0, 0.02f), 0, wheel * (i == 0 ? 1f : 0.5f), 0.06f, frame, frame, 14);
        }
        AddBox(new Vector3(0, height + 0.4f, -wheel * 0.4f), new Vector3(0.1f, 0.1f, wheel * 0.8f), frame);
        AddBox(new Vector3(0, height + 0.55f, -wheel * 0.8f), new Vector3(0.06f, wheel * 0.5f, wheel * 0.5f), vane);
    });

    /// <summary>A wall of upright pointed logs from one ground point to another.</summary>
    public void AddPalisade(Vector3 from, Vector3 to, float height, Color logs)
    {
        var span = to - from;
        span.Y = 0;
        var length = span.Length();
        if (length < 1e-3f) return;
        var dir = span / length;
        var count = Math.Max(1, (int)MathF.Round(length / 0.46f));
        for (var i = 0; i <= count; i++)
        {
            var at = from + dir * (length * i / count);
            var h = height * (0.9f + 0.1f * MathF.Abs(MathF.Sin(i * 2.3f)));
            var shade = Darker(logs, 0.9f + 0.1f * MathF.Abs(MathF.Cos(i * 1.7f)));
            AddCylinder(at, 0.24f, h, 5, shade);
            AddCone(at + new Vector3(0, h, 0), 0.24f, 0.45f, 5, shade);
        }
    }

    /// <summary>A flag pole with a ball on top and a flag with a stripe flying towards +X.</summary>
    public void AddFlag(Vector3 position, float height, Color pole, Color flag, Color stripe)
    {
        AddCylinder(position, 0.07f, height, 6, pole);
        AddCone(position + new Vector3(0, height, 0), 0.12f, 0.2f, 6, new Color(200, 170, 90));
        var size = new Vector3(height * 0.32f, height * 0.2f, 0.04f);
        var center = position + new Vector3(size.X / 2 + 0.07f, height - size.Y / 2 - 0.1f, 0);
        AddBox(center, size, flag);
        AddBox(center + new Vector3(0, 0, 0.01f), new Vector3(size.X, size.Y * 0.3f, 0.05f), stripe);
    }

    /// <summary>A sign board on two posts, its face towards +Z.</summary>
    public void AddSignBoard(Vector3 position, float yawDegrees, float width, float height, float postHeight, Color board, Color frame) => Placed(position, yawDegrees, () =>
    {
        foreach (var x in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
            AddBox(new Vector3(x, (postHeight + height) / 2, -0.06f), new Vector3(0.12f, postHeight + height, 0.12f), frame);
        AddBox(new Vector3(0, postHeight + height / 2, 0), new Vector3(width + 0.1f, height + 0.1f, 0.08f), frame);
        AddBox(new Vector3(0, postHeight + height / 2, 0.03f), new Vector3(width - 0.1f, height - 0.1f, 0.06f), board);
    });

    /// <summary>A barber's pole: a striped column with caps and a ball on top.</summary>
    public void AddBarberPole(Vector3 position, float height, Color stripeA, Color stripeB, Color caps)
    {
        AddCylinder(position, 0.14f, 0.15f, 8, caps);
        const int bands = 8;
        var band = (height - 0.4f) / bands;
        for (var i = 0; i < bands; i++)
            AddCylinder(position + new Vector3(0, 0.15f + i * band, 0), 0.11f, band, 8, i % 2 == 0 ? stripeA : stripeB, caps);
        AddCylinder(position + new Vector3(0, height - 0.25f, 0), 0.14f, 0.1f, 8, caps);
        AddFrustum(position + new Vector3(0, height - 0.15f, 0), 0.1f, 0.04f, 0.2f, 8, caps, caps);
    }

    /// <summary>What is left of a burnt building: broken low walls round a footprint, charred beams fallen across it and ash.</summary>
    public void AddRuin(Vector3 position, float yawDegrees, float width, float depth, Color charred, Color ash, int seed = 0) => Placed(position, yawDegrees, () =>
    {
        AddPlane(new Vector3(0, 0.03f, 0), width * 0.9f, depth * 0.9f, ash);
        float Noise(int i) => MathF.Abs(MathF.Sin((i + 1) * 12.9898f + seed * 78.233f)) % 1f;
        var corners = new[] { new Vector3(-width / 2, 0, -depth / 2), new Vector3(width / 2, 0, -depth / 2), new Vector3(width / 2, 0, depth / 2), new Vector3(-width / 2, 0, depth / 2) };
        var n = 0;
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side]; var c = corners[(side + 1) % 4];
            var len = Vector3.Distance(a, c);
            var pieces = Math.Max(2, (int)(len / 1.4f));
            var dir = (c - a) / len;
            for (var i = 0; i < pieces; i++)
            {
                if (Noise(n++) < 0.22f) continue; // a gap where the wall fell
                var h = 0.3f + Noise(n++) * 1.3f;
                var mid = a + dir * (len * (i + 0.5f) / pieces);
                var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(len / pieces * 0.95f, h, 0.25f) : new Vector3(0.25f, h, len / pieces * 0.95f);
                AddBox(mid + new Vector3(0, h / 2, 0), size, i % 2 == 0 ? charred : Darker(charred, 1.25f));
            }
        }
        // Corner posts still standing, burnt to stumps of different height.
        for (var k = 0; k < 4; k++)
        {
            var h = 0.8f + Noise(40 + k) * 1.8f;
            AddBox(corners[k] + new Vector3(0, h / 2, 0), new Vector3(0.3f, h, 0.3f), Darker(charred, 0.8f));
        }
        var beams = 3 + (int)(Noise(50) * 3);
        for (var k = 0; k < beams; k++)
        {
            var yaw = Noise(60 + k) * MathF.PI;
            var tilt = 0.15f + Noise(70 + k) * 0.35f;
            var at = new Vector3((Noise(80 + k) - 0.5f) * width * 0.6f, 0.35f, (Noise(90 + k) - 0.5f) * depth * 0.6f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
            AddBox(at, new Vector3(MathF.Min(width, depth) * 0.8f, 0.22f, 0.22f), Darker(charred, 0.9f + k * 0.05f), turn);
        }
        for (var k = 0; k < 5; k++)
            AddBox(new Vector3((Noise(100 + k) - 0.5f) * width * 0.7f, 0.12f, (Noise(110 + k) - 0.5f) * depth * 0.7f), new Vector3(0.5f, 0.24f, 0.4f), ash);
    });

    /// <summary>A railway track between two ground points: a gravel bed, sleepers and two rails.</summary>
    public void AddRailTrack(Vector3 from, Vector3 to, Color gravel, Color sleepers, Color rails)
    {
        var span = to - from;
        span.Y = 0;
        var length = span.Length();
        if (length < 1e-3f) return;
        var yaw = MathF.Atan2(span.X, span.Z) * MathUtil.Rad2Deg;
        Placed(from, yaw, () =>
        {
            AddBox(new Vector3(0, 0.08f, length / 2), new Vector3(2.4f, 0.16f, length), gravel);
            var count = (int)(length / 0.9f);
            for (var i = 0; i <= count; i++)
                AddBox(new Vector3(0, 0.2f, length * i / Math.Max(1, count)), new Vector3(2.0f, 0.1f, 0.3f), sleepers);
            foreach (var x in new[] { -0.6f, 0.6f })
                AddBox(new Vector3(x, 0.3f, length / 2), new Vector3(0.1f, 0.12f, length), rails);
        });
    }

    /// <summary>A rough rock: a squat, lopsided frustum of few sides.</summary>
    public void AddRock(Vector3 position, float radius, float height, Color color, int seed = 0)
    {
        var segments = 5 + seed % 3;
        AddFrustum(position, radius, radius * (0.45f + seed % 4 * 0.08f), height, segments, color, Darker(color, 1.1f), seed * 37f);
    }

    /// <summary>A barrel with two iron bands.</summary>
    public void AddBarrel(Vector3 position, float radius, float height, Color wood, Color band)
    {
        AddCylinder(position, radius, height, 8, wood);
        foreach (var y in new[] { 0.2f, 0.78f })
            AddCylinder(position + new Vector3(0, height * y, 0), radius * 1.05f, height * 0.06f, 8, band);
    }

    /// <summary>A telegraph pole with a cross arm and insulators.</summary>
    public void AddTelegraphPole(Vector3 position, float yawDegrees, float height, Color wood) => Placed(position, yawDegrees, () =>
    {
        AddCylinder(Vector3.Zero, 0.1f, height, 6, wood);
        AddBox(new Vector3(0, height - 0.35f, 0), new Vector3(1.3f, 0.12f, 0.12f), wood);
        foreach (var x in new[] { -0.55f, -0.2f, 0.2f, 0.55f })
            AddBox(new Vector3(x, height - 0.22f, 0), new Vector3(0.07f, 0.14f, 0.07f), new Color(120, 170, 150));
    });

    /// <summary>A wire slung from one point to another (a thin straight beam).</summary>
    public void AddWire(Vector3 from, Vector3 to, Color color)
    {
        var span = to - from;
        var length = span.Length();
        if (length < 1e-3f) return;
        var yaw = MathF.Atan2(span.X, span.Z);
        var pitch = -MathF.Asin(Math.Clamp(span.Y / length, -1, 1));
        AddBox((from + to) / 2, new Vector3(0.03f, 0.03f, length), color, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0));
    }

    /// <summary>A round shooting target on a stand, facing +Z.</summary>
    public void AddTarget(Vector3 position, float yawDegrees, float radius, Color wood, Color rings, Color bull) => Placed(position, yawDegrees, () =>
    {
        foreach (var x in new[] { -radius * 0.6f, radius * 0.6f })
            AddBox(new Vector3(x, radius, -0.1f), new Vector3(0.1f, radius * 2, 0.1f), wood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        var center = new Vector3(0, radius * 1.5f, 0);
        AddDisc(center, 0, radius, 0.08f, rings, wood, 12);
        AddDisc(center + new Vector3(0, 0, 0.05f), 0, radius * 0.65f, 0.04f, bull, bull, 12);
        AddDisc(center + new Vector3(0, 0, 0.08f), 0, radius * 0.35f, 0.04f, rings, rings, 10);
        AddDisc(center + new Vector3(0, 0, 0.1f), 0, radius * 0.14f, 0.04f, bull, bull, 8);
    });

    /// <summary>A saguaro cactus: a ribbed trunk and two bent arms.</summary>
    public void AddCactus(Vector3 position, float height, Color color)
    {
        AddCylinder(position, height * 0.09f, height, 6, color);
        AddCone(position + new Vector3(0, height, 0), height * 0.09f, height * 0.06f, 6, color);
        foreach (var (side, at, up) in new[] { (-1f, 0.4f, 0.3f), (1f, 0.55f, 0.25f) })
        {
            var reach = height * 0.22f;
            AddBox(position + new Vector3(side * reach / 2, height * at, 0), new Vector3(reach, height * 0.12f, height * 0.12f), color);
            AddCylinder(position + new Vector3(side * reach, height * at - height * 0.05f, 0), height * 0.065f, height * up, 6, color);
        }
    }

    /// <summary>A cow standing on the ground facing +Z: body, head with horns, legs and a patched hide.</summary>
    public void AddCow(Vector3 position, float yawDegrees, Color hide, Color patches) => Placed(position, yawDegrees, () =>
    {
        foreach (var (x, z) in new[] { (-0.28f, -0.55f), (0.28f, -0.55f), (-0.28f, 0.55f), (0.28f, 0.55f) })
            AddBox(new Vector3(x, 0.35f, z), new Vector3(0.16f, 0.7f, 0.16f), Darker(hide, 0.8f));
        AddBox(new Vector3(0, 0.95f, 0), new Vector3(0.8f, 0.6f, 1.5f), hide);
        AddBox(new Vector3(0.41f, 1.0f, 0.2f), new Vector3(0.02f, 0.35f, 0.5f), patches);
        AddBox(new Vector3(-0.41f, 0.9f, -0.3f), new Vector3(0.02f, 0.3f, 0.45f), patches);
        AddBox(new Vector3(0, 1.15f, 0.95f), new Vector3(0.42f, 0.42f, 0.5f), hide);
        AddBox(new Vector3(0, 1.0f, 1.22f), new Vector3(0.34f, 0.22f, 0.1f), new Color(200, 150, 130));
        AddBox(new Vector3(0, 1.42f, 0.9f), new Vector3(0.8f, 0.08f, 0.08f), new Color(230, 220, 190));
    });

    /// <summary>A water tower on four splayed legs with braces, a banded tank and a cone roof.</summary>
    public void AddWaterTower(Vector3 position, float legHeight, Color legs, Color tank, Color roof) => Placed(position, 0, () =>
    {
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (1.4f, 1.4f), (-1.4f, 1.4f) })
        {
            var tilt = Quaternion.CreateFromYawPitchRoll(0, z * 0.05f, -x * 0.05f);
            AddBox(new Vector3(x, legHeight / 2, z), new Vector3(0.22f, legHeight, 0.22f), legs, tilt);
        }
        foreach (var y in new[] { legHeight * 0.3f, legHeight * 0.66f })
        {
            AddBox(new Vector3(0, y, -1.4f), new Vector3(3.1f, 0.14f, 0.14f), legs);
            AddBox(new Vector3(0, y, 1.4f), new Vector3(3.1f, 0.14f, 0.14f), legs);
            AddBox(new Vector3(-1.4f, y, 0), new Vector3(0.14f, 0.14f, 3.1f), legs);
            AddBox(new Vector3(1.4f, y, 0), new Vector3(0.14f, 0.14f, 3.1f), legs);
        }
        AddCylinder(new Vector3(0, legHeight, 0), 2.3f, 0.2f, 12, legs);
        AddCylinder(new Vector3(0, legHeight + 0.2f, 0), 2.0f, 2.6f, 12, tank);
        foreach (var y in new[] { 0.7f, 1.9f })
            AddCylinder(new Vector3(0, legHeight + 0.2f + y, 0), 2.04f, 0.12f, 12, new Color(70, 64, 60));
        AddCone(new Vector3(0, legHeight + 2.8f, 0), 2.3f, 1.3f, 12, roof);
    });

    static Color Darker(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
