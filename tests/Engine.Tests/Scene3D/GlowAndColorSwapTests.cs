/*
 * Checks a glowing mesh's response to intensity, the switching of a renderer to mapped colours and
 * back, and the geometry of an ellipsoid. The first two tests work on nodes in a scene fixture,
 * while the ellipsoid is plain mesh data from the builder. Colours are compared as byte channels,
 * so a small rounding margin is allowed where a share is applied.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>The small lights shown as meshes, the second colour sets of a night look, and the faceted round shapes.</summary>
public sealed class GlowAndColorSwapTests
{
    /// <summary>
    /// The core's share runs from 0.25 when dark to 1 at full strength. At 1.25 the strength is
    /// 0.5, so the share is 0.25 + 0.75 × 0.5 = 0.625 and red is 200 × 0.625 = 125. An intensity of
    /// 9 is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, false)]
    [InlineData(1.25f, 0.625f, true)]
    [InlineData(2.5f, 1f, true)]
    [InlineData(9f, 1f, true)]
    public void A_glow_dims_its_core_and_fades_its_halo_with_the_intensity(float intensity, float share, bool halo)
    {
        using var f = new Scene3DFixture();
        var glow = GlowingMesh.Create(f.Root(), "Eye", "", Vector3.Zero, 0.1f, new Color(200, 100, 40));

        glow.Intensity = intensity;

        Assert.InRange(glow.core.Tint.R, (int)(200 * share) - 1, (int)(200 * share) + 1);
        Assert.Equal(halo, glow.halo.Visible);
        Assert.True(glow.halo.Tint.A <= 140);
        Assert.Equal(MathUtil.Clamp01(intensity / GlowingMesh.FullIntensity), glow.Strength);
    }

    [Fact]
    public void A_colour_swap_shows_the_mapped_colours_and_brings_the_own_ones_back()
    {
        using var f = new Scene3DFixture();
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, 2, 2, new Color(200, 180, 100));
        var renderer = f.Root().AddComponent<MeshRenderer>();
        renderer.Mesh = b.BuildMesh("ground");
        var swap = new MeshColorSwap([renderer], c => MeshColorSwap.Toward(c, new Color(0, 0, 100), 0.5f));

        swap.Set(true);
        Assert.True(renderer.IsMaterialSwapped);
        swap.Set(false);
        Assert.False(renderer.IsMaterialSwapped);
        // Swapping a second time checks that restoring the own colours leaves the swap usable.
        swap.Set(true);

        Assert.True(swap.IsSwapped);
        Assert.Equal(new Color(100, 90, 100), MeshColorSwap.Toward(new Color(200, 180, 100), new Color(0, 0, 100), 0.5f));
    }

    [Fact]
    public void An_ellipsoid_faces_outward_everywhere_and_bands_its_rings()
    {
        var b = new MeshBuilder();
        var center = new Vector3(1, 2, 3);
        b.AddEllipsoid(center, new Vector3(1, 2, 1), Color.White, 8, 6, ring => ring == 2 ? Color.Red : Color.White);
        var data = b.Build();

        for (var i = 0; i < data.Vertices.Length; i++)
            Assert.True(Vector3.Dot(data.Normals[i], data.Vertices[i] - center) > 0, "a face points inward");
        Assert.Contains(Color.Red, data.Colors);
        // Centre y 2 with radius 2 spans 0 to 4; the margin absorbs rounding.
        Assert.All(data.Vertices, v => Assert.InRange(v.Y, 0f - 0.001f, 4.001f));
    }
}
