/*
 * Overwrites the positions, and the normals when there is one per vertex, in the GPU buffers that
 * UploadMesh filled, leaving colours and indices as they were.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Frontier.Engine.Rendering;

public sealed partial class RaylibGraphics
{
    // Raylib's vertex buffer slots of an uploaded mesh.
    const int PositionBuffer = 0;
    const int NormalBuffer = 2;

    public unsafe void UpdateMeshVertices(MeshHandle mesh, MeshData data)
    {
        // A released mesh has left the table, so its update is ignored.
        if (!_meshes.TryGetValue(mesh.Id, out var m)) return;
        var count = data.Vertices.Length;
        if (count != m.VertexCount)
            throw new ArgumentException($"a vertex update must keep the vertex count (vertices = {count}, uploaded = {m.VertexCount})");
        if (count == 0) return;
        // Three floats a vertex: 100 vertices make 1200 bytes.
        var bytes = count * 3 * sizeof(float);
        // Vector3 is three packed floats, the layout the buffers were filled with.
        fixed (System.Numerics.Vector3* positions = data.Vertices)
            Raylib.UpdateMeshBuffer(m, PositionBuffer, positions, bytes, 0);
        if (data.Normals.Length == count)
            fixed (System.Numerics.Vector3* normals = data.Normals)
                Raylib.UpdateMeshBuffer(m, NormalBuffer, normals, bytes, 0);
    }
}
