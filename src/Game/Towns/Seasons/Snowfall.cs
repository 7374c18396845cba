using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Towns.Seasons;

/// <summary>Snow falling over a patch of ground: a few layers of flakes, each one mesh, sinking and starting again from the top.</summary>
/// <remarks>Whole layers move rather than single flakes, so the snow costs a handful of draws and no mesh work per frame.</remarks>
public sealed class Snowfall : Component
{
    public const float Height = 9;
    const int Layers = 4;
    const float FallSpeed = 0.9f;
    readonly List<Node> _layers = new();

    /// <summary>Snow over a box of ground (width along x, depth along z) around the node, on the layer.</summary>
    public static Snowfall Create(Node parent, string layer, Vector3 center, float width, float depth, int flakesPerLayer, int seed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Snow");
        node.Layer = layer;
        node.LocalPosition = center;
        var snow = node.AddComponent<Snowfall>();
        var random = new SeededRandom(seed);
        for (var layerIndex = 0; layerIndex < Layers; layerIndex++)
        {
            var b = new MeshBuilder();
            // Each layer holds the flakes of the whole fall twice over (one above the other), so wrapping it by one height shows no seam.
            for (var i = 0; i < flakesPerLayer; i++)
            {
                var p = new Vector3(random.Range(-width / 2, width / 2), random.Range(0, Height), random.Range(-depth / 2, depth / 2));
                var size = random.Range(0.1f, 0.18f);
                foreach (var up in new[] { 0f, Height })
                    b.AddBox(p + new Vector3(0, up, 0), new Vector3(size, size, size), SeasonLooks.Snow,
                        Quaternion.CreateFromYawPitchRoll(p.X, p.Z, 0.4f));
            }
            var child = node.AddChild("Flakes " + layerIndex);
            child.Layer = layer;
            child.AddComponent<MeshRenderer>().Mesh = b.BuildMesh("snow " + layerIndex);
            child.LocalPosition = new Vector3(0, -Height * layerIndex / Layers, 0);
            snow._layers.Add(child);
        }
        return snow;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < _layers.Count; i++)
        {
            var p = _layers[i].LocalPosition;
            var y = p.Y - FallSpeed * (1 + i * 0.15f) * dt;
            if (y < -Height) y += Height;
            _layers[i].LocalPosition = new Vector3(MathF.Sin(Time.time * 0.5f + i) * 0.3f, y, p.Z);
        }
    }
}
