using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Looks;

/// <summary>The looks of the props that switch with battles, drawn in code: barricades and wagons for the battlefield, market stalls for the peaceful town.</summary>
/// <remarks>All props of one kind are merged into one mesh under one node, so a kind costs one draw call and switches as one object.</remarks>
public static class TownPropLooks
{
    static readonly Color AwningRed = new(178, 64, 52), AwningCream = new(232, 220, 190);
    static readonly Color Apples = new(196, 60, 44), Squash = new(222, 150, 54), Greens = new(108, 140, 70);

    /// <summary>One node per kind among the props, on the layer, carrying that kind's props merged into one mesh.</summary>
    public static IReadOnlyList<Node> Build(Node parent, string layer, IReadOnlyList<TownLayoutProp> props)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(props);
        var nodes = new List<Node>();
        foreach (var kind in TownLayoutProp.Kinds)
        {
            var placed = props.Where(p => p.Kind == kind).ToArray();
            if (placed.Length == 0) continue;
            var b = new MeshBuilder();
            foreach (var prop in placed)
            {
                b.Transform = Matrix4x4.CreateRotationY(prop.Turn * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(prop.Position);
                Add(b, kind);
            }
            b.Transform = Matrix4x4.Identity;
            var node = parent.AddChild(kind + "s");
            node.Layer = layer;
            node.AddComponent<MeshRenderer>().Mesh = b.BuildMesh(kind + "s");
            nodes.Add(node);
        }
        return nodes;
    }

    /// <summary>One prop of a kind, standing on the origin and facing +Z.</summary>
    public static void Add(MeshBuilder b, string kind)
    {
        ArgumentNullException.ThrowIfNull(b);
        switch (kind)
        {
            case TownLayoutProp.Barricade: Barricade(b); break;
            case TownLayoutProp.Wagon: Wagon(b); break;
            case TownLayoutProp.MarketStall: MarketStall(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no look for this prop kind");
        }
    }

    // A rail of logs on crossed stakes, with sacks and a barrel heaped against its front.
    static void Barricade(MeshBuilder b)
    {
        const float length = 4.4f;
        b.AddLog(new Vector3(0, 0.75f, 0), 90, length, 0.16f, Log, PlankLight);
        b.AddLog(new Vector3(0, 0.35f, 0), 90, length - 0.4f, 0.15f, Log, PlankLight);
        for (var i = 0; i < 4; i++)
        {
            var x = -length / 2 + 0.4f + i * (length - 0.8f) / 3;
            foreach (var lean in new[] { 0.7f, -0.7f })
                b.AddBox(new Vector3(x, 0.6f, 0), new Vector3(0.12f, 1.6f, 0.12f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean));
        }
        (float x, float z)[] sacks = [(-1.4f, 0.55f), (-0.6f, 0.6f), (0.3f, 0.55f), (1.1f, 0.6f)];
        foreach (var (x, z) in sacks) b.AddBox(new Vector3(x, 0.2f, z), new Vector3(0.75f, 0.4f, 0.45f), Canvas, Cream);
        b.AddBox(new Vector3(-1.0f, 0.58f, 0.58f), new Vector3(0.75f, 0.36f, 0.45f), Canvas, Cream);
        b.AddBarrel(new Vector3(1.9f, 0, 0.5f), 0.32f, 0.9f, Plank, Iron);
    }

    // A covered wagon pulled across as cover: bed, four wheels, hoops and a canvas top.
    static void Wagon(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.95f, 0), new Vector3(3.4f, 0.55f, 1.5f), Plank, PlankDark);
        b.AddBox(new Vector3(0, 0.62f, 0), new Vector3(3.0f, 0.12f, 0.3f), PlankDark);
        foreach (var x in new[] { -1.15f, 1.15f })
            foreach (var z in new[] { -0.82f, 0.82f })
            {
                var r = x < 0 ? 0.62f : 0.5f;
                b.AddDisc(new Vector3(x, r, z), 0, r, 0.1f, PlankLight, Trim, 10);
                b.AddBox(new Vector3(x, r, z), new Vector3(0.16f, 0.16f, 0.14f), Iron);
            }
        // The canvas top: three flat panels over wooden hoops.
        b.AddBox(new Vector3(0, 2.15f, 0), new Vector3(3.0f, 0.08f, 0.9f), AwningCream);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(0, 1.75f, side * 0.6f), new Vector3(3.0f, 0.08f, 0.95f), Canvas, Canvas, Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 1.05f));
        foreach (var x in new[] { -1.4f, 0f, 1.4f })
            b.AddBox(new Vector3(x, 2.2f, 0), new Vector3(0.1f, 0.1f, 0.95f), PlankDark);
        // The tongue lies on the ground, the team gone.
        b.AddBox(new Vector3(2.4f, 0.25f, 0), new Vector3(1.8f, 0.1f, 0.12f), PlankDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        b.AddBarrel(new Vector3(-2.1f, 0, 0.3f), 0.3f, 0.8f, Plank, Iron);
    }

    // A trestle counter with produce under a striped awning on four posts.
    static void MarketStall(MeshBuilder b)
    {
        const float w = 2.8f, d = 1.6f;
        foreach (var x in new[] { -w / 2 + 0.08f, w / 2 - 0.08f })
            foreach (var z in new[] { -d / 2 + 0.08f, d / 2 - 0.08f })
                b.AddBox(new Vector3(x, z > 0 ? 1.1f : 1.25f, z), new Vector3(0.12f, z > 0 ? 2.2f : 2.5f, 0.12f), PlankDark);
        b.AddBox(new Vector3(0, 0.85f, 0.2f), new Vector3(w - 0.2f, 0.12f, 0.9f), PlankLight, Plank);
        b.AddBox(new Vector3(0, 0.45f, 0.62f), new Vector3(w - 0.2f, 0.7f, 0.06f), Plank);
        // Stripes across the awning, sloping down to the front.
        const int stripes = 6;
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        for (var i = 0; i < stripes; i++)
        {
            var x = -w / 2 - 0.1f + (w + 0.2f) * (i + 0.5f) / stripes;
            b.AddBox(new Vector3(x, 2.42f, 0.05f), new Vector3((w + 0.2f) / stripes, 0.06f, d + 0.4f), i % 2 == 0 ? AwningRed : AwningCream, slope);
        }
        // Crates of apples, squash and greens on the counter, a barrel and sacks beside it.
        (float x, Color c)[] crates = [(-0.85f, Apples), (0f, Squash), (0.85f, Greens)];
        foreach (var (x, c) in crates)
        {
            b.AddBox(new Vector3(x, 1.02f, 0.25f), new Vector3(0.7f, 0.22f, 0.55f), Plank);
            b.AddBox(new Vector3(x, 1.16f, 0.25f), new Vector3(0.6f, 0.08f, 0.45f), c);
        }
        b.AddBarrel(new Vector3(w / 2 + 0.4f, 0, 0.3f), 0.3f, 0.85f, Plank, Iron);
        b.AddBox(new Vector3(-w / 2 - 0.35f, 0.22f, 0.4f), new Vector3(0.5f, 0.44f, 0.4f), Canvas, Cream);
    }
}
