using System.Diagnostics;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Merges the static mesh renderers below its node into one mesh per material and lightmap (one draw call each) and switches the sources off.</summary>
/// <remarks>
/// Each renderer's tint is baked into the merged vertex colours; the group's material colours them at draw time as
/// it did the sources. A renderer is merged in all its material groups or in none. A merged mesh holds at most
/// <see cref="MeshData.MaxVertices"/> vertices; a bigger group is split over several meshes. Switching the component
/// itself off (not merely deactivating its node) undoes the merge.
/// </remarks>
public sealed class MeshCombiner : Component
{
    public const string CombinedNodeName = "[Combined Meshes]";
    public const string DefaultLayer = "Default";

    Node? _combinedGo;
    MeshRenderer[] _disabledMeshRenderers = Array.Empty<MeshRenderer>();

    /// <summary>The fewest entries (renderer submeshes) a group needs to be merged.</summary>
    public byte MinMeshes { get; set; } = 2;
    public bool CombineOnStart { get; set; } = true;
    /// <summary>When set, its renderers are merged instead of the ones below the node.</summary>
    public MeshGatherer? Gatherer { get; set; }

    public Node? CombinedNode => _combinedGo;
    public IReadOnlyList<MeshRenderer> DisabledRenderers => _disabledMeshRenderers;

    protected internal override bool WantsUpdate => false;

    /// <summary>A copy of a merged tree keeps the copied merged meshes as they are; the copy's combiner starts unmerged.</summary>
    protected internal override Component CloneForCopy()
    {
        var copy = (MeshCombiner)base.CloneForCopy();
        copy._disabledMeshRenderers = Array.Empty<MeshRenderer>();
        copy._combinedGo = null;
        copy.CombineOnStart = false;
        return copy;
    }

    protected internal override void RemapCopiedReferences(CopyMap map) => Gatherer = map.Map(Gatherer);

    protected override void OnEnable()
    {
        if (CombineOnStart && _combinedGo == null) CombineMeshes();
    }

    protected override void OnDisable()
    {
        if (DisabledBySelf && _combinedGo != null) CleanUpPrevMeshes();
    }

    /// <summary>Undoes the previous merge and merges again.</summary>
    public void Combine()
    {
        CleanUpPrevMeshes();
        CombineMeshes();
    }

    void CombineMeshes()
    {
        EngineLog.Info("CombineMeshes() for " + Node.Path);
        var clock = Stopwatch.StartNew();
        var candidates = Gatherer != null
            ? Gatherer.Renderers
            : Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        Matrix4x4.Invert(Node.WorldMatrix, out var toCombinerSpace);
        var groups = BuildCombineInfo(candidates, toCombinerSpace);
        var skipped = SkipMinMeshes(MinMeshes, groups);
        var scanMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();

        _combinedGo = CreateChild(CombinedNodeName, Node);
        var merged = new List<MeshRenderer>();
        foreach (var (key, entries) in groups)
        {
            if (entries.Count == 0) continue;
            var name = key + " - " + entries.Count;
            Node? child = null;
            try
            {
                child = CreateChild(name, _combinedGo);
                var kept = entries.Where(e => !skipped.Contains(e.Mr)).ToList();
                var meshes = MeshMerge.IntoOneSubMesh(kept.Select(e => e.Ci));
                for (var i = 0; i < meshes.Count; i++)
                {
                    // A group past the 16-bit vertex range goes on in children of the group's node.
                    var holder = i == 0 ? child : CreateChild("part " + (i + 1), child);
                    holder.AddComponent(new MeshRenderer
                    {
                        Mesh = new Mesh(meshes[i], i == 0 ? name : name + " part " + (i + 1)),
                        Materials = new[] { key.Material },
                        LightmapIndex = key.LightMapIndex,
                    });
                }
                foreach (var e in kept) merged.Add(e.Mr);
            }
            catch (Exception e)
            {
                EngineLog.Error("Combining failed for " + key + " because of " + e.Message);
                child?.DestroyImmediate();
            }
        }
        var combineMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();

        _disabledMeshRenderers = merged.Distinct().ToArray();
        foreach (var r in _disabledMeshRenderers) r.Enabled = false;
        var disableMs = clock.Elapsed.TotalMilliseconds;

        if (merged.Count > 0)
        {
            var combined = groups
                .Where(g => g.Value.Count >= MinMeshes)
                .OrderByDescending(g => g.Value.Count)
                .Select(g => g.Key + " - " + g.Value.Count);
            EngineLog.Info("    combined " + string.Join(", ", combined));
        }
        EngineLog.Info($"    scanning took {scanMs:N0} ms, combining took {combineMs:N0} ms, disabling took {disableMs:N0} ms");
    }

    /// <summary>Groups the usable renderers' submeshes by material and lightmap, in the order met.</summary>
    internal static OrderedDictionary<MaterialAndLightmap, List<CombineInfo>> BuildCombineInfo(IEnumerable<MeshRenderer?> meshRenderers, Matrix4x4 toCombinerSpace)
    {
        var groups = new OrderedDictionary<MaterialAndLightmap, List<CombineInfo>>();
        foreach (var r in meshRenderers)
        {
            if (r == null || r.IsDestroyed || !r.Node.ActiveInHierarchy || !r.Enabled) continue;
            var path = r.Node.Path;
            if (r.Mesh == null) { EngineLog.Warning(path + " has no mesh and is skipped"); continue; }
            if (r.LightmapIndex == -1 && r.RealtimeLightmapIndex != -1) { EngineLog.Warning(path + " uses dynamic lighting only and is skipped"); continue; }
            if (r.Node.Layer != DefaultLayer) { EngineLog.Warning(path + " is not in the \"" + DefaultLayer + "\" layer and is skipped"); continue; }
            // A highlight or greyed look is a passing state; merging it would freeze it into the scene.
            if (r.IsMaterialSwapped) { EngineLog.Warning(path + " has a swapped material and is skipped"); continue; }
            var mesh = r.Mesh;
            var transform = r.Node.WorldMatrix * toCombinerSpace;
            for (var j = 0; j < r.Materials.Length; j++)
            {
                if (j >= mesh.SubMeshCount)
                {
                    EngineLog.Warning(path + " has more materials than submeshes (material slot " + j + ", submeshes " + mesh.SubMeshCount + ")");
                    continue;
                }
                var key = new MaterialAndLightmap(r.Materials[j], r.LightmapIndex);
                if (!groups.TryGetValue(key, out var list)) groups.Add(key, list = new List<CombineInfo>());
                var source = new MeshMergeSource(mesh, j, transform) { LightmapScaleOffset = r.LightmapScaleOffset, Tint = r.Tint };
                list.Add(new CombineInfo(source, r));
            }
        }
        return groups;
    }

    /// <summary>Drops the groups with too few entries, again and again until none falls short, and returns the renderers thereby left out of every group.</summary>
    internal static HashSet<MeshRenderer> SkipMinMeshes(int minMeshes, OrderedDictionary<MaterialAndLightmap, List<CombineInfo>> groups)
    {
        var skipped = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        bool removedAny;
        do
        {
            removedAny = false;
            foreach (var (key, entries) in groups)
            {
                if (entries.Count == 0) continue;
                var filtered = entries.Count(e => !skipped.Contains(e.Mr));
                if (entries.Count >= minMeshes && filtered >= minMeshes) continue;
                EngineLog.Info("    removing " + key + " - count = " + entries.Count + ", filtered count = " + filtered + " (" + skipped.Count + ")");
                foreach (var e in entries) skipped.Add(e.Mr);
                entries.Clear();
                removedAny = true;
            }
        } while (removedAny);
        if (skipped.Count > 0)
            EngineLog.Info("    skipped " + skipped.Count + " renderers (" + string.Join(", ", skipped.Select(r => r.Node.Path)) + ")");
        return skipped;
    }

    void CleanUpPrevMeshes()
    {
        if (_combinedGo != null)
        {
            _combinedGo.SetActive(false);
            _combinedGo.DestroyImmediate();
            _combinedGo = null;
        }
        foreach (var r in _disabledMeshRenderers)
        {
            if (r == null || r.IsDestroyed) { EngineLog.Warning("skip mesh renderer because it's null"); continue; }
            r.Enabled = true;
        }
        _disabledMeshRenderers = Array.Empty<MeshRenderer>();
    }

    static Node CreateChild(string name, Node parent)
    {
        var child = new Node(name) { Layer = parent.Layer };
        child.SetParent(parent);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
        return child;
    }

    /// <summary>Bakes transforms and tints into copies of the parts and joins them, starting a new mesh whenever the vertex limit would be passed.</summary>
    public static List<MeshData> Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform, Color Tint)> parts) => MeshMerge.IntoOneSubMesh(parts);

    /// <summary>The grouping key of a merge: renderers' submeshes with the same material and baked lightmap share one merged mesh.</summary>
    public sealed class MaterialAndLightmap(Material material, int lightMapIndex)
    {
        public Material Material { get; } = material ?? throw new ArgumentNullException(nameof(material));
        public int LightMapIndex { get; } = lightMapIndex;

        public override bool Equals(object? obj) =>
            obj is MaterialAndLightmap other && ReferenceEquals(Material, other.Material) && LightMapIndex == other.LightMapIndex;

        public override int GetHashCode() => unchecked(Material.GetHashCode() + LightMapIndex * 7);

        public override string ToString() => Material.Name + "@" + LightMapIndex;
    }

    /// <summary>One entry of a group: the merge source and the renderer it comes from.</summary>
    public readonly record struct CombineInfo(MeshMergeSource Ci, MeshRenderer Mr);
}
