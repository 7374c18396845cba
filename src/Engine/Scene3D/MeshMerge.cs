using System.Numerics;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Copies many placed meshes into few: matrices, tints and lightmap scale and offset baked into the copies.</summary>
/// <remarks>Merged meshes stay within <see cref="MeshData.MaxVertices"/> vertices, the 16-bit index range of the backends.</remarks>
public static class MeshMerge
{
    /// <summary>
    /// Joins the sources' submeshes into single-submesh meshes, in order, starting a new mesh whenever the next source
    /// would pass the vertex limit. Only the vertices a source's submesh uses are copied.
    /// </summary>
    public static List<MeshData> IntoOneSubMesh(IEnumerable<MeshMergeSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var sink = new Sink();
        var used = new Dictionary<int, int>();
        foreach (var source in sources)
        {
            if (source.Mesh == null) throw new ArgumentException("a merge source has no mesh");
            var (start, count) = source.Mesh.SubMesh(source.SubMesh);
            var data = source.Mesh.Data;
            // Number the used vertices in first-use order so that a submesh of a big mesh copies only its own.
            used.Clear();
            for (var i = start; i < start + count; i++) used.TryAdd(data.Indices[i], used.Count);
            if (used.Count > MeshData.MaxVertices)
                throw new ArgumentException($"a part has too many vertices to merge (vertices = {used.Count}, mesh = {source.Mesh.Name})");
            if (sink.VertexCount + used.Count > MeshData.MaxVertices) sink.Flush();
            var order = new int[used.Count];
            foreach (var (vertex, slot) in used) order[slot] = vertex;
            var offset = sink.VertexCount;
            sink.AddVertices(data, order, source.Transform, source.Tint, source.LightmapScaleOffset);
            sink.AddTriangles(data.Indices, start, count, source.Transform, v => offset + used[v]);
        }
        sink.Flush();
        return sink.Meshes;
    }

    /// <summary>The older tuple form: whole meshes with a matrix and a tint, joined into single-submesh meshes.</summary>
    public static List<MeshData> IntoOneSubMesh(IEnumerable<(MeshData Mesh, Matrix4x4 Transform, Color Tint)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return IntoOneSubMesh(parts.Select(p => new MeshMergeSource(new Mesh(p.Mesh), 0, p.Transform) { Tint = p.Tint }));
    }

    /// <summary>
    /// Joins whole meshes into one mesh of <paramref name="subMeshCount"/> submeshes: every source's vertices are copied
    /// once, in source order (so per-vertex data such as bone weights can be appended alongside), and its submesh t goes
    /// into submesh t. Throws when the result passes the vertex limit.
    /// </summary>
    public static Mesh KeepingSubMeshes(IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> sources, int subMeshCount, string name = "merged")
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (subMeshCount < 1) throw new ArgumentOutOfRangeException(nameof(subMeshCount), $"a mesh has at least one submesh (subMeshCount = {subMeshCount})");
        var total = sources.Sum(s => s.Mesh.VertexCount);
        if (total > MeshData.MaxVertices)
            throw new ArgumentException($"the merged mesh would have too many vertices (vertices = {total}, limit = {MeshData.MaxVertices})");
        var sink = new Sink();
        var offsets = new int[sources.Count];
        for (var s = 0; s < sources.Count; s++)
        {
            var (mesh, transform, tint) = sources[s];
            offsets[s] = sink.VertexCount;
            sink.AddVertices(mesh.Data, Enumerable.Range(0, mesh.VertexCount).ToArray(), transform, tint, new Vector4(1, 1, 0, 0));
        }
        var indices = new List<int>();
        var counts = new int[subMeshCount];
        for (var t = 0; t < subMeshCount; t++)
        {
            var before = indices.Count;
            for (var s = 0; s < sources.Count; s++)
            {
                var (mesh, transform, _) = sources[s];
                if (t >= mesh.SubMeshCount) continue;
                var (start, count) = mesh.SubMesh(t);
                var offset = offsets[s];
                Sink.AppendTriangles(indices, mesh.Data.Indices, start, count, transform, v => offset + v);
            }
            counts[t] = indices.Count - before;
        }
        var data = sink.Take();
        data.Indices = indices.ToArray();
        return new Mesh(data, counts, name);
    }

    sealed class Sink
    {
        readonly List<Vector3> _vertices = new();
        readonly List<Vector3> _normals = new();
        readonly List<Color> _colors = new();
        readonly List<Vector2> _lightmap = new();
        readonly List<int> _indices = new();
        bool _hasLightmap;

        public List<MeshData> Meshes { get; } = new();
        public int VertexCount => _vertices.Count;

        public void AddVertices(MeshData data, int[] order, Matrix4x4 transform, Color tint, Vector4 lightmapScaleOffset)
        {
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var hasLightmap = data.LightmapUvs.Length == data.Vertices.Length && data.LightmapUvs.Length > 0;
            if (hasLightmap && !_hasLightmap)
            {
                // Vertices merged before the first lightmapped source had no lightmap coordinates.
                for (var i = _lightmap.Count; i < _vertices.Count; i++) _lightmap.Add(Vector2.Zero);
                _hasLightmap = true;
            }
            var scale = new Vector2(lightmapScaleOffset.X, lightmapScaleOffset.Y);
            var shift = new Vector2(lightmapScaleOffset.Z, lightmapScaleOffset.W);
            foreach (var i in order)
            {
                _vertices.Add(Vector3.Transform(data.Vertices[i], transform));
                var n = Vector3.TransformNormal(i < data.Normals.Length ? data.Normals[i] : Vector3.UnitY, normalMatrix);
                _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                _colors.Add((i < data.Colors.Length ? data.Colors[i] : Color.White) * tint);
                if (_hasLightmap) _lightmap.Add(hasLightmap ? data.LightmapUvs[i] * scale + shift : Vector2.Zero);
            }
        }

        public void AddTriangles(int[] source, int start, int count, Matrix4x4 transform, Func<int, int> map) =>
            AppendTriangles(_indices, source, start, count, transform, map);

        public static void AppendTriangles(List<int> into, int[] source, int start, int count, Matrix4x4 transform, Func<int, int> map)
        {
            // A mirroring transform turns faces inside out; keep them facing outward.
            var mirrored = transform.GetDeterminant() < 0;
            for (var i = start; i + 2 < start + count; i += 3)
            {
                into.Add(map(source[i]));
                into.Add(map(source[mirrored ? i + 2 : i + 1]));
                into.Add(map(source[mirrored ? i + 1 : i + 2]));
            }
        }

        public MeshData Take()
        {
            var data = new MeshData
            {
                Vertices = _vertices.ToArray(),
                Normals = _normals.ToArray(),
                Colors = _colors.ToArray(),
                LightmapUvs = _hasLightmap ? _lightmap.ToArray() : Array.Empty<Vector2>(),
                Indices = _indices.ToArray(),
            };
            _vertices.Clear(); _normals.Clear(); _colors.Clear(); _lightmap.Clear(); _indices.Clear();
            _hasLightmap = false;
            return data;
        }

        public void Flush()
        {
            if (_vertices.Count > 0) Meshes.Add(Take());
        }
    }
}
