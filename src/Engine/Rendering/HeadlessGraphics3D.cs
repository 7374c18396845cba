using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

public sealed partial class HeadlessGraphics
{
    int _liveMeshes;

    /// <summary>Meshes uploaded and not yet released, so tests can see that renderers free what they upload.</summary>
    public int LiveMeshCount => _liveMeshes;
    /// <summary>The last camera view a 3D pass began with, for tests.</summary>
    public CameraView LastCameraView { get; private set; }

    public MeshHandle UploadMesh(MeshData mesh)
    {
        if (mesh.Vertices.Length > MeshData.MaxVertices)
            throw new ArgumentException($"mesh has too many vertices for one upload (vertices = {mesh.Vertices.Length})");
        _liveMeshes++;
        return new MeshHandle(_nextId++, mesh.Vertices.Length);
    }

    public void ReleaseMesh(MeshHandle mesh)
    {
        if (mesh.IsReleased) return;
        mesh.IsReleased = true;
        _liveMeshes--;
    }

    public void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor) { }
    public void Begin3D(in CameraView view) => LastCameraView = view;
    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint) => _drawCallsThisFrame++;
    public void DrawBillboard(Vector3 position, float size, Color color) => _drawCallsThisFrame++;
    public void End3D() { }
}
