using System.Numerics;
using Frontier.Engine.Core;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A small light source drawn as meshes: a bright core and a see-through halo around it, both following an intensity.</summary>
/// <remarks>
/// The scene's lighting is per vertex and has no point lights, so a glow is shown rather than cast: the core's tint runs from
/// dim at intensity 0 to the full colour at <see cref="FullIntensity"/>, and the halo grows and thickens with it.
/// </remarks>
public sealed class GlowingMesh : Component
{
    /// <summary>The intensity at which the core shows its full colour and the halo its full size.</summary>
    public const float FullIntensity = 2.5f;
    /// <summary>How dark the core gets at intensity 0, as a share of its colour.</summary>
    public const float DimShare = 0.25f;
    const float HaloAlpha = 0.55f, HaloMinScale = 0.6f;

    float _intensity = 1f;
    Color _color = Color.White;

    public MeshRenderer core = null!;
    public MeshRenderer halo = null!;

    protected internal override bool WantsUpdate => false;

    /// <summary>The glow's colour at full intensity.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; Apply(); }
    }

    /// <summary>How strongly it shines: 0 (dim), rising to <see cref="FullIntensity"/> and beyond (capped there).</summary>
    public float Intensity
    {
        get => _intensity;
        set { _intensity = MathF.Max(0, value); Apply(); }
    }

    /// <summary>The share of full strength the intensity gives, from 0 to 1.</summary>
    public float Strength => MathUtil.Clamp01(_intensity / FullIntensity);

    /// <summary>A glow of a radius at a local position under the parent, on the layer.</summary>
    public static GlowingMesh Create(Node parent, string name, string layer, Vector3 localPosition, float radius, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Layer = layer;
        node.LocalPosition = localPosition;
        var glow = node.AddComponent<GlowingMesh>();
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, Color.White, 8, 5);
        glow.core = node.AddComponent<MeshRenderer>();
        glow.core.Mesh = b.BuildMesh(name + " core");
        var haloNode = node.AddChild(name + " halo");
        haloNode.Layer = layer;
        b.Clear();
        b.AddSphere(Vector3.Zero, radius * 2.4f, Color.White, 8, 5);
        glow.halo = haloNode.AddComponent<MeshRenderer>();
        glow.halo.Mesh = b.BuildMesh(name + " halo");
        glow._color = color;
        glow.Apply();
        return glow;
    }

    void Apply()
    {
        if (core == null || halo == null) return;
        var s = Strength;
        var share = DimShare + (1 - DimShare) * s;
        core.Tint = new Color((byte)(_color.R * share), (byte)(_color.G * share), (byte)(_color.B * share), _color.A);
        halo.Tint = _color.WithAlpha(HaloAlpha * s * s);
        halo.Visible = s > 0.02f;
        halo.Node.LocalScale = new Vector3(HaloMinScale + (1 - HaloMinScale) * s);
    }
}
