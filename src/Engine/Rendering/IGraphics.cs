using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>The backend under the frame loop: screen size, frame begin and end, 2D drawing, 3D drawing.</summary>
public interface IGraphics : IGraphics2D, IGraphics3D
{
    bool IsHeadless { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void BeginFrame(Color clear);
    void EndFrame();
    /// <summary>Saves what was drawn last to a PNG file; false when there is nothing to save (headless).</summary>
    bool SaveScreenshot(string path);
}
