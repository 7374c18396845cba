using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>Mesh data made in code: positions, normals, vertex colours and triangle indices.</summary>
public sealed class MeshData
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Color[] Colors = Array.Empty<Color>();
    public int[] Indices = Array.Empty<int>();
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>A mesh uploaded to the backend.</summary>
public sealed class MeshHandle(int id, int vertexCount)
{
    public int Id { get; } = id;
    public int VertexCount { get; } = vertexCount;
    public bool IsReleased { get; internal set; }
}

/// <summary>What a camera hands the backend for one 3D pass.</summary>
public readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, RectF ViewportPixels, Vector3 Position);

/// <summary>The 3D drawing calls that cameras make.</summary>
public interface IGraphics3D
{
    MeshHandle UploadMesh(MeshData mesh);
    void ReleaseMesh(MeshHandle mesh);
    void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor);
    void Begin3D(in CameraView view);
    void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint);
    /// <summary>A camera-facing square of a colour at a world point (particles).</summary>
    void DrawBillboard(Vector3 position, float size, Color color);
    void End3D();
}
