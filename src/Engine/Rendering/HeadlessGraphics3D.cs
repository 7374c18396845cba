using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

public sealed partial class HeadlessGraphics
{
    int _liveMeshes;
    int _liveMeshTextures;
    int _texturedDraws;

    /// <summary>Meshes uploaded and not yet released, so tests can see that renderers free what they upload.</summary>
    public int LiveMeshCount => _liveMeshes;
    /// <summary>The last camera view a 3D pass began with, for tests.</summary>
    public CameraView LastCameraView { get; private set; }

    public MeshHandle UploadMesh(MeshData mesh)
    {
        if (mesh.Vertices.Length > MeshData.MaxVertices)
            throw new ArgumentException($"mesh has too many vertices for one upload (vertices = {mesh.Vertices.Length})");
        _liveMeshes++;
        return new MeshHandle(_nextId++, mesh.Vertices.Length);
    }

    public void ReleaseMesh(MeshHandle mesh)
    {
        if (mesh.IsReleased) return;
        mesh.IsReleased = true;
        _liveMeshes--;
    }

    /// <summary>Mesh textures uploaded and not yet released.</summary>
    public int LiveMeshTextureCount => _liveMeshTextures;
    /// <summary>The last textured mesh draw, for tests that check where a texture was placed; null before the first.</summary>
    public TexturedMeshDraw? LastTexturedDraw { get; private set; }
    /// <summary>Textured mesh draws since the backend was made.</summary>
    public int TexturedDrawCount => _texturedDraws;

    public TextureHandle UploadMeshTexture(int width, int height, byte[] rgba)
    {
        TextureHandle.CheckPixels(width, height, rgba);
        _liveMeshTextures++;
        return new TextureHandle(_nextId++, width, height);
    }

    public void ReleaseMeshTexture(TextureHandle texture)
    {
        if (texture.IsReleased) return;
        texture.IsReleased = true;
        _liveMeshTextures--;
    }

    public void DrawTexturedMesh(MeshHandle mesh, in Matrix4x4 world, Color tint, TextureHandle texture, Vector2 uvScale, Vector2 uvOffset)
    {
        _drawCallsThisFrame++;
        _texturedDraws++;
        LastTexturedDraw = new TexturedMeshDraw(mesh.Id, texture.Id, uvScale, uvOffset);
    }

    public void SetLighting(Color ambient, Vector3 lightDirection, Color lightColor) { }
    public void Begin3D(in CameraView view) => LastCameraView = view;
    public void DrawMesh(MeshHandle mesh, in Matrix4x4 world, Color tint) => _drawCallsThisFrame++;
    public void DrawBillboard(Vector3 position, float size, Color color) => _drawCallsThisFrame++;
    public void End3D() { }
}
