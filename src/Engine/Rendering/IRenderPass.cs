namespace Frontier.Engine.Rendering;

/// <summary>Something drawn once per frame in a fixed order: 3D cameras first (negative orders), then canvases.</summary>
public interface IRenderPass
{
    /// <summary>Lower draws first. Cameras use their depth minus 10000, canvases their sort order.</summary>
    int RenderOrder { get; }
    void Render(IGraphics graphics);
}
