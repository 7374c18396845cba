/*
 * Checks how a painted texture is laid over a mesh and how long its upload lives. Tests put
 * MeshRenderers in front of a camera, step one frame and read what the headless graphics recorded.
 * Uploads and releases are checked only after a step, since drawing and destruction are observed
 * through frames.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class PaintedTextureTests
{
    static Mesh Plane(Vector3 center, float sizeX, float sizeZ)
    {
        var b = new MeshBuilder();
        b.AddPlane(center, sizeX, sizeZ, Color.White);
        return b.BuildMesh("plane");
    }

    static void AddCamera(Scene3DFixture f)
    {
        var node = f.Root("Camera");
        node.Position = new Vector3(0, 20, -10);
        node.LookAt(Vector3.Zero);
        node.AddComponent<Camera>();
    }

    /// <summary>
    /// Pixels with an even x + y are white and the others black, so (1, 0) is black, as a later
    /// check expects.
    /// </summary>
    static PaintedTexture Checker() => new(4, 2, (x, y) => (x + y) % 2 == 0 ? Color.White : Color.Black, "checker");

    [Theory]
    // plane centre, size, texture scale, offset; texture coordinates expected at the plane's min and max corner
    [InlineData(0f, 0f, 10f, 10f, 1f, 1f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 10f, 10f, 1f, 1f, 0.2f, 0.06f, 0.2f, 0.06f, 1.2f, 1.06f)]
    [InlineData(20f, -4f, 8f, 2f, 2f, 3f, 0f, 0f, 0f, 0f, 2f, 3f)]
    public void A_texture_lies_once_over_the_mesh_and_the_renderer_offset_moves_it(
        float cx, float cz, float sx, float sz, float scaleX, float scaleZ, float offX, float offY,
        float minU, float minV, float maxU, float maxV)
    {
        using var f = new Scene3DFixture();
        AddCamera(f);
        var mesh = Plane(new Vector3(cx, 0, cz), sx, sz);
        var renderer = f.Root("Clouds").AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            Texture = Checker(),
            TextureScale = new Vector2(scaleX, scaleZ),
            TextureOffset = new Vector2(offX, offY),
        }) as MeshRenderer;
        f.Host.Step(1);

        var draw = f.Host.Graphics.LastTexturedDraw ?? throw new Xunit.Sdk.XunitException("no textured draw was recorded");
        Assert.Equal(renderer!.Texture!.HandleFor(f.Host.Graphics).Id, draw.TextureId);
        // Redoes the mapping of the recorded draw from X and Z to texture coordinates; the node
        // stays at the origin, so mesh bounds serve as positions. In the third case X runs from 16
        // to 24 and must map to 0 to 2, which takes a scale of 0.25 and an offset of -4.
        Vector2 Uv(Vector3 p) => new Vector2(p.X, p.Z) * draw.UvScale + draw.UvOffset;
        AssertNear(new Vector2(minU, minV), Uv(mesh.BoundsMin));
        AssertNear(new Vector2(maxU, maxV), Uv(mesh.BoundsMax));
    }

    /// <summary>
    /// The small tolerance absorbs float rounding in the scale and offset.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Renderers_share_one_upload_of_a_texture_and_the_last_one_to_go_frees_it()
    {
        using var f = new Scene3DFixture();
        AddCamera(f);
        var texture = Checker();
        var mesh = Plane(Vector3.Zero, 4, 4);
        var a = f.Root("A");
        var b = f.Root("B");
        a.AddComponent(new MeshRenderer { Mesh = mesh, Texture = texture });
        b.AddComponent(new MeshRenderer { Mesh = mesh, Texture = texture });
        // This renderer has no texture, so it must not add to the two textured draws counted
        // below.
        var plain = f.Root("Plain");
        plain.AddComponent(new MeshRenderer { Mesh = mesh });
        f.Host.Step(1);

        Assert.Equal(2, f.Host.Graphics.TexturedDrawCount);
        Assert.Equal(1, f.Host.Graphics.LiveMeshTextureCount);
        // B still uses the texture, so the upload has to outlive A; it may go only once B is
        // destroyed too.
        a.Destroy();
        f.Host.Step(1);
        Assert.True(texture.IsUploaded);
        b.Destroy();
        f.Host.Step(1);
        Assert.False(texture.IsUploaded);
        Assert.Equal(0, f.Host.Graphics.LiveMeshTextureCount);
        // The pixels can still be read after the upload is freed.
        Assert.Equal(Color.Black, texture.PixelAt(1, 0));
        Assert.Throws<ArgumentException>(() => new PaintedTexture(0, 4, (_, _) => Color.White));
    }
}
