using System.Numerics;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>One source of a mesh merge: a submesh of a mesh, placed by a matrix, with its lightmap scale and offset and a tint baked into its colours.</summary>
public readonly record struct MeshMergeSource(Mesh Mesh, int SubMesh, Matrix4x4 Transform)
{
    /// <summary>Lightmap scale (x, y) and offset (z, w) that map the source's lightmap coordinates into its lightmap.</summary>
    public Vector4 LightmapScaleOffset { get; init; } = new(1, 1, 0, 0);
    public Color Tint { get; init; } = Color.White;
}
