using Frontier.Engine.Rendering;

namespace Frontier.Engine.Scene3D;

/// <summary>Something a camera draws in its 3D pass when the camera's culling mask contains its node's layer.</summary>
public interface IRenderable3D
{
    string Layer { get; }
    void Draw(IGraphics3D graphics, Camera camera);
}
