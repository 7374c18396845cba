using System.Diagnostics;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Merges the static mesh renderers below its node into a few big meshes (one draw call each) and switches the sources off.</summary>
/// <remarks>
/// All renderers share one shader, so one group holds everything; each renderer's tint is baked into the vertex
/// colours. A merged mesh holds at most <see cref="MeshData.MaxVertices"/> vertices; beyond that the merge is split.
/// Switching the component itself off (not merely deactivating its node) undoes the merge.
/// </remarks>
public sealed class MeshCombiner : Component
{
    public const string CombinedNodeName = "[Combined Meshes]";
    public const string DefaultLayer = "Default";

    Node? _combined;
    List<MeshRenderer> _disabled = new();

    /// <summary>The fewest renderers worth merging; fewer stay as they are.</summary>
    public int MinMeshes { get; set; } = 2;
    public bool CombineOnStart { get; set; } = true;
    /// <summary>When set, these renderers are merged instead of the ones below the node.</summary>
    public IReadOnlyList<MeshRenderer>? Sources { get; set; }

    public Node? CombinedNode => _combined;
    public IReadOnlyList<MeshRenderer> DisabledRenderers => _disabled;

    protected internal override bool WantsUpdate => false;

    /// <summary>A copy of a merged tree keeps the copied merged meshes as they are; the copy's combiner starts unmerged.</summary>
    protected internal override Component CloneForCopy()
    {
        var copy = (MeshCombiner)base.CloneForCopy();
        copy._disabled = new List<MeshRenderer>();
        copy._combined = null;
        copy.CombineOnStart = false;
        return copy;
    }

    protected override void OnEnable()
    {
        if (CombineOnStart && _combined == null) CombineMeshes();
    }

    protected override void OnDisable()
    {
        if (DisabledBySelf && _combined != null) CleanUp();
    }

    /// <summary>Undoes the previous merge and merges again.</summary>
    public void Combine()
    {
        CleanUp();
        CombineMeshes();
    }

    void CombineMeshes()
    {
        EngineLog.Info("CombineMeshes() for " + Node.Path);
        var clock = Stopwatch.StartNew();
        var candidates = Sources ?? Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var parts = new List<(MeshData Mesh, Matrix4x4 Transform, Color Tint)>();
        var merged = new List<MeshRenderer>();
        Matrix4x4.Invert(Node.WorldMatrix, out var toCombinerSpace);
        foreach (var r in candidates)
        {
            if (r == null || r.IsDestroyed || !r.Enabled || !r.Node.ActiveInHierarchy) continue;
            if (r.Mesh == null) { EngineLog.Warning($"{r.Node.Path} has no mesh and is skipped"); continue; }
            if (r.Node.Layer != DefaultLayer) { EngineLog.Warning($"{r.Node.Path} is not in the \"{DefaultLayer}\" layer and is skipped"); continue; }
            if (r.IsMaterialSwapped) { EngineLog.Warning($"{r.Node.Path} has a swapped material and is skipped"); continue; }
            parts.Add((r.Mesh.Data, r.Node.WorldMatrix * toCombinerSpace, r.Tint));
            merged.Add(r);
        }
        var scanMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (merged.Count < MinMeshes)
        {
            if (merged.Count > 0) EngineLog.Info($"    skipped {merged.Count} renderers (fewer than {MinMeshes})");
            return;
        }
        List<MeshData> meshes;
        try { meshes = Merge(parts); }
        catch (Exception e)
        {
            EngineLog.Error($"Combining failed for {Node.Path} because of {e.Message}");
            return;
        }
        _combined = new Node(CombinedNodeName) { Layer = Node.Layer };
        _combined.SetParent(Node);
        for (var i = 0; i < meshes.Count; i++)
        {
            var child = _combined.AddChild($"combined {i} - {meshes[i].Vertices.Length} vertices");
            child.Layer = Node.Layer;
            child.AddComponent(new MeshRenderer { Mesh = new Mesh(meshes[i], child.Name) });
        }
        var combineMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        foreach (var r in merged) { r.Enabled = false; _disabled.Add(r); }
        EngineLog.Info($"    combined {merged.Count} renderers into {meshes.Count} meshes");
        EngineLog.Info($"    scanning took {scanMs:N0} ms, combining took {combineMs:N0} ms, disabling took {clock.Elapsed.TotalMilliseconds:N0} ms");
    }

    void CleanUp()
    {
        if (_combined != null)
        {
            _combined.SetActive(false);
            _combined.DestroyImmediate();
            _combined = null;
        }
        foreach (var r in _disabled)
        {
            if (r.IsDestroyed) { EngineLog.Warning("skip mesh renderer because it's null"); continue; }
            r.Enabled = true;
        }
        _disabled.Clear();
    }

    /// <summary>Bakes transforms and tints into copies of the parts and joins them, starting a new mesh whenever the vertex limit would be passed.</summary>
    public static List<MeshData> Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform, Color Tint)> parts)
    {
        var result = new List<MeshData>();
        var vertices = new List<Vector3>(); var normals = new List<Vector3>();
        var colors = new List<Color>(); var indices = new List<int>();

        void Flush()
        {
            if (vertices.Count == 0) return;
            result.Add(new MeshData { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Colors = colors.ToArray(), Indices = indices.ToArray() });
            vertices.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
        }

        foreach (var (mesh, transform, tint) in parts)
        {
            var count = mesh.Vertices.Length;
            if (count > MeshData.MaxVertices) throw new ArgumentException($"a part has too many vertices to merge (vertices = {count})");
            if (vertices.Count + count > MeshData.MaxVertices) Flush();
            var offset = vertices.Count;
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < count; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
                var n = Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add((i < mesh.Colors.Length ? mesh.Colors[i] : Color.White) * tint);
            }
            // A mirroring transform turns faces inside out; keep them facing outward.
            var mirrored = transform.GetDeterminant() < 0;
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                indices.Add(mesh.Indices[i] + offset);
                indices.Add(mesh.Indices[mirrored ? i + 2 : i + 1] + offset);
                indices.Add(mesh.Indices[mirrored ? i + 1 : i + 2] + offset);
            }
        }
        Flush();
        return result;
    }
}
