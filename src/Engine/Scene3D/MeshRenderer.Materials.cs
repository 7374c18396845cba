using System.Numerics;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

public sealed partial class MeshRenderer
{
    Material[] _materials = { Material.Default };

    /// <summary>One material a slot; slot j draws submesh j. Slots beyond the mesh's submeshes draw nothing.</summary>
    public Material[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) >= 0) throw new ArgumentException("a material slot is empty");
            _materials = value;
        }
    }

    /// <summary>The baked lightmap this renderer is lit by, or -1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>The realtime lightmap this renderer is lit by, or -1 for none.</summary>
    public int RealtimeLightmapIndex { get; set; } = -1;
    /// <summary>Scale (x, y) and offset (z, w) of this renderer's part of its lightmap.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    void DrawSlots(IGraphics3D graphics, Mesh mesh, Color tint)
    {
        var world = Node.WorldMatrix;
        var slots = Math.Min(_materials.Length, mesh.SubMeshCount);
        for (var j = 0; j < slots; j++)
        {
            var color = tint * _materials[j].Color;
            if (color.A == 0 || mesh.SubMesh(j).Count == 0) continue;
            graphics.DrawMesh(mesh.HandleFor(graphics, j), world, color);
        }
    }
}
