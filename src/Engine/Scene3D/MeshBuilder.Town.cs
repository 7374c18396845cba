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

    static Color Darker(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
