using Frontier.Engine.Core;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The tappable objects of the 3D world with their projected screen rectangles.</summary>
    static UiTree.WorldObject[] ReadWorld(Runtime runtime) => [];
}
