using System.Numerics;
using Frontier.Engine.Core;
using Raylib_cs;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Rendering;

public sealed partial class RaylibGraphics
{
    // Placeholder 3D path; the 3D layer replaces it with lit meshes.
    public MeshHandle UploadMesh(MeshData mesh) => new(_nextId++, mesh.Vertices.Length);
    public void ReleaseMesh(MeshHandle mesh) => mesh.IsReleased = true;
    public void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor) { }
    public void Begin3D(in CameraView view) { }
    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint) { }
    public void DrawBillboard(Vector3 position, float size, Color color) { }
    public void End3D() { }
}
