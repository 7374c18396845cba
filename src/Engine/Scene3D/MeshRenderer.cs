using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Draws a mesh at its node with a per-renderer tint, for the cameras whose culling mask holds the node's layer.</summary>
/// <remarks>
/// A material swap (a highlight, a greyed look) replaces the colours for a while: either a second colour set (a mesh of
/// the same shape with other vertex colours, see <see cref="MeshBuilder.Recolored"/>) or a tint that overrides the
/// renderer's own; <see cref="RestoreMaterial"/> brings the own look back. A <see cref="Texture"/> lies on the mesh's local
/// x–z plane, stretched once over the mesh's bounds times <see cref="TextureScale"/> and moved by this renderer's own
/// <see cref="TextureOffset"/> (in texture widths), so drifting clouds or water on one plane leave other planes alone.
/// </remarks>
public sealed partial class MeshRenderer : Component, IRenderable3D
{
    Mesh? _mesh;
    Mesh? _swapMesh;
    PaintedTexture? _texture;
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

    /// <summary>A texture painted in code, multiplied with the vertex colours; null draws the colours alone.</summary>
    public PaintedTexture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            if (_holdsUsers) _texture?.RemoveUser();
            _texture = value;
            if (_holdsUsers) _texture?.AddUser();
        }
    }

    /// <summary>How often the texture repeats across the mesh's bounds, along x and z.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Moves the texture across the mesh, in texture widths (1 is a whole repeat).</summary>
    public Vector2 TextureOffset { get; set; }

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
            _texture?.AddUser();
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
        _texture?.RemoveUser();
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
        if (_texture == null)
        {
            DrawSlots(graphics, mesh, tint);
            return;
        }
        var (uvScale, uvOffset) = TexturePlacement(mesh);
        graphics.DrawTexturedMesh(mesh.HandleFor(graphics), Node.WorldMatrix, tint, _texture.HandleFor(graphics), uvScale, uvOffset);
    }

    /// <summary>The backend's texture coordinate rule for a mesh: (x, z) times the scale plus the offset gives the texture coordinate.</summary>
    public (Vector2 UvScale, Vector2 UvOffset) TexturePlacement(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var min = new Vector2(mesh.BoundsMin.X, mesh.BoundsMin.Z);
        var size = new Vector2(mesh.BoundsMax.X, mesh.BoundsMax.Z) - min;
        // A mesh flat along x or z gets one texture width per world unit there rather than a division by zero.
        var scale = new Vector2(size.X > 1e-6f ? TextureScale.X / size.X : TextureScale.X, size.Y > 1e-6f ? TextureScale.Y / size.Y : TextureScale.Y);
        return (scale, TextureOffset - min * scale);
    }
}
