namespace Frontier.Engine.Rendering;

public sealed partial class HeadlessGraphics
{
    /// <summary>Vertex updates of uploaded meshes since this backend was made, so tests can see when a skinned mesh is skinned again.</summary>
    public int VertexUpdateCount { get; private set; }

    public void UpdateMeshVertices(MeshHandle mesh, MeshData data)
    {
        if (mesh.IsReleased) throw new InvalidOperationException($"the mesh was released (mesh = {mesh.Id})");
        if (data.Vertices.Length != mesh.VertexCount)
            throw new ArgumentException($"a vertex update must keep the vertex count (vertices = {data.Vertices.Length}, uploaded = {mesh.VertexCount})");
        VertexUpdateCount++;
    }
}
