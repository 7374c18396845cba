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
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>A mesh uploaded to the backend.</summary>
public sealed class MeshHandle(int id, int vertexCount)
{
    public int Id { get; } = id;
    public int VertexCount { get; } = vertexCount;
    public bool IsReleased { get; internal set; }
}

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fill the viewport with the camera's background colour and clear depth.</summary>
    SolidColor,
    /// <summary>Keep the picture, clear depth only (a camera drawn over another).</summary>
    DepthOnly,
    /// <summary>Keep picture and depth.</summary>
    Nothing,
}

/// <summary>What a camera hands the backend for one 3D pass; matrices use row vectors (v * View * Projection), clip depth -1..1.</summary>
public readonly record struct CameraView(
    Matrix4x4 View, Matrix4x4 Projection, RectF ViewportPixels, Vector3 Position,
    CameraClear Clear = CameraClear.DepthOnly, Color Background = default);

/// <summary>The 3D drawing calls that cameras make.</summary>
public interface IGraphics3D
{
    /// <summary>Uploads a mesh of at most <see cref="MeshData.MaxVertices"/> vertices once; draw it by its handle.</summary>
    MeshHandle UploadMesh(MeshData mesh);
    void ReleaseMesh(MeshHandle mesh);
    /// <summary>Ambient light and one directional light; the direction is where the light travels.</summary>
    void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor);
    void Begin3D(in CameraView view);
    void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint);
    /// <summary>A camera-facing disc of a colour at a world point (particles); size is its diameter in world units.</summary>
    void DrawBillboard(Vector3 position, float size, Color color);
    void End3D();
}
