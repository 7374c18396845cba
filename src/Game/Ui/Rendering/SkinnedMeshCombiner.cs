using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Rendering;

/// <summary>Merges the largest group of skinned renderers below its node that share one material set into one skinned renderer over one skeleton.</summary>
/// <remarks>
/// The merged mesh keeps one submesh per material, each holding that material's submeshes of all sources, so every
/// source part is drawn once with its own material. The bones stay the same nodes, so whatever animates them goes on
/// animating the merged mesh. There is no undo.
/// </remarks>
public sealed class SkinnedMeshCombiner : Component
{
    /// <summary>The fewest renderers worth merging.</summary>
    public const int MinRenderers = 3;

    static readonly MaterialsComparer _materialsComparer = new();

    protected override bool WantsUpdate => false;

    public void CombineMeshes()
    {
        var groups = new OrderedDictionary<Material[], List<SkinnedMeshRenderer>>(_materialsComparer);
        foreach (var r in Node.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            // A renderer already switched off draws nothing now; merging it would bring it back.
            if (!r.Enabled) continue;
            var mesh = r.SharedMesh;
            if (mesh == null)
            {
                Debug.LogWarning(r.GetPath() + " has no mesh and is skipped");
                continue;
            }
            if (!mesh.IsSkinned)
            {
                Debug.LogWarning(r.GetPath() + " has no bone weights and is skipped");
                continue;
            }
            if (mesh.SubMeshCount < r.Materials.Length)
            {
                Debug.LogError(r.GetPath() + " has more materials than submeshes and is skipped", Node);
                continue;
            }
            if (!groups.TryGetValue(r.Materials, out var list)) groups.Add(r.Materials, list = new List<SkinnedMeshRenderer>());
            list.Add(r);
        }
        if (groups.Count == 0) return;

        var group = groups.Values.First();
        foreach (var g in groups.Values)
            if (g.Count > group.Count) group = g;
        if (group.Count < MinRenderers)
        {
            Debug.LogWarning(Node.GetPath() + ": too few skinned renderers share their materials (" + group.Count + "), nothing merged");
            return;
        }

        Matrix4x4.Invert(Node.WorldMatrix, out var worldToLocal);
        var rootBone = group[0].RootBone;
        var sources = new List<(Mesh Mesh, Matrix4x4 Transform, Color Tint)>();
        var bones = new List<Node>();
        var boneIndex = new Dictionary<Node, int>(ReferenceEqualityComparer.Instance);
        var bindPoses = new List<Matrix4x4>();
        foreach (var r in group)
        {
            var mesh = r.SharedMesh!;
            sources.Add((mesh, r.Node.WorldMatrix * worldToLocal, r.Tint));
            if (!ReferenceEquals(r.RootBone, rootBone)) rootBone = null;
            Matrix4x4.Invert(r.Node.WorldMatrix, out var rendererWorldToLocal);
            for (var i = 0; i < mesh.BindPoses.Count; i++)
            {
                var bone = i < r.Bones.Length ? r.Bones[i] : null;
                if (bone == null || bone.IsDestroyed)
                {
                    Debug.LogWarning(r.GetPath() + " lacks bone " + i + ", nothing merged");
                    return;
                }
                // The first renderer that uses a bone decides its bind pose.
                if (boneIndex.TryAdd(bone, bones.Count))
                {
                    bones.Add(bone);
                    bindPoses.Add(rendererWorldToLocal * mesh.BindPoses[i]);
                }
            }
        }
        if (rootBone == null)
        {
            Debug.LogWarning(Node.GetPath() + ": more than one root bone is in use, which is not supported; nothing merged");
            return;
        }

        var weights = new List<BoneWeight>();
        foreach (var r in group)
        {
            var mesh = r.SharedMesh!;
            var own = r.Bones;
            // Unused slots (weight 0) may name any index; they map to the first bone.
            foreach (var w in mesh.BoneWeights)
                weights.Add(w.Remap(k => (uint)k < (uint)own.Length && own[k] != null && boneIndex.TryGetValue(own[k]!, out var at) ? at : 0));
        }
        var localToWorld = Node.WorldMatrix;
        var mergedBindPoses = bindPoses.Select(b => localToWorld * b).ToArray();

        var materials = (Material[])group[0].Materials.Clone();
        Mesh merged;
        try
        {
            merged = MeshMerge.KeepingSubMeshes(sources, Math.Max(1, materials.Length), Node.Name + " (merged)");
            merged.SetSkin(weights, mergedBindPoses);
        }
        catch (ArgumentException e)
        {
            Debug.LogError("Combining failed for " + Node.GetPath() + " because of " + e.Message);
            return;
        }
        foreach (var r in group) r.Enabled = false;
        Node.AddComponent(new SkinnedMeshRenderer
        {
            Bones = bones.ToArray(),
            RootBone = rootBone,
            Materials = materials,
            SharedMesh = merged,
        });
    }

    /// <summary>Equality of material arrays: the same materials in the same order.</summary>
    public sealed class MaterialsComparer : IEqualityComparer<Material[]>
    {
        public bool Equals(Material[]? x, Material[]? y)
        {
            if (x == null || y == null) return false;
            if (x.Length != y.Length) return false;
            for (var i = 0; i < x.Length; i++)
                if (!ReferenceEquals(x[i], y[i])) return false;
            return true;
        }

        public int GetHashCode(Material[] array)
        {
            ArgumentNullException.ThrowIfNull(array);
            var hash = 13;
            unchecked
            {
                foreach (var m in array) hash += m.GetHashCode() * 7;
            }
            return hash;
        }
    }
}
