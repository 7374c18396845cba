using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Switches a set of renderers between their own vertex colours and a second colour set mapped from them, such as a night look of the ground.</summary>
/// <remarks>The second colour sets are made on the first swap and kept, so switching back and forth costs no mesh work.</remarks>
public sealed class MeshColorSwap
{
    readonly IReadOnlyList<MeshRenderer> _renderers;
    readonly Func<Color, Color> _map;
    readonly Dictionary<MeshRenderer, Mesh> _swapped = new();

    public MeshColorSwap(IReadOnlyList<MeshRenderer> renderers, Func<Color, Color> map)
    {
        _renderers = renderers ?? throw new ArgumentNullException(nameof(renderers));
        _map = map ?? throw new ArgumentNullException(nameof(map));
    }

    /// <summary>True while the second colours show.</summary>
    public bool IsSwapped { get; private set; }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Shows the mapped colours (true) or the renderers' own (false).</summary>
    public void Set(bool swapped)
    {
        IsSwapped = swapped;
        foreach (var renderer in _renderers)
        {
            if (renderer.IsDestroyed || renderer.Mesh is not { } mesh) continue;
            if (!swapped)
            {
                renderer.RestoreMaterial();
                continue;
            }
            if (!_swapped.TryGetValue(renderer, out var colors))
            {
                colors = new Mesh(MeshBuilder.Recolored(mesh.Data, _map), mesh.Name + " swapped");
                _swapped.Add(renderer, colors);
            }
            renderer.SwapMaterial(colors);
        }
    }

    /// <summary>Darkens a colour towards a tint: <paramref name="keep"/> of the colour stays, the rest comes from the tint.</summary>
    public static Color Toward(Color color, Color tint, float keep) => new(
        (byte)(color.R * keep + tint.R * (1 - keep)),
        (byte)(color.G * keep + tint.G * (1 - keep)),
        (byte)(color.B * keep + tint.B * (1 - keep)),
        color.A);
}
