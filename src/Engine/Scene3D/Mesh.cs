using System.Numerics;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Scene3D;

/// <summary>A mesh made in code, uploaded to the backend on first draw and released when its last renderer lets go.</summary>
public sealed class Mesh
{
    IGraphics3D? _owner;
    MeshHandle? _handle;
    int _users;

    public Mesh(MeshData data, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Vertices.Length > MeshData.MaxVertices)
            throw new ArgumentException($"mesh has too many vertices; split it with MeshCombiner.Merge (vertices = {data.Vertices.Length}, name = {name})");
        if (data.Normals.Length != data.Vertices.Length || data.Colors.Length != data.Vertices.Length)
            throw new ArgumentException($"mesh normals and colours must match its vertices (vertices = {data.Vertices.Length}, normals = {data.Normals.Length}, colours = {data.Colors.Length}, name = {name})");
        if (data.Indices.Length % 3 != 0)
            throw new ArgumentException($"mesh index count is not a multiple of 3 (indices = {data.Indices.Length}, name = {name})");
        foreach (var index in data.Indices)
            if ((uint)index >= (uint)data.Vertices.Length)
                throw new ArgumentException($"mesh index out of range (index = {index}, vertices = {data.Vertices.Length}, name = {name})");
        Data = data;
        Name = name;
        (BoundsMin, BoundsMax) = ComputeBounds(data.Vertices);
    }

    public MeshData Data { get; }
    public string Name { get; }
    public int VertexCount => Data.Vertices.Length;
    public int TriangleCount => Data.TriangleCount;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public bool IsUploaded => _handle is { IsReleased: false };

    /// <summary>The backend handle, uploading the mesh the first time a backend draws it.</summary>
    public MeshHandle HandleFor(IGraphics3D graphics)
    {
        if (_handle != null && !_handle.IsReleased && ReferenceEquals(_owner, graphics)) return _handle;
        Release();
        _handle = graphics.UploadMesh(Data);
        _owner = graphics;
        return _handle;
    }

    /// <summary>Frees the backend copy; the data stays, so drawing again uploads again.</summary>
    public void Release()
    {
        if (_handle != null && _owner != null && !_handle.IsReleased) _owner.ReleaseMesh(_handle);
        _handle = null;
        _owner = null;
    }

    internal void AddUser() => _users++;

    internal void RemoveUser()
    {
        if (_users > 0 && --_users == 0) Release();
    }

    static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
