using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>Mesh data made in code: positions, normals, vertex colours and triangle indices.</summary>
public sealed class MeshData
{
    /// <summary>Vertices one mesh may hold: indices are 16 bits wide in the backend.</summary>
    public const int MaxVertices = 65535;

    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Color[] Colors = Array.Empty<Color>();
    public int[] Indices = Array.Empty<int>();
    /// <summary>Coordinates into a baked lightmap, one per vertex, or empty for none.</summary>
    public Vector2[] LightmapUvs = Array.Empty<Vector2>();
    public int TriangleCount => Indices.Length / 3;
}
