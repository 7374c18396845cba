using System.Numerics;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Scene3D;

/// <summary>A mesh made in code, uploaded to the backend on first draw and released when its last renderer lets go.</summary>
/// <remarks>
/// The indices may be cut into consecutive submeshes, one per material slot of the renderer that draws it; a mesh
/// with one submesh is uploaded once, a mesh with several once per submesh. A skinned mesh also carries four bone
/// weights a vertex and one bind pose a bone.
/// </remarks>
public sealed class Mesh
{
    IGraphics3D? _owner;
    MeshHandle? _handle;
    MeshHandle?[]? _subHandles;
    readonly int[] _subMeshStarts;
    BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    Matrix4x4[] _bindPoses = Array.Empty<Matrix4x4>();
    int _users;

    public Mesh(MeshData data, string name = "mesh") : this(data, new[] { data?.Indices.Length ?? 0 }, name) { }

    /// <summary>A mesh whose indices are cut, in order, into submeshes of the given index counts.</summary>
    public Mesh(MeshData data, IReadOnlyList<int> subMeshIndexCounts, string name = "mesh")
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(subMeshIndexCounts);
        if (data.Vertices.Length > MeshData.MaxVertices)
            throw new ArgumentException($"mesh has too many vertices; split it with MeshMerge (vertices = {data.Vertices.Length}, name = {name})");
        if (data.Normals.Length != data.Vertices.Length || data.Colors.Length != data.Vertices.Length)
            throw new ArgumentException($"mesh normals and colours must match its vertices (vertices = {data.Vertices.Length}, normals = {data.Normals.Length}, colours = {data.Colors.Length}, name = {name})");
        if (data.LightmapUvs.Length != 0 && data.LightmapUvs.Length != data.Vertices.Length)
            throw new ArgumentException($"mesh lightmap coordinates must match its vertices (vertices = {data.Vertices.Length}, lightmap coordinates = {data.LightmapUvs.Length}, name = {name})");
        if (data.Indices.Length % 3 != 0)
            throw new ArgumentException($"mesh index count is not a multiple of 3 (indices = {data.Indices.Length}, name = {name})");
        foreach (var index in data.Indices)
            if ((uint)index >= (uint)data.Vertices.Length)
                throw new ArgumentException($"mesh index out of range (index = {index}, vertices = {data.Vertices.Length}, name = {name})");
        if (subMeshIndexCounts.Count == 0)
            throw new ArgumentException($"a mesh has at least one submesh (name = {name})");
        _subMeshStarts = new int[subMeshIndexCounts.Count + 1];
        for (var j = 0; j < subMeshIndexCounts.Count; j++)
        {
            var count = subMeshIndexCounts[j];
            if (count < 0 || count % 3 != 0)
                throw new ArgumentException($"a submesh index count must be a multiple of 3 (count = {count}, submesh = {j}, name = {name})");
            _subMeshStarts[j + 1] = _subMeshStarts[j] + count;
        }
        if (_subMeshStarts[^1] != data.Indices.Length)
            throw new ArgumentException($"submesh index counts must add up to the mesh's indices (sum = {_subMeshStarts[^1]}, indices = {data.Indices.Length}, name = {name})");
        Data = data;
        Name = name;
        (BoundsMin, BoundsMax) = ComputeBounds(data.Vertices);
    }

    /// <summary>One mesh over the vertices of all parts, each part one submesh in order.</summary>
    public static Mesh FromSubMeshes(string name, params MeshData[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var withLightmap = parts.Length > 0 && parts.All(p => p.LightmapUvs.Length > 0);
        var data = new MeshData
        {
            Vertices = parts.SelectMany(p => p.Vertices).ToArray(),
            Normals = parts.SelectMany(p => p.Normals).ToArray(),
            Colors = parts.SelectMany(p => p.Colors).ToArray(),
            LightmapUvs = withLightmap ? parts.SelectMany(p => p.LightmapUvs).ToArray() : Array.Empty<Vector2>(),
        };
        var indices = new List<int>();
        var offset = 0;
        foreach (var part in parts)
        {
            foreach (var i in part.Indices) indices.Add(i + offset);
            offset += part.Vertices.Length;
        }
        data.Indices = indices.ToArray();
        return new Mesh(data, parts.Select(p => p.Indices.Length).ToArray(), name);
    }

    public MeshData Data { get; }
    public string Name { get; }
    public int VertexCount => Data.Vertices.Length;
    public int TriangleCount => Data.TriangleCount;
    public int SubMeshCount => _subMeshStarts.Length - 1;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public bool IsUploaded => _handle is { IsReleased: false } || (_subHandles?.Any(h => h is { IsReleased: false }) ?? false);

    /// <summary>Four bone weights a vertex, or empty for a rigid mesh.</summary>
    public IReadOnlyList<BoneWeight> BoneWeights => _boneWeights;
    /// <summary>For each bone, the matrix from this mesh's space into the bone's space in the rest pose.</summary>
    public IReadOnlyList<Matrix4x4> BindPoses => _bindPoses;
    public bool IsSkinned => _boneWeights.Length > 0;

    /// <summary>The index range of one submesh within <see cref="MeshData.Indices"/>.</summary>
    public (int Start, int Count) SubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)SubMeshCount)
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"no such submesh (submesh = {subMesh}, submeshes = {SubMeshCount}, name = {Name})");
        return (_subMeshStarts[subMesh], _subMeshStarts[subMesh + 1] - _subMeshStarts[subMesh]);
    }

    /// <summary>Makes the mesh skinned: one weight a vertex, one bind pose a bone.</summary>
    public void SetSkin(IReadOnlyList<BoneWeight> weights, IReadOnlyList<Matrix4x4> bindPoses)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(bindPoses);
        if (weights.Count != VertexCount)
            throw new ArgumentException($"a skinned mesh needs one bone weight a vertex (weights = {weights.Count}, vertices = {VertexCount}, name = {Name})");
        for (var v = 0; v < weights.Count; v++)
        {
            var w = weights[v];
            for (var slot = 0; slot < 4; slot++)
            {
                if (w.Weight(slot) < 0)
                    throw new ArgumentException($"a bone weight is negative (vertex = {v}, weight = {w.Weight(slot)}, name = {Name})");
                if (w.Weight(slot) > 0 && (uint)w.BoneIndex(slot) >= (uint)bindPoses.Count)
                    throw new ArgumentException($"a bone index has no bind pose (vertex = {v}, bone = {w.BoneIndex(slot)}, bind poses = {bindPoses.Count}, name = {Name})");
            }
            if (w.WeightSum <= 0)
                throw new ArgumentException($"a vertex has no bone weight (vertex = {v}, name = {Name})");
        }
        _boneWeights = weights.ToArray();
        _bindPoses = bindPoses.ToArray();
    }

    /// <summary>The backend handle of the whole mesh, uploading it the first time a backend draws it.</summary>
    public MeshHandle HandleFor(IGraphics3D graphics)
    {
        if (_handle != null && !_handle.IsReleased && ReferenceEquals(_owner, graphics)) return _handle;
        TakeOwner(graphics);
        _handle = graphics.UploadMesh(Data);
        return _handle;
    }

    /// <summary>The backend handle of one submesh; a mesh of one submesh shares the whole mesh's handle.</summary>
    public MeshHandle HandleFor(IGraphics3D graphics, int subMesh)
    {
        var (start, count) = SubMesh(subMesh);
        if (SubMeshCount == 1) return HandleFor(graphics);
        if (!ReferenceEquals(_owner, graphics)) TakeOwner(graphics);
        _subHandles ??= new MeshHandle?[SubMeshCount];
        var handle = _subHandles[subMesh];
        if (handle != null && !handle.IsReleased) return handle;
        var part = new MeshData
        {
            Vertices = Data.Vertices,
            Normals = Data.Normals,
            Colors = Data.Colors,
            LightmapUvs = Data.LightmapUvs,
            Indices = Data.Indices.AsSpan(start, count).ToArray(),
        };
        handle = graphics.UploadMesh(part);
        _subHandles[subMesh] = handle;
        return handle;
    }

    /// <summary>Sends changed vertex positions and normals to the backend copies; a mesh not uploaded yet takes them at upload.</summary>
    public void UpdateVertices()
    {
        if (_owner == null) return;
        if (_handle is { IsReleased: false }) _owner.UpdateMeshVertices(_handle, Data);
        if (_subHandles == null) return;
        foreach (var h in _subHandles)
            if (h is { IsReleased: false }) _owner.UpdateMeshVertices(h, Data);
    }

    /// <summary>Frees the backend copies; the data stays, so drawing again uploads again.</summary>
    public void Release()
    {
        if (_owner != null)
        {
            if (_handle is { IsReleased: false }) _owner.ReleaseMesh(_handle);
            if (_subHandles != null)
                foreach (var h in _subHandles)
                    if (h is { IsReleased: false }) _owner.ReleaseMesh(h);
        }
        _handle = null;
        _subHandles = null;
        _owner = null;
    }

    void TakeOwner(IGraphics3D graphics)
    {
        if (ReferenceEquals(_owner, graphics)) return;
        Release();
        _owner = graphics;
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
