using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Draws a mesh bent by bone nodes: each vertex follows up to four bones by weight, skinned on the CPU.</summary>
/// <remarks>
/// The vertices are skinned into world space when a camera draws the renderer and a bone has moved since the last
/// skinning; only then are the changed vertices sent to the backend. The renderer's own node does not place the mesh,
/// the bones do. Each renderer keeps its own skinned copy, so renderers may share one mesh and pose it apart.
/// </remarks>
public sealed class SkinnedMeshRenderer : Component, IRenderable3D
{
    Mesh? _sharedMesh;
    Mesh? _skinned;
    Node?[] _bones = Array.Empty<Node?>();
    Material[] _materials = { Material.Default };
    Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    Matrix4x4 _rigidWorld;
    bool _skinValid;
    bool _warnedBones;

    /// <summary>The rest mesh with its bone weights and bind poses.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(_sharedMesh, value)) return;
            _sharedMesh = value;
            DropSkinned();
        }
    }

    /// <summary>Bone i moves the vertices weighted to bone index i; its bind pose is the mesh's bind pose i.</summary>
    public Node?[] Bones
    {
        get => _bones;
        set
        {
            _bones = value ?? throw new ArgumentNullException(nameof(value), "bones = null");
            _skinValid = false;
            _warnedBones = false;
        }
    }

    /// <summary>The top of the skeleton the bones hang from.</summary>
    public Node? RootBone { get; set; }

    /// <summary>One material a slot; slot j draws submesh j.</summary>
    public Material[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) >= 0) throw new ArgumentException("a material slot is empty");
            _materials = value;
        }
    }

    public Color Tint { get; set; } = Color.White;
    public bool Visible { get; set; } = true;
    public string Layer => Node.Layer;

    /// <summary>Times the vertices were skinned, for tests.</summary>
    public int SkinCount { get; private set; }

    /// <summary>The skinned vertices in world space as of the last draw (or <see cref="Skin"/>), or none before it.</summary>
    public MeshData? SkinnedData => _skinned?.Data;

    protected internal override bool WantsUpdate => false;

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy()
    {
        RenderRegistry.Remove(this);
        DropSkinned();
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (SkinnedMeshRenderer)base.CloneForCopy();
        copy._skinned = null;
        copy._skinValid = false;
        copy._skinMatrices = Array.Empty<Matrix4x4>();
        copy._bones = (Node?[])_bones.Clone();
        return copy;
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        for (var i = 0; i < _bones.Length; i++) _bones[i] = map.Map(_bones[i]);
        RootBone = map.Map(RootBone);
    }

    /// <summary>Skins the vertices for the bones' current pose unless they have not moved since the last time; true when it skinned.</summary>
    public bool Skin()
    {
        var mesh = _sharedMesh;
        if (mesh == null) return false;
        var bindPoses = mesh.BindPoses;
        if (_skinMatrices.Length != bindPoses.Count) { _skinMatrices = new Matrix4x4[bindPoses.Count]; _skinValid = false; }
        var moved = !_skinValid;
        for (var i = 0; i < bindPoses.Count; i++)
        {
            var m = bindPoses[i] * BoneWorld(i);
            if (!moved && m == _skinMatrices[i]) continue;
            _skinMatrices[i] = m;
            moved = true;
        }
        if (!mesh.IsSkinned && Node.WorldMatrix != _rigidWorld)
        {
            // Without bone weights the mesh follows this node instead.
            _rigidWorld = Node.WorldMatrix;
            moved = true;
        }
        if (_skinned != null && !moved) return false;
        _skinned ??= MakeSkinnedCopy(mesh);
        if (mesh.IsSkinned) SkinInto(mesh, _skinned.Data);
        else RigidInto(mesh, _skinned.Data, Node.WorldMatrix);
        _skinned.UpdateVertices();
        _skinValid = true;
        SkinCount++;
        return true;
    }

    Matrix4x4 BoneWorld(int i)
    {
        var bone = i < _bones.Length ? _bones[i] : null;
        if (bone != null && !bone.IsDestroyed) return bone.WorldMatrix;
        if (!_warnedBones)
        {
            _warnedBones = true;
            EngineLog.Warning($"{Node.Path} lacks bone {i} of {_sharedMesh?.Name}; its vertices stay in the rest pose");
        }
        // The rest pose: bind pose times its inverse leaves the vertex where the mesh has it, placed by this node.
        Matrix4x4.Invert(_sharedMesh!.BindPoses[i], out var inverse);
        return inverse * Node.WorldMatrix;
    }

    void SkinInto(Mesh mesh, MeshData target)
    {
        var source = mesh.Data;
        var weights = mesh.BoneWeights;
        for (var v = 0; v < source.Vertices.Length; v++)
        {
            var w = weights[v];
            var inverseSum = 1f / w.WeightSum;
            var p = source.Vertices[v];
            var n = source.Normals[v];
            var position = Vector3.Zero;
            var normal = Vector3.Zero;
            for (var slot = 0; slot < 4; slot++)
            {
                var weight = w.Weight(slot);
                if (weight <= 0) continue;
                ref readonly var m = ref _skinMatrices[w.BoneIndex(slot)];
                position += Vector3.Transform(p, m) * (weight * inverseSum);
                normal += Vector3.TransformNormal(n, m) * weight;
            }
            target.Vertices[v] = position;
            target.Normals[v] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
    }

    static void RigidInto(Mesh mesh, MeshData target, Matrix4x4 world)
    {
        var source = mesh.Data;
        for (var v = 0; v < source.Vertices.Length; v++)
        {
            target.Vertices[v] = Vector3.Transform(source.Vertices[v], world);
            var n = Vector3.TransformNormal(source.Normals[v], world);
            target.Normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    static Mesh MakeSkinnedCopy(Mesh mesh)
    {
        var data = new MeshData
        {
            Vertices = (Vector3[])mesh.Data.Vertices.Clone(),
            Normals = (Vector3[])mesh.Data.Normals.Clone(),
            Colors = mesh.Data.Colors,
            LightmapUvs = mesh.Data.LightmapUvs,
            Indices = mesh.Data.Indices,
        };
        var counts = new int[mesh.SubMeshCount];
        for (var j = 0; j < counts.Length; j++) counts[j] = mesh.SubMesh(j).Count;
        return new Mesh(data, counts, mesh.Name + " (skinned)");
    }

    void DropSkinned()
    {
        _skinned?.Release();
        _skinned = null;
        _skinValid = false;
    }

    public void Draw(IGraphics3D graphics, Camera camera)
    {
        if (!Visible || _sharedMesh == null || _sharedMesh.TriangleCount == 0 || Tint.A == 0) return;
        Skin();
        var mesh = _skinned!;
        var slots = Math.Min(_materials.Length, mesh.SubMeshCount);
        for (var j = 0; j < slots; j++)
        {
            var color = Tint * _materials[j].Color;
            if (color.A == 0 || mesh.SubMesh(j).Count == 0) continue;
            graphics.DrawMesh(mesh.HandleFor(graphics, j), Matrix4x4.Identity, color);
        }
    }
}
