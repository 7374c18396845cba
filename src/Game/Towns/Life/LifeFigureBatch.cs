using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>Draws every moving figure of the town's life as one mesh (or a few, past the 16-bit vertex limit): each part's vertices are placed by its node every frame.</summary>
/// <remarks>
/// Dozens of figures of a handful of parts each would cost a draw call a part; merged, they cost one. Each part keeps
/// its own mesh in its node's frame; after the frame's updates the batch writes the part's vertices through the
/// node's world matrix into its slice of the shared mesh, folds an inactive node's slice to a point, and sends the
/// vertices once if anything moved.
/// </remarks>
public sealed class LifeFigureBatch : Component
{
    sealed class Part
    {
        public required Node Node;
        public required Vector3[] Vertices;
        public required Vector3[] Normals;
        public required Chunk Chunk;
        public int Start;
        public Matrix4x4 Last;
        public bool Shown;
        public bool Written;
    }

    sealed class Chunk
    {
        public readonly List<Part> Parts = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();
        public int VertexCount;
        public MeshData? Data;
        public Mesh? Mesh;
        public MeshRenderer? Renderer;
    }

    readonly List<Chunk> _chunks = new();
    bool _built;

    public int PartCount => _chunks.Sum(c => c.Parts.Count);
    public int MeshCount => _chunks.Count;
    public int VertexCount => _chunks.Sum(c => c.VertexCount);
    public IEnumerable<MeshRenderer> Renderers => _chunks.Where(c => c.Renderer != null).Select(c => c.Renderer!);

    /// <summary>Adds a part drawn where a node is: its mesh in the node's own frame. Parts are added before the first frame.</summary>
    public void Add(Node node, MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(mesh);
        if (_built) throw new InvalidOperationException("figure parts must be added before the batch's first frame (node = " + node.Path + ")");
        if (mesh.Vertices.Length > MeshData.MaxVertices) throw new ArgumentException("a figure part has too many vertices (vertices = " + mesh.Vertices.Length + ", node = " + node.Path + ")", nameof(mesh));
        if (_chunks.Count == 0 || _chunks[^1].VertexCount + mesh.Vertices.Length > MeshData.MaxVertices) _chunks.Add(new Chunk());
        var chunk = _chunks[^1];
        var part = new Part { Node = node, Vertices = mesh.Vertices, Normals = mesh.Normals, Chunk = chunk, Start = chunk.VertexCount };
        chunk.Parts.Add(part);
        chunk.Colors.AddRange(mesh.Colors);
        foreach (var i in mesh.Indices) chunk.Indices.Add(part.Start + i);
        chunk.VertexCount += mesh.Vertices.Length;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Writes every part where its node now is and sends what changed; the frame loop calls it after the updates.</summary>
    public void Refresh()
    {
        if (!_built) Build();
        Matrix4x4.Invert(Node.WorldMatrix, out var toBatch);
        foreach (var chunk in _chunks)
        {
            var changed = false;
            foreach (var part in chunk.Parts) changed |= Write(part, chunk.Data!, toBatch);
            if (changed) chunk.Mesh!.UpdateVertices();
        }
    }

    void Build()
    {
        _built = true;
        for (var c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            chunk.Data = new MeshData
            {
                Vertices = new Vector3[chunk.VertexCount],
                Normals = new Vector3[chunk.VertexCount],
                Colors = chunk.Colors.ToArray(),
                Indices = chunk.Indices.ToArray(),
            };
            Matrix4x4.Invert(Node.WorldMatrix, out var toBatch);
            foreach (var part in chunk.Parts) Write(part, chunk.Data, toBatch);
            var child = Node.AddChild("figures " + c);
            child.Layer = Node.Layer;
            chunk.Mesh = new Mesh(chunk.Data, "town life figures " + c);
            chunk.Renderer = child.AddComponent<MeshRenderer>();
            chunk.Renderer.Mesh = chunk.Mesh;
        }
    }

    static bool SameTurn(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    static bool Write(Part part, MeshData data, in Matrix4x4 toBatch)
    {
        var shown = part.Node.ActiveInHierarchy;
        var matrix = shown ? part.Node.WorldMatrix * toBatch : default;
        if (part.Written && shown == part.Shown && (!shown || matrix == part.Last)) return false;
        // A part that only moved (a cart on a straight, a train) keeps its normals.
        var turned = !part.Written || !part.Shown || !SameTurn(matrix, part.Last);
        part.Written = true;
        part.Shown = shown;
        part.Last = matrix;
        var vertices = data.Vertices;
        var normals = data.Normals;
        if (!shown)
        {
            // Folded to one point: its triangles have no area and draw nothing.
            Array.Fill(vertices, Vector3.Zero, part.Start, part.Vertices.Length);
            return true;
        }
        // Figures are scaled evenly, so one factor a part keeps the turned normals at unit length.
        var scale = MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12 + matrix.M13 * matrix.M13);
        var unit = scale > 1e-8f ? 1 / scale : 1;
        // Written out rather than through Vector3.Transform: this runs over every moving vertex each frame.
        float m11 = matrix.M11, m12 = matrix.M12, m13 = matrix.M13;
        float m21 = matrix.M21, m22 = matrix.M22, m23 = matrix.M23;
        float m31 = matrix.M31, m32 = matrix.M32, m33 = matrix.M33;
        float m41 = matrix.M41, m42 = matrix.M42, m43 = matrix.M43;
        var source = part.Vertices;
        var sourceNormals = part.Normals;
        var count = source.Length;
        var at = part.Start;
        for (var i = 0; i < count; i++, at++)
        {
            var v = source[i];
            vertices[at] = new Vector3(
                v.X * m11 + v.Y * m21 + v.Z * m31 + m41,
                v.X * m12 + v.Y * m22 + v.Z * m32 + m42,
                v.X * m13 + v.Y * m23 + v.Z * m33 + m43);
            if (!turned) continue;
            var n = sourceNormals[i];
            normals[at] = new Vector3(
                (n.X * m11 + n.Y * m21 + n.Z * m31) * unit,
                (n.X * m12 + n.Y * m22 + n.Z * m32) * unit,
                (n.X * m13 + n.Y * m23 + n.Z * m33) * unit);
        }
        return true;
    }
}
