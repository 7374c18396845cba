namespace Frontier.Engine.Rendering;

/// <summary>A mesh uploaded to the backend.</summary>
public sealed class MeshHandle(int id, int vertexCount)
{
    public int Id { get; } = id;
    public int VertexCount { get; } = vertexCount;
    public bool IsReleased { get; internal set; }
}
