using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Draws a mesh at its node with a per-renderer tint, for the cameras whose culling mask holds the node's layer.</summary>
/// <remarks>
/// A material swap (a highlight, a greyed look) replaces the colours for a while: either a second colour set (a mesh of
/// the same shape with other vertex colours, see <see cref="MeshBuilder.Recolored"/>) or a tint that overrides the
/// renderer's own; <see cref="RestoreMaterial"/> brings the own look back.
/// </remarks>
public sealed partial class MeshRenderer : Component, IRenderable3D
{
    Mesh? _mesh;
    Mesh? _swapMesh;
    Color? _swapTint;
    bool _swapped;
    bool _holdsUsers;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            if (_holdsUsers) _mesh?.RemoveUser();
            _mesh = value;
            if (_holdsUsers) _mesh?.AddUser();
        }
    }

    /// <summary>Multiplies the mesh's vertex colours (alpha included).</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>False hides the renderer without switching it off.</summary>
    public bool Visible { get; set; } = true;
    public bool IsMaterialSwapped => _swapped;

    public string Layer => Node.Layer;

    protected internal override bool WantsUpdate => false;

    /// <summary>Draws in a tint that overrides the renderer's own until <see cref="RestoreMaterial"/>.</summary>
    public void SwapMaterial(Color tintOverride)
    {
        SetSwapMesh(null);
        _swapTint = tintOverride;
        _swapped = true;
    }

    /// <summary>Draws a second colour set (and optionally a tint override) until <see cref="RestoreMaterial"/>.</summary>
    public void SwapMaterial(Mesh colorSet, Color? tintOverride = null)
    {
        ArgumentNullException.ThrowIfNull(colorSet);
        SetSwapMesh(colorSet);
        _swapTint = tintOverride;
        _swapped = true;
    }

    public void RestoreMaterial()
    {
        SetSwapMesh(null);
        _swapTint = null;
        _swapped = false;
    }

    void SetSwapMesh(Mesh? mesh)
    {
        if (ReferenceEquals(_swapMesh, mesh)) return;
        if (_holdsUsers) _swapMesh?.RemoveUser();
        _swapMesh = mesh;
        if (_holdsUsers) _swapMesh?.AddUser();
    }

    /// <summary>The mesh and tint this renderer draws now.</summary>
    public (Mesh? Mesh, Color Tint) Current =>
        _swapped ? (_swapMesh ?? _mesh, _swapTint ?? Tint) : (_mesh, Tint);

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        if (!_holdsUsers)
        {
            _holdsUsers = true;
            _mesh?.AddUser();
            _swapMesh?.AddUser();
        }
    }

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void OnDestroy()
    {
        RenderRegistry.Remove(this);
        if (!_holdsUsers) return;
        _holdsUsers = false;
        _mesh?.RemoveUser();
        _swapMesh?.RemoveUser();
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (MeshRenderer)base.CloneForCopy();
        copy._holdsUsers = false;
        return copy;
    }

    public void Draw(IGraphics3D graphics, Camera camera)
    {
        if (!Visible) return;
        var (mesh, tint) = Current;
        if (mesh == null || mesh.TriangleCount == 0 || tint.A == 0) return;
        DrawSlots(graphics, mesh, tint);
    }
}
