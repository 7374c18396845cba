using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A full-screen colour or texture laid over the picture with an intensity, for flashes and fades; drawn while enabled.</summary>
/// <remarks>The drawn opacity is the colour's alpha times the intensity, capped at fully opaque, so intensities above 1 strengthen a faint colour.</remarks>
public sealed class ScreenOverlay : Component, IRenderPass
{
    /// <summary>After the canvases (whose sort orders are small numbers).</summary>
    public const int AfterCanvases = 30000;

    int _renderOrder = AfterCanvases;
    bool _registered;

    public Color Color { get; set; } = Color.White;
    public TextureHandle? Texture { get; set; }
    public float Intensity { get; set; } = 1f;

    /// <summary>Where in the frame it is drawn: after the canvases by default, or e.g. just after a camera (its render order + 1).</summary>
    public int RenderOrder
    {
        get => _renderOrder;
        set { _renderOrder = value; Runtime.CurrentOrNull?.SortRenderPasses(); }
    }

    protected internal override bool WantsUpdate => false;

    protected internal override Component CloneForCopy()
    {
        var copy = (ScreenOverlay)base.CloneForCopy();
        copy._registered = false;
        return copy;
    }

    protected override void OnEnable()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null) { runtime.AddRenderPass(this); _registered = true; }
    }

    protected override void OnDisable()
    {
        if (_registered) { Runtime.CurrentOrNull?.RemoveRenderPass(this); _registered = false; }
    }

    /// <summary>The colour actually drawn, with the intensity applied to its alpha.</summary>
    public Color EffectiveColor => Color.WithAlpha(Math.Clamp(Color.a * Intensity, 0f, 1f));

    public void Render(IGraphics graphics)
    {
        if (!IsActiveAndEnabled) return;
        var color = EffectiveColor;
        if (color.A == 0) return;
        var screen = new RectF(0, 0, graphics.ScreenWidth, graphics.ScreenHeight);
        if (Texture is { IsReleased: false } texture)
            graphics.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), screen, color);
        else
            graphics.FillRect(screen, color);
    }
}
