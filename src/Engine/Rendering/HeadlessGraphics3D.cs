using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

public sealed partial class HeadlessGraphics
{
    public MeshHandle UploadMesh(MeshData mesh) => new(_nextId++, mesh.Vertices.Length);
    public void ReleaseMesh(MeshHandle mesh) => mesh.IsReleased = true;
    public void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor) { }
    public void Begin3D(in CameraView view) { }
    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint) => _drawCallsThisFrame++;
    public void DrawBillboard(Vector3 position, float size, Color color) => _drawCallsThisFrame++;
    public void End3D() { }
}
