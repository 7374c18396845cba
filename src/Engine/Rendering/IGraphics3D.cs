using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>The 3D drawing calls that cameras make.</summary>
public interface IGraphics3D
{
    /// <summary>Uploads a mesh of at most <see cref="MeshData.MaxVertices"/> vertices once; draw it by its handle.</summary>
    MeshHandle UploadMesh(MeshData mesh);
    void ReleaseMesh(MeshHandle mesh);
    /// <summary>Replaces the positions and normals of an uploaded mesh (a skinned mesh after its bones moved); indices stay.</summary>
    void UpdateMeshVertices(MeshHandle mesh, MeshData data);
    /// <summary>Ambient light and one directional light; the direction is where the light travels.</summary>
    void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor);
    void Begin3D(in CameraView view);
    void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint);
    /// <summary>A straight streak between two world points (a tracer): a flat band of a width in world units, turned to face the camera, blended over the scene.</summary>
    void DrawLine3D(Vector3 from, Vector3 to, float width, Color color);
    /// <summary>Uploads a texture for meshes once (RGBA, width by height); it repeats, so an offset can scroll it without end.</summary>
    TextureHandle UploadMeshTexture(int width, int height, byte[] rgba);
    void ReleaseMeshTexture(TextureHandle texture);
    /// <summary>Draws a mesh with a texture laid on its local x–z plane: the texture coordinate of a vertex is its (x, z) times <paramref name="uvScale"/> plus <paramref name="uvOffset"/>, multiplied with the vertex colour and tint.</summary>
    void DrawTexturedMesh(MeshHandle mesh, in Matrix4x4 world, Color tint, TextureHandle texture, Vector2 uvScale, Vector2 uvOffset);
    /// <summary>A camera-facing disc of a colour at a world point (particles); size is its diameter in world units.</summary>
    void DrawBillboard(Vector3 position, float size, Color color);
    void End3D();
}
