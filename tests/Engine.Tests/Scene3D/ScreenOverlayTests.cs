/*
 * Checks the opacity of a full-screen overlay and when it is drawn at all.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class ScreenOverlayTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    [InlineData(1.6f, 160)]
    [InlineData(3f, 255)]
    public void Intensity_scales_the_overlay_opacity_up_to_opaque(float intensity, int expectedAlpha)
    {
        var overlay = new ScreenOverlay { Color = new Color(255, 255, 255, 100), Intensity = intensity };
        // Alpha is 100 times the intensity, capped at 255: 1.6 gives 160, and 3 would give 300.
        // One step either way allows for rounding.
        Assert.InRange(overlay.EffectiveColor.A, expectedAlpha - 1, expectedAlpha + 1);
    }

    [Fact]
    public void An_enabled_overlay_draws_over_the_frame_and_a_disabled_one_does_not()
    {
        using var f = new Scene3DFixture();
        var overlay = (ScreenOverlay)f.Root("Flash").AddComponent(new ScreenOverlay { Color = new Color(255, 240, 200, 120) });
        f.Host.Step();
        // Nothing else in the scene draws, so the count is the overlay alone.
        Assert.Equal(1, f.Host.Graphics.DrawCalls);
        overlay.Intensity = 0;
        f.Host.Step();
        Assert.Equal(0, f.Host.Graphics.DrawCalls);
        // Intensity goes back up first, so that only the disabled state can explain the missing
        // draw.
        overlay.Intensity = 1;
        overlay.Enabled = false;
        f.Host.Step();
        Assert.Equal(0, f.Host.Graphics.DrawCalls);
    }
}
